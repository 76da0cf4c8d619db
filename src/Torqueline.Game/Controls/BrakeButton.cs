using Torqueline.Game.Profile;

namespace Torqueline.Game.Controls;

/// <summary>The brake pedal: full brake while held, with the brake lamps lit.</summary>
public sealed class BrakeButton : DrivingControl
{
    protected override void Pressed(bool down) => Apply(down);

    public void Apply(bool down)
    {
        if (Car is { } c) c.BrakeInput = down ? 1f : 0f;
        Lamps(down);
        TipBack(down ? 40f : 0f);
    }

    /// <summary>The brake lamps glow and flare while braking, and drop back to their running glow after.</summary>
    public static void Lamps(bool braking)
    {
        TheManager.SetBrakeMaterial(braking ? 1f : TheManager.brakeLightsOnDefaultEmmision);
        TheManager.SetActiveLensFlares(braking);
    }
}
