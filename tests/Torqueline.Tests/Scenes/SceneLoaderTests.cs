/*
 * Runs the loading scene between small test scenes and checks what it does on the way: rereading
 * the current car, letting go of unused assets, resetting the render scales, filling the bar and
 * choosing a target. A test puts a name in the static SceneLoaderManager.sceneNameToLoad, enters
 * "SceneLoader" and ticks until the target is active. ArrivalProbe records the car state that the
 * target scene meets on waking. The target is shared static state, so it must be set before the
 * loading scene is entered.
 */
using System.Runtime.CompilerServices;
using Torqueline.Content.Scenes;
using Torqueline.Game.Profile;
using Torqueline.Game.Scenes;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Resources;
using Torqueline.Platform.Ui;
using Torqueline.Tests.Profile;

namespace Torqueline.Tests.Scenes;

/// <summary>The loading scene between two scenes, and the button that sends the player through it.</summary>
public class SceneLoaderTests : SharedStateRig
{
    /// <summary>
    /// Number of build steps of Freeroam. It is also the least number of bar readings expected and
    /// the number of the last tile.
    /// </summary>
    private const int TargetSteps = 5;

    public SceneLoaderTests()
    {
        Rt.Scenes.Register("Launch", _ => new SceneObject("launch"));
        Rt.Scenes.Register("MainGarage", _ => new SceneObject("garage").AddComponent<ArrivalProbe>());
        Rt.Scenes.Register("Freeroam", BuildMapInSteps);
        SceneLoaderScene.Register(Rt);
        Rt.Resources.RegisterAsset("Test/Heavy", () => new HeavyThing());
    }

    private static IEnumerable<float> BuildMapInSteps(Platform.Scenes.Scene scene)
    {
        new SceneObject("map").AddComponent<ArrivalProbe>();
        for (var i = 1; i <= TargetSteps; i++)
        {
            new SceneObject($"tile{i}");
            // The cast matters: integer division would give 0 for every step but the last.
            yield return i / (float)TargetSteps;
        }
    }

    /// <summary>Runs frames until the named scene is active; the fill of the loading bar, frame by frame.</summary>
    private List<float> RunUntil(string scene, int maxFrames = 30)
    {
        var fills = new List<float>();
        // The limit keeps a load that never finishes from hanging the run; the assertion after the
        // loop then fails.
        for (var i = 0; i < maxFrames && Rt.Scenes.ActiveScene.Name != scene; i++)
        {
            Rt.Tick(0.02);
            // Frames in which the bar does not exist, such as those after the loading scene has
            // gone, add nothing to the list.
            if (Rt.Find("ProgressFill")?.GetComponent<Sprite>() is { } fill) fills.Add(fill.FillAmount);
        }
        Assert.Equal(scene, Rt.Scenes.ActiveScene.Name);
        return fills;
    }

    [Fact]
    public void The_loading_scene_rereads_the_current_car_and_loads_its_target_with_a_growing_bar()
    {
        Prefs.WriteText("CurrentCarID", "T2");
        Prefs.WriteText("T2CurrentRimID", "040");
        Prefs.WriteText("T2CurrentVinylName", "007");
        // The statics disagree with the stored profile on purpose, so the probe can tell whether
        // the loading scene reread it before the target woke.
        TheManager.currentCarID = "T1";
        TheManager.currentRimID = "stale";
        Rt.Scenes.LoadNow("Launch");

        SceneLoaderManager.sceneNameToLoad = "Freeroam";
        Rt.Scenes.Load("SceneLoader");
        var fills = RunUntil("Freeroam");

        var arrived = Rt.Find("map")!.GetComponent<ArrivalProbe>()!;
        Assert.Equal(("T2", "040", "007", 2), arrived.SeenAtAwake);
        Assert.True(fills.Count >= TargetSteps, $"the bar was seen only {fills.Count} times");
        // Equal to its own sorted copy means the bar never runs backwards, though it may stand
        // still.
        Assert.Equal(fills.OrderBy(f => f), fills);
        // At least one reading must lie part of the way, so a bar that only jumps from empty to
        // full fails.
        Assert.Contains(fills, f => f > 0f && f < 0.9f);
        Assert.Null(Rt.Find("SceneLoaderCanvas"));
        Assert.NotNull(Rt.Find($"tile{TargetSteps}"));
    }

    [Fact]
    public void The_progress_label_shows_the_bar_in_whole_percent()
    {
        SceneLoaderManager.sceneNameToLoad = "Freeroam";
        Rt.Scenes.LoadNow("SceneLoader");
        var manager = Rt.FindObjectOfType<SceneLoaderManager>()!;
        var label = Rt.Find("ProgressLabel")!.GetComponent<Label>()!;

        // Three ticks leave the load under way, which the range check on Progress below relies on.
        for (var i = 0; i < 3; i++) Rt.Tick(0.02);

        Assert.Equal("Freeroam", manager.Target);
        Assert.InRange(manager.Progress, 0.01f, 0.89f);
        Rt.Tick(0.02);
        // Fill and label are read after the same tick, so the label is checked against the bar as
        // drawn.
        var shown = Rt.Find("ProgressFill")!.GetComponent<Sprite>()!.FillAmount;
        Assert.Equal($"{(int)MathF.Round(shown * 100f)}%", label.Text);
    }

    [Fact]
    public void The_loading_scene_lets_go_of_resources_nothing_holds_and_collects_them()
    {
        var kept = Rt.Resources.Load<HeavyThing>("Test/Heavy");
        var dropped = LoadAndForget();
        // The first collection shows that the registry itself holds the asset, as the test keeps
        // only a weak reference. Without this check, the later one could pass with an asset that
        // had already gone.
        GC.Collect();
        Assert.True(dropped.IsAlive, "the registry keeps a loaded asset until it is released");

        SceneLoaderManager.sceneNameToLoad = "MainGarage";
        Rt.Scenes.LoadNow("SceneLoader");
        Rt.Tick(0.02);

        Assert.False(dropped.IsAlive);
        // A second load must return the same instance. Using kept here also keeps it reachable
        // through the loading tick, since a local that is not read again may be collected early.
        Assert.Same(kept, Rt.Resources.Load<HeavyThing>("Test/Heavy"));
    }

    [Fact]
    public void A_map_left_on_the_low_graphics_level_does_not_leave_the_next_scene_drawn_at_low_quality()
    {
        // Three different values below 1, so a scale that is not put back shows up in the tuple.
        Rt.Render.ResolutionScale = 0.6f;
        Rt.Render.DetailScale = 0.5f;
        Rt.Render.ParticleScale = 0.4f;

        SceneLoaderManager.sceneNameToLoad = "MainGarage";
        Rt.Scenes.LoadNow("SceneLoader");
        Rt.Tick(0.02);

        Assert.Equal((1f, 1f, 1f), (Rt.Render.ResolutionScale, Rt.Render.DetailScale, Rt.Render.ParticleScale));
    }

    /// <summary>
    /// Must not be inlined: the strong reference to the asset has to vanish with this method's
    /// stack frame, or the caller might keep the asset alive and the test would fail at random.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference LoadAndForget()
    {
        Rt.Resources.RegisterAsset("Test/Forgotten", () => new HeavyThing());
        return new WeakReference(Rt.Resources.Load<HeavyThing>("Test/Forgotten"));
    }

    /// <summary>
    /// An empty target is an ordinary case and logs at Info. An unknown name, or the loading scene
    /// itself, which would lead back to where it is, logs at Error. All three go on to MainGarage.
    /// </summary>
    [Theory]
    [InlineData("", LogLevel.Info)]
    [InlineData("Nowhere", LogLevel.Error)]
    [InlineData("SceneLoader", LogLevel.Error)]
    public void A_target_that_is_no_scene_to_go_to_goes_on_to_the_garage_and_says_so(string target, LogLevel level)
    {
        // Opened before the scene is entered, so that a line logged during the load is caught.
        using var log = new LogCapture();
        SceneLoaderManager.sceneNameToLoad = target;
        Rt.Scenes.LoadNow("SceneLoader");

        RunUntil("MainGarage");

        var line = Assert.Single(log.Lines, l => l.Message.Contains("loading scene"));
        Assert.Equal(level, line.Level);
        Assert.Contains("'MainGarage'", line.Message);
    }

    [Fact]
    public void A_target_is_used_once_and_a_later_visit_without_one_does_not_go_back_there()
    {
        SceneLoaderManager.sceneNameToLoad = "Freeroam";
        Rt.Scenes.LoadNow("SceneLoader");
        RunUntil("Freeroam");
        // The name is cleared once it is used. The second visit below would otherwise return to
        // Freeroam.
        Assert.Equal("", SceneLoaderManager.sceneNameToLoad);

        Rt.Scenes.Load("SceneLoader");
        RunUntil("MainGarage");
    }

    [Fact]
    public void A_scene_opener_button_names_its_scene_restarts_time_and_goes_through_the_loading_scene()
    {
        Rt.Scenes.LoadNow("Launch");
        var button = new SceneObject("DriveButton").AddComponent<Button>();
        // sceneName is set before the component joins the button's object, and the click then
        // works without a tick in between.
        button.Owner.AddComponent(new SceneOpenerButton { sceneName = "Freeroam" });
        Rt.Time.TimeScale = 0f;

        button.Click();

        Assert.Equal("Freeroam", SceneLoaderManager.sceneNameToLoad);
        Assert.Equal(1f, Rt.Time.TimeScale);
        // The click only asks for the load; the swap comes with the next tick.
        Assert.Equal("Launch", Rt.Scenes.ActiveScene.Name);
        Rt.Tick(0.02);
        Assert.Equal("SceneLoader", Rt.Scenes.ActiveScene.Name);
        RunUntil("Freeroam");
    }

    /// <summary>
    /// The factories create a new instance on each call, so a reload can be told from a kept asset
    /// by reference.
    /// </summary>
    private sealed class HeavyThing : IHeavyAsset
    {
        public readonly byte[] Bulk = new byte[1 << 16];
    }

    private sealed class ArrivalProbe : Component
    {
        public (string Car, string Rim, string Vinyl, int Level) SeenAtAwake;

        /// <summary>
        /// Copies the statics at the moment of waking, so later changes to them cannot hide what
        /// the scene met on arrival.
        /// </summary>
        protected override void Awake() => SeenAtAwake =
            (TheManager.currentCarID, TheManager.currentRimID, TheManager.currentVinylID, TheManager.currentCarLevel);
    }
}
