using Torqueline.Game.Profile;

namespace Torqueline.Game.Controls;

/// <summary>The brake pedal: full brake while held, with the brake lamps lit.</summary>
public sealed class BrakeButton : DrivingControl
{
    protected override void Pressed(bool down) => Apply(down);

    public void Apply(bool down)
    {
        if (Car is { } c) c.BrakeInput = down ? 1f : 0f;
        TheManager.SetBrakeMaterial(down ? 1f : TheManager.brakeLightsOnDefaultEmmision);
        TheManager.SetActiveLensFlares(down);
        TipBack(down ? 40f : 0f);
    }
}
