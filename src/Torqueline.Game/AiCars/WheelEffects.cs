using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Game.AiCars;

/// <summary>
/// One wheel's skid feedback: tyre smoke, a skid sound and a skid trail that is laid while the
/// tyre slides and ended when it grips again.
/// </summary>
public sealed class WheelEffects : Component
{
    /// <summary>Smoke puffs per call while sliding.</summary>
    public int smokePerEmit = 1;

    public ParticleSystem? smoke;

    public AudioSource? skidSound;

    /// <summary>The marks the trail is laid into, shared by the car's four wheels; its drivetrain makes them.</summary>
    public SkidMarks? skidMarks;

    /// <summary>This wheel's strip in <see cref="skidMarks"/>.</summary>
    public int skidMarkIndex;

    /// <summary>The tyre whose ground contact the trail follows.</summary>
    public WheelCollider? wheel;

    /// <summary>True from the first puff of a slide until the trail is ended.</summary>
    public bool SkidTrailActive { get; private set; }

    /// <summary>Puffs emitted over the wheel's life (for the scene's statistics and tests).</summary>
    public long SmokeEmitted { get; private set; }

    public bool PlayingAudio => skidSound != null && skidSound.IsPlaying;

    /// <summary>Smokes and extends the trail; <paramref name="intensity"/> 0..1 is how dark the mark is.</summary>
    public void EmitTyreSmoke(float intensity = 1f)
    {
        SkidTrailActive = true;
        SmokeEmitted += smokePerEmit;
        smoke?.Emit(smokePerEmit);
        if (skidMarks is not { IsDestroyed: false } marks || wheel == null) return;
        // Off the ground the strip breaks, so a jump leaves no mark across the gap.
        if (wheel.GetGroundHit(out var hit)) marks.AddSkidMark(skidMarkIndex, hit.Point, hit.Normal, intensity, wheel.Radius * 0.65f);
        else marks.EndSkidMark(skidMarkIndex);
    }

    public void PlayAudio()
    {
        if (skidSound != null && !skidSound.IsPlaying) skidSound.Play();
    }

    public void StopAudio() => skidSound?.Stop();

    public void EndSkidTrail()
    {
        if (SkidTrailActive && skidMarks is { IsDestroyed: false } marks) marks.EndSkidMark(skidMarkIndex);
        SkidTrailActive = false;
    }
}
