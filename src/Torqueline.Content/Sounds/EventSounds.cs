namespace Torqueline.Content.Sounds;

/// <summary>
/// An event's start and the speed camera's shot, made from tones and noise: three short beeps a
/// step apart in pitch as the count runs down, a long bright one for the go, and a shutter's double
/// click with the whine of a flash charging for a captured car.
/// </summary>
public static class EventSounds
{
    public const int SampleRate = PlaySounds.SampleRate;

    private static readonly (float, float)[] Beep = { (1f, 1f), (2f, 0.25f), (3f, 0.12f) };

    /// <summary>The beep for a number of the count: lower for 3, higher as the start nears.</summary>
    public static float[] Count(int number)
    {
        var s = new Synth(SampleRate, 0.45f);
        var midi = 74 + 2 * (3 - Math.Clamp(number, 1, 3));
        s.Note(0, 0.22, Synth.Hz(midi), 0.5f, Beep, 0.004, 0.5, 0.06);
        return s.Master(0.6f);
    }

    /// <summary>An octave above the first beep and held, with a fifth under it, so it stands apart from the count.</summary>
    public static float[] Go()
    {
        var s = new Synth(SampleRate, 0.9f);
        s.Note(0, 0.6, Synth.Hz(86), 0.45f, Beep, 0.004, 1.2, 0.2);
        s.Note(0, 0.6, Synth.Hz(79), 0.25f, Beep, 0.004, 1.2, 0.2);
        return s.Master(0.7f);
    }

    /// <summary>Two clicks of a shutter, then a rising whine that fades.</summary>
    public static float[] SpeedCaptured()
    {
        var s = new Synth(SampleRate, 0.8f);
        Click(s, 0.0, 0.9f, 3);
        Click(s, 0.07, 0.6f, 5);
        var phase = 0.0;
        var from = (int)(0.1 * SampleRate);
        var count = (int)(0.6 * SampleRate);
        for (var i = 0; i < count && from + i < s.Buffer.Length; i++)
        {
            var k = i / (double)count;
            phase += (1800.0 + 2600.0 * k) / SampleRate;
            var env = Math.Min(1.0, k * 12.0) * (1.0 - k) * (1.0 - k);
            s.Buffer[from + i] += (float)(Synth.Sine(phase) * env * 0.18);
        }
        return s.Master(0.6f);
    }

    /// <summary>A very short burst of bright noise with a low knock under it.</summary>
    private static void Click(Synth s, double start, float gain, int seed)
    {
        var rng = new Random(seed);
        var first = (int)(start * SampleRate);
        var count = (int)(0.025 * SampleRate);
        var last = 0f;
        for (var i = 0; i < count && first + i < s.Buffer.Length; i++)
        {
            var t = i / (double)SampleRate;
            var white = (float)(rng.NextDouble() * 2.0 - 1.0);
            // The difference of successive samples keeps the top of the noise: a click, not a hiss.
            s.Buffer[first + i] += (white - last) * (float)(Math.Exp(-t * 180.0) * gain);
            last = white;
        }
        s.Note(start, 0.02, 140.0, gain * 0.5f, new[] { (1f, 1f) }, 0.001, 0.01, 0.01);
    }
}
