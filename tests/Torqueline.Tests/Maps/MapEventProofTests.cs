using System.Globalization;
using System.Numerics;
using Torqueline.Content.Maps;
using Torqueline.Content.Maps.Canyon;
using Torqueline.Content.Maps.Kit;
using Torqueline.Content.Maps.Pass;
using Torqueline.Content.Maps.Tour;
using Torqueline.Game.Freeroam;
using Torqueline.Game.Racing;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Vehicle;
using Xunit.Abstractions;

namespace Torqueline.Tests.Maps;

/// <summary>
/// The further maps' time trials and speed cameras driven by the computer along their courses with
/// the starter car as it comes, without upgrades even for the higher levels: every level's figures
/// are printed, and every level must be won.
/// </summary>
public sealed class MapEventProofTests
{
    /// <summary>Flat out on the straights; the lane follower slows for bends by itself.</summary>
    private const float Cruise = 200f;

    private readonly ITestOutputHelper _out;

    public MapEventProofTests(ITestOutputHelper output) => _out = output;

    public static TheoryData<string> Maps => new() { CanyonLayout.Scene, PassLayout.Scene };

    private static (MapEventSet[] Trials, MapEventSet[] Cameras) Events(string scene) =>
        scene == CanyonLayout.Scene ? (CanyonEvents.Trials, CanyonEvents.Cameras) : (PassEvents.Trials, PassEvents.Cameras);

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_time_trial_and_speed_camera_is_won_at_every_level_by_the_stock_car(string scene)
    {
        var rig = new MapRig(scene);
        // The proof drives the roads alone: a starter's volume on the way would pause the map for its own event.
        foreach (var starter in rig.Gpm.eventsParent!.Transform.Children.ToList()) starter.Owner.Destroy();
        var layout = rig.Layout;
        var (trials, cameras) = Events(scene);
        var failures = new List<string>();
        _out.WriteLine($"{scene}: course, level, required, achieved (stock car)");
        foreach (var (no, levels) in trials)
        {
            for (var level = 0; level < levels.Length; level++)
            {
                var l = levels[level];
                var line = MapEventKit.Line(layout, EventRules.TimeTrial, no, l.Length);
                var took = DriveTrial(rig, line, MapEventKit.Checkpoints(line), l.Time * 1.6f);
                _out.WriteLine($"  TimeTrial {no}, {level}, {l.Time:0.0} s over {MapEventKit.Length(line):0} m, {(took is { } t ? t.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "not finished")}");
                if (!(took <= l.Time)) failures.Add($"TimeTrial {no} level {level}: {took?.ToString("0.0") ?? "not finished"} against {l.Time} s");
            }
        }
        foreach (var (no, levels) in cameras)
        {
            for (var level = 0; level < levels.Length; level++)
            {
                var l = levels[level];
                var (at, yaw) = MapEventKit.Spot(layout, EventRules.SpeedCamera, no);
                var speed = DriveCamera(rig, MapEventKit.RunUp(layout, no, l.Length), at, yaw);
                _out.WriteLine($"  SpeedCamera {no}, {level}, {l.Required:0} km/h, {(speed is { } s ? s.ToString("0.0", CultureInfo.InvariantCulture) + " km/h" : "missed the camera")}");
                if (!(speed >= l.Required)) failures.Add($"SpeedCamera {no} level {level}: {speed?.ToString("0.0") ?? "missed"} against {l.Required} km/h");
            }
        }
        Assert.True(failures.Count == 0, string.Join("; ", failures));
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_maps_own_starters_stand_at_their_places_and_each_levels_course_lies_on_its_road(string scene)
    {
        var rig = new MapRig(scene);
        var layout = rig.Layout;
        var (trials, cameras) = Events(scene);
        var drifts = scene == CanyonLayout.Scene ? CanyonEvents.Drifts : PassEvents.Drifts;
        // The lap race has a starter of its own, apart from the events.
        var placed = rig.Runtime.FindObjectsOfType<EventProperties>().Where(e => e.eventType != RaceRules.Kind).Select(e => (e.eventType, e.eventNo)).Order().ToList();
        var expected = trials.Select(t => (EventRules.TimeTrial, t.No)).Concat(cameras.Select(c => (EventRules.SpeedCamera, c.No)))
            .Concat(drifts.Select(d => (EventRules.DriftExtreme, d.No))).Select(e => (e.Item1, e.No.ToString(CultureInfo.InvariantCulture))).Order().ToList();
        Assert.Equal(expected, placed);
        Assert.All(rig.Runtime.FindObjectsOfType<EventIconSpawner>(), s => Assert.NotNull(s.Spawned));
        foreach (var (kind, set) in trials.Select(t => (EventRules.TimeTrial, t)).Concat(drifts.Select(d => (EventRules.DriftExtreme, d))))
        {
            var (at, yaw) = MapEventKit.Spot(layout, kind, set.No);
            for (var level = 0; level < set.Levels.Length; level++)
            {
                // Placed where the play controller puts a course: on its starter, turned its way.
                var course = rig.Runtime.Resources.Instantiate(EventRules.CoursePath(kind, level, set.No.ToString(CultureInfo.InvariantCulture))!)!;
                course.Transform.SetPositionAndRotation(at, Geo.YawRotation(yaw));
                var got = course.GetComponent<CheckPointKeeper>()!.checkpoints.Select(c => c.Position).ToList();
                var want = MapEventKit.Checkpoints(MapEventKit.Line(layout, kind, set.No, set.Levels[level].Length));
                Assert.Equal(want.Count, got.Count);
                for (var i = 0; i < want.Count; i++) Assert.True(Vector3.Distance(want[i], got[i]) < 0.2f, $"{kind} {set.No} level {level} checkpoint {i}: {got[i]} for {want[i]}");
                // Each gate is a short drive from the one before and on the road.
                Assert.All(got, p => Assert.True(layout.Graph.Nearest(p).Distance < 6f, $"{kind} {set.No} level {level}: a checkpoint off the road at {p}"));
                Assert.InRange(MapEventKit.Length(MapEventKit.Line(layout, kind, set.No, set.Levels[level].Length)), set.Levels[level].Length - 1f, set.Levels[level].Length + 1f);
                course.Destroy();
            }
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_time_trial_is_won_through_the_play_controller_with_its_own_marker_and_timer(string scene)
    {
        var rig = new MapRig(scene);
        var (trials, _) = Events(scene);
        var no = trials[0].No.ToString(CultureInfo.InvariantCulture);
        var starter = rig.Runtime.FindObjectsOfType<EventProperties>().Single(e => e.eventType == EventRules.TimeTrial && e.eventNo == no);
        // Only this event's starter stays: another's volume on the way would open its own panel.
        foreach (var other in rig.Gpm.eventsParent!.Transform.Children.ToList())
        {
            if (!starter.Transform.IsChildOf(other)) other.Owner.Destroy();
        }
        var line = MapEventKit.Line(rig.Layout, EventRules.TimeTrial, trials[0].No, trials[0].Levels[0].Length);
        var mc = rig.Runtime.FindObjectOfType<MenuController>()!;
        mc.eventProperties = starter;
        mc.ActivateEventTriggerParent();
        mc.ActivateAcceptBetParent();
        mc.AcceptBet();
        rig.Run(5f);
        Assert.NotNull(mc.runningEvent);
        Assert.Equal(MapEventKit.Checkpoints(line).Count, mc.checkpoints.Count);
        var driver = new SceneObject(rig.Runtime, "ProofDriver").AddComponent(new RouteFollower { Controller = Car(), Points = line, CruiseSpeed = Cruise });
        var level = ProfileKeys.EventLevel(EventRules.TimeTrial, trials[0].No);
        var time = 0f;
        while (time < trials[0].Levels[0].Time + 5f && PrefsStore.Current.Read(level) == 0)
        {
            rig.Run(MapRig.Step);
            time += MapRig.Step;
        }
        driver.Owner.Destroy();
        _out.WriteLine($"{scene}: time trial {no} won through its markers {time:0.0} s after the countdown, against {trials[0].Levels[0].Time:0} s");
        Assert.Equal(1, PrefsStore.Current.Read(level));
        Assert.True(time <= trials[0].Levels[0].Time, $"won after {time:0.0} s, past its {trials[0].Levels[0].Time} s");
    }

    private static VehicleController Car() => TheManager.vck_controller!;

    /// <summary>Sets the car down at the line's start facing along it, lets it settle and hands it to the lane follower.</summary>
    private static RouteFollower Start(MapRig rig, IReadOnlyList<Vector3> line)
    {
        var car = Car();
        var t = car.Body?.Transform ?? car.Transform;
        var dir = line[Math.Min(3, line.Count - 1)] - line[0];
        t.SetPositionAndRotation(line[0] + Vector3.UnitY * 0.5f, Geo.YawRotation(Geo.Yaw(dir)));
        if (car.Body != null)
        {
            car.Body.Velocity = Vector3.Zero;
            car.Body.AngularVelocity = Vector3.Zero;
        }
        car.GasInput = 0f;
        car.BrakeInput = 1f;
        rig.Run(1.5f);
        car.BrakeInput = 0f;
        return new SceneObject(rig.Runtime, "ProofDriver").AddComponent(new RouteFollower { Controller = car, Points = line, CruiseSpeed = Cruise });
    }

    /// <summary>Seconds from the start to the last checkpoint passed in order, or null when the car did not get there in time.</summary>
    private static float? DriveTrial(MapRig rig, IReadOnlyList<Vector3> line, IReadOnlyList<Vector3> checkpoints, float giveUp)
    {
        var driver = Start(rig, line);
        var next = 0;
        var time = 0f;
        try
        {
            while (time < giveUp && next < checkpoints.Count)
            {
                rig.Run(MapRig.Step);
                time += MapRig.Step;
                var at = Car().Transform.Position;
                // Inside the marker the play controller moves from checkpoint to checkpoint, with the car's own size round it.
                if (Flat(at - checkpoints[next]) < 8f) next++;
            }
        }
        finally
        {
            driver.Owner.Destroy();
        }
        return next == checkpoints.Count ? time : null;
    }

    /// <summary>The speed at which the car crosses the camera's line within its volume's width, or null when it passes outside it.</summary>
    private static float? DriveCamera(MapRig rig, IReadOnlyList<Vector3> line, Vector3 camera, float yaw)
    {
        var driver = Start(rig, line);
        var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        float? speed = null;
        var before = Vector3.Dot(Car().Transform.Position - camera, forward);
        try
        {
            for (var time = 0f; time < 60f && speed == null && !driver.Arrived; time += MapRig.Step)
            {
                rig.Run(MapRig.Step);
                var at = Car().Transform.Position;
                var along = Vector3.Dot(at - camera, forward);
                if (MathF.Sign(along) != MathF.Sign(before) && MathF.Abs(Vector3.Dot(at - camera, right)) < 8f) speed = MathF.Abs(Car().ForwardSpeed);
                before = along;
            }
        }
        finally
        {
            driver.Owner.Destroy();
        }
        return speed;
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
