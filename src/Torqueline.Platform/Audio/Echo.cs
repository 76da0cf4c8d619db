namespace Torqueline.Platform.Audio;

/// <summary>Makes the echoed version of a clip's samples: a one-shot grows a tail, a loop's tail wraps round so it stays seamless.</summary>
public static class Echo
{
    /// <summary>At most this many seconds of tail are added to a one-shot.</summary>
    public const float MaxTailSeconds = 2f;

    public static float[] Apply(float[] dry, int sampleRate, int channels, EchoSettings e, bool loop)
    {
        channels = Math.Max(1, channels);
        var delay = Math.Max(1, (int)MathF.Round(e.DelaySeconds * sampleRate)) * channels;
        var repeats = Math.Clamp(e.Repeats, 0, 64);
        if (dry.Length == 0 || repeats == 0 || !(e.Wet > 0f)) return (float[])dry.Clone();
        var tail = loop ? 0 : Math.Min(delay * repeats, (int)(MaxTailSeconds * sampleRate) * channels);
        var wet = new float[dry.Length + tail];
        Array.Copy(dry, wet, dry.Length);
        var gain = e.Wet;
        for (var r = 1; r <= repeats; r++)
        {
            var offset = delay * r;
            if (!loop && offset >= wet.Length) break;
            for (var i = 0; i < dry.Length; i++)
            {
                var j = i + offset;
                if (loop) j %= dry.Length;
                else if (j >= wet.Length) break;
                wet[j] += dry[i] * gain;
            }
            gain *= Math.Clamp(e.Feedback, 0f, 0.99f);
        }
        // Keep the loudest sample where the dry clip had it, so the echo never clips.
        var peakDry = 0f;
        foreach (var s in dry) peakDry = MathF.Max(peakDry, MathF.Abs(s));
        var peakWet = 0f;
        foreach (var s in wet) peakWet = MathF.Max(peakWet, MathF.Abs(s));
        if (peakWet > 1e-6f && peakWet > peakDry)
        {
            var k = peakDry / peakWet;
            for (var i = 0; i < wet.Length; i++) wet[i] *= k;
        }
        return wet;
    }
}
