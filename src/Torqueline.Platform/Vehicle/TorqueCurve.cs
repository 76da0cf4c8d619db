namespace Torqueline.Platform.Vehicle;

/// <summary>
/// Engine torque as a share of its peak against engine speed, linear between points and flat
/// outside them.
/// </summary>
public sealed class TorqueCurve
{
    private readonly (float Rpm, float Factor)[] _points;

    public TorqueCurve(params (float Rpm, float Factor)[] points)
    {
        _points = points.Where(p => float.IsFinite(p.Rpm) && float.IsFinite(p.Factor)).OrderBy(p => p.Rpm).ToArray();
        if (_points.Length == 0) _points = new[] { (0f, 1f) };
    }

    /// <summary>A street engine: strong low down, peaking at 4 500 rpm, fading towards the limiter.</summary>
    public static TorqueCurve Default => new((0f, 0.45f), (1000f, 0.6f), (2500f, 0.85f), (4500f, 1f), (6000f, 0.9f), (7000f, 0.75f));

    public float Evaluate(float rpm)
    {
        if (!float.IsFinite(rpm)) return 0f;
        var p = _points;
        if (rpm <= p[0].Rpm) return p[0].Factor;
        for (var i = 1; i < p.Length; i++)
        {
            if (rpm > p[i].Rpm) continue;
            var t = (rpm - p[i - 1].Rpm) / Math.Max(p[i].Rpm - p[i - 1].Rpm, 1e-3f);
            return p[i - 1].Factor + (p[i].Factor - p[i - 1].Factor) * t;
        }
        return p[^1].Factor;
    }
}
