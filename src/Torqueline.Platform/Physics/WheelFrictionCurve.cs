namespace Torqueline.Platform.Physics;

/// <summary>
/// Tyre grip against slip: a smooth rise from (0, 0) to (extremum slip, extremum value), a smooth
/// fall to (asymptote slip, asymptote value) and flat beyond, all scaled by the stiffness. The
/// value times the wheel's load is the force the tyre can give.
/// </summary>
public readonly record struct WheelFrictionCurve(
    float ExtremumSlip, float ExtremumValue, float AsymptoteSlip, float AsymptoteValue, float Stiffness = 1f)
{
    /// <summary>Street tyre, along the rolling direction.</summary>
    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f, 1f);

    /// <summary>Street tyre, across the rolling direction.</summary>
    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>Grip coefficient at a slip (its sign is ignored).</summary>
    public float Evaluate(float slip)
    {
        var s = MathF.Abs(slip);
        if (!float.IsFinite(s)) s = float.MaxValue;
        var ex = MathF.Max(ExtremumSlip, 1e-4f);
        var asym = MathF.Max(AsymptoteSlip, ex + 1e-4f);
        float value;
        if (s <= ex)
        {
            value = ExtremumValue * Smooth(s / ex);
        }
        else if (s < asym)
        {
            value = ExtremumValue + (AsymptoteValue - ExtremumValue) * SmoothStep((s - ex) / (asym - ex));
        }
        else
        {
            value = AsymptoteValue;
        }
        return MathF.Max(0f, value * MathF.Max(Stiffness, 0f));
    }

    /// <summary>
    /// The most grip the tyre can give once it slides at this slip: the full extremum up to the
    /// extremum slip (a gripping tyre can hold anything up to its peak), the curve beyond.
    /// </summary>
    public float Limit(float slip) =>
        MathF.Abs(slip) <= ExtremumSlip ? MathF.Max(0f, ExtremumValue * MathF.Max(Stiffness, 0f)) : Evaluate(slip);

    // Rises like a sine quarter: steep from zero, flat at the end, so the peak is smooth.
    private static float Smooth(float t) => MathF.Sin(Math.Clamp(t, 0f, 1f) * MathF.PI * 0.5f);

    // Flat at both ends: no kink at the peak nor where the asymptote begins.
    private static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
