using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;
using static Torqueline.Tests.Physics.PhysicsFixture;

namespace Torqueline.Tests.Physics;

public class StaticColliderTests
{
    [Fact]
    public void A_road_collider_switched_off_and_on_with_its_holder_is_whole_again()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var area = new SceneObject(rt, "Area");
        var road = new SceneObject(rt, "Road", area.Transform);
        // 200 x 200 m in 10 m cells: 800 triangles.
        road.AddComponent<MeshCollider>().Mesh = new MeshBuilder().Plane(200f, 200f, 20, 20).ToMesh("Road");
        var world = PhysicsWorld.For(rt);
        rt.Tick(0.02);

        area.SetActive(false);
        rt.Tick(0.02);
        Assert.False(world.Raycast(new Vector3(3f, 5f, 3f), -Vector3.UnitY, out _));

        area.SetActive(true);
        rt.Tick(0.02);
        for (var x = -95f; x < 100f; x += 10f)
        {
            for (var z = -95f; z < 100f; z += 10f)
            {
                Assert.True(world.Raycast(new Vector3(x + 1.3f, 5f, z + 2.1f), -Vector3.UnitY, out var hit), $"no road at {x}, {z}");
                Assert.Equal(5f, hit.Distance, 2);
            }
        }
    }

    [Fact]
    public void A_static_box_moved_after_it_was_built_is_solid_where_it_now_stands_and_not_where_it_was()
    {
        var rt = NewRuntime();
        var ground = BoxGround(rt, size: 20f);
        Steps(rt, 2);
        ground.Transform.Position = new Vector3(100f, 0f, 0f);
        var (_, fell) = DynamicBox(rt, new Vector3(0f, 3f, 0f));
        var (_, held) = DynamicBox(rt, new Vector3(100f, 3f, 0f));

        Steps(rt, 100);

        Assert.True(fell.Transform.Position.Y < -5f, $"fell to {fell.Transform.Position.Y}");
        Assert.InRange(held.Transform.Position.Y, 0f, 1.5f);
    }
}
