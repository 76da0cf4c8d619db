using Torqueline.Game.AiCars;
using Torqueline.Platform.Core;

namespace Torqueline.Content.AiCars;

/// <summary>What the scene's cameras need of one computer car: its model, body parts and drivetrain.</summary>
public sealed class AiCarView : Component
{
    public AiCarModel? Model { get; set; }

    public AiCarBody? Body { get; set; }

    public CarEngine? Engine { get; set; }

    public TrackManager? Tracker { get; set; }

    /// <summary>Shows or hides the cockpit and lets the needles and steering wheel move.</summary>
    public void SetInterior(bool shown)
    {
        if (Engine != null) Engine.interiorActive = shown ? 1 : 0;
        Body?.Cockpit.SetActive(shown);
    }
}
