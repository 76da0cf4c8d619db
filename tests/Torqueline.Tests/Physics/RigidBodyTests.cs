/*
 * Exercises dynamic, kinematic and static bodies through small scenes built by the shared fixture.
 * Each test makes its own runtime, sets bodies up, advances whole fixed steps and then reads
 * poses, velocities or journalled contacts. Nothing moves between steps, so forces and velocities
 * are set first and checked after the next step. The expected numbers rest on a step of 0.02 s
 * and, unless a test says otherwise, a mass of 1.
 */
using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using static Torqueline.Tests.Physics.PhysicsFixture;

namespace Torqueline.Tests.Physics;

public class RigidBodyTests
{
    /// <summary>
    /// The ground's top is at height 0 for both kinds, so a unit box rests with its centre near
    /// 0.5. The fall of 1.5 m takes about 0.55 s, and 150 steps give it 3 s to land and settle.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("mesh")]
    public void A_dropped_box_comes_to_rest_on_the_ground_and_reports_the_landing(string ground)
    {
        var rt = NewRuntime();
        var g = ground == "box" ? BoxGround(rt) : MeshGround(rt);
        // A journal on each side lets the test compare how the two objects see the same contact.
        var groundJournal = g.AddComponent<ContactJournal>();
        var (box, rb) = DynamicBox(rt, new Vector3(3.3f, 2f, -1.7f), mass: 20f);
        var journal = box.AddComponent<ContactJournal>();

        Steps(rt, 150);

        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
        Assert.InRange(box.Transform.Position.X, 3.28f, 3.32f);
        Assert.True(rb.Velocity.Length() < 0.01f);
        // Assert.Single also fails on a second landing, so a bounce that broke contact and came
        // back would show up here.
        var landing = Assert.Single(journal.Calls, c => c.Kind == "CollisionEnter").Contact;
        Assert.Same(g, landing.Other);
        Assert.True(landing.Normal.Y > 0.9f, $"normal {landing.Normal} should point from the ground up to the box");
        Assert.True(landing.Impulse > 0f);
        Assert.Equal(0, journal.Count("CollisionExit"));
        // The ground gets the same contact mirrored: the other object is the box and the normal
        // points down, away from the receiver.
        var mirror = Assert.Single(groundJournal.Calls, c => c.Kind == "CollisionEnter").Contact;
        Assert.Same(box, mirror.Other);
        Assert.True(mirror.Normal.Y < -0.9f);
    }

    [Fact]
    public void A_force_added_before_a_step_acts_in_that_step()
    {
        var rt = NewRuntime();
        var (_, rb) = DynamicBox(rt, Vector3.Zero, mass: 4f);
        rb.UseGravity = false;
        Steps(rt, 1);
        rb.AddForce(new Vector3(8f, 0f, 0f));
        Steps(rt, 1);
        // 8 N on 4 kg for 0.02 s gives 0.04 m/s.
        Assert.Equal(8f / 4f * 0.02f, rb.Velocity.X, 4);
        // VelocityChange ignores the mass, so Z gains the full 3 m/s, while the impulse is divided
        // by it: -4 / 4 = -1 m/s.
        rb.AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        rb.AddImpulse(new Vector3(-4f, 0f, 0f));
        Steps(rt, 1);
        // The earlier force must not act again. If it were still applied, X would be 0.08 - 1
        // instead of 0.04 - 1.
        Assert.Equal(0.04f - 1f, rb.Velocity.X, 4);
        Assert.Equal(3f, rb.Velocity.Z, 4);
    }

    /// <summary>
    /// 50 steps of 0.02 s make one second, so 10 m/s must carry the box 10 m. An unchanged Y shows
    /// that gravity had no effect.
    /// </summary>
    [Fact]
    public void Undamped_bodies_keep_their_speed_and_gravity_can_be_switched_off()
    {
        var rt = NewRuntime();
        var (box, rb) = DynamicBox(rt, Vector3.Zero);
        rb.UseGravity = false;
        rb.Drag = 0f;
        rb.Velocity = new Vector3(10f, 0f, 0f);
        Steps(rt, 50);
        Assert.Equal(10f, rb.Velocity.X, 3);
        Assert.Equal(0f, box.Transform.Position.Y, 4);
        Assert.Equal(10f, box.Transform.Position.X, 1);
    }

    [Fact]
    public void Frozen_axes_do_not_move()
    {
        var rt = NewRuntime();
        var (box, rb) = DynamicBox(rt, new Vector3(0f, 5f, 0f));
        rb.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
        // The push is off centre, so it would both slide the box along X and turn it about Y and
        // Z. Both are frozen, while Y stays free and the box still falls.
        rb.AddForceAtPosition(new Vector3(50f, 0f, 0f), box.Transform.Position + new Vector3(0f, 0.5f, 0.5f), ForceMode.Impulse);
        Steps(rt, 10);
        Assert.Equal(0f, box.Transform.Position.X, 4);
        Assert.True(box.Transform.Position.Y < 5f);
        // A dot product near 1 means the two rotations almost coincide.
        Assert.True(Quaternion.Dot(box.Transform.Rotation, Quaternion.Identity) > 0.99999f);
    }

    [Fact]
    public void An_explosion_pushes_away_and_fades_to_nothing_at_its_radius()
    {
        var rt = NewRuntime();
        var (_, near) = DynamicBox(rt, new Vector3(2f, 0f, 0f));
        var (_, far) = DynamicBox(rt, new Vector3(-20f, 0f, 0f));
        near.UseGravity = far.UseGravity = false;
        Steps(rt, 1);
        near.AddExplosionForce(100f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);
        far.AddExplosionForce(100f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);
        Steps(rt, 1);
        // The push falls off linearly with distance: at 2 m of a 10 m radius, 100 * (1 - 2 / 10) =
        // 80, which a mass of 1 turns into 80 m/s. The other box is 20 m away, beyond the radius,
        // and must stay exactly at rest.
        Assert.Equal(80f, near.Velocity.X, 2);
        Assert.Equal(Vector3.Zero, far.Velocity);
    }

    [Fact]
    public void Moving_an_object_from_code_teleports_its_body_and_kinematic_bodies_push()
    {
        var rt = NewRuntime();
        BoxGround(rt);
        var (box, rb) = DynamicBox(rt, new Vector3(0f, 0.5f, 0f));
        Steps(rt, 5);
        // Writing the transform has to carry the body along. One step later the box may have
        // dropped only a few millimetres from height 4.
        box.Transform.Position = new Vector3(30f, 4f, 0f);
        rb.Velocity = Vector3.Zero;
        Steps(rt, 1);
        Assert.InRange(box.Transform.Position.X, 29.99f, 30.01f);
        Assert.InRange(box.Transform.Position.Y, 3.9f, 4f);

        var pusher = new SceneObject(rt, "Pusher");
        pusher.Transform.Position = new Vector3(27f, 0.5f, 0f);
        pusher.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 3f) });
        var kin = pusher.AddComponent(new RigidBody { IsKinematic = true });
        // Two seconds let the box fall the 3.5 m to the ground before the pusher starts.
        Steps(rt, 100);
        for (var i = 0; i < 60; i++)
        {
            // The target is taken from the current position, so each move needs its own step. 60
            // moves of 0.05 m bring the pusher from 27 to 30.
            kin.MovePosition(pusher.Transform.Position + new Vector3(0.05f, 0f, 0f));
            Steps(rt, 1);
        }
        Assert.InRange(pusher.Transform.Position.X, 29.9f, 30.1f);
        // The pusher's front face ends at 30.5. The box, half a metre deep on that side, cannot
        // still have its centre at 30 unless the pusher passed into it.
        Assert.True(box.Transform.Position.X > 30.4f, $"the kinematic pusher should shove the box, which is at {box.Transform.Position}");
    }

    /// <summary>
    /// Both boxes start in touch with the ground. The lifted one must report one exit, the
    /// destroyed one none.
    /// </summary>
    [Fact]
    public void A_box_lifted_off_the_ground_parts_from_it_once_and_a_destroyed_one_parts_without_a_goodbye()
    {
        var rt = NewRuntime();
        var g = BoxGround(rt);
        var journal = g.AddComponent<ContactJournal>();
        var (lifted, rb) = DynamicBox(rt, new Vector3(-2f, 0.5f, 0f));
        var (gone, _) = DynamicBox(rt, new Vector3(2f, 0.5f, 0f));
        Steps(rt, 20);
        Assert.Equal(2, journal.Count("CollisionEnter"));
        Assert.Equal(0, journal.Count("CollisionExit"));

        rb.UseGravity = false;
        // Without gravity the box keeps rising, about 2.4 m in 30 steps, so it cannot land again
        // and add an entry.
        rb.Velocity = new Vector3(0f, 4f, 0f);
        gone.Destroy();
        Steps(rt, 30);
        Assert.Same(lifted, Assert.Single(journal.Calls, c => c.Kind == "CollisionExit").Contact.Other);
        Assert.Equal(2, journal.Count("CollisionEnter"));
    }

    [Fact]
    public void Destroying_or_disabling_a_collider_takes_it_out_of_the_world()
    {
        var rt = NewRuntime();
        var g = BoxGround(rt);
        var (box, _) = DynamicBox(rt, new Vector3(0f, 3f, 0f));
        var world = PhysicsWorld.For(rt);
        // The ground counts as a body although it has no RigidBody.
        Assert.Equal(2, world.BodyCount);
        var collider = g.GetComponent<BoxCollider>()!;
        collider.Enabled = false;
        // No step runs between the switch and the ray, so turning a collider off or on must take
        // effect at once. The ray at 5, 5 passes clear of the box.
        Assert.False(world.Raycast(new Vector3(5f, 5f, 5f), -Vector3.UnitY, out _));
        collider.Enabled = true;
        Assert.True(world.Raycast(new Vector3(5f, 5f, 5f), -Vector3.UnitY, out _));
        box.Destroy();
        g.Destroy();
        Steps(rt, 1);
        Assert.Equal(0, world.BodyCount);
    }

    /// <summary>
    /// Compares two runs for exact equality, so the result must not depend on anything that varies
    /// between runs, such as the order in which bodies are visited.
    /// </summary>
    [Fact]
    public void The_same_world_run_twice_gives_identical_poses()
    {
        static Vector3 Run()
        {
            var rt = NewRuntime();
            MeshGround(rt, 60f, 6);
            var last = Vector3.Zero;
            for (var i = 0; i < 8; i++)
            {
                // The boxes are stacked with sideways offsets and different spins, so they collide
                // with one another and small differences have a chance to grow.
                var (box, rb) = DynamicBox(rt, new Vector3(i * 0.37f, 1f + i * 1.1f, i * 0.21f));
                rb.AngularVelocity = new Vector3(i, 0.5f, 0f);
                last = box.Transform.Position;
            }
            Steps(rt, 120);
            var sum = Vector3.Zero;
            foreach (var rb in rt.FindObjectsOfType<RigidBody>()) sum += rb.Transform.Position * 1000f;
            return sum;
        }
        Assert.Equal(Run(), Run());
    }
}
