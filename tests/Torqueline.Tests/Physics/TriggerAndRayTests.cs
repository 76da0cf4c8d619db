/*
 * Covers trigger events and ray casts in small scenes. The trigger tests attach journals, let a
 * body move or rest for many steps and then count what was reported. The ray tests place boxes or
 * a mesh at known heights and query the physics world directly, so the expected distances follow
 * from the geometry. Boxes are positioned by their centre, so a top face lies half the height
 * above it.
 */
using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using static Torqueline.Tests.Physics.PhysicsFixture;

namespace Torqueline.Tests.Physics;

public class TriggerAndRayTests
{
    /// <summary>
    /// The zone spans 9 to 11 on X. The sphere of radius 0.5 touches it from about 8.5 to 11.5 and
    /// has travelled 40 m by the end, so it is well clear.
    /// </summary>
    [Fact]
    public void A_body_passing_through_a_trigger_enters_once_leaves_once_and_is_not_slowed()
    {
        var rt = NewRuntime();
        var zone = new SceneObject(rt, "Zone") { Tag = "Finish" };
        zone.Transform.Position = new Vector3(10f, 0f, 0f);
        zone.AddComponent(new BoxCollider { Size = new Vector3(2f, 4f, 4f), IsTrigger = true });
        var zoneJournal = zone.AddComponent<ContactJournal>();

        var car = new SceneObject(rt, "Car");
        var rb = car.AddComponent(new RigidBody { UseGravity = false, SleepingAllowed = false });
        // The collider sits on a child of the body. Events must still reach the journal on the
        // parent, while the zone sees the child, which owns the shape, as the other object.
        var child = new SceneObject(rt, "Body", car.Transform);
        child.AddComponent(new SphereCollider { Radius = 0.5f });
        var carJournal = car.AddComponent<ContactJournal>();
        rb.Velocity = new Vector3(10f, 0f, 0f);

        Steps(rt, 200);

        Assert.Equal(10f, rb.Velocity.X, 3);
        Assert.Equal(1, zoneJournal.Count("TriggerEnter"));
        Assert.Equal(1, zoneJournal.Count("TriggerExit"));
        Assert.Equal(1, carJournal.Count("TriggerEnter"));
        Assert.Equal(1, carJournal.Count("TriggerExit"));
        Assert.Equal("Finish", carJournal.Calls[0].Contact.OtherTag);
        Assert.Same(child, zoneJournal.Calls[0].Contact.Other);
        Assert.Equal(0, carJournal.Count("CollisionEnter"));
    }

    /// <summary>
    /// The zone also overlaps the static ground, yet only the box may count as entering. A body
    /// that falls asleep inside must not be reported as leaving.
    /// </summary>
    [Fact]
    public void A_body_resting_inside_a_trigger_stays_inside_without_repeats()
    {
        var rt = NewRuntime();
        BoxGround(rt);
        var zone = new SceneObject(rt, "Zone");
        zone.AddComponent(new BoxCollider { Size = new Vector3(6f, 6f, 6f), IsTrigger = true });
        var journal = zone.AddComponent<ContactJournal>();
        DynamicBox(rt, new Vector3(0f, 1f, 0f));
        Steps(rt, 400); // long enough for the box to fall asleep
        Assert.Equal(1, journal.Count("TriggerEnter"));
        Assert.Equal(0, journal.Count("TriggerExit"));
    }

    [Fact]
    public void Rays_respect_layer_masks_and_skip_triggers_unless_asked()
    {
        var rt = NewRuntime();
        BoxGround(rt);
        var wall = new SceneObject(rt, "Wall") { Layer = 9 };
        wall.Transform.Position = new Vector3(0f, 2f, 0f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(4f, 0.2f, 4f) });
        var sensor = new SceneObject(rt, "Sensor");
        sensor.Transform.Position = new Vector3(0f, 4f, 0f);
        sensor.AddComponent(new BoxCollider { Size = new Vector3(4f, 0.2f, 4f), IsTrigger = true });
        var world = PhysicsWorld.For(rt);
        // Straight below this point lie the sensor's top at 4.1, the wall's at 2.1 and the ground
        // at 0.
        var from = new Vector3(0.3f, 10f, 0.2f);

        Assert.True(world.Raycast(from, -Vector3.UnitY, out var hit));
        Assert.Same(wall, hit.Object);
        // The sensor is passed over, and the wall's top is 10 - 2.1 = 7.9 away.
        Assert.Equal(7.9f, hit.Distance, 3);
        Assert.Equal(new Vector3(0.3f, 2.1f, 0.2f), hit.Point);

        // The mask has every bit set except that of layer 9, so the wall drops out and the ground
        // is hit.
        Assert.True(world.Raycast(from, -Vector3.UnitY, out hit, layerMask: ~(1 << 9)));
        Assert.Equal("Ground", hit.Object.Name);

        Assert.True(world.Raycast(from, -Vector3.UnitY, out hit, hitTriggers: true));
        Assert.Same(sensor, hit.Object);

        // The wall at 7.9 is out of reach. The sensor at 5.9 is within it but is a trigger, so
        // nothing is hit.
        Assert.False(world.Raycast(from, -Vector3.UnitY, out _, maxDistance: 7f));
    }

    /// <summary>
    /// The crate's underside and the ground's top are both at height 0, 1 m below the start. The
    /// hit must name the ground, so leaving the crate from inside does not count.
    /// </summary>
    [Fact]
    public void A_ray_starting_inside_a_box_looks_past_it()
    {
        var rt = NewRuntime();
        BoxGround(rt);
        var crate = new SceneObject(rt, "Crate");
        crate.Transform.Position = new Vector3(0f, 1f, 0f);
        crate.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f) });
        Assert.True(PhysicsWorld.For(rt).Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Ground", hit.Object.Name);
        Assert.Equal(1f, hit.Distance, 3);
        Assert.True(hit.Normal.Y > 0.99f);
    }

    /// <summary>
    /// The mesh has 10 m cells centred on the origin, so the points can be aimed at shared corners
    /// and edges, where a ray could slip between two triangles.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f)] // a shared corner of four cells
    [InlineData(5f, 5f)] // on the diagonal shared by two triangles
    [InlineData(-30f, 20f)] // on a cell border
    [InlineData(3.7f, -1.2f)] // inside a triangle
    public void Rays_down_onto_a_triangle_mesh_never_slip_through_its_seams(float x, float z)
    {
        var rt = NewRuntime();
        MeshGround(rt);
        Assert.True(PhysicsWorld.For(rt).Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, out var hit));
        Assert.Equal(5f, hit.Distance, 2);
        Assert.True(hit.Normal.Y > 0.999f);
    }

    /// <summary>
    /// The ground's top moves to -3.5 + 0.5 = -3, which is 8 m below the ray's start. A step runs
    /// between the move and the ray.
    /// </summary>
    [Fact]
    public void Moving_a_static_collider_moves_what_rays_hit()
    {
        var rt = NewRuntime();
        var g = BoxGround(rt);
        g.Transform.Position = new Vector3(0f, -3.5f, 0f);
        Steps(rt, 1);
        Assert.True(PhysicsWorld.For(rt).Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(8f, hit.Distance, 3);
    }
}
