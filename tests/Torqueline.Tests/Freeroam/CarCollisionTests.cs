/*
 * Tests how the car's collision handler tracks landing and take-off, judges contacts in the air
 * and reacts to tagged trigger volumes. Some tests place a volume on the car and run frames, so
 * that physics reports the overlap; others put it hundreds of metres away and call EnterVolume or
 * ExitVolume directly, so that only that call can act. Reactions land in the play controller, the
 * camera rig or a named operation. The handler is reached through TheManager's static state, which
 * the play rig sets up.
 */
using System.Numerics;
using Torqueline.Game.Freeroam;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Physics;

namespace Torqueline.Tests.Freeroam;

/// <summary>The car's trigger handler on the practice map: ground state, airborne contacts and every tag's reaction.</summary>
public sealed class CarCollisionTests
{
    private readonly PlayRig _rig = new();

    private CarCollision Car => TheManager.carCollision!;

    /// <summary>
    /// Makes a tagged trigger box of 8 by 4 by 8 m; the caller adds the component that the tag's
    /// reaction reads.
    /// </summary>
    private SceneObject Volume(string tag, Vector3 at, string name = "Volume")
    {
        var o = new SceneObject(_rig.Runtime, name) { Tag = tag };
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = new Vector3(8f, 4f, 8f), IsTrigger = true });
        return o;
    }

    [Fact]
    public void Every_car_model_carries_the_handler_which_the_garage_switches_off_and_the_map_hands_to_its_controller()
    {
        Assert.True(Car.Enabled);
        Assert.Same(TheManager.carObject!.GetComponent<CarCollision>(), Car);
        Assert.Same(_rig.Play, Car.menuController);
        var garage = new Garage.GarageRig();
        // A check over an empty list would pass, so the garage must be shown to have cars first.
        Assert.NotEmpty(garage.Garage.cars);
        Assert.All(garage.Garage.cars, car => Assert.False(car.GetComponent<CarCollision>()!.Enabled));
    }

    /// <summary>
    /// Counts of 1 to 3 keep the present state. In 4, 0, 3 the car lands, takes off and stays
    /// airborne at 3, while the mark of the first landing remains set.
    /// </summary>
    public static TheoryData<int[], bool, bool> Landings => new()
    {
        // wheels down each step, grounded after, landed at least once
        { new[] { 4 }, true, true },
        { new[] { 3, 3, 3 }, false, false },
        { new[] { 1, 2, 3, 4 }, true, true },
        { new[] { 4, 3, 1 }, true, true },
        { new[] { 4, 0 }, false, true },
        { new[] { 4, 0, 3 }, false, true },
        { new[] { 4, 0, 3, 4 }, true, true },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void Landing_needs_four_wheels_and_take_off_needs_all_four_up(int[] steps, bool grounded, bool landedOnce)
    {
        // With the handler switched off, only the counts fed in here move the state.
        Car.Enabled = false;
        Car.grounded = Car.firstTimeGrounded = false;
        foreach (var n in steps) Car.TrackGround(n);
        Assert.Equal(grounded, Car.grounded);
        Assert.Equal(landedOnce, Car.firstTimeGrounded);
    }

    [Fact]
    public void Landing_clears_a_spoilt_jump_and_the_restart_flags_and_take_off_marks_the_jump_point()
    {
        Car.Enabled = false;
        // The clearing belongs to the change from air to ground, so the car has to start as
        // airborne for a count of 4 to be a landing.
        Car.grounded = false;
        Car.touched = true;
        _rig.Play.restartingCar = _rig.Play.resetingCar = true;
        Car.TrackGround(4);
        Assert.False(Car.touched);
        Assert.False(_rig.Play.restartingCar);
        Assert.False(_rig.Play.resetingCar);
        Assert.True(TheManager.vck_camera!.IsCarGrounded);
        Car.TrackGround(0);
        // Take-off stores the car's position as the jump point, and the camera's ground flag
        // follows both changes.
        Assert.Equal(TheManager.carObject!.Transform.Position, _rig.Play.jumpedPoint);
        Assert.False(TheManager.vck_camera.IsCarGrounded);
    }

    [Theory]
    [InlineData("Untagged", false, false, true)]
    [InlineData("Untagged", true, false, false)]
    [InlineData(TriggerTags.DestructibleProp, false, false, false)]
    [InlineData("Untagged", false, true, false)]
    public void Solid_contacts_spoil_the_jump_only_in_the_air_and_not_for_props(string tag, bool grounded, bool inGarage, bool touched)
    {
        Car.grounded = grounded;
        Car.touched = false;
        TheManager.menu = inGarage;
        Car.SolidContact(new SceneObject(_rig.Runtime, "Wall") { Tag = tag });
        // The flag is static, so it is put back before the assertion; a failing check would
        // otherwise leave later tests in the garage state.
        TheManager.menu = false;
        Assert.Equal(touched, Car.touched);
    }

    [Fact]
    public void A_volume_reached_by_both_the_body_and_the_cabin_acts_once_and_leaves_once()
    {
        var calls = new List<string>();
        // Operations are found by name, so these names must match the strings given to the trigger
        // below.
        _rig.Play.Operations.Define("TestEnter", () => calls.Add("enter"));
        _rig.Play.Operations.Define("TestExit", () => calls.Add("exit"));
        var car = TheManager.carObject!.Transform.Position;
        var v = Volume(TriggerTags.Interactive, car + new Vector3(0f, 0.5f, 0f));
        v.AddComponent(new InteractiveTrigger { voidEnterName = "TestEnter", voidExitName = "TestExit" });
        _rig.Frames(6);
        Assert.Equal(new[] { "enter" }, calls);
        // The volume is moved instead of the car, which ends both overlaps without driving.
        v.Transform.Position = car + new Vector3(0f, 0f, 60f);
        _rig.Frames(6);
        Assert.Equal(new[] { "enter", "exit" }, calls);
    }

    [Fact]
    public void The_overlap_count_acts_on_the_first_collider_in_and_the_last_one_out()
    {
        var rt = new GameRuntime();
        var v = new SceneObject(rt, "V");
        var o = new VolumeOverlaps();
        // Two colliders enter and two leave: only the step from 0 to 1 counts as entering, and
        // only the step from 1 to 0 as leaving.
        Assert.True(o.Enter(v));
        Assert.False(o.Enter(v));
        Assert.False(o.Exit(v));
        Assert.True(o.Exit(v));
        Assert.True(o.Enter(v));
        // A volume destroyed while the car is inside never reports an exit, so its open count must
        // be dropped by other means.
        v.Destroy();
        rt.Tick(1.0 / 60.0);
        var w = new SceneObject(rt, "W");
        o.Enter(w);
        Assert.False(o.IsInside(v));
    }

    [Fact]
    public void A_detail_area_shows_its_detail_while_the_car_is_inside()
    {
        var car = TheManager.carObject!.Transform.Position;
        var area = Volume(TriggerTags.DetailArea, car + new Vector3(0f, 0.5f, 0f));
        // Only the child is shown and hidden; the area itself stays active, so its collider can
        // still report the car leaving.
        var detail = new SceneObject(_rig.Runtime, "Detail", area.Transform);
        detail.SetActive(false);
        _rig.Frames(6);
        Assert.True(detail.ActiveSelf);
        area.Transform.Position = car + new Vector3(0f, 0f, 60f);
        _rig.Frames(6);
        Assert.False(detail.ActiveSelf);
    }

    /// <summary>
    /// In 7, -4, 4 the last two are equally near and index 1 wins as the earlier one. The single
    /// point at 2,000,000 m shows that no distance is too far to be chosen.
    /// </summary>
    public static TheoryData<float[], int> RestartPoints => new()
    {
        // distances of the points from the car along x, the index chosen
        { new[] { 5f, 3f, 9f }, 1 },
        { new[] { 4f, 4f }, 0 },
        { new[] { 7f, -4f, 4f }, 1 },
        { new[] { 2000000f }, 0 },
    };

    [Theory]
    [MemberData(nameof(RestartPoints))]
    public void The_nearest_restart_point_is_used_and_the_first_in_the_list_wins_a_tie(float[] xs, int chosen)
    {
        var rt = new GameRuntime();
        var points = xs.Select(x =>
        {
            var o = new SceneObject(rt, "P");
            o.Transform.Position = new Vector3(x, 0f, 0f);
            return o.Transform;
        }).ToList();
        Assert.Same(points[chosen], CarCollision.NearestRestartPoint(points, Vector3.Zero));
        // With no points the result is null, so a caller has to handle that case.
        Assert.Null(CarCollision.NearestRestartPoint(new List<Transform>(), Vector3.Zero));
    }

    [Fact]
    public void A_second_restart_zone_before_landing_does_nothing()
    {
        var zone = Volume(TriggerTags.RestartZone, new Vector3(500f, 0f, 0f));
        var p = new SceneObject(_rig.Runtime, "Point");
        zone.AddComponent(new RestartCarPositions { restartPositions = { p.Transform } });
        Car.touched = false;
        Car.EnterVolume(zone);
        Assert.True(Car.touched);
        Assert.True(_rig.Play.restartingCar);
        // Cleared by hand so that a second reaction would be visible. The restart flag is still
        // set, since only a landing clears it.
        Car.touched = false;
        Car.EnterVolume(zone);
        Assert.False(Car.touched);
    }

    [Theory]
    [InlineData(TriggerTags.PointBox, CarCollision.PointBoxPath, "StreetShowPointUp")]
    [InlineData(TriggerTags.AntiBox, CarCollision.AntiBoxPath, "StreetShowPointDown")]
    public void A_point_box_is_knocked_loose_slows_the_car_and_scores(string tag, string loose, string operation)
    {
        // The scoring operation is recognised by its quoted name in the log, so the test listens
        // with its own sink. The log is shared by all tests, which is why the sink is removed in
        // the finally block.
        var log = new MemoryLogSink();
        Log.ResetOnce();
        Log.AddSink(log);
        try
        {
            var body = TheManager.vck_controller!.Body!;
            // A known forward speed of 20 gives the slowing check below its reference.
            body.Velocity = TheManager.carObject!.Transform.Forward * 20f;
            var box = Volume(tag, new Vector3(400f, 0f, 0f), "Box");
            box.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
            Car.EnterVolume(box);
            _rig.Frames(2);
            Assert.False(box.IsAlive);
            // The part of the path after the slash is the prefab's name; matching only the start
            // allows for a suffix on the created object.
            var made = _rig.Runtime.AllObjects().Where(o => o.Name.StartsWith(loose.Split('/')[1], StringComparison.Ordinal)).ToList();
            Assert.Single(made);
            Assert.Equal(box.Transform.LocalScale, made[0].Transform.LocalScale);
            Assert.True(Vector3.Dot(body.Velocity, TheManager.carObject.Transform.Forward) < 20f);
            Assert.Contains(log.Lines, l => l.Message.Contains("'" + operation + "'", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    public static TheoryData<string, string> LaterReactions => new()
    {
        { TriggerTags.Checkpoint, "MoveCheckpointCollider" },
        { TriggerTags.Event, "ActivateEventTriggerParent" },
        { TriggerTags.SpeedCamera, "SpeedCamera" },
    };

    [Theory]
    [MemberData(nameof(LaterReactions))]
    public void Every_tag_reaches_its_play_controller_operation_even_before_that_is_built(string tag, string operation)
    {
        var log = new MemoryLogSink();
        Log.ResetOnce();
        Log.AddSink(log);
        try
        {
            var v = Volume(tag, new Vector3(300f, 0f, 0f));
            // One volume carries the property components for all rows, so a reaction finds its
            // data whichever tag is tested.
            v.AddComponent<ItemProperties>();
            v.AddComponent<DiamondProperties>();
            v.AddComponent<LockedMapKeeper>();
            v.AddComponent<EventProperties>();
            Car.EnterVolume(v);
            Assert.Contains(log.Lines, l => l.Message.Contains("'" + operation + "'", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void A_booster_pushes_while_inside_and_the_view_widens_by_seven_until_the_car_leaves()
    {
        var rig = TheManager.vck_camera!;
        var (min, max) = (rig.TPSMinimumFOV, rig.TPSMaximumFOV);
        var v = Volume(TriggerTags.SpeedBoost, new Vector3(300f, 0f, 0f));
        Car.EnterVolume(v);
        Assert.NotNull(Car.boosterObject);
        // The view widens inside the call itself, with no frame needed.
        Assert.Equal(min + 7f, rig.TPSMinimumFOV);
        Car.ExitVolume(v);
        // One frame runs after leaving, and then both limits must be back at the values read
        // before entering.
        _rig.Frames(1);
        Assert.Null(Car.boosterObject);
        Assert.Equal(min, rig.TPSMinimumFOV);
        Assert.Equal(max, rig.TPSMaximumFOV);
    }
}
