/*
 * Builds one car on a flat box, lets the physics run, and checks that each wheel ends up where the
 * model places it. The test records the anchors first, ticks the runtime, then compares in the
 * car's own space.
 */
using System.Numerics;
using Torqueline.Content;
using Torqueline.Game.CarBuild;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;

namespace Torqueline.Tests.CarBuild;

/// <summary>A play car standing on flat ground, with its controller driving the visible wheels.</summary>
public class CarAtRestTests
{
    /// <summary>
    /// Takes its ids from CarContentTests.CarIds, so a car added to the content is tested here too.
    /// </summary>
    [Theory]
    [MemberData(nameof(CarContentTests.CarIds), MemberType = typeof(CarContentTests))]
    public void At_rest_on_flat_ground_the_wheels_sit_where_the_model_draws_them(string id)
    {
        var rt = new GameRuntime { RethrowErrors = true };
        ContentCatalog.RegisterAll(rt);
        var ground = new SceneObject(rt, "Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(60f, 1f, 60f) });
        var car = rt.Resources.Instantiate($"CarPrefabs/{id}_Car")!;
        car.Transform.Position = new Vector3(0f, 0.05f, 0f);
        var anchors = car.GetComponent<PartKeeperSimple>()!.wheelPositions;
        // ToArray copies the positions now; a lazy query would read them after the ticks and
        // compare the wheels with themselves.
        var drawn = anchors.Select(a => a!.LocalPosition).ToArray();

        // 150 steps of 0.02 s give the suspension three seconds to settle after the small drop.
        for (var i = 0; i < 150; i++) rt.Tick(0.02);

        for (var i = 0; i < 4; i++)
        {
            // Measured relative to the car, so the body sinking or shifting as a whole does not
            // count as a wheel error.
            var seen = car.Transform.InverseTransformPoint(anchors[i]!.Position);
            Assert.True(Vector3.Distance(drawn[i], seen) < 0.03f, $"{id} wheel {i}: drawn {drawn[i]}, shown {seen}");
        }
        Assert.True(car.Transform.Up.Y > 0.999f, $"{id} stands level");
    }
}
