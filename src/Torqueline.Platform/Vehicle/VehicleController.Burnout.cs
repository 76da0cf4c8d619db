namespace Torqueline.Platform.Vehicle;

public sealed partial class VehicleController
{
    /// <summary>Below this speed (km/h) hand brake and gas together start a burnout.</summary>
    private const float BurnoutStartSpeed = 15f;

    /// <summary>A donut that has picked up this much speed (km/h) ends, and the hand brake locks the rear again.</summary>
    private const float BurnoutEndSpeed = 40f;

    /// <summary>Steering beyond this share of the lock lets the held axle roll, so the car swings round it.</summary>
    private const float DonutSteer = 0.2f;

    /// <summary>
    /// How far past the tyre's peak grip the drive is pushed in a burnout, so that even a car too
    /// weak to spin its wheels by torque alone breaks them loose, as a dumped clutch would.
    /// </summary>
    private const float BreakLooseFactor = 1.3f;

    /// <summary>
    /// Hand brake and gas at a crawl: the driven wheels spin in smoke while the other axle holds the
    /// car (a burnout), or, with the wheel turned, rolls so the car swings round it (a donut).
    /// </summary>
    public bool IsBurningOut { get; private set; }

    private void StepBurnout(float gas)
    {
        var wanted = _handbrakeInput > 0.5f && gas > 0.1f && CurrentGear >= 0 && IsGrounded;
        var speed = MathF.Abs(ForwardSpeed);
        IsBurningOut = wanted && (IsBurningOut ? speed < BurnoutEndSpeed : speed < BurnoutStartSpeed);
    }

    /// <summary>The wheels that spin in a burnout: the rear ones when they are driven, else the driven front ones.</summary>
    private bool Spins(VehicleWheel w) => DrivenWheels == DrivenWheels.Front ? w.IsFront : !w.IsFront;

    /// <summary>
    /// One wheel's drive and brake in a burnout. The spinning wheels take the whole drive, free of
    /// the hand brake and of traction control, and at least enough to break loose until the engine
    /// reaches its limiter. The other axle is held by the brake, unless the driver steers.
    /// </summary>
    private (float Motor, float Brake) BurnoutTorques(VehicleWheel w, float driveTotal, float steer, float gas)
    {
        var c = w.Collider;
        if (!Spins(w))
        {
            var hold = MathF.Abs(steer) > DonutSteer ? 0f : BrakeTorque;
            // A front-driven car spins its front wheels against the rear ones held by the hand brake.
            if (!w.IsFront) hold = MathF.Max(hold, HandbrakeTorque * _handbrakeInput);
            return (0f, hold);
        }
        var spinning = 0;
        foreach (var other in _wheels)
        {
            if (Spins(other)) spinning++;
        }
        var motor = driveTotal / Math.Max(spinning, 1);
        if (EngineRunning && !ChangingGear && EngineRpm < MaxEngineRpm && c.GetGroundHit(out var hit))
        {
            var f = c.ForwardFriction;
            var loose = hit.Force * f.ExtremumValue * f.Stiffness * c.Radius * BreakLooseFactor * gas;
            motor = MathF.Max(motor, loose);
        }
        return (motor, 0f);
    }
}
