using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>A press on a map tile: it asks to unlock the map, but only for the tile in the middle.</summary>
public sealed class MapButton : Component
{
    public MainGarageManager? mgm;

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } b) b.Clicked.Add(Click);
    }

    public void Click()
    {
        if (mgm != null && GetComponent<MapTile>() is { } tile) mgm.MapButton(tile);
    }
}
