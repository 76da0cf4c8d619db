using Torqueline.Platform.Core;

namespace Torqueline.Content.AiCars;

/// <summary>
/// One computer-car model: its body proportions (metres, the car's own axes: +Z forward, +Y up)
/// and its drivetrain figures.
/// </summary>
public sealed record AiCarModel
{
    public required string Id { get; init; }

    public required string Name { get; init; }

    /// <summary>The car-build model whose body this car wears; null, or not registered, gives a plain box body.</summary>
    public string? DesignId { get; init; }

    public float Length { get; init; } = 4.4f;
    public float Width { get; init; } = 1.8f;

    /// <summary>Height of the lower body from its underside.</summary>
    public float BodyHeight { get; init; } = 0.7f;

    public float CabinLength { get; init; } = 2.2f;
    public float CabinHeight { get; init; } = 0.55f;

    /// <summary>How far the cabin's centre sits behind the body's centre.</summary>
    public float CabinOffset { get; init; } = 0.2f;

    /// <summary>A flat load bed behind the cabin instead of a closed rear.</summary>
    public bool OpenBed { get; init; }

    public bool Spoiler { get; init; }

    public float WheelRadius { get; init; } = 0.33f;
    public float WheelWidth { get; init; } = 0.24f;
    public float Wheelbase { get; init; } = 2.65f;

    /// <summary>Where the middle between the axles sits along the car, forward of the body's centre.</summary>
    public float AxleOffset { get; init; }

    /// <summary>Distance between the left and right wheel centres.</summary>
    public float Track { get; init; } = 1.55f;

    /// <summary>Gap between the ground and the body's underside at rest.</summary>
    public float GroundClearance { get; init; } = 0.16f;

    public Color Paint { get; init; } = new(0.8f, 0.1f, 0.1f);

    public float Mass { get; init; } = 1300f;

    /// <summary>Peak engine torque, N·m.</summary>
    public float PeakTorque { get; init; } = 330f;

    /// <summary>Cruising speed the driver aims at, in the car's speed unit.</summary>
    public float TopSpeed { get; init; } = 160f;
}
