/*
 * Checks the echo at two levels: Echo.Apply on short mono buffers at 1000 samples a second, and
 * the choice of echo settings for sources when a reverb zone is active.
 */
using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;

namespace Torqueline.Tests.Runtime;

public sealed class EchoTests
{
    /// <summary>
    /// At 1000 samples a second 0.01 s is 10 samples; the three repeats come out at 0.6, 0.3 and
    /// 0.15 of the click.
    /// </summary>
    private static readonly EchoSettings Settings = new(0.01f, 0.5f, 3, 0.6f);

    private static float[] Click(int length)
    {
        var s = new float[length];
        s[0] = 1f;
        return s;
    }

    [Fact]
    public void A_one_shot_repeats_at_each_delay_each_softer_and_grows_a_tail()
    {
        var wet = Echo.Apply(Click(200), 1000, 1, Settings, loop: false);
        // The tail adds three delays of 10 samples to the 200 given.
        Assert.Equal(230, wet.Length);
        Assert.Equal(1f, wet[0], 4);
        Assert.Equal(0.6f, wet[10], 4);
        Assert.Equal(0.3f, wet[20], 4);
        Assert.Equal(0.15f, wet[30], 4);
        Assert.Equal(0f, wet[5]);
    }

    [Fact]
    public void A_loop_keeps_its_length_and_its_echo_wraps_round()
    {
        var dry = new float[25];
        dry[20] = 1f;
        var wet = Echo.Apply(dry, 1000, 1, Settings, loop: true);
        Assert.Equal(25, wet.Length);
        // The repeats due at 30 and 40 wrap past the end of 25 to 5 and 15.
        Assert.Equal(0.6f, wet[5], 4);
        Assert.Equal(0.3f, wet[15], 4);
    }

    [Fact]
    public void The_echo_never_gets_louder_than_the_dry_sound()
    {
        // On a steady loop all repeats overlap: simply added, they would reach 0.9 x 2.05 = 1.845.
        var dry = Enumerable.Repeat(0.9f, 100).ToArray();
        var wet = Echo.Apply(dry, 1000, 1, Settings, loop: true);
        Assert.True(wet.Max(MathF.Abs) <= 0.9f + 1e-5f);
    }

    [Fact]
    public void Sources_inside_a_zone_echo_unless_they_bypass_it_and_leaving_the_zone_ends_it()
    {
        var rt = new GameRuntime();
        var o = new SceneObject(rt, "Sounds");
        var car = o.AddComponent<AudioSource>();
        var music = o.AddComponent(new AudioSource { BypassReverbZones = true });
        var zone = new SceneObject(rt, "Tunnel").AddComponent<AudioReverbZone>();
        Assert.Equal(EchoSettings.Tunnel, rt.Audio.EchoFor(car));
        Assert.Null(rt.Audio.EchoFor(music));
        zone.Owner.SetActive(false);
        Assert.Null(rt.Audio.EchoFor(car));
    }
}
