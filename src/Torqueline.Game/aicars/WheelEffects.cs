using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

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

    /// <summary>True from the first puff of a slide until the trail is ended.</summary>
    public bool SkidTrailActive { get; private set; }

    /// <summary>Puffs emitted over the wheel's life (for the scene's statistics and tests).</summary>
    public long SmokeEmitted { get; private set; }

    public bool PlayingAudio => skidSound != null && skidSound.IsPlaying;

    public void EmitTyreSmoke()
    {
        SkidTrailActive = true;
        SmokeEmitted += smokePerEmit;
        smoke?.Emit(smokePerEmit);
    }

    public void PlayAudio()
    {
        if (skidSound != null && !skidSound.IsPlaying) skidSound.Play();
    }

    public void StopAudio() => skidSound?.Stop();

    public void EndSkidTrail() => SkidTrailActive = false;
}
