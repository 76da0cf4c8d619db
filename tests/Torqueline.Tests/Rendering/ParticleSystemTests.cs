using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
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

    /// <summary>Drives the emitter along +Z at the speed for a second and returns its particles, oldest first.</summary>
    private Particle[] Trail(float speed, float inherit)
    {
        var ps = Smoke(rate: 60f, life: 2f);
        ps.StartSpeed = 0f;
        ps.InheritVelocity = inherit;
        for (var i = 0; i < 60; i++)
        {
            ps.Transform.Position += new Vector3(0f, 0f, speed / 60f);
            _rt.Tick(1.0 / 60.0);
        }
        return ps.Particles.ToArray().OrderByDescending(p => p.Age).ToArray();
    }

    private static float MaxGap(Particle[] trail)
    {
        var gap = 0f;
        for (var i = 1; i < trail.Length; i++) gap = MathF.Max(gap, Vector3.Distance(trail[i - 1].Position, trail[i].Position));
        return gap;
    }

    [Theory]
    // Neighbouring births are 1/60 s apart; a particle keeping k of the speed falls back (1 - k) x that.
    [InlineData(40f, 0.95f, 0.05f)]
    [InlineData(40f, 0.2f, 0.55f)]
    [InlineData(0f, 1f, 0.001f)]
    public void A_moving_emitter_lays_a_contiguous_trail(float speed, float inherit, float maxGap)
    {
        var trail = Trail(speed, inherit);
        Assert.InRange(trail.Length, 58, 61);
        Assert.InRange(MaxGap(trail), 0f, maxGap);
        // The plume starts at the emitter and reaches back the unshared part of its travel.
        Assert.InRange(trail[^1].Position.Z, speed - speed / 60f - 0.01f, speed + 0.001f);
        Assert.InRange(trail[^1].Position.Z - trail[0].Position.Z, 0f, speed * (1f - inherit) + 0.01f);
    }

    [Fact]
    public void Without_inheritance_a_fast_emitter_leaves_separate_puffs()
    {
        var trail = Trail(40f, 0f);
        Assert.InRange(MaxGap(trail), 0.6f, 0.7f);
        // The newest puff sits where the emitter was when it was born, not ahead of it.
        Assert.InRange(trail[^1].Position.Z, 39.3f, 40.001f);
    }

    [Fact]
    public void A_resting_emitter_is_unchanged_by_inheritance()
    {
        var still = Smoke(rate: 30f, life: 1f);
        var inheriting = Smoke(rate: 30f, life: 1f);
        inheriting.InheritVelocity = 1f;
        for (var i = 0; i < 30; i++) _rt.Tick(1.0 / 60.0);
        Assert.Equal(Vector3.Zero, inheriting.EmitterVelocity);
        Assert.Equal(still.Particles.ToArray(), inheriting.Particles.ToArray());
    }

    [Fact]
    public void A_flame_on_a_body_stays_at_it_though_frames_and_physics_steps_differ()
    {
        var car = new SceneObject("car");
        var body = car.AddComponent<RigidBody>();
        body.UseGravity = false;
        var ps = Smoke(rate: 60f, life: 0.25f);
        ps.StartSpeed = 0f;
        ps.InheritVelocity = 0.95f;
        ps.Transform.SetParent(car.Transform, false);
        ps.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
        body.Velocity = new Vector3(0f, 0f, 40f);
        // 60 frames a second over 50 physics steps: in some frames the body does not move at all,
        // in the others it jumps 0.8 m. The flame must jump with it, not run ahead or fall behind.
        var furthest = 0f;
        for (var i = 0; i < 60; i++)
        {
            _rt.Tick(1.0 / 60.0);
            var emitter = ps.Transform.Position.Z;
            foreach (var p in ps.Particles) furthest = MathF.Max(furthest, MathF.Abs(p.Position.Z - emitter) - 0.05f * 40f * p.Age);
        }
        Assert.InRange(furthest, 0f, 0.05f);
        Assert.InRange(MaxGap(ps.Particles.ToArray().OrderByDescending(p => p.Age).ToArray()), 0f, 0.1f);
    }

    [Fact]
    public void A_teleported_emitter_is_not_thrown()
    {
        var ps = Smoke(rate: 60f, life: 1f);
        ps.InheritVelocity = 1f;
        _rt.Tick(1.0 / 60.0);
        ps.Transform.Position = new Vector3(500f, 0f, 0f);
        _rt.Tick(1.0 / 60.0);
        Assert.Equal(Vector3.Zero, ps.EmitterVelocity);
    }
}
