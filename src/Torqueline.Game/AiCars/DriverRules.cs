using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Game.AiCars;

/// <summary>
/// The computer driver's decisions as plain arithmetic: how fast it wants to go, how hard it
/// presses, where it steers and how it gets out of another car's way.
/// </summary>
public static class DriverRules
{
    /// <summary>
    /// The speed aimed at: top speed, falling towards <paramref name="cautiousSpeedFactor"/> of it as
    /// caution rises. Caution comes from spinning, from a target close by (TargetDistance) or from
    /// a target heading away from the car's course (TargetDirectionDiference).
    /// </summary>
    public static float WantedSpeed(AiControl.BrakeCondition condition, float topSpeed, float cautiousSpeedFactor,
        float cautiousMaxAngle, float cautiousMaxDistance, float spin, float targetDistance, float headingAngle)
    {
        var caution = condition switch
        {
            AiControl.BrakeCondition.TargetDistance => MathF.Max(
                MathUtil.InverseLerp(0f, cautiousMaxAngle, spin),
                MathUtil.InverseLerp(cautiousMaxDistance, 0f, targetDistance)),
            AiControl.BrakeCondition.TargetDirectionDiference =>
                MathUtil.InverseLerp(0f, cautiousMaxAngle, MathF.Max(spin, headingAngle)),
            _ => 0f,
        };
        return topSpeed + (topSpeed * cautiousSpeedFactor - topSpeed) * caution;
    }

    /// <summary>Throttle (positive) or brake (negative) in -1..1 from the gap to the wanted speed.</summary>
    public static float Accel(float wantedSpeed, float currentSpeed, float accelSensitivity, float brakeSensitivity)
    {
        var sensitivity = wantedSpeed < currentSpeed ? brakeSensitivity : accelSensitivity;
        return Math.Clamp((wantedSpeed - currentSpeed) * sensitivity, -1f, 1f);
    }

    /// <summary>Scales the throttle by slow noise in 0..1: 1 - depth at its lowest, 1 at its highest.</summary>
    public static float AccelWander(float accel, float noise, float wanderAmount) =>
        accel * ((1f - wanderAmount) + noise * wanderAmount);

    /// <summary>Sideways wander of the aim point, metres, from noise in 0..1.</summary>
    public static float LateralWander(float noise, float wanderDistance) => (2f * noise - 1f) * wanderDistance;

    /// <summary>Bearing of a point in the car's own frame, degrees, positive to the right.</summary>
    public static float Bearing(Vector3 localPoint) => MathF.Atan2(localPoint.X, localPoint.Z) * 57.29578f;

    /// <summary>Steering in -1..1 towards a point in the car's own frame.</summary>
    public static float Steer(Vector3 localAim, float steerSensitivity) =>
        Math.Clamp(Bearing(localAim) * steerSensitivity, -1f, 1f);

    /// <summary>Sideways offset of the aim after touching a car: the side away from it (left when dead ahead).</summary>
    public static float AvoidPathOffset(Vector3 otherLocal, float lateralWanderDistance) =>
        lateralWanderDistance * -SignNonNegative(MathF.Atan2(otherLocal.X, otherLocal.Z));

    /// <summary>Half speed while the car touched is ahead (under 90 degrees off the nose), else unchanged.</summary>
    public static float AvoidSlowdown(float angleToOther) => angleToOther < 90f ? 0.5f : 1f;

    /// <summary>Sign with zero counted as positive.</summary>
    public static float SignNonNegative(float v) => v >= 0f ? 1f : -1f;
}
