/*
 * Builds a drivable car for the wheel tests: one rigid body with a box hull, and four wheel
 * colliders on child objects. A test creates it on a runtime, sets torques and steering, steps the
 * runtime and reads the motion back. The inputs stay on the wheels until they are set again.
 */
using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;

namespace Torqueline.Tests.Physics;

/// <summary>A 1200 kg box car on four ray-cast wheels, wheels in the order FL, FR, RL, RR.</summary>
internal sealed class TestCar
{
    public TestCar(GameRuntime runtime, Vector3 position, Quaternion? rotation = null)
    {
        Root = new SceneObject(runtime, "Car") { Tag = "Player" };
        Root.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        // The hull's underside is 0.5 m above the car's origin, so on level ground the wheels
        // carry the car and not the box.
        Root.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.8f, 0f), Size = new Vector3(1.8f, 0.6f, 4.2f), Friction = 0.3f });
        // With no drag, only the wheels and contacts slow the car, and with sleep ruled out it is
        // simulated even at rest.
        Body = Root.AddComponent(new RigidBody
        {
            Mass = 1200f,
            CenterOfMass = new Vector3(0f, 0.5f, 0f),
            Drag = 0f,
            AngularDrag = 0f,
            SleepingAllowed = false,
            ContinuousCollision = true,
        });
        // Front wheels have positive Z, left ones negative X. The order must match the names below
        // and the steering, which uses the first two.
        var corners = new[] { new Vector3(-0.8f, 0.55f, 1.35f), new Vector3(0.8f, 0.55f, 1.35f), new Vector3(-0.8f, 0.55f, -1.3f), new Vector3(0.8f, 0.55f, -1.3f) };
        var names = new[] { "WheelFL", "WheelFR", "WheelRL", "WheelRR" };
        Wheels = new WheelCollider[4];
        for (var i = 0; i < 4; i++)
        {
            var w = new SceneObject(runtime, names[i], Root.Transform);
            w.Transform.LocalPosition = corners[i];
            Wheels[i] = w.AddComponent(new WheelCollider
            {
                Radius = 0.34f,
                Mass = 20f,
                SuspensionDistance = 0.2f,
                SuspensionSpring = new JointSpring(45000f, 4500f, 0.3f),
                ForceAppPointDistance = 0.1f,
            });
        }
    }

    public SceneObject Root { get; }

    public RigidBody Body { get; }

    public WheelCollider[] Wheels { get; }

    public Vector3 Position => Root.Transform.Position;

    /// <summary>
    /// Signed speed along the nose: negative in reverse, with sideways sliding left out.
    /// </summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Root.Transform.Forward);

    /// <summary>
    /// Drives and brakes all four wheels and steers the front pair. Omitted arguments reset to
    /// zero, so Drive(150f) also releases the brakes and straightens the wheels.
    /// </summary>
    public void Drive(float motor, float brake = 0f, float steer = 0f)
    {
        foreach (var w in Wheels)
        {
            w.MotorTorque = motor;
            w.BrakeTorque = brake;
        }
        Wheels[0].SteerAngle = Wheels[1].SteerAngle = steer;
    }

    /// <summary>
    /// Looks for NaN or infinity in the body and the wheels, so a test can stop at the step where
    /// the simulation breaks down.
    /// </summary>
    public bool AllFinite() =>
        MathUtil.IsFinite(Position) && MathUtil.IsFinite(Root.Transform.Rotation) && MathUtil.IsFinite(Body.Velocity) &&
        MathUtil.IsFinite(Body.AngularVelocity) && Wheels.All(w => float.IsFinite(w.Rpm) && float.IsFinite(w.Compression));
}
