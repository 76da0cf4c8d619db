using Torqueline.Platform.Core;

namespace Torqueline.Content.Cars;

/// <summary>Extras a body may carry on top of its shell.</summary>
[Flags]
internal enum BodyExtras
{
    None = 0,
    LipSpoiler = 1,
    Wing = 2,
    HoodScoop = 4,
    RoofScoop = 8,
    PickupBed = 16,
    RoofRack = 32,
    BullBar = 64,
    MudFlaps = 128,
    SideStripe = 256,
    HighBrakeLight = 512,
}

/// <summary>The driven wheels the model is built with (the play car has them all driven).</summary>
internal enum DriveLayout
{
    Front,
    Rear,
    All,
}

/// <summary>
/// One car model: body proportions (metres; the car faces +Z and stands on y = 0), its
/// silhouette as heights along the length, the cabin, extras, and its shop and stock figures.
/// Positions along the car are fractions u from -1 (rear end) to +1 (front end).
/// </summary>
internal sealed record CarDesign
{
    public required string Id { get; init; }
    public required string Name { get; init; }
    public required string CarType { get; init; }
    public string FuelType { get; init; } = "Petrol";
    public DriveLayout Drive { get; init; }

    public float Length { get; init; } = 4.0f;
    public float Width { get; init; } = 1.75f;
    public float FrontAxleU { get; init; } = 0.66f;
    public float RearAxleU { get; init; } = -0.66f;
    /// <summary>Wheels are this much larger than the standard wheel (tall SUVs and pickups).</summary>
    public float WheelScale { get; init; } = 1f;
    public float GroundClearance { get; init; } = 0.16f;
    /// <summary>Top of the lower body along the car: (u, height) points, rear to front.</summary>
    public required (float U, float H)[] Silhouette { get; init; }
    public float EndTaper { get; init; } = 0.82f;
    public float TopCorner { get; init; } = 0.14f;
    public float Tumblehome { get; init; } = 0.06f;

    /// <summary>Cabin: rear window base, roof rear, roof front, windshield base (u), B pillar (u), roof height.</summary>
    public float CabinRearU { get; init; } = -0.55f;
    public float RoofRearU { get; init; } = -0.25f;
    public float RoofFrontU { get; init; } = 0.12f;
    public float CabinFrontU { get; init; } = 0.40f;
    public float PillarU { get; init; } = -0.02f;
    public float RoofHeight { get; init; } = 1.42f;
    public float RoofWidth { get; init; } = 0.78f;

    public BodyExtras Extras { get; init; }
    public Color StripeColor { get; init; } = Color.White;

    public int Price { get; init; }
    public bool DiamondPrice { get; init; }
    public int RequiredLevel { get; init; }
    public Color StockColor { get; init; } = Color.White;
    public Color StockRimColor { get; init; } = new(0.75f, 0.76f, 0.78f);
    public Color StockCaliperColor { get; init; } = new(0.7f, 0.05f, 0.05f);
    public Color StockWindowColor { get; init; } = new(0.08f, 0.1f, 0.12f, 0.55f);
    public float StockBodySoftness { get; init; } = 0.97f;
    public float StockRimMetallic { get; init; } = 0.8f;
    public float StockRimSoftness { get; init; } = 0.85f;
    public string StockRimID { get; init; } = "010";
    public string StockTireSizeID { get; init; } = "040";
    public float Torque { get; init; }
    public float TopSpeed { get; init; }
    public float Handling { get; init; }
    public float GearDelay { get; init; }
    public float Offroad { get; init; }
    public float Camber { get; init; }
    public float SuspensionHeight { get; init; } = 0.2f;
    public float LevelPointMultiplier { get; init; } = 1f;
    public float ViewDistance { get; init; } = 5.5f;
    public float Weight { get; init; } = 1200f;
    public float HeadLensStrenght { get; init; } = 1f;
    /// <summary>Maximum engine sound pitch per engine level.</summary>
    public float[] EnginePitch { get; init; } = { 1.6f, 1.65f, 1.7f, 1.75f, 1.8f, 1.85f, 1.9f, 1.95f, 2f, 2.05f, 2.1f };

    public float HalfLength => Length * 0.5f;
    public float WheelRadius => WheelGeometry.TireRadius * WheelScale;
    public float FrontAxleZ => FrontAxleU * HalfLength;
    public float RearAxleZ => RearAxleU * HalfLength;
    /// <summary>Sideways offset of the wheel centres: tyres sit just inside the body sides.</summary>
    public float TrackHalf => Width * 0.5f - WheelGeometry.TireWidth * WheelScale * 0.5f - 0.02f;
}
