namespace Torqueline.Content.Cars;

/// <summary>Sizes shared by every wheel: all tires have one outer size, rims one base size.</summary>
internal static class WheelGeometry
{
    public const float TireRadius = 0.33f;
    public const float TireWidth = 0.23f;
    /// <summary>Outer radius of a rim at stretch 1; the rim size table stretches it per tire size.</summary>
    public const float RimRadius = 0.215f;
    public const float RimWidth = 0.2f;
}
