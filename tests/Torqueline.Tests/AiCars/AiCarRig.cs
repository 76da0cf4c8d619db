using System.Numerics;
using Torqueline.Content;
using Torqueline.Content.AiCars;
using Torqueline.Game.AiCars;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;

namespace Torqueline.Tests.AiCars;

/// <summary>Computer cars on flat ground under the real physics, stepped one fixed step per frame.</summary>
internal sealed class AiCarRig
{
    public const float Step = 0.02f;

    public AiCarRig()
    {
        Runtime = new GameRuntime { RethrowErrors = true };
        ContentCatalog.RegisterAll(Runtime);
        var ground = new SceneObject("Ground");
        ground.AddComponent(new BoxCollider { Size = new Vector3(4000f, 1f, 4000f), Center = new Vector3(0f, -0.5f, 0f) });
        Route = RouteFixture.Build(true, new(0, 0, 0), new(0, 0, 400), new(400, 0, 400), new(400, 0, 0));
    }

    public GameRuntime Runtime { get; }

    public WaypointManager Route { get; }

    /// <summary>A complete computer car standing at <paramref name="position"/>, facing +Z unless told otherwise.</summary>
    public SceneObject Car(Vector3 position, AiCarModel? model = null, Vector3? heading = null) =>
        AiCarFactory.Build("Car", model ?? AiCarModels.Sedan, new Color(1, 0, 0), Route, position, heading ?? Vector3.UnitZ, 7);

    /// <summary>A car whose driver is switched off, so the test is its controller.</summary>
    public CarEngine DrivenByTest(Vector3 position, AiCarModel? model = null)
    {
        var car = Car(position, model);
        car.GetComponent<AiControl>()!.Enabled = false;
        car.GetComponent<AiCarRecovery>()!.Enabled = false;
        return car.GetComponent<CarEngine>()!;
    }

    public void Run(float seconds, Action? eachStep = null)
    {
        var steps = (int)MathF.Round(seconds / Step);
        for (var i = 0; i < steps; i++)
        {
            eachStep?.Invoke();
            Runtime.Tick(Step);
        }
    }
}
