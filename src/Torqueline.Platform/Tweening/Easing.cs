/*
 * Turns curve names from scenes and callers into EaseType values and computes the eased fraction
 * for a given progress. Parse wraps TryParse with a logged fallback to linear. Ease scales the
 * result of Evaluate, which settles both ends first and then picks a formula or one of the private
 * helpers. The helpers therefore rely on t lying strictly between 0 and 1.
 */
using Torqueline.Platform.Diagnostics;

namespace Torqueline.Platform.Tweening;

/// <summary>
/// Easing curves: each maps progress 0..1 to an eased value that starts at 0 and ends at 1
/// (back, elastic and spring curves overshoot in between).
/// </summary>
public static class Easing
{
    /// <summary>
    /// Shared by the three back curves; at this size EaseInBack dips to about -0.1 near t = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    /// <summary>The curve with this name ("easeInOutCubic", "linear", …), case-insensitive.</summary>
    public static bool TryParse(string? name, out EaseType ease)
    {
        // Assigned first because a blank name skips Enum.TryParse, which would otherwise set it.
        ease = EaseType.Linear;
        // Enum.TryParse also accepts numbers, so IsDefined turns away one such as "99". In that
        // case ease still holds the undefined value, so read it only when the result is true.
        return !string.IsNullOrWhiteSpace(name) && Enum.TryParse(name.Trim(), ignoreCase: true, out ease)
            && Enum.IsDefined(ease);
    }

    /// <summary>Like <see cref="TryParse"/>, but an unknown name eases linearly and says so once in the log.</summary>
    public static EaseType Parse(string? name)
    {
        if (TryParse(name, out var ease)) return ease;
        // The key includes the name, so different unknown names are logged separately.
        Log.Once("ease:" + name, LogLevel.Warning, $"Unknown easing curve '{name}', using linear");
        return EaseType.Linear;
    }

    /// <summary>The curve's name as scenes and callers spell it.</summary>
    public static string NameOf(EaseType ease)
    {
        var s = ease.ToString();
        // Lowers just the first letter, so EaseInOutCubic gives "easeInOutCubic", which TryParse
        // reads back.
        return char.ToLowerInvariant(s[0]) + s[1..];
    }

    public static float Evaluate(EaseType ease, float t)
    {
        // Pins the ends exactly: EaseInExpo alone would start at 2^-10, and the circ curves would
        // take roots of negative numbers outside 0..1.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            EaseType.Linear => t,
            EaseType.EaseInQuad => t * t,
            EaseType.EaseOutQuad => 1f - (1f - t) * (1f - t),
            EaseType.EaseInOutQuad => InOut(t, 2),
            EaseType.EaseInCubic => t * t * t,
            EaseType.EaseOutCubic => 1f - MathF.Pow(1f - t, 3),
            EaseType.EaseInOutCubic => InOut(t, 3),
            EaseType.EaseInQuart => MathF.Pow(t, 4),
            EaseType.EaseOutQuart => 1f - MathF.Pow(1f - t, 4),
            EaseType.EaseInOutQuart => InOut(t, 4),
            EaseType.EaseInQuint => MathF.Pow(t, 5),
            EaseType.EaseOutQuint => 1f - MathF.Pow(1f - t, 5),
            EaseType.EaseInOutQuint => InOut(t, 5),
            EaseType.EaseInSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            EaseType.EaseOutSine => MathF.Sin(t * MathF.PI / 2f),
            EaseType.EaseInOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            EaseType.EaseInExpo => MathF.Pow(2f, 10f * t - 10f),
            EaseType.EaseOutExpo => 1f - MathF.Pow(2f, -10f * t),
            EaseType.EaseInOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            EaseType.EaseInCirc => 1f - MathF.Sqrt(1f - t * t),
            EaseType.EaseOutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            EaseType.EaseInOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - MathF.Pow(-2f * t + 2f, 2)) + 1f) / 2f,
            EaseType.EaseInBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            EaseType.EaseOutBack => 1f + (BackOvershoot + 1f) * MathF.Pow(t - 1f, 3) + BackOvershoot * MathF.Pow(t - 1f, 2),
            EaseType.EaseInOutBack => InOutBack(t),
            EaseType.EaseInElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * (2f * MathF.PI / 3f)),
            EaseType.EaseOutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f,
            EaseType.EaseInOutElastic => InOutElastic(t),
            EaseType.EaseInBounce => 1f - OutBounce(1f - t),
            EaseType.EaseOutBounce => OutBounce(t),
            EaseType.EaseInOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            EaseType.Spring => Spring(t),
            _ => t,
        };
    }

    /// <summary>Interpolates from a to b along the curve.</summary>
    public static float Ease(EaseType ease, float a, float b, float t) => a + (b - a) * Evaluate(ease, t);

    /// <summary>
    /// The factor 2^(power-1) brings the first half to 0.5 at the midpoint, where the mirrored
    /// second half takes over. With power 2, t = 0.25 gives 0.125 and t = 0.75 gives 0.875.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power) : 1f - MathF.Pow(-2f * t + 2f, power) / 2f;

    private static float InOutBack(float t)
    {
        // Enlarged because each half spans half the range; t = 0.25 gives about -0.1 and t = 0.75
        // about 1.1.
        const float c = BackOvershoot * 1.525f;
        return t < 0.5f
            ? MathF.Pow(2f * t, 2) * ((c + 1f) * 2f * t - c) / 2f
            : (MathF.Pow(2f * t - 2f, 2) * ((c + 1f) * (t * 2f - 2f) + c) + 2f) / 2f;
    }

    private static float InOutElastic(float t)
    {
        // With the 11.125 shift the sine is -1 at t = 0.5, so both halves meet at 0.5; changing
        // either number alone makes a jump there.
        const float c = 2f * MathF.PI / 4.5f;
        return t < 0.5f
            ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * c)) / 2f
            : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * c) / 2f + 1f;
    }

    private static float OutBounce(float t)
    {
        // n equals d squared, so the first arc reaches exactly 1 at t = 1/d.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // The assignment recentres t on this arc's low point before the second factor reads it, so
        // the operand order matters. For t = 0.5 the shifted t is about -0.045, giving about
        // 0.766.
        if (t < 2f / d) return n * (t -= 1.5f / d) * t + 0.75f;
        if (t < 2.5f / d) return n * (t -= 2.25f / d) * t + 0.9375f;
        return n * (t -= 2.625f / d) * t + 0.984375f;
    }

    /// <summary>
    /// The sine speeds up with t while the power of 1 - t damps it to nothing at the end; t = 0.5
    /// already gives about 1.05.
    /// </summary>
    private static float Spring(float t) =>
        (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));
}
