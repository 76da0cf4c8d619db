namespace Torqueline.Game.CarBuild;

/// <summary>
/// Turns a model's stock figures and its upgrade levels into controller settings, the nitro tank
/// and the garage's three bars. Pure functions: the shared state only keeps their results.
/// </summary>
public static class PerformanceModel
{
    public const float BrakeTorque = 6000f;

    public static PerformanceFigures Stock(StockCarProperties stock) =>
        new(stock.stockTorque, stock.stockTopSpeed, stock.stockHandling, stock.stockGearDelay, stock.stockOffroadAbility);

    /// <summary>Adds the upgrade effects to figures that start from the stock values.</summary>
    public static PerformanceFigures WithUpgrades(PerformanceFigures f, UpgradeLevels l)
    {
        float e = l.Engine, t = l.Transmission, u = l.Turbo, r = l.Tire, s = l.Suspension, n = l.Nitro;
        f.Torque += e * 90f;
        f.TopSpeed += e * 3f;
        f.TopSpeed += u * 2f;
        // Each transmission level shortens the wait of a gear change by a thirtieth of a second.
        f.GearDelay += t / -30f;
        f.TopSpeed += t;
        f.TransmissionBar = t * 0.01f;
        f.Turbo = u / 14f;
        f.Torque += u * 40f;
        f.SteerHelper += s / 70f + r / 60f + t / 60f;
        f.OffroadAbility += r / 15f + s / 25f + t / 20f;
        f.ExtraNos = n / 40f;
        return f;
    }

    /// <summary>The garage's bars: the first follows the top speed (and nitro), not the torque.</summary>
    public static (float Torque, float Handling, float Offroad) Normalized(PerformanceFigures f, UpgradeLevels l) =>
        ((f.TopSpeed - 150f) / 400f + l.Nitro / 50f,
         f.SteerHelper / 1.5f + f.TransmissionBar,
         (f.OffroadAbility - 0.8f) / 6f);

    /// <summary>A label only: the controller drives all four wheels whatever it says.</summary>
    public static string DrivelineLabel(int transmissionLevel) =>
        transmissionLevel < 2 ? "FWD" : transmissionLevel > 9 ? "AWD" : "RWD";

    public static float NosTankSize(int nitroLevel) => nitroLevel > 14 ? 300f : nitroLevel > 7 ? 200f : 100f;

    public static VehicleSettings Settings(PerformanceFigures f, UpgradeLevels l, CarKeeper? keeper)
    {
        float? pitch = keeper is { updateEnginePitch: true } ? keeper.EnginePitchAt(l.Engine) : null;
        return new VehicleSettings(
            EngineTorque: f.Torque / 1.4f,
            MaxSpeed: f.TopSpeed / 1.2f,
            SteerHelper: Math.Clamp(f.SteerHelper, 0f, 1f),
            GearShiftingDelay: f.GearDelay,
            ExtraNos: f.ExtraNos,
            TurboMultiplier: f.Turbo,
            BrakeTorque: BrakeTorque,
            TurboEnabled: l.Turbo > 0,
            NosEnabled: l.Nitro > 0,
            MaxNosTank: NosTankSize(l.Nitro),
            MaxEnginePitch: pitch,
            MaxEngineVolume: 1f);
    }

    /// <summary>
    /// Sideways wheel positions for a camber (front left, front right, rear left, rear right):
    /// camber pushes the wheels out, the rear twice as far as the front.
    /// </summary>
    public static float[] WheelSidewaysPositions(float stockFrontX, float stockRearX, float camber)
    {
        var front = stockFrontX + camber / 400f;
        var rear = stockRearX + camber / 200f;
        return new[] { -front, front, -rear, rear };
    }

    /// <summary>The chase camera's distance and height factor for the player's view-distance setting.</summary>
    public static (float Distance, float HeightFactor) CameraDistance(float stockDistance, float multiplier) =>
        (stockDistance * ((multiplier - 0.87f) * 1.5f + 1f), (multiplier - 0.97f) * 0.2f + 1f);

    /// <summary>The stored ride height kept inside what the suspension can take.</summary>
    public static float ClampRideHeight(float stored) => Math.Clamp(stored, 0.06f, 0.5f);
}
