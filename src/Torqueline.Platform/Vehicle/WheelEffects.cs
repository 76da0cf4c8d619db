using System.Numerics;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Platform.Vehicle;

/// <summary>
/// One wheel's skid feedback, the same for every car: tyre smoke at the tyre's contact, a skid
/// sound, and a skid trail that is laid while the tyre slides and ended when it grips again. The
/// car decides when a tyre slides and how hard; this decides how that looks and sounds.
/// </summary>
public sealed class WheelEffects : Component
{
    /// <summary>Smoke puffs a second at full intensity.</summary>
    public float smokePerSecond = 40f;

    public ParticleSystem? smoke;

    public AudioSource? skidSound;

    /// <summary>The marks the trail is laid into, shared by the car's wheels and made by the car.</summary>
    public SkidMarks? skidMarks;

    /// <summary>This wheel's strip in <see cref="skidMarks"/>.</summary>
    public int skidMarkIndex;

    /// <summary>The tyre whose ground contact the trail and the smoke follow.</summary>
    public WheelCollider? wheel;

    /// <summary>True from the first puff of a slide until the trail is ended.</summary>
    public bool SkidTrailActive { get; private set; }

    private SkidMarks? Marks => skidMarks is { IsDestroyed: false } m ? m : null;

    public bool PlayingAudio => skidSound is { IsDestroyed: false, IsPlaying: true };

    /// <summary>A holder under <paramref name="parent"/> with the house tyre smoke, rising from where it is placed.</summary>
    public static WheelEffects Create(Transform parent, WheelCollider? wheel)
    {
        var holder = new SceneObject(parent.Owner.Runtime, "WheelEffects", parent);
        var fx = holder.AddComponent(new WheelEffects { wheel = wheel });
        var puff = new SceneObject(parent.Owner.Runtime, "TyreSmoke", holder.Transform);
        fx.smoke = puff.AddComponent(new ParticleSystem
        {
            EmissionRate = 0f,
            StartLifetime = 1.6f,
            StartSpeed = 0.6f,
            StartSize = 0.6f,
            EndSizeFactor = 4f,
            StartColor = new Color(0.85f, 0.85f, 0.85f, 0.45f),
            ConeAngle = 40f,
            GravityModifier = -0.05f,
            MaxParticles = 80,
            // Smoke stays behind on the road; a little of the car's speed keeps it a trail, not puffs.
            InheritVelocity = 0.15f,
        });
        puff.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        return fx;
    }

    /// <summary>Smokes and extends the trail; <paramref name="intensity"/> 0..1 is how thick the smoke and how dark the mark are.</summary>
    public void EmitTyreSmoke(float intensity = 1f)
    {
        intensity = float.IsFinite(intensity) ? MathUtil.Clamp01(intensity) : 0f;
        SkidTrailActive = true;
        var marks = Marks;
        var hit = default(WheelHit);
        var grounded = wheel is { IsDestroyed: false } && wheel.GetGroundHit(out hit);
        if (grounded) marks?.AddSkidMark(skidMarkIndex, hit.Point, hit.Normal, intensity, wheel!.Radius * 0.65f);
        // Off the ground the strip breaks, so a jump leaves no mark across the gap.
        else marks?.EndSkidMark(skidMarkIndex);
        if (smoke is not { IsDestroyed: false } s) return;
        if (grounded) s.Transform.Position = hit.Point + hit.Normal * 0.1f;
        s.EmissionRate = smokePerSecond * intensity;
    }

    public void PlayAudio()
    {
        if (skidSound is { IsDestroyed: false, IsPlaying: false } sound) sound.Play();
    }

    public void StopAudio()
    {
        if (skidSound is { IsDestroyed: false } sound) sound.Stop();
    }

    /// <summary>The tyre grips again: the smoke stops and its next slide starts a new strip.</summary>
    public void EndSkidTrail()
    {
        if (smoke is { IsDestroyed: false } s) s.EmissionRate = 0f;
        if (SkidTrailActive) Marks?.EndSkidMark(skidMarkIndex);
        SkidTrailActive = false;
    }
}
