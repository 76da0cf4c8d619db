using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Tests.Rendering;

public class ParticleSystemTests
{
    private readonly GameRuntime _rt = new() { RethrowErrors = true };

    private ParticleSystem Smoke(float rate, float life)
    {
        var ps = new SceneObject("smoke").AddComponent<ParticleSystem>();
        ps.EmissionRate = rate;
        ps.StartLifetime = life;
        ps.MaxParticles = 1000;
        return ps;
    }

    [Fact]
    public void Emits_at_its_rate_and_particles_die_at_the_end_of_their_lives()
    {
        var ps = Smoke(rate: 20f, life: 10f);
        for (var i = 0; i < 50; i++) _rt.Tick(0.02); // one second
        Assert.InRange(ps.Count, 19, 20);

        ps.Stop();
        for (var i = 0; i < 700; i++) _rt.Tick(0.02); // past the longest life (1.2 x 10 s)
        Assert.Equal(0, ps.Count);
    }

    [Fact]
    public void Freezes_with_the_game()
    {
        var ps = Smoke(rate: 20f, life: 0.5f);
        for (var i = 0; i < 10; i++) _rt.Tick(0.02);
        var before = ps.Particles.ToArray();
        _rt.Time.TimeScale = 0f;
        for (var i = 0; i < 100; i++) _rt.Tick(0.02);
        Assert.Equal(before, ps.Particles.ToArray());
    }

    [Fact]
    public void Never_holds_more_than_its_maximum()
    {
        var ps = Smoke(rate: 10000f, life: 5f);
        ps.MaxParticles = 300;
        for (var i = 0; i < 20; i++) _rt.Tick(0.02);
        Assert.Equal(300, ps.Count);
    }
}
