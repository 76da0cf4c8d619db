/*
 * Drives one event course in a simulated game and reports whether it was won. Run looks the course
 * up, Begin sets up a fresh runtime and profile and loads the open map, then Camera handles speed
 * cameras and Trial handles any other kind. Both hand the car to a CourseDriver, tick the runtime
 * in fixed steps and read the win back from the profile. The runtime is passed along, but
 * TheManager and PrefsStore.Current are static, so runs must follow one another, not overlap.
 */
using System.Numerics;
using Torqueline.Content.Maps.Tour;
using Torqueline.Content.Scenes.TestTrack;
using Torqueline.Game.CarBuild;
using Torqueline.Game.Freeroam;
using Torqueline.Game.Garage;
using Torqueline.Game.Profile;
using Torqueline.Game.Scenes;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Maps.Freeroam.Events;

/// <summary>
/// Proves a course winnable: the open map built headless with the starter car (stock at level 0,
/// every upgrade at its top above that) on a profile in memory, the event started as its starter
/// starts it, and the computer driving the course's line through its checkpoints; a time trial
/// must be won before its timer runs out, a speed camera passed at its required speed or above.
/// </summary>
public static class EventProof
{
    /// <summary>
    /// Seconds simulated per tick. Elapsed times are sums of this step, so results are in game
    /// time, however fast the machine runs.
    /// </summary>
    public const float Step = 1f / 50f;

    /// <summary>Every upgrade's top level, the car the higher levels are proved with.</summary>
    public const int FullUpgrades = 20;

    /// <summary>
    /// A course that can't be found returns a failed result before any runtime is built. After a
    /// finished drive the loader scene replaces the map.
    /// </summary>
    public static ProofResult Run(string kind, int no, int level, bool rethrow = false)
    {
        var course = FreeroamCourses.Get(kind, no, level);
        var name = $"{kind} {no}";
        if (course == null) return new ProofResult(name, level, 0f, 0f, "", false, "no road at the starter");
        var rt = Begin(kind, no, level, rethrow);
        var result = kind == EventRules.SpeedCamera ? Camera(rt, course) : Trial(rt, course);
        rt.Scenes.LoadNow(SceneNames.Loader);
        return result;
    }

    private static GameRuntime Begin(string kind, int no, int level, bool rethrow)
    {
        // Static requests left by an earlier run are cleared before the scene loads.
        SceneLoaderManager.sceneNameToLoad = "";
        TheManager.ResetState();
        TheManager.trafficMode = false;
        MapSpots.Requested = "";
        MapTour.Requested = false;
        var rt = new GameRuntime { RethrowErrors = rethrow };
        ContentCatalog.RegisterAll(rt);
        var stock = rt.Resources.LoadPrefab(TheManager.CarPrefabPath(StockCarProfile.StarterCar))!.GetComponent<StockCarProperties>()!;
        var p = StockCarProfile.For(stock);
        if (level > 0)
        {
            foreach (var k in Enum.GetValues<UpgradeKind>()) p.Write(MainGarageManager.LevelKey(k, StockCarProfile.StarterCar), FullUpgrades);
        }
        // The event is stored at the level under test, which is also the baseline Camera compares
        // with afterwards. The profile must become current before the map loads, so that the scene
        // starts from it.
        p.Write(ProfileKeys.EventLevel(kind, no), level);
        p.Write(ProfileKeys.Cash, 1_000_000);
        PrefsStore.Current = p;
        rt.Scenes.LoadNow(SceneNames.Freeroam);
        Ticks(rt, 0.5f);
        return rt;
    }

    private static ProofResult Trial(GameRuntime rt, EventCourse course)
    {
        var ep = Find(rt, course);
        var mc = TheManager.menuController as MenuController;
        var car = TheManager.vck_controller;
        if (ep == null || mc == null || car == null) return Fail(course, "the starter is not on the map");
        // The win total before the start; the trial counts as won only once the stored total
        // exceeds it.
        var wins = PrefsStore.Current.Read(ProfileKeys.TotalWin(TheManager.currentPlayerName));
        mc.eventProperties = ep;
        mc.StartEvent();
        // The fade, then the count-in: control comes back at "GO!".
        for (var guard = 0; guard < 500 && !(car.CanControl && mc.timerClass != null); guard++) rt.Tick(Step);
        // The wait above ends after 500 ticks, 10 simulated seconds, at the latest, so a missing
        // line or timer is reported here instead of hanging.
        var line = mc.timeTrialParent?.GetComponent<CourseLine>()?.World();
        if (line == null || mc.timerClass == null) return Fail(course, "the course did not start");
        var driver = new SceneObject(rt, "ProofDriver").AddComponent(new CourseDriver { Controller = car, Points = line, Top = FreeroamCourses.Car(course.Level).Top });
        // A backstop 15 s past the allowed time: with 60 s required, the loop ends by about 75 s
        // even if the timer never reaches zero.
        var limit = course.Required + 15f;
        var elapsed = 0f;
        while (elapsed < limit && PrefsStore.Current.Read(ProfileKeys.TotalWin(TheManager.currentPlayerName)) == wins && mc.timerClass is { time: > 0f })
        {
            rt.Tick(Step);
            elapsed += Step;
        }
        var won = PrefsStore.Current.Read(ProfileKeys.TotalWin(TheManager.currentPlayerName)) > wins;
        var note = won ? "" : $"stopped at checkpoint {mc.currentCheckpointNumber} of {mc.checkpoints.Count}";
        // Destroying the driver's object makes CourseDriver let go of the car.
        driver.Owner.Destroy();
        return new ProofResult(course.Name, course.Level, course.Required, elapsed, "s", won, note);
    }

    private static ProofResult Camera(GameRuntime rt, EventCourse course)
    {
        var ep = Find(rt, course);
        var mc = TheManager.menuController as MenuController;
        var car = TheManager.vck_controller;
        if (ep == null || mc == null || car == null || course.Line.Count < 2) return Fail(course, "the camera is not on the map");
        var t = car.Body?.Transform ?? car.Transform;
        var heading = Geo.Yaw(course.Line[1] - course.Line[0]);
        t.SetPositionAndRotation(course.Line[0] + Vector3.UnitY * 0.5f, Geo.YawRotation(heading));
        if (car.Body != null)
        {
            // Leftover motion would otherwise carry into the run-up; the second of ticks below
            // then lets the car settle before the driver takes over.
            car.Body.Velocity = Vector3.Zero;
            car.Body.AngularVelocity = Vector3.Zero;
        }
        Ticks(rt, 1f);
        var driver = new SceneObject(rt, "ProofDriver").AddComponent(new CourseDriver { Controller = car, Points = course.Line, Top = FreeroamCourses.Car(course.Level).Top });
        var key = ProfileKeys.EventLevel(EventRules.SpeedCamera, course.No.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var judged = float.NaN;
        for (var elapsed = 0f; elapsed < 90f && float.IsNaN(judged); elapsed += Step)
        {
            // Reset before each tick, so a value of zero or more afterwards was written during
            // that tick. NaN in judged means no verdict yet.
            mc.currentSpeed = -1f;
            rt.Tick(Step);
            // Another camera on the way judges too: only this one's verdict counts.
            if (mc.currentSpeed >= 0f && Vector2.Distance(new Vector2(t.Position.X, t.Position.Z), new Vector2(course.Start.X, course.Start.Z)) < 20f) judged = mc.currentSpeed;
        }
        driver.Owner.Destroy();
        // The win comes from the stored level rising above the tested one, not from comparing
        // judged with the requirement; judged is only reported.
        var won = PrefsStore.Current.Read(key) > course.Level;
        var note = float.IsNaN(judged) ? "never reached the camera" : "";
        return new ProofResult(course.Name, course.Level, course.Required, float.IsNaN(judged) ? 0f : judged, "km/h", won, note);
    }

    private static EventProperties? Find(GameRuntime rt, EventCourse c)
    {
        // Scene events hold their number as text, so the course's number is formatted culture-free
        // to match.
        var no = c.No.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return rt.FindObjectsOfType<EventProperties>().FirstOrDefault(e => e.eventType == c.Kind && e.eventNo == no);
    }

    private static ProofResult Fail(EventCourse c, string why) => new(c.Name, c.Level, c.Required, 0f, "", false, why);

    private static void Ticks(GameRuntime rt, float seconds)
    {
        // Rounding keeps a quotient just under a whole number from losing a tick: 0.5 s gives 25
        // ticks.
        for (var i = 0; i < (int)MathF.Round(seconds / Step); i++) rt.Tick(Step);
    }
}
