namespace Torqueline.Game.AiCars;

/// <summary>Engine torque (N·m) by engine speed (rpm): straight lines between keys, flat beyond the ends.</summary>
public sealed class EngineTorqueCurve
{
    private readonly (float Rpm, float Torque)[] _keys;

    public EngineTorqueCurve(params (float Rpm, float Torque)[] keys)
    {
        _keys = keys.Where(k => float.IsFinite(k.Rpm) && float.IsFinite(k.Torque)).OrderBy(k => k.Rpm).ToArray();
    }

    /// <summary>A road car's shape: pulling from idle, peaking about 4000 rpm, easing off to the limiter.</summary>
    public static EngineTorqueCurve Default(float peakTorque = 400f) => new(
        (1000f, 0.55f * peakTorque), (2000f, 0.8f * peakTorque), (3000f, 0.95f * peakTorque),
        (4000f, peakTorque), (5000f, 0.92f * peakTorque), (5500f, 0.8f * peakTorque));

    public IReadOnlyList<(float Rpm, float Torque)> Keys => _keys;

    public float Evaluate(float rpm)
    {
        if (_keys.Length == 0 || float.IsNaN(rpm)) return 0f;
        if (rpm <= _keys[0].Rpm) return _keys[0].Torque;
        for (var k = 1; k < _keys.Length; k++)
        {
            var (r1, t1) = _keys[k];
            if (rpm > r1) continue;
            var (r0, t0) = _keys[k - 1];
            return r1 == r0 ? t1 : t0 + (t1 - t0) * (rpm - r0) / (r1 - r0);
        }
        return _keys[^1].Torque;
    }
}
