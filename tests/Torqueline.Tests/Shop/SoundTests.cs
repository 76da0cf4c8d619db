/*
 * Measures the game's sounds from their samples instead of by ear. Each clip is loaded by path
 * through the content catalog, then checked for length, loudness, pitch order, clean joins or
 * brightness. The limits are ranges or comparisons within the sounds themselves, so a clip can be
 * retuned without breaking a test as long as it keeps its character.
 */
using Torqueline.Content;
using Torqueline.Content.Sounds;
using Torqueline.Game.Shop;
using Torqueline.Game.Sounds;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;

namespace Torqueline.Tests.Shop;

public class SoundTests
{
    /// <summary>
    /// Builds a new runtime on each call, so no clip is shared between tests; a path that is not
    /// registered fails here.
    /// </summary>
    private static AudioClip Load(string path)
    {
        var rt = new GameRuntime();
        ContentCatalog.RegisterAll(rt);
        var clip = rt.Resources.Load<AudioClip>(path);
        Assert.NotNull(clip);
        return clip!;
    }

    /// <summary>
    /// Root mean square, the usual measure of loudness. The sum is kept in double to limit rounding
    /// over long clips, and an empty span gives 0 instead of dividing by zero.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    [Theory]
    [InlineData(SoundPaths.MusicIntro, 4.9f, 5.1f)]
    [InlineData(SoundPaths.MusicLoop, 19.9f, 20.1f)]
    [InlineData(SoundPaths.Click, 0.03f, 0.15f)]
    [InlineData(SoundPaths.Purchase, 0.5f, 1.5f)]
    [InlineData(PlaySoundPaths.Three, 0.3f, 0.6f)]
    [InlineData(PlaySoundPaths.Two, 0.3f, 0.6f)]
    [InlineData(PlaySoundPaths.One, 0.3f, 0.6f)]
    [InlineData(PlaySoundPaths.Go, 0.6f, 1.2f)]
    [InlineData(PlaySoundPaths.SpeedCaptured, 0.5f, 1.2f)]
    public void Each_sound_is_registered_audible_and_never_clipped(string path, float minSeconds, float maxSeconds)
    {
        var clip = Load(path);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        var peak = clip.Samples.Max(MathF.Abs);
        // The lower limit means audible, the upper keeps headroom below full scale at 1.
        Assert.InRange(peak, 0.2f, 0.95f);
        // An average far from zero would be a constant offset, which wastes headroom and can click
        // at start and stop.
        Assert.InRange(Math.Abs(clip.Samples.Average()), 0f, 0.02f);
    }

    [Fact]
    public void The_start_count_rises_in_pitch_towards_the_go()
    {
        // Crossings of zero in the first fifth of a second stand for the pitch.
        static int Crossings(float[] s)
        {
            var n = 0;
            for (var i = 1; i < Math.Min(s.Length, EventSounds.SampleRate / 5); i++)
            {
                // Counts a change of sign between neighbours, with zero taken as positive. A tone
                // crosses twice per cycle, so 440 Hz gives about 176 in this window.
                if (s[i - 1] < 0f != s[i] < 0f) n++;
            }
            return n;
        }
        var pitches = new[] { PlaySoundPaths.Three, PlaySoundPaths.Two, PlaySoundPaths.One, PlaySoundPaths.Go }.Select(p => Crossings(Load(p).Samples)).ToArray();
        for (var i = 1; i < pitches.Length; i++) Assert.True(pitches[i] > pitches[i - 1], string.Join(", ", pitches));
    }

    [Fact]
    public void The_music_loop_repeats_without_a_seam_and_never_falls_silent()
    {
        var s = Load(SoundPaths.MusicLoop).Samples;
        // Across the seam the wave moves no more than it does from one sample to the next inside the loop.
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        // When the loop repeats, the last sample is followed by the first, so that jump is held to
        // the largest step within the loop.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"seam {MathF.Abs(s[0] - s[^1])} against {largestStep}");
        var quarter = GarageMusic.SampleRate / 4;
        // Steps through whole quarter seconds, about 80 in a loop of 20 seconds; a shorter
        // remainder at the end is not measured.
        for (var i = 0; i + quarter <= s.Length; i += quarter)
        {
            Assert.True(Rms(s.AsSpan(i, quarter)) > 0.03f, $"quiet at {i / (float)GarageMusic.SampleRate:0.00} s");
        }
    }

    [Theory]
    [InlineData(SoundPaths.MusicIntro)]
    [InlineData(SoundPaths.Click)]
    [InlineData(SoundPaths.Purchase)]
    public void A_sound_that_ends_ends_in_silence_so_the_next_clip_starts_without_a_click(string path)
    {
        var s = Load(path).Samples;
        // The end is held tighter than the start, since whatever level remains there drops away at
        // once.
        Assert.InRange(MathF.Abs(s[^1]), 0f, 0.002f);
        Assert.InRange(MathF.Abs(s[0]), 0f, 0.05f);
    }

    [Fact]
    public void The_music_is_soft_most_of_its_energy_sits_below_two_kilohertz()
    {
        var s = Load(SoundPaths.MusicLoop).Samples;
        // A first difference boosts highs by about 2 sin(pi f / rate): its share of the energy stays small for mellow music.
        var diff = new float[s.Length - 1];
        for (var i = 1; i < s.Length; i++) diff[i - 1] = s[i] - s[i - 1];
        var ratio = Rms(diff) / Rms(s);
        // The ratio a pure 2 kHz tone would give. Staying below it means the energy, weighted
        // towards the highs, centres under that pitch; single higher partials are still allowed.
        var atTwoKilohertz = 2f * MathF.Sin(MathF.PI * 2000f / GarageMusic.SampleRate);
        Assert.True(ratio < atTwoKilohertz, $"brightness {ratio:0.000} against {atTwoKilohertz:0.000}");
    }
}
