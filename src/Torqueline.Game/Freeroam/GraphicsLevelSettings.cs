namespace Torqueline.Game.Freeroam;

/// <summary>
/// What one graphics level draws: how far the view reaches in the city, sun shadows and the car's
/// shadow decal, and what a machine without a graphics card pays most for: small scenery and far
/// looks at a distance, particles, and the 3D view's resolution.
/// </summary>
public sealed record GraphicsLevelSettings(
    int Level,
    float FarClip,
    bool SunShadows,
    bool CarShadowProjector,
    float DetailScale,
    float ParticleScale,
    float ResolutionScale)
{
    /// <summary>Outside the city the view reaches further: towards the countryside and towards the airport.</summary>
    public const float OffroadFarFactor = 2.2f;

    public const float AirportFarFactor = 3f;

    public static readonly GraphicsLevelSettings Low = new(0, 100f, false, false, 0.55f, 0.4f, 0.6f);

    public static readonly GraphicsLevelSettings Medium = new(1, 120f, true, false, 0.8f, 0.7f, 1f);

    public static readonly GraphicsLevelSettings High = new(2, 140f, true, true, 1f, 1f, 1f);

    /// <summary>The settings of a stored level; anything out of range reads as the nearest level.</summary>
    public static GraphicsLevelSettings For(int level) => level <= 0 ? Low : level == 1 ? Medium : High;
}
