using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Game.AiCars;

/// <summary>
/// The computer car's drivetrain as plain arithmetic: steer lock, throttle blend across a shift,
/// grip per gear, motor and brake torque, drag, the automatic gearbox and the traction aid.
/// </summary>
public static class DrivetrainRules
{
    /// <summary>
    /// Metres per second to the car's speed unit, which its "MPH" reading also uses. The computer
    /// car's gauges read one more per metre per second than the true unit, in both their units.
    /// </summary>
    public const float SpeedUnitPerMps = SpeedUnits.MphPerMps + 1f;

    /// <summary>Metres per second to the car's "KPH" reading.</summary>
    public const float KphPerMps = SpeedUnits.KphPerMps + 1f;

    public const float AirDensity = 1.2041f;

    /// <summary>The engine's speed range the torque curve is read in.</summary>
    public const float MinEngineRpm = 1000f;
    public const float MaxEngineRpm = 5500f;

    /// <summary>The highest gear index the gearbox selects.</summary>
    public const int TopGear = 5;

    /// <summary>
    /// Full-lock angle in degrees. A player's car loses lock as speed rises (300 / speed with a
    /// 30 degree lock); a computer car always has full lock. Standing still divides by zero, and
    /// the infinite result falls back to full lock.
    /// </summary>
    public static float SteerLimit(float maximumTurn, float currentSpeed, bool isPlayer)
    {
        var limit = maximumTurn / currentSpeed * 10f;
        if (!(limit <= 30f) || !isPlayer) limit = maximumTurn;
        return limit;
    }

    /// <summary>Throttle that follows the input at once, or blends back from a shift while its timer runs.</summary>
    public static float BlendThrottle(float controllerThrottle, float throttle, float gearChange) =>
        controllerThrottle + (throttle - controllerThrottle) * Math.Clamp(gearChange, 0f, 1f);

    /// <summary>Forward grip: a quarter of it in the lowest gear share, all of it in the top gear.</summary>
    public static float ForwardStiffness(float cachedStiffness, int gear, int ratioCount) =>
        cachedStiffness * (0.25f + 0.75f * Math.Clamp((gear + 1f) / Math.Max(ratioCount, 1), 0f, 1f));

    /// <summary>A throttle that pushes against the way the car rolls is a brake (zero counts as forwards).</summary>
    public static bool ThrottleOpposesMotion(float throttle, float forwardVelocity) =>
        DriverRules.SignNonNegative(throttle) != DriverRules.SignNonNegative(forwardVelocity);

    /// <summary>
    /// Brake torque per wheel: full-reverse input gives <paramref name="brakeTorque"/>, plus engine
    /// braking by engine speed; none while the throttle agrees with the motion or the car is
    /// (nearly) still. Never negative: engine speed is signed and runs negative in reverse.
    /// </summary>
    public static float BrakeTorque(float brakeTorque, float throttle, float forwardVelocity, float coefEngineBraking, float rpm)
    {
        if (MathF.Abs(forwardVelocity) < 0.01f) return 0f;
        if (!ThrottleOpposesMotion(throttle, forwardVelocity)) return 0f;
        return MathF.Max(brakeTorque * MathF.Abs(throttle) + coefEngineBraking * rpm / 60f, 0f);
    }

    /// <summary>A road car's torque (N·m): pulling from idle, peaking about 4000 rpm, easing off to the limiter.</summary>
    public static TorqueCurve DefaultTorqueCurve(float peakTorque = 400f) => new(
        (1000f, 0.55f * peakTorque), (2000f, 0.8f * peakTorque), (3000f, 0.95f * peakTorque),
        (4000f, peakTorque), (5000f, 0.92f * peakTorque), (5500f, 0.8f * peakTorque));

    /// <summary>
    /// Torque at each driven wheel; the engine speed is read within the curve's range. No curve,
    /// or one without points, gives no torque.
    /// </summary>
    public static float MotorTorque(TorqueCurve? curve, float rpm, float throttle, float tractionScale,
        float gearRatio, float diffRatio, float transmissionEfficiency)
    {
        var e = Math.Clamp(MathF.Max(MathF.Abs(rpm), MinEngineRpm), MinEngineRpm, MaxEngineRpm);
        var torque = curve is { Points.Count: > 0 } ? curve.Evaluate(e) : 0f;
        return torque * throttle * tractionScale * gearRatio * diffRatio * transmissionEfficiency;
    }

    /// <summary>Air drag in the car's own axes; sideways and vertical motion meet a larger area.</summary>
    public static Vector3 Drag(Vector3 localVelocity, float coefDrag, float frontalArea, float sideAreaMultiplier)
    {
        var k = coefDrag * 0.5f * frontalArea * AirDensity;
        return new Vector3(
            -localVelocity.X * MathF.Abs(localVelocity.X) * k * sideAreaMultiplier,
            -localVelocity.Y * MathF.Abs(localVelocity.Y) * k * sideAreaMultiplier,
            -localVelocity.Z * MathF.Abs(localVelocity.Z) * k);
    }

    /// <summary>
    /// The gear for this step. Below 5 on the MPH reading the box drops to first, so a car only
    /// leaves first once it moves. Reports a down-shift (ends any shift blend) and an up-shift
    /// (cuts the throttle and starts a blend). A short ratio table caps the top gear.
    /// </summary>
    public static int NextGear(int gear, float mph, float rpm, float rpmChangeDown, float rpmChangeUp, int ratioCount,
        out bool shiftedDown, out bool shiftedUp)
    {
        shiftedDown = false;
        shiftedUp = false;
        var top = Math.Min(TopGear, Math.Max(ratioCount - 1, 0));
        if (!(mph >= 5f)) return 0;
        if (gear >= 1 && rpm < rpmChangeDown)
        {
            gear--;
            shiftedDown = true;
        }
        if (gear < top && rpm > rpmChangeUp)
        {
            gear++;
            shiftedUp = true;
        }
        return Math.Clamp(gear, 0, top);
    }

    /// <summary>Traction aid: eases torque off while the front wheels spin, restores it when they grip.</summary>
    public static float NextTractionScale(float scale, float forwardSlip, float slipLimit, float step) =>
        MathF.Abs(forwardSlip) > slipLimit ? MathF.Max(scale - step, 0f) : MathF.Min(scale + step, 1f);

    /// <summary>Needle angle: lerp from zero to full-scale angle, the fraction clamped to 0..1.</summary>
    public static float NeedleAngle(Vector2 range, float fraction) => MathUtil.Lerp(range.X, range.Y, fraction);

    /// <summary>A needle's next angle: from where it points a share <paramref name="rate"/>·dt of the way to where the reading puts it.</summary>
    public static float NeedleStep(float current, Vector2 range, float fraction, float rate, float dt) =>
        MathUtil.LerpUnclamped(current, NeedleAngle(range, fraction), Math.Clamp(dt * rate, 0f, 1f));
}
