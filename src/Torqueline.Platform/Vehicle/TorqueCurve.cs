namespace Torqueline.Platform.Vehicle;

/// <summary>
/// Engine torque against engine speed, linear between points and flat outside them. The player's
/// car gives it as a share of its peak, a computer car in N·m: both read it the same way.
/// </summary>
public sealed class TorqueCurve
{
    private readonly (float Rpm, float Value)[] _points;

    /// <summary>Points in any order; points that are not finite numbers are left out.</summary>
    public TorqueCurve(params (float Rpm, float Value)[] points)
    {
        _points = points.Where(p => float.IsFinite(p.Rpm) && float.IsFinite(p.Value)).OrderBy(p => p.Rpm).ToArray();
    }

    /// <summary>A street engine as a share of its peak: strong low down, peaking at 4 500 rpm, fading towards the limiter.</summary>
    public static TorqueCurve Default => new((0f, 0.45f), (1000f, 0.6f), (2500f, 0.85f), (4500f, 1f), (6000f, 0.9f), (7000f, 0.75f));

    /// <summary>The usable points, lowest engine speed first.</summary>
    public IReadOnlyList<(float Rpm, float Value)> Points => _points;

    /// <summary>The curve at an engine speed; a speed that is not a finite number reads 0, a curve without points reads 1 throughout.</summary>
    public float Evaluate(float rpm)
    {
        if (!float.IsFinite(rpm)) return 0f;
        var p = _points;
        if (p.Length == 0) return 1f;
        if (rpm <= p[0].Rpm) return p[0].Value;
        for (var i = 1; i < p.Length; i++)
        {
            if (rpm > p[i].Rpm) continue;
            // Points are sorted and rpm lies above the previous one, so this span is never empty.
            var t = (rpm - p[i - 1].Rpm) / (p[i].Rpm - p[i - 1].Rpm);
            return p[i - 1].Value + (p[i].Value - p[i - 1].Value) * t;
        }
        return p[^1].Value;
    }
}
