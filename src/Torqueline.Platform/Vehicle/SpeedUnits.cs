namespace Torqueline.Platform.Vehicle;

/// <summary>Speeds between metres per second, which the physics runs in, and the units a driver reads.</summary>
public static class SpeedUnits
{
    public const float KphPerMps = 3.6f;

    public const float MphPerMps = 2.2369363f;

    /// <summary>What a distance in kilometres, or a speed in km/h, is multiplied by to read in miles.</summary>
    public const float MilesPerKilometre = 0.621371f;

    public static float ToKph(float mps) => mps * KphPerMps;

    public static float KphToMps(float kph) => kph / KphPerMps;
}
