using Torqueline.Game.Freeroam;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>
/// Each frame sizes the map tiles by their distance from the middle of the strip, so the middle
/// one is largest; the largest becomes the centred map, and the select button follows whether it is unlocked.
/// </summary>
public sealed class MapParentSizeSetter : Component
{
    /// <summary>Distance between neighbouring tiles in the units the size rule is written in.</summary>
    public const float TileStep = 1.35f;

    public MainGarageManager? mgm;
    public ScrollView? view;

    /// <summary>Distance between neighbouring tiles on screen, in reference pixels.</summary>
    public float spacing = 300f;

    public int i;
    public float p;
    public int n;

    protected override void LateUpdate() => Resize();

    public void Resize()
    {
        var g = mgm;
        if (g == null || view == null || g.mapParents.Count == 0) return;
        var centre = view.ScreenCenter.X;
        var scale = view.Canvas?.ScaleFactor ?? 1f;
        p = 0f;
        n = 0;
        for (i = 0; i < g.mapParents.Count; i++)
        {
            var w = g.mapParents[i].Widget;
            if (w == null) continue;
            var x = (w.ScreenCenter.X - centre) / (spacing * scale) * TileStep;
            var s = PlayRules.TileScale(x);
            w.Scale = new System.Numerics.Vector2(s, s);
            if (s > p)
            {
                p = s;
                n = i;
            }
        }
        g.currentMapArrayNo = n;
        if (g.nextMapButton != null) g.nextMapButton.Interactable = g.mapParents[n].unlocked;
        g.SetActiveMapArrows();
    }
}
