/*
 * Checks the resource registry, which maps paths to prefabs, assets and prefabs that belong to one
 * scene. Tests register builders under a path, then load or instantiate by that path and look at
 * what was built and how often. Which prefab a path yields can depend on the scene being built or
 * running, so the order of registering, loading a scene and instantiating matters.
 */
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Tests.Runtime;

public class ResourceTests
{
    private readonly GameRuntime _rt = new() { RethrowErrors = true };

    private sealed class Record : Component
    {
        public int Price { get; set; }
    }

    [Fact]
    public void LoadAll_returns_a_folder_in_ordinal_path_order_whatever_the_registration_order()
    {
        // The ids are registered out of order. Ordinal order puts digits before capitals and
        // capitals before small letters, hence Z before a.
        foreach (var id in new[] { "030", "010", "Z", "020", "a" })
        {
            var price = id.Length;
            _rt.Resources.RegisterPrefab($"Wheels/Rims/{id}", o => o.AddComponent(new Record { Price = price }));
        }
        _rt.Resources.RegisterPrefab("Wheels/Tires/010", _ => { });
        _rt.Resources.RegisterPrefab("WheelsExtra/010", _ => { });

        var names = _rt.Resources.LoadAll<Platform.Resources.Prefab>("Wheels/Rims").Select(p => p.Name);
        Assert.Equal(new[] { "010", "020", "030", "Z", "a" }, names);
        // Five rims and one tire: the search goes into subfolders, but WheelsExtra only shares the
        // first letters and is not under Wheels.
        Assert.Equal(6, _rt.Resources.LoadAll<Platform.Resources.Prefab>("Wheels").Count);
    }

    [Fact]
    public void A_scenes_own_prefab_stands_in_for_the_shared_one_only_while_that_scene_is_built_or_runs()
    {
        const string starter = "Events/EventStarters/0/TimeTrial/0";
        string? seenWhileBuilding = null;
        _rt.Resources.RegisterPrefab(starter, o => o.AddComponent(new Record { Price = 1 }));
        _rt.Resources.RegisterScenePrefab("MapB", starter, o => o.AddComponent(new Record { Price = 2 }));
        _rt.Resources.RegisterScenePrefab("MapB", "Events/0/TimeTrial/0", _ => { });
        _rt.Scenes.Register("MapA", _ => { });
        // The builder itself instantiates the starter, to show that the scene's own prefab already
        // counts while the scene is being built.
        _rt.Scenes.Register("MapB", _ => seenWhileBuilding = _rt.Resources.Instantiate(starter)?.GetComponent<Record>()?.Price.ToString());

        _rt.Scenes.LoadNow("MapA");
        Assert.Equal(1, _rt.Resources.Instantiate(starter)!.GetComponent<Record>()!.Price);
        // A path known only to MapB does not exist while MapA runs.
        Assert.False(_rt.Resources.Exists("Events/0/TimeTrial/0"));

        _rt.Scenes.LoadNow("MapB");
        Assert.Equal("2", seenWhileBuilding);
        Assert.Equal(2, _rt.Resources.Instantiate(starter)!.GetComponent<Record>()!.Price);
        // The starter is registered both as shared and for the scene, yet its path is listed once.
        Assert.Equal(new[] { "Events/0/TimeTrial/0", starter }, _rt.Resources.PathsUnder("Events"));
        // A second prefab for the same scene and path is refused rather than replacing the first.
        Assert.Throws<InvalidOperationException>(() => _rt.Resources.RegisterScenePrefab("MapB", starter, _ => { }));
    }

    [Fact]
    public void A_prefab_builds_a_fresh_tree_each_time_and_its_template_never_runs()
    {
        var builds = 0;
        _rt.Resources.RegisterPrefab("CarPrefabs/010_Car", o =>
        {
            builds++;
            o.AddComponent(new Record { Price = 5000 });
            new SceneObject("Body", o.Transform);
        });
        var prefab = _rt.Resources.LoadPrefab("CarPrefabs/010_Car")!;
        // Components can be read off the template, for example a price for a list, without putting
        // a car in the scene.
        Assert.Equal(5000, prefab.GetComponent<Record>()!.Price);
        Assert.False(prefab.Template.ActiveInHierarchy);

        var a = _rt.Resources.Instantiate("CarPrefabs/010_Car")!;
        var b = _rt.Resources.Instantiate("CarPrefabs/010_Car")!;
        Assert.NotSame(a, b);
        Assert.Equal("010_Car", a.Name);
        Assert.NotNull(a.Transform.Find("Body"));
        Assert.True(a.ActiveInHierarchy);
        // One build made the template and one each copy, so the copies share no objects with it.
        Assert.Equal(3, builds);
        // A search for live components must not turn up the template's own record, or it would be
        // counted as a car in the game.
        Assert.Null(_rt.FindObjectsOfType<Record>().FirstOrDefault(r => r.Owner == prefab.Template));
    }

    [Fact]
    public void A_missing_path_gives_null_and_one_log_line()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Log.ResetOnce();
            Assert.Null(_rt.Resources.Instantiate("CarPrefabs/999_Car"));
            Assert.Null(_rt.Resources.Load<Texture>("CarPrefabs/999_Car"));
            // Both lookups miss the same path, and together they leave only one line.
            Assert.Single(sink.Lines, l => l.Message.Contains("999_Car"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Releasing_drops_only_heavy_assets_and_hands_back_one_still_in_use()
    {
        var made = 0;
        _rt.Resources.RegisterAsset("Vinyls/Plain/000", () =>
        {
            made++;
            return new Texture("000", 4, 4);
        });
        _rt.Resources.RegisterAsset("Config/Name", () => "Torqueline");

        var held = _rt.Resources.Load<Texture>("Vinyls/Plain/000");
        // Only the texture counts as released; the string asset is left out of the number.
        Assert.Equal(1, _rt.Resources.ReleaseUnused());
        // The game still holds the texture, so the registry must give back that same one.
        Assert.Same(held, _rt.Resources.Load<Texture>("Vinyls/Plain/000"));
        // The builder ran once, so the second load gave back the held texture instead of making a
        // twin.
        Assert.Equal(1, made);
        Assert.Equal("Torqueline", _rt.Resources.Load<string>("Config/Name"));
        // Keeps the texture reachable up to this point, so that the garbage collector cannot take
        // it while the checks run.
        GC.KeepAlive(held);
    }
}
