/*
 * Tests the smoke image texel by texel and the curves that shape a puff over its life: fade-in,
 * lift and thinning. The curves are called directly as plain functions, so no graphics device is
 * needed.
 */
using Torqueline.Desktop.Rendering;

namespace Torqueline.Desktop.Tests.Rendering;

/// <summary>The renderer's own smoke: an image with no edge to show, puffs that neither pop in nor sink into the road.</summary>
public sealed class SmokePuffTests
{
    [Fact]
    public void The_puff_image_is_clear_along_every_edge_and_dense_in_the_middle()
    {
        var puff = SpriteTextures.SmokePuff;
        var n = puff.Width;
        Assert.True(n >= 128, "a near puff covers a third of the screen; a small image shows its texels");
        var edgeMax = 0;
        for (var i = 0; i < n; i++)
        {
            // Visits the top, bottom, left and right edges at once; alpha is the fourth byte of
            // each texel, hence the + 3. Any opacity here would show as a square outline around
            // the puff.
            foreach (var (x, y) in new[] { (i, 0), (i, n - 1), (0, i), (n - 1, i) })
                edgeMax = Math.Max(edgeMax, puff.Pixels[(y * n + x) * 4 + 3]);
        }
        Assert.Equal(0, edgeMax);
        Assert.True(puff.GetPixel(n / 2, n / 2).A > 0.6f);
    }

    [Fact]
    public void The_puff_thins_out_smoothly_with_no_step_from_one_texel_to_the_next()
    {
        var puff = SpriteTextures.SmokePuff;
        var n = puff.Width;
        var steepest = 0;
        for (var y = 0; y < n; y++)
        {
            // Starts at 1 because each texel is compared with the one on its left.
            for (var x = 1; x < n; x++)
            {
                var a = puff.Pixels[(y * n + x) * 4 + 3];
                var b = puff.Pixels[(y * n + x - 1) * 4 + 3];
                steepest = Math.Max(steepest, Math.Abs(a - b));
            }
        }
        Assert.True(steepest <= 12, $"alpha jumps by {steepest}/255 between neighbouring texels");
    }

    [Theory]
    [InlineData(0f, 0.4f)]
    [InlineData(0.05f, 0.556f)]
    [InlineData(0.15f, 1f)]
    [InlineData(0.9f, 1f)]
    public void Smoke_thickens_over_the_start_of_its_life(float life, float expected)
    {
        // The 0.556 fits a smoothstep from 0.4 to 1 over 0.15 of life: at 0.05, t = 1/3 gives
        // 0.259, and 0.4 + 0.6 × 0.259 = 0.556. A straight line would give 0.6.
        Assert.Equal(expected, ParticlePass.SoftFadeIn(life), 2);
    }

    [Theory]
    [InlineData(0.3f, 0.3f, 0f)]
    [InlineData(0.2f, 0.3f, 0f)]
    [InlineData(1.2f, 0.3f, 0.72f)]
    public void A_growing_puff_rises_rather_than_growing_into_the_road(float half, float startHalf, float lift)
    {
        // The lift is 0.8 of the growth in half-size: (1.2 - 0.3) × 0.8 = 0.72. A puff smaller
        // than at its start is not pushed down.
        Assert.Equal(lift, ParticlePass.SoftLift(half, startHalf), 3);
    }

    [Fact]
    public void Faint_old_smoke_is_not_drawn_and_thins_out_to_it_without_a_jump()
    {
        // A few hundredths of opacity only rounds into rings on a smooth sky.
        Assert.Equal(0f, ParticlePass.ThinOut(0.03f));
        Assert.Equal(1f, ParticlePass.ThinOut(1f), 4);
        // Walks opacity upwards in steps of 0.001. The result may never fall and may rise by at
        // most 0.002 a step, so a sudden cut-off fails.
        var last = 0f;
        for (var a = 0f; a <= 1f; a += 0.001f)
        {
            var thinned = ParticlePass.ThinOut(a);
            Assert.InRange(thinned - last, 0f, 0.002f);
            last = thinned;
        }
        Assert.True(ParticlePass.ThinOut(0.45f) > 0.4f, "young smoke keeps its density");
    }
}
