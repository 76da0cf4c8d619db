namespace Torqueline.Content.Sounds;

/// <summary>
/// A tiny additive synthesiser that mixes notes into a sample buffer: table sines, soft
/// envelopes, note names to frequencies. Cheap enough to make a minute of music in a few tens of
/// milliseconds.
/// </summary>
public sealed class Synth
{
    private const int TableSize = 4096;
    private static readonly float[] SineTable = MakeTable();

    public Synth(int sampleRate, float seconds)
    {
        SampleRate = sampleRate;
        Buffer = new float[Math.Max(1, (int)(seconds * sampleRate))];
    }

    public int SampleRate { get; }

    public float[] Buffer { get; }

    /// <summary>Frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static double Hz(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    public static float Sine(double phase)
    {
        var x = (phase - Math.Floor(phase)) * TableSize;
        var i = (int)x;
        var f = (float)(x - i);
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * f;
    }

    /// <summary>
    /// Adds one note: partials as (multiple, weight) pairs, an attack ramp, then an exponential
    /// decay with the given half-life, and a release fade over the last <paramref name="release"/> seconds.
    /// Samples past the buffer's end wrap to its start when <paramref name="wrap"/> (a seamless loop's tail).
    /// </summary>
    public void Note(double start, double length, double hz, float gain, (float Mul, float Weight)[] partials, double attack,
        double halfLife, double release, bool wrap = false, float vibrato = 0f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)((length + release) * SampleRate);
        var decay = halfLife > 0 ? Math.Log(2.0) / halfLife : 0.0;
        for (var n = 0; n < count; n++)
        {
            var idx = first + n;
            if (idx >= Buffer.Length)
            {
                if (!wrap) break;
                idx -= Buffer.Length;
                if (idx >= first) break;
            }
            var t = n / (double)SampleRate;
            var env = t < attack ? t / attack : Math.Exp(-decay * (t - attack));
            if (t > length) env *= Math.Max(0.0, 1.0 - (t - length) / release);
            var v = 0f;
            var vib = vibrato > 0f ? 1.0 + vibrato * Sine(t * 5.2) : 1.0;
            foreach (var (mul, weight) in partials) v += weight * Sine(hz * mul * t * vib);
            Buffer[idx] += (float)(v * env * gain);
        }
    }

    /// <summary>A soft kick: a sine sliding down in pitch with a quick decay.</summary>
    public void Kick(double start, float gain)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(0.3 * SampleRate);
        var phase = 0.0;
        for (var n = 0; n < count && first + n < Buffer.Length; n++)
        {
            var t = n / (double)SampleRate;
            var hz = 45.0 + 70.0 * Math.Exp(-t * 30.0);
            phase += hz / SampleRate;
            Buffer[first + n] += (float)(Sine(phase) * Math.Exp(-t * 11.0) * gain);
        }
    }

    /// <summary>A quiet, dull shaker: noise through a one-pole low-pass, very short.</summary>
    public void Shaker(double start, float gain, int seed)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(0.06 * SampleRate);
        var rng = new Random(seed);
        var lp = 0f;
        for (var n = 0; n < count && first + n < Buffer.Length; n++)
        {
            var t = n / (double)SampleRate;
            var white = (float)(rng.NextDouble() * 2.0 - 1.0);
            lp += 0.35f * (white - lp);
            Buffer[first + n] += (white - lp) * (float)(Math.Exp(-t * 70.0) * gain);
        }
    }

    /// <summary>Fades the last stretch of the buffer to silence, so a clip that hands over to another ends without a click.</summary>
    public void FadeOut(double seconds)
    {
        var n = Math.Min(Buffer.Length, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++) Buffer[Buffer.Length - 1 - i] *= i / (float)n;
    }

    /// <summary>Scales the mix so that its loudest sample sits at the given peak, then rounds off the extremes gently.</summary>
    public float[] Master(float peak)
    {
        var max = 1e-6f;
        foreach (var s in Buffer) max = MathF.Max(max, MathF.Abs(s));
        var k = peak / max;
        for (var i = 0; i < Buffer.Length; i++) Buffer[i] = MathF.Tanh(Buffer[i] * k * 1.1f) / MathF.Tanh(1.1f);
        return Buffer;
    }

    private static float[] MakeTable()
    {
        var t = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++) t[i] = (float)Math.Sin(2.0 * Math.PI * i / TableSize);
        return t;
    }
}
