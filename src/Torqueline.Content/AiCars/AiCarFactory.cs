using System.Numerics;
using Torqueline.Game.AiCars;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Content.AiCars;

/// <summary>
/// Assembles a complete computer car on a route: body and wheels, the rigid body with its collider
/// and four ray-cast wheels, the drivetrain, the progress tracker with its target, the driver and
/// the recovery that puts a stuck or overturned car back on the route.
/// </summary>
public static class AiCarFactory
{
    public const float SuspensionTravel = 0.25f;
    public const float RestSag = 0.06f;

    /// <summary>How far the wheel hangs below its fully compressed point with the car at rest.</summary>
    public static float RestExtension => SuspensionTravel * 0.5f - RestSag;

    /// <summary>The car-wide settings that suit the ray-cast wheel; the rest keep their defaults.</summary>
    public static void Tune(CarEngine engine, AiCarModel model)
    {
        var load = model.Mass * 9.81f / 4f;
        // The spring pushes nothing at its target (half the travel) and holds the car's weight
        // 6 cm further in, which leaves the wheel 6.5 cm of droop at rest.
        var spring = load / RestSag;
        engine._suspensionRange = SuspensionTravel;
        engine._suspensionSpringFront = spring * 1.05f;
        engine._suspensionSpringRear = spring;
        engine._suspensionDamper = 2f * 0.35f * MathF.Sqrt(spring * model.Mass / 4f);
        engine._suspensionTarget = 0.5f;
        engine._slipfactor = 0.5f;
        // All four wheels take the full engine torque: without the aid a car leaving a tight
        // corner on full throttle pushes straight on.
        engine._tractionControl = true;
        engine._engineTorqueCurve = DrivetrainRules.DefaultTorqueCurve(model.PeakTorque);
        engine._topSpeed = model.TopSpeed;
        engine._frontalArea = model.Width * (model.BodyHeight + model.CabinHeight) * 0.85f;
    }

    /// <summary>A car standing on the road at <paramref name="position"/> (ground level), facing <paramref name="heading"/>.</summary>
    public static SceneObject Build(string name, AiCarModel model, Color paint, WaypointManager route, Vector3 position,
        Vector3 heading, ulong seed)
    {
        var rng = new SeededRandom(seed);
        heading.Y = 0f;
        var rotation = MathUtil.LookRotation(heading.LengthSquared() > 1e-6f ? heading : Vector3.UnitZ, Vector3.UnitY);

        var car = new SceneObject(name) { Tag = "AiCar" };
        car.Transform.SetPositionAndRotation(position + Vector3.UnitY * (AiLoopTrack.RoadLift + 0.05f), rotation);

        var body = AiCarBodyBuilder.Build(car, model, paint);
        AiCarFarLook.Attach(car, model, paint);

        var rigid = car.AddComponent<RigidBody>();
        rigid.Mass = model.Mass;
        rigid.Drag = 0f;
        rigid.AngularDrag = 0.05f;
        rigid.SleepingAllowed = false;
        var shell = car.AddComponent<BoxCollider>();
        var floor = model.GroundClearance + 0.05f;
        var height = model.BodyHeight + model.CabinHeight * 0.8f;
        shell.Size = new Vector3(model.Width, height - 0.05f, model.Length);
        shell.Center = new Vector3(0f, floor + (height - 0.05f) * 0.5f, 0f);

        // A low centre of mass: the computer drivers corner on full grip and must not roll over.
        var centre = new SceneObject("CenterOfMass", car.Transform);
        centre.Transform.LocalPosition = new Vector3(0f, model.WheelRadius * 0.9f, 0.05f);

        var engine = car.AddComponent<CarEngine>();
        Tune(engine, model);
        engine._centerOfMass = centre;
        engine._FRWheel = body.Wheels[0];
        engine._FLWheel = body.Wheels[1];
        engine._RRWheel = body.Wheels[2];
        engine._RLWheel = body.Wheels[3];
        var colliders = new WheelCollider[4];
        var effects = new WheelEffects[4];
        string[] names = { "Fr", "Fl", "Rr", "Rl" };
        for (var w = 0; w < 4; w++)
        {
            var mount = new SceneObject($"WheelCollider_{names[w]}", car.Transform);
            // The mount is the wheel centre fully compressed: above where the wheel sits at rest.
            mount.Transform.LocalPosition = AiCarBodyBuilder.WheelMount(model, w) + Vector3.UnitY * RestExtension;
            colliders[w] = mount.AddComponent<WheelCollider>();
            colliders[w].Radius = model.WheelRadius;
            effects[w] = BuildWheelEffects(mount, colliders[w]);
        }
        engine._wheelCollider_Fr = colliders[0];
        engine._wheelCollider_Fl = colliders[1];
        engine._wheelCollider_Rr = colliders[2];
        engine._wheelCollider_Rl = colliders[3];
        engine._wheelEffects_Fr = effects[0];
        engine._wheelEffects_Fl = effects[1];
        engine._wheelEffects_Rr = effects[2];
        engine._wheelEffects_Rl = effects[3];
        engine.brakeEffects = body.BrakeLights;
        engine.reverseEffect = body.ReverseLights;
        engine.steeringWheel = body.SteeringWheel;
        engine.SpeedNeedle = body.SpeedNeedle;
        engine.RpmNeedle = body.RpmNeedle;
        engine.SpeedNeedleRotateRange = new Vector2(-120f, 120f);
        engine.RpmNeedleRotateRange = new Vector2(-120f, 120f);

        var target = new SceneObject($"{name}_Target");
        var tracker = car.AddComponent<TrackManager>();
        tracker._waypointManager = route;
        tracker._target = target;
        DriverSettings(tracker);

        var driver = car.AddComponent<AiControl>();
        DriverSettings(driver);
        driver._randomPerlin = rng.Range(0f, 100f);
        driver.SetTarget(target);

        car.AddComponent<AiCarRecovery>();
        var view = car.AddComponent<AiCarView>();
        view.Model = model;
        view.Body = body;
        view.Engine = engine;
        view.Tracker = tracker;
        return car;
    }

    /// <summary>How the circuit's drivers look ahead: far enough to brake for the tight corners in time.</summary>
    public static void DriverSettings(TrackManager tracker)
    {
        tracker._lato = 6f;
        tracker._latf = 0.5f;
        tracker._laso = 12f;
        tracker._lasf = 1.4f;
    }

    public static void DriverSettings(AiControl driver)
    {
        driver._brakeCondition = AiControl.BrakeCondition.TargetDirectionDiference;
        driver._cautiousMaxAngle = 70f;
        driver._cautiousSpeedFactor = 0.25f;
        driver._lateralWanderDistance = 2f;
    }

    private static WheelEffects BuildWheelEffects(SceneObject mount, WheelCollider wheel)
    {
        var fx = WheelEffects.Create(mount.Transform, wheel);
        fx.Transform.LocalPosition = new Vector3(0f, -wheel.Radius, 0f);
        fx.skidSound = fx.Owner.AddComponent(new AudioSource { Clip = VehicleSounds.SkidLoop, Loop = true, Volume = 0.5f, SpatialBlend = 1f });
        return fx;
    }
}
