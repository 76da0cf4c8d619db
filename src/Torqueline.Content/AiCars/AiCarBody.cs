using Torqueline.Platform.Core;

namespace Torqueline.Content.AiCars;

/// <summary>The parts of a built car body that its drivetrain and the scene's cameras need to reach.</summary>
public sealed class AiCarBody
{
    public required SceneObject Root { get; init; }

    /// <summary>Visible wheels in the order front right, front left, rear right, rear left.</summary>
    public required SceneObject[] Wheels { get; init; }

    public required SceneObject BrakeLights { get; init; }

    public required SceneObject ReverseLights { get; init; }

    /// <summary>Interior shown only in the in-car view: dashboard, steering wheel and needles.</summary>
    public required SceneObject Cockpit { get; init; }

    public required SceneObject SteeringWheel { get; init; }

    public required SceneObject SpeedNeedle { get; init; }

    public required SceneObject RpmNeedle { get; init; }

    /// <summary>Where the driver's eyes are, facing forward.</summary>
    public required SceneObject DriverView { get; init; }
}
