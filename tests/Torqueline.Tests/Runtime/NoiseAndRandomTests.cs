/*
 * Checks that seeded random numbers and Perlin noise give the same values for the same input and
 * stay within their ranges.
 */
using Torqueline.Platform.Core;

namespace Torqueline.Tests.Runtime;

public class NoiseAndRandomTests
{
    [Fact]
    public void Seeded_random_repeats_for_a_seed_and_stays_in_range()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        for (var i = 0; i < 1000; i++)
        {
            Assert.Equal(a.NextULong(), b.NextULong());
            var r = a.Range(3, 7);
            // The second generator makes the same draws so that both streams stay in step for the
            // next comparison. The whole-number range leaves out its upper end, 7.
            b.Range(3, 7);
            Assert.InRange(r, 3, 6);
            var f = a.Range(-1f, 1f);
            b.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        Assert.NotEqual(new SeededRandom(1).NextULong(), new SeededRandom(2).NextULong());
    }

    [Fact]
    public void Perlin_noise_is_smooth_bounded_and_repeatable()
    {
        float prev = Perlin.Noise(0.3f, 1.7f);
        Assert.Equal(prev, Perlin.Noise(0.3f, 1.7f));
        for (var i = 1; i < 2000; i++)
        {
            var v = Perlin.Noise(0.3f + i * 0.01f, 1.7f);
            Assert.InRange(v, 0f, 1f);
            // Samples lie 0.01 apart, so this bounds the slope at about 5 per unit.
            Assert.True(MathF.Abs(v - prev) < 0.05f, "noise jumps between close samples");
            prev = v;
        }
    }
}
