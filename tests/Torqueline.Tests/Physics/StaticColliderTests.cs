/*
 * Checks that colliders without a rigid body stay in step with their objects when these are
 * switched off, moved or given new data. Rays from above or falling boxes probe where the surface
 * is after each change. A test first lets the collider into the physics world and then changes it,
 * so that what is tested is the update and not the first build.
 */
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

        // The parent is switched off, not the road itself, so the collider must follow the active
        // state of its holder.
        area.SetActive(false);
        rt.Tick(0.02);
        Assert.False(world.Raycast(new Vector3(3f, 5f, 3f), -Vector3.UnitY, out _));

        area.SetActive(true);
        rt.Tick(0.02);
        // One ray per 10 m cell, 20 by 20. The offsets of 1.3 and 2.1 keep each ray off the cell's
        // borders and diagonals, so a missing triangle cannot be hidden by its neighbour.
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
        // Puts the ground into the world at its old place before it is moved.
        Steps(rt, 2);
        // The ground is 20 m wide, so it now spans 90 to 110 on X with its top at 0.5. A box at 0
        // finds nothing below it, while one at 100 comes to rest near height 1.
        ground.Transform.Position = new Vector3(100f, 0f, 0f);
        var (_, fell) = DynamicBox(rt, new Vector3(0f, 3f, 0f));
        var (_, held) = DynamicBox(rt, new Vector3(100f, 3f, 0f));

        Steps(rt, 100);

        Assert.True(fell.Transform.Position.Y < -5f, $"fell to {fell.Transform.Position.Y}");
        Assert.InRange(held.Transform.Position.Y, 0f, 1.5f);
    }

    [Fact]
    public void A_height_field_is_solid_where_its_heights_say_between_samples_too_and_whole_again_after_a_rebuild()
    {
        var rt = NewRuntime();
        var hills = new SceneObject(rt, "Hills");
        hills.Transform.Position = new Vector3(-100f, 0f, -100f);
        var field = hills.AddComponent<HeightFieldCollider>();
        const int n = 11;
        var heights = new float[n * n];
        for (var z = 0; z < n; z++)
        {
            // Samples are stored row by row, with X running fastest.
            for (var x = 0; x < n; x++) heights[z * n + x] = 3f * MathF.Sin(x * 0.7f) + 2f * MathF.Cos(z * 0.5f);
        }
        // 11 samples 20 m apart span 200 m, and the object's offset of -100 centres the field on
        // the origin.
        field.SetHeights(heights, n, n, 20f);
        var world = PhysicsWorld.For(rt);

        // The second pass repeats the rays after the field has been switched off and on.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var x = 1f; x < 200f; x += 13.7f)
            {
                for (var z = 2f; z < 200f; z += 17.3f)
                {
                    Assert.True(world.Raycast(new Vector3(x - 100f, 50f, z - 100f), -Vector3.UnitY, out var hit), $"no ground at {x}, {z}");
                    // HeightAt takes coordinates from the field's own corner, so the ray adds the
                    // -100 offset and the lookup does not.
                    Assert.Equal(field.HeightAt(x, z), 50f - hit.Distance, 2);
                }
            }
            hills.SetActive(false);
            Assert.False(world.Raycast(new Vector3(0f, 50f, 0f), -Vector3.UnitY, out _));
            hills.SetActive(true);
        }
        // Outside the field the height is NaN, not 0, which could be mistaken for ground.
        Assert.True(float.IsNaN(field.HeightAt(-1f, 5f)));

        // One NaN sample rejects the whole grid. The field is then empty and the earlier heights
        // no longer stop a ray either.
        field.SetHeights(new[] { 0f, float.NaN, 0f, 0f }, 2, 2, 10f);
        Assert.Equal(0, field.CountX);
        Assert.False(world.Raycast(new Vector3(-95f, 50f, -95f), -Vector3.UnitY, out _));
    }
}
