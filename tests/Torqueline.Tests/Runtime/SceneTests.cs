/*
 * Checks how the runtime's scene manager swaps, refuses and builds scenes, and how objects are
 * looked up. The constructor registers two scenes: Garage is built in one call, Map by an iterator
 * that reports its progress after each tile. Their probes write lifecycle callbacks to the shared
 * _journal as "label.Callback", and the tests read it to see which objects woke, updated or were
 * destroyed.
 */
using Torqueline.Platform.Core;

namespace Torqueline.Tests.Runtime;

public class SceneTests
{
    private readonly GameRuntime _rt = new() { RethrowErrors = true };
    private readonly List<string> _journal = new();

    public SceneTests()
    {
        // Registration order gives the index: Garage is 0 and Map is 1, which Load(1) relies on.
        _rt.Scenes.Register("Garage", s => AddProbe(new SceneObject("garageCar"), "garage"));
        _rt.Scenes.Register("Map", BuildMapInSteps);
    }

    private IEnumerable<float> BuildMapInSteps(Platform.Scenes.Scene scene)
    {
        for (var i = 0; i < 4; i++)
        {
            AddProbe(new SceneObject($"tile{i}"), $"tile{i}");
            // Yields 0.25, 0.5, 0.75 and 1, the finished share of the build.
            yield return (i + 1) / 4f;
        }
    }

    /// <summary>
    /// Journal and Label are filled in before the component is added, so its Awake can already
    /// write to the journal.
    /// </summary>
    private void AddProbe(SceneObject o, string label) => o.AddComponent(new Probe { Journal = _journal, Label = label });

    [Fact]
    public void Loading_by_name_or_index_swaps_scenes_at_the_end_of_the_frame_and_keeps_survivors()
    {
        Assert.True(_rt.Scenes.LoadNow("Garage"));
        var keeper = new SceneObject("music");
        keeper.SurviveSceneLoads();
        AddProbe(keeper, "music");
        // Taken before the swap, because IsDestroyed has to be read from the old object after its
        // scene is gone.
        var garageCar = _rt.Find("garageCar")!;

        Assert.True(_rt.Scenes.Load(1));
        // Load only queues the swap. Between BeginFrame and EndFrame the Garage must still be
        // active.
        _rt.BeginFrame(0.01);
        Assert.Equal("Garage", _rt.Scenes.ActiveScene.Name);
        _rt.EndFrame();

        Assert.Equal("Map", _rt.Scenes.ActiveScene.Name);
        Assert.True(garageCar.IsDestroyed);
        Assert.Contains("garage.OnDestroy", _journal);
        Assert.False(keeper.IsDestroyed);
        Assert.DoesNotContain("music.OnDestroy", _journal);
        Assert.NotNull(_rt.Find("tile3"));
    }

    [Fact]
    public void Unknown_scenes_are_refused_without_disturbing_the_current_one()
    {
        _rt.Scenes.LoadNow("Garage");
        Assert.False(_rt.Scenes.Load("Nope"));
        Assert.False(_rt.Scenes.Load(7));
        Assert.Null(_rt.Scenes.LoadAsync("Nope"));
        // A refused load that had been queued all the same would take effect in this tick.
        _rt.Tick(0.01);
        Assert.Equal("Garage", _rt.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_background_load_builds_over_frames_holds_at_ninety_percent_and_wakes_on_activation()
    {
        _rt.Scenes.LoadNow("Garage");
        var op = _rt.Scenes.LoadAsync("Map")!;
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            _rt.Tick(0.01);
            progress.Add(op.Progress);
        }

        // The build fills the first 90 percent: 0.25 × 0.9 = 0.225, and so on up to 0.9 after the
        // fourth tick. The last four ticks stay there because activation is not allowed.
        var expected = new[] { 0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f };
        Assert.All(expected.Zip(progress), pair => Assert.Equal(pair.First, pair.Second, 1e-5f));
        Assert.False(op.IsDone);
        Assert.Equal("Garage", _rt.Scenes.ActiveScene.Name);
        // Built but held back: nothing of the new scene has woken up.
        Assert.DoesNotContain(_journal, s => s.StartsWith("tile"));
        // The old scene keeps updating while the new one is built.
        Assert.Contains("garage.Update", _journal);

        var completed = false;
        op.Completed += _ => completed = true;
        op.AllowSceneActivation = true;
        _rt.Tick(0.01);
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Map", _rt.Scenes.ActiveScene.Name);
        Assert.Contains("tile0.Awake", _journal);
        Assert.Contains("garage.OnDestroy", _journal);
        // Awake must have come with the activating tick; Start is looked for after one more.
        _rt.Tick(0.01);
        Assert.Contains("tile0.Start", _journal);
    }

    [Fact]
    public void Objects_are_found_by_name_and_tag_only_while_active()
    {
        _rt.Scenes.LoadNow("Garage");
        var cam = new SceneObject("cam") { Tag = "MainCamera" };
        var other = new SceneObject("off") { Tag = "Pickup" };
        other.SetActive(false);
        Assert.Same(cam, _rt.FindWithTag("MainCamera"));
        Assert.Null(_rt.FindWithTag("Pickup"));
        // The plural search does return the inactive object, unlike FindWithTag and Find.
        Assert.Single(_rt.FindObjectsWithTag("Pickup"));
        Assert.Null(_rt.Find("off"));
    }
}
