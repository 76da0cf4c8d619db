namespace Torqueline.Content.Sounds;

/// <summary>
/// The map's effect sounds, made from noise and tones: the tire blowing, a small crash, the driver's
/// cries, the pickup chime and the rising and falling hum of the zone without gravity.
/// </summary>
public static class PlaySounds
{
    public const int SampleRate = 22050;

    private static readonly (float, float)[] Bell = { (1f, 1f), (2f, 0.35f), (3.01f, 0.1f) };
    private static readonly (float, float)[] Hum = { (1f, 1f), (2f, 0.4f), (3f, 0.15f), (5f, 0.05f) };
    private static readonly (float, float)[] Voice = { (1f, 1f), (2f, 0.6f), (3f, 0.4f), (4f, 0.2f), (5f, 0.1f) };

    /// <summary>A bang with a hiss of air after it.</summary>
    public static float[] TireBlow()
    {
        var s = new Synth(SampleRate, 0.9f);
        s.Kick(0, 1f);
        Noise(s, 0, 0.8, 0.9f, 0.5f, 4.0, 7);
        return s.Master(0.8f);
    }

    /// <summary>A dull knock with a short rattle.</summary>
    public static float[] SmallCrash()
    {
        var s = new Synth(SampleRate, 0.45f);
        s.Kick(0, 0.8f);
        Noise(s, 0, 0.35, 0.7f, 0.25f, 14.0, 11);
        for (var i = 0; i < 4; i++) s.Shaker(0.05 + i * 0.05, 0.4f, 20 + i);
        return s.Master(0.6f);
    }

    /// <summary>A short cry, a falling voiced tone; the variants differ in pitch and length.</summary>
    public static float[] Cry(int variant)
    {
        var length = 0.45 + 0.1 * variant;
        var s = new Synth(SampleRate, (float)length + 0.1f);
        var start = 330.0 + 70.0 * variant;
        var steps = 12;
        for (var i = 0; i < steps; i++)
        {
            var t = length * i / steps;
            var hz = start * (1.0 - 0.35 * i / steps);
            s.Note(t, length / steps + 0.02, hz, 0.3f, Voice, 0.01, 0.5, 0.02, vibrato: 0.02f);
        }
        return s.Master(0.5f);
    }

    /// <summary>Two quick rising bell notes.</summary>
    public static float[] Pickup()
    {
        var s = new Synth(SampleRate, 0.5f);
        s.Note(0, 0.08, Synth.Hz(88), 0.3f, Bell, 0.003, 0.1, 0.05);
        s.Note(0.07, 0.25, Synth.Hz(95), 0.35f, Bell, 0.003, 0.2, 0.15);
        return s.Master(0.55f);
    }

    /// <summary>A tone sliding up as gravity lets go.</summary>
    public static float[] GravityUp() => Slide(0.9f, 110.0, 330.0);

    /// <summary>A tone sliding down as gravity comes back.</summary>
    public static float[] GravityDown() => Slide(0.7f, 330.0, 90.0);

    /// <summary>A steady, wavering hum for as long as the car floats; seamless as a loop.</summary>
    public static float[] GravityHum()
    {
        var s = new Synth(SampleRate, 2f);
        s.Note(0, 2.0, 220.0, 0.3f, Hum, 0.0, 0.0, 0.0, wrap: true, vibrato: 0.01f);
        s.Note(0, 2.0, 330.0, 0.15f, Hum, 0.0, 0.0, 0.0, wrap: true, vibrato: 0.015f);
        return s.Master(0.35f);
    }

    private static float[] Slide(float seconds, double from, double to)
    {
        var s = new Synth(SampleRate, seconds);
        var phase = 0.0;
        var n = s.Buffer.Length;
        for (var i = 0; i < n; i++)
        {
            var k = i / (double)n;
            var hz = from + (to - from) * k * k;
            phase += hz / SampleRate;
            var env = Math.Min(1.0, k * 20.0) * Math.Min(1.0, (1.0 - k) * 8.0);
            s.Buffer[i] += (float)((Synth.Sine(phase) + 0.3 * Synth.Sine(phase * 2.0)) * env * 0.4);
        }
        return s.Master(0.45f);
    }

    private static void Noise(Synth s, double start, double length, float gain, float smooth, double decay, int seed)
    {
        var rng = new Random(seed);
        var first = (int)(start * s.SampleRate);
        var count = (int)(length * s.SampleRate);
        var lp = 0f;
        for (var i = 0; i < count && first + i < s.Buffer.Length; i++)
        {
            var t = i / (double)s.SampleRate;
            lp += smooth * ((float)(rng.NextDouble() * 2.0 - 1.0) - lp);
            s.Buffer[first + i] += lp * (float)(Math.Exp(-t * decay) * gain);
        }
    }
}
