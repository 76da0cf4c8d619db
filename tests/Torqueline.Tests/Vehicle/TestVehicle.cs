using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Vehicle;
using Torqueline.Tests.Physics;

namespace Torqueline.Tests.Vehicle;

/// <summary>The test box car with the vehicle controller on it and a visible, dentable body.</summary>
internal sealed class TestVehicle
{
    public TestVehicle(GameRuntime runtime, Vector3 position, Action<VehicleController>? setup = null)
    {
        Car = new TestCar(runtime, position);
        var shell = new SceneObject(runtime, "Shell", Car.Root.Transform);
        shell.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        Shell = shell.AddComponent(new MeshRenderer { Mesh = MeshBuilder.CreateSphere(2f, 32, 16) });
        foreach (var w in Car.Wheels) w.Owner.AddComponent(new VehicleWheel());
        Controller = Car.Root.AddComponent(new VehicleController());
        setup?.Invoke(Controller);
    }

    public TestCar Car { get; }

    public VehicleController Controller { get; }

    public MeshRenderer Shell { get; }

    public static GameRuntime FlatWorld()
    {
        var rt = PhysicsFixture.NewRuntime();
        PhysicsFixture.BoxGround(rt, 3000f);
        return rt;
    }

    public void Run(GameRuntime rt, float seconds)
    {
        var steps = (int)MathF.Round(seconds / rt.Time.FixedDeltaTime);
        PhysicsFixture.Steps(rt, steps);
    }

    /// <summary>Runs until the condition holds or the time is up; returns the seconds it took (or the limit).</summary>
    public float RunUntil(GameRuntime rt, Func<bool> done, float limit)
    {
        var t = 0f;
        while (t < limit && !done())
        {
            PhysicsFixture.Steps(rt, 1);
            t += rt.Time.FixedDeltaTime;
        }
        return t;
    }
}
