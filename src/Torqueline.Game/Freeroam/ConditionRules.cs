using System.Numerics;

namespace Torqueline.Game.Freeroam;

/// <summary>
/// How the car wears: the rear tires lose life only in a long, hard spin or slide (a burnout, a
/// long drift), the body loses durability with the strength of each crash. Ordinary driving,
/// a quick wheelspin at a start or a short slide through a corner, never wears anything.
/// </summary>
public static class ConditionRules
{
    /// <summary>Seconds of hard wheelspin a set of rear tires lasts, after the grace below.</summary>
    public const float TireLife = 8f;

    /// <summary>Body durability of an undamaged car.</summary>
    public const float Durability = 100f;

    /// <summary>A rear tire spinning past this forward slip, or sliding past the sideways one, is slipping hard.</summary>
    public const float HardSpinSlip = 0.5f;
    public const float HardSlideSlip = 0.4f;

    /// <summary>A slide wears at this share of a spin: a drift takes about twice as long as a burnout to burn the tires.</summary>
    public const float SlideWearShare = 0.5f;

    /// <summary>Hard slip shorter than this (game seconds, unbroken) wears nothing.</summary>
    public const float WearGraceSeconds = 1f;

    /// <summary>Crashes below this change of speed (m/s) leave the body alone; above it each m/s costs <see cref="DurabilityPerMetrePerSecond"/>.</summary>
    public const float CrashFreeSpeed = 4f;
    public const float DurabilityPerMetrePerSecond = 2.5f;

    /// <summary>A crash message is shown from this change of speed (m/s) on.</summary>
    public const float CrashMessageSpeed = 3f;

    /// <summary>Below this share of its life the tire attention panel, or the crash warning, shows.</summary>
    public const float AttentionShare = 0.3f;

    /// <summary>The manual reset lifts the car this far and the restart zones place it this far above their point.</summary>
    public const float ResetLift = 3f;

    /// <summary>A restart zone leaves the car this share of its speed while it holds it.</summary>
    public const float RestartSlowDown = 6f;

    public const float RestartHoldSeconds = 1f;

    public const float CrashMessageSeconds = 1f;

    public const float BurnedStiffness = CarBuild.DriftFriction.BurnedStiffness;

    public const string CrashMessage = "失败!";

    /// <summary>The car's maximum tire life and durability: the stored starting values when set, else the game's own.</summary>
    public static float MaxTireLife(float stored) => stored > 0f ? stored : TireLife;

    public static float MaxDurability(float stored) => stored > 0f ? stored : Durability;

    /// <summary>How hard the rear wheels slip this step: 1 for a hard spin, the slide share for a hard slide, else 0.</summary>
    public static float SlipWear(float forwardSlip, float sidewaysSlip)
    {
        if (MathF.Abs(forwardSlip) > HardSpinSlip) return 1f;
        if (MathF.Abs(sidewaysSlip) > HardSlideSlip) return SlideWearShare;
        return 0f;
    }

    /// <summary>
    /// One step of tire wear: the unbroken hard-slip time grows or resets, and the life falls only
    /// once that time passed the grace. Returns the new life and the new hard-slip time.
    /// </summary>
    public static (float Life, float HardSlipTime) WearTires(float life, float hardSlipTime, float wear, float dt)
    {
        if (wear <= 0f || dt <= 0f) return (life, wear <= 0f ? 0f : hardSlipTime);
        var slipped = hardSlipTime + dt;
        var worn = MathF.Max(0f, MathF.Min(dt, slipped - WearGraceSeconds)) * wear;
        return (MathF.Max(0f, life - worn), slipped);
    }

    /// <summary>The durability a crash with this change of speed (m/s) takes.</summary>
    public static float CrashDamage(float deltaV) =>
        float.IsFinite(deltaV) && deltaV > CrashFreeSpeed ? (deltaV - CrashFreeSpeed) * DurabilityPerMetrePerSecond : 0f;

    public static bool NeedsAttention(float left, float max) => left < max * AttentionShare;

    /// <summary>The car turned upright on its heading: only its turn about the vertical is kept.</summary>
    public static Quaternion Upright(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            // Nose straight up or down: the heading is where its roof points.
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            flat = new Vector3(up.X, 0f, up.Z) * MathF.Sign(-forward.Y);
            if (flat.LengthSquared() < 1e-6f) return Quaternion.Identity;
        }
        var yaw = MathF.Atan2(flat.X, flat.Z);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }
}
