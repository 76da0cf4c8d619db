using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Shop;

/// <summary>A button that repairs the body of the car in play.</summary>
public sealed class RepairButton : Component
{
    protected override void Awake()
    {
        if (GetComponent<Button>() is { } b) b.Clicked.Add(TheManager.RepairCarBody);
    }
}
