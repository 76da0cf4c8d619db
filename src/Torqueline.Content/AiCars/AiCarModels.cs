using Torqueline.Platform.Core;

namespace Torqueline.Content.AiCars;

/// <summary>The computer-car models of the test circuit and the paints a field of cars cycles through.</summary>
public static class AiCarModels
{
    public static readonly AiCarModel Hatch = new()
    {
        Id = "AI01", Name = "Vela", Length = 3.95f, Width = 1.74f, BodyHeight = 0.72f, CabinLength = 2.05f,
        CabinHeight = 0.6f, CabinOffset = 0.35f, WheelRadius = 0.31f, Wheelbase = 2.5f, Track = 1.5f,
        Paint = new Color(0.95f, 0.45f, 0.08f), Mass = 1150f, PeakTorque = 150f, TopSpeed = 150f,
    };

    public static readonly AiCarModel Sedan = new()
    {
        Id = "AI02", Name = "Arden", Length = 4.65f, Width = 1.82f, BodyHeight = 0.7f, CabinLength = 2.35f,
        CabinHeight = 0.56f, CabinOffset = 0.1f, WheelRadius = 0.33f, Wheelbase = 2.8f, Track = 1.56f,
        Paint = new Color(0.12f, 0.3f, 0.75f), Mass = 1420f, PeakTorque = 175f, TopSpeed = 160f,
    };

    public static readonly AiCarModel Coupe = new()
    {
        Id = "AI03", Name = "Kestrel", Length = 4.45f, Width = 1.92f, BodyHeight = 0.6f, CabinLength = 1.85f,
        CabinHeight = 0.46f, CabinOffset = 0.3f, Spoiler = true, WheelRadius = 0.34f, WheelWidth = 0.28f,
        Wheelbase = 2.6f, Track = 1.64f, GroundClearance = 0.13f, Paint = new Color(0.82f, 0.06f, 0.08f),
        Mass = 1320f, PeakTorque = 210f, TopSpeed = 175f,
    };

    public static readonly AiCarModel Estate = new()
    {
        Id = "AI04", Name = "Boreas", Length = 4.8f, Width = 1.84f, BodyHeight = 0.72f, CabinLength = 3.0f,
        CabinHeight = 0.6f, CabinOffset = 0.5f, WheelRadius = 0.33f, Wheelbase = 2.85f, Track = 1.57f,
        Paint = new Color(0.1f, 0.45f, 0.25f), Mass = 1520f, PeakTorque = 180f, TopSpeed = 155f,
    };

    public static readonly AiCarModel Pickup = new()
    {
        Id = "AI05", Name = "Tundra", Length = 4.9f, Width = 1.96f, BodyHeight = 0.85f, CabinLength = 1.7f,
        CabinHeight = 0.7f, CabinOffset = -0.75f, OpenBed = true, WheelRadius = 0.38f, WheelWidth = 0.27f,
        Wheelbase = 3.0f, Track = 1.66f, GroundClearance = 0.24f, Paint = new Color(0.95f, 0.78f, 0.1f),
        Mass = 1750f, PeakTorque = 220f, TopSpeed = 145f,
    };

    public static readonly AiCarModel[] All = { Hatch, Sedan, Coupe, Pickup, Estate };

    /// <summary>Paints for the cars after the first lap of models, so a large field stays readable.</summary>
    public static readonly Color[] Paints =
    {
        new(0.9f, 0.9f, 0.92f), new(0.08f, 0.08f, 0.1f), new(0.55f, 0.12f, 0.6f), new(0.15f, 0.65f, 0.8f),
        new(0.6f, 0.62f, 0.65f), new(0.75f, 0.85f, 0.1f), new(0.9f, 0.3f, 0.5f), new(0.35f, 0.2f, 0.1f),
    };
}
