/*
 * Turns pedal, hand brake and steering input into gear choice, engine speed, wheel torques,
 * steering angles and forces on the body. StepGears decides on gear changes, StepEngine works out
 * EngineRpm from the driven wheels and returns one signed drive total, and ApplyWheelTorques
 * divides such a total among the wheels, or defers to BurnoutTorques in a burnout. Speed and
 * ForwardSpeed are in km/h, while the rigid body's velocity is in metres per second. ApplyAssists
 * reads the steering angles that ApplySteering left on the colliders, so it sees the current input
 * only if steering is applied first.
 */
using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;

namespace Torqueline.Platform.Vehicle;

public sealed partial class VehicleController
{
    private const float AirDensity = 1.225f;
    /// <summary>
    /// In km/h, since StepEngine compares it with ForwardSpeed.
    /// </summary>
    private const float ReverseTopSpeed = 35f;

    /// <summary>
    /// Same numbering as CurrentGear: -1 is reverse, 0 is first gear, an index into GearRatios.
    /// </summary>
    private int _targetGear;
    private float _shiftTimer;
    private bool _blowOffPending;

    private void FinishGearChange()
    {
        ChangingGear = false;
        _shiftTimer = 0f;
        // A change that ends in the gear it began in raises no event. Otherwise CurrentGear is set
        // first, so handlers already read the new gear.
        if (_targetGear == CurrentGear) return;
        CurrentGear = _targetGear;
        GearChanged?.Invoke(CurrentGear, Direction);
    }

    /// <summary>The game's nitro rule when it gave one; else use while boosting with the throttle open, refill while not.</summary>
    private void StepNitro(float dt, float gas)
    {
        if (!UseNos)
        {
            NitroActive = false;
            return;
        }
        // A hook replaces the whole use and refill rule, including NitroActive; only the check for
        // a negative or non-finite amount still follows it.
        if (NitroStepHook != null)
        {
            NitroStepHook(this, dt);
        }
        else if (BoostInput > 1.5f && gas >= 0.8f && NosAmount > 3f)
        {
            NosAmount -= NosConsumption * dt;
            NitroActive = true;
        }
        else
        {
            NitroActive = false;
            // A BoostInput from 1.1 to 1.5 neither uses nor refills. The rate is per fiftieth of a
            // second's worth: a rate of 5 gives back 0.1 per second.
            if (NosAmount < MaxNosAmount && BoostInput < 1.1f) NosAmount = Math.Min(MaxNosAmount, NosAmount + NosRegenerateRate / 50f * dt);
        }
        if (!float.IsFinite(NosAmount) || NosAmount < 0f) NosAmount = 0f;
    }

    /// <summary>
    /// While a change is running only its timer counts down, so no second change can start on top
    /// of it.
    /// </summary>
    private void StepGears(float dt, float gas, float brake)
    {
        if (ChangingGear)
        {
            _shiftTimer -= dt;
            if (_shiftTimer <= 0f) FinishGearChange();
            return;
        }
        if (!AutomaticGear) return;
        // Braking almost to a standstill selects reverse. From then on the brake pedal drives and
        // the gas pedal brakes, until gas at under 1.5 km/h backwards selects first gear.
        if (CurrentGear >= 0 && brake > 0.1f && gas < 0.05f && ForwardSpeed < 1.5f)
        {
            StartGearChange(-1);
            return;
        }
        if (CurrentGear < 0)
        {
            if (gas > 0.1f && ForwardSpeed > -1.5f) StartGearChange(0);
            return;
        }
        var up = MaxEngineRpm * ShiftUpRpmShare;
        var down = MaxEngineRpm * ShiftDownRpmShare;
        // A burnout stays in first gear: the engine races, the car does not.
        if (EngineRpm > up && CurrentGear < NumberOfGears - 1 && gas > 0.05f && !IsBurningOut)
        {
            StartGearChange(CurrentGear + 1);
        }
        else if (EngineRpm < down && CurrentGear > 0)
        {
            // Only when the lower gear would not send the engine straight back past the up-shift point.
            var lower = EngineRpm * GearRatios[CurrentGear - 1] / Math.Max(GearRatios[CurrentGear], 1e-3f);
            // With ratios 3 and 2, dropping a gear at 2000 rpm would give 3000 rpm; the 5% margin
            // below the up-shift point keeps the box from hunting between two gears.
            if (lower < up * 0.95f) StartGearChange(CurrentGear - 1);
        }
    }

    /// <summary>Engine speed from the driven wheels, then the torque all driven wheels share.</summary>
    private float StepEngine(float dt, float gas, float brake)
    {
        // Must mirror the choice of stopping pedal in ApplyWheelTorques, or one pedal would drive
        // and brake at once.
        var drive = AutomaticGear && CurrentGear < 0 ? brake : gas;
        var ratio = CurrentRatio();
        var wheelRpm = 0f;
        var n = 0;
        foreach (var w in _wheels)
        {
            if (!IsDriven(w)) continue;
            wheelRpm += MathF.Abs(w.Collider.Rpm);
            n++;
        }
        wheelRpm = n > 0 ? wheelRpm / n : 0f;

        if (!EngineRunning)
        {
            EngineRpm = MathUtil.MoveTowards(EngineRpm, 0f, 3000f * dt);
            TurboPressure = MathUtil.MoveTowards(TurboPressure, 0f, dt * 2f);
            return 0f;
        }

        // At a launch the clutch slips: the engine revs above what the wheels would turn it at.
        var fromWheels = wheelRpm * ratio * FinalDrive;
        var clutch = MathUtil.Clamp01(1f - Speed / 25f);
        // The clutch term fades to 0 at 25 km/h. With full throttle, idle at 1000 and a limit of
        // 7000 rpm, the launch speed is 3850 at rest and 2425 at 12.5 km/h.
        var launch = MinEngineRpm + drive * clutch * (MaxEngineRpm * 0.55f - MinEngineRpm);
        // The ceiling lies 2% above the limiter so that the smoothed EngineRpm can actually reach
        // MaxEngineRpm and trigger the torque cut below.
        var target = Math.Clamp(MathF.Max(fromWheels, launch), MinEngineRpm, MaxEngineRpm * 1.02f);
        if (ChangingGear) target = MathF.Max(MinEngineRpm, target * 0.85f);
        // Closes a share of the gap each step; the clamp stops a long step (over 1/12 s) from
        // overshooting the target.
        EngineRpm += (target - EngineRpm) * MathUtil.Clamp01(dt * 12f);
        if (!float.IsFinite(EngineRpm)) EngineRpm = MinEngineRpm;

        var wasPressure = TurboPressure;
        // Pressure heads for the pedal position, at 1.5 per second while the pedal is above it and
        // 4 per second otherwise, and only builds above 2500 rpm.
        TurboPressure = UseTurbo
            ? MathUtil.MoveTowards(TurboPressure, EngineRpm > 2500f ? drive : 0f, dt * (drive > TurboPressure ? 1.5f : 4f))
            : 0f;
        if (wasPressure > 0.6f && drive < 0.1f && TurboPressure < wasPressure) _blowOffPending = true;

        if (ChangingGear || drive <= 0f) return 0f;
        var torque = EngineTorque * TorqueCurve.Evaluate(EngineRpm) * drive;
        if (UseTurbo) torque *= 1f + TurboMultiplier * TurboPressure;
        if (NitroActive) torque *= 1f + NosTorqueMultiplier;
        if (EngineRpm >= MaxEngineRpm) torque = 0f;

        // Ease off towards the top speed rather than holding the car at it.
        var top = CurrentGear < 0 ? ReverseTopSpeed : MaxSpeed;
        var along = CurrentGear < 0 ? -ForwardSpeed : ForwardSpeed;
        // Torque fades over the last 4% of the top speed, at least 1 km/h: with a top of 200 it is
        // halved at 196 and zero from 200 on. Measuring speed along the gear's direction makes
        // this work in reverse too.
        torque *= MathUtil.Clamp01((top - along) / MathF.Max(top * 0.04f, 1f));

        var total = torque * ratio * FinalDrive;
        // The sign alone makes the car reverse, so ReverseGearRatio is expected to be positive.
        return CurrentGear < 0 ? -total : total;
    }

    private void ApplyWheelTorques(float driveTotal, float gas, float brake, float steer)
    {
        var driven = 0;
        foreach (var w in _wheels)
        {
            if (IsDriven(w)) driven++;
        }
        var stopping = AutomaticGear && CurrentGear < 0 ? gas : brake;
        var handbrake = _handbrakeInput;
        VehicleWheel? espWheel = null;
        // Stays out while the hand brake is pulled, so a deliberate slide is not corrected. Only
        // one front wheel is braked, which yields a turning moment against the drift.
        if (ESP && AllWheelsGrounded && Speed > 30f && handbrake < 0.1f && MathF.Abs(DriftAngle) > EspThreshold)
        {
            espWheel = DriftAngle > 0f ? FrontRightWheel : FrontLeftWheel;
        }

        foreach (var w in _wheels)
        {
            var c = w.Collider;
            if (IsBurningOut)
            {
                (c.MotorTorque, c.BrakeTorque) = BurnoutTorques(w, driveTotal, steer, gas);
                continue;
            }
            var grounded = c.GetGroundHit(out var hit);
            // An equal share per driven wheel, whether or not it touches the ground: 1200 over two
            // wheels is 600 each.
            var motor = IsDriven(w) && driven > 0 ? driveTotal / driven : 0f;
            if (TCS && grounded && motor != 0f)
            {
                // Traction control: no more drive than the tyre passes to the road at its peak grip,
                // and a cut for a wheel that spins anyway.
                var f = c.ForwardFriction;
                // Peak friction force times radius is a torque: a load of 4000 with value and
                // stiffness 1 and a radius of 0.35 allows 1400.
                var grip = hit.Force * f.ExtremumValue * f.Stiffness * c.Radius;
                if (MathF.Abs(motor) > grip) motor = MathF.CopySign(grip, motor);
                // Multiplying by the sign of the drive makes wheelspin positive in reverse as
                // well.
                if (hit.ForwardSlip * MathF.Sign(motor) > TcsThreshold) motor *= 0.3f;
            }

            var brakeTorque = BrakeTorque * stopping;
            // The stability aid brakes through the same anti-lock valve as the pedal.
            if (w == espWheel) brakeTorque += BrakeTorque * EspStrength;
            // Off below 3 km/h, so the brakes can lock the wheels and hold the car at rest.
            if (ABS && grounded && brakeTorque > 0f && MathF.Abs(ForwardSpeed) > 3f)
            {
                // Anti-lock: no more brake than the tyre can pass to the road at its peak grip, so the
                // wheel keeps turning near the best slip instead of locking and letting go in turn.
                var f = c.ForwardFriction;
                brakeTorque = MathF.Min(brakeTorque, hit.Force * f.ExtremumValue * f.Stiffness * c.Radius);
                if (hit.ForwardSlip * MathF.Sign(ForwardSpeed) < -AbsThreshold) brakeTorque *= 0.5f;
            }
            // Added after the anti-lock limit on purpose of order: the hand brake can then lock
            // the rear wheels even with ABS on.
            if (!w.IsFront) brakeTorque += HandbrakeTorque * handbrake;
            c.MotorTorque = motor;
            c.BrakeTorque = brakeTorque;
        }
    }

    private void ApplySteering(float steer)
    {
        // With 35 degrees at rest and 10 at high speed, half of HighSpeedSteerAngleAtSpeed gives a
        // lock of 22.5.
        var lockAngle = MathUtil.Lerp(SteerAngle, HighSpeedSteerAngle, Speed / MathF.Max(HighSpeedSteerAngleAtSpeed, 1f));
        foreach (var w in _wheels)
        {
            w.Collider.SteerAngle = w.IsFront ? steer * lockAngle : 0f;
        }
    }

    private void ApplyAero(RigidBody body)
    {
        var v = body.Velocity;
        var speed = v.Length();
        if (speed < 0.5f) return;
        // Dividing by speed gives the direction, which the early return keeps from dividing by
        // zero. Speed here is in metres per second: at 30 with a DragArea of 0.7 the drag is about
        // 386 N.
        var drag = -v / speed * (0.5f * AirDensity * DragArea * speed * speed);
        body.AddForce(drag);
        if (IsGrounded) body.AddForce(-Transform.Up * (Downforce * speed * speed));
    }

    private void ApplyAssists(RigidBody body, float dt)
    {
        if (!IsGrounded || Speed < 5f || _handbrakeInput > 0.1f) return;
        var up = Transform.Up;
        var v = body.Velocity;
        var vertical = up * Vector3.Dot(v, up);
        var flat = v - vertical;
        var forward = Transform.Forward;
        var heading = forward - up * Vector3.Dot(forward, up);
        if (heading.LengthSquared() < 1e-6f) return;
        // In reverse the heading points backwards; otherwise the linear help would pull the
        // velocity round towards the nose.
        heading = Vector3.Normalize(heading) * (ForwardSpeed >= 0f ? 1f : -1f);

        var linear = MathUtil.Clamp01(SteerHelperLinearVelocityStrength) * dt * 2f;
        // Turns only the part of the velocity lying in the car's own plane, leaving the part along
        // its up axis untouched. At full strength and a step of 0.02 s it moves 4% of the way.
        if (linear > 0f) body.Velocity = vertical + Vector3.Lerp(flat, heading * flat.Length(), linear);

        var angular = MathUtil.Clamp01(SteerHelperAngularVelocityStrength) * dt * 5f;
        if (angular > 0f && AllWheelsGrounded)
        {
            var w = body.AngularVelocity;
            var yaw = Vector3.Dot(w, up);
            var steer = 0f;
            var fronts = 0;
            foreach (var wheel in _wheels)
            {
                if (!wheel.IsFront) continue;
                steer += wheel.Collider.SteerAngle;
                fronts++;
            }
            steer = fronts > 0 ? steer / fronts : 0f;
            // Yaw rate of a car rolling without slip: speed over wheelbase times the tangent of
            // the steering angle. At 36 km/h, 2.5 m and 10 degrees that is about 0.71 rad/s.
            var expected = SpeedUnits.KphToMps(ForwardSpeed) / MathF.Max(WheelBase(), 1f) * MathF.Tan(steer * MathUtil.Deg2Rad);
            var excess = yaw - expected;
            // Removes part of the difference about the up axis only, so pitch and roll rates
            // survive.
            body.AngularVelocity = w - up * (excess * MathUtil.Clamp01(angular));
        }
    }

    private void DetectDrift()
    {
        var slip = 0f;
        var rear = 0;
        foreach (var w in _wheels)
        {
            // Only rear wheels on the ground count, so a lifted wheel does not dilute the average.
            if (w.IsFront || !w.Collider.GetGroundHit(out var hit)) continue;
            slip += MathF.Abs(hit.SidewaysSlip);
            rear++;
        }
        slip = rear > 0 ? slip / rear : 0f;
        IsDrifting = IsGrounded && Speed > 15f && (slip > DriftSlipThreshold || MathF.Abs(DriftAngle) > 15f);
    }

    private bool IsDriven(VehicleWheel w) => DrivenWheels switch
    {
        DrivenWheels.Front => w.IsFront,
        DrivenWheels.Rear => !w.IsFront,
        _ => true,
    };

    /// <summary>
    /// An index past the last gear uses the last ratio, and an empty list gives 1, so the result is
    /// usable in either case.
    /// </summary>
    private float CurrentRatio() =>
        CurrentGear < 0 ? ReverseGearRatio : GearRatios.Length == 0 ? 1f : GearRatios[Math.Clamp(CurrentGear, 0, GearRatios.Length - 1)];

    private float WheelBase()
    {
        float front = 0f, back = 0f;
        int nf = 0, nb = 0;
        foreach (var w in _wheels)
        {
            // Measured in the car's own space, so the distance does not depend on where the car
            // stands or faces.
            var z = Transform.InverseTransformPoint(w.Transform.TransformPoint(w.Collider.Center)).Z;
            if (w.IsFront) { front += z; nf++; }
            else { back += z; nb++; }
        }
        // Without wheels on both axles there is no distance to measure, and a fixed length is
        // used.
        return nf > 0 && nb > 0 ? front / nf - back / nb : 2.6f;
    }
}
