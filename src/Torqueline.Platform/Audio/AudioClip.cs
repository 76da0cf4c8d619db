/*
 * Holds a sound's samples with the rate and channel count needed to turn their number into a
 * duration. FromFunction builds a mono clip by evaluating a wave function once per sample, then
 * passes it through the validating constructor.
 */
using Torqueline.Platform.Resources;

namespace Torqueline.Platform.Audio;

/// <summary>Sound as PCM samples (interleaved, -1..1) made in code.</summary>
public sealed class AudioClip : IHeavyAsset
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        // The array is kept without copying, so later writes to it change the clip.
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>
    /// A stereo frame is two samples: 88200 samples at 44100 Hz make 44100 frames, one second.
    /// </summary>
    public int FrameCount => Samples.Length / Channels;

    public float Length => FrameCount / (float)SampleRate;

    /// <summary>Samples a function of time (seconds) into a mono clip.</summary>
    public static AudioClip FromFunction(string name, float seconds, Func<double, float> wave, int sampleRate = 44100)
    {
        // Even a zero or negative duration yields one sample.
        var n = Math.Max(1, (int)(seconds * sampleRate));
        var data = new float[n];
        for (var i = 0; i < n; i++) data[i] = Math.Clamp(wave(i / (double)sampleRate), -1f, 1f);
        return new AudioClip(name, data, sampleRate);
    }
}
