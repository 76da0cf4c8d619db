using Torqueline.Content;
using Torqueline.Content.Maps;
using Torqueline.Game.Freeroam;
using Torqueline.Game.Profile;
using Torqueline.Game.Scenes;
using Torqueline.Platform.Core;

namespace Torqueline.Tests.Maps;

/// <summary>A map scene built headless as the game builds it, with the player's starter car in it.</summary>
internal sealed class MapRig
{
    public const float Step = 1f / 50f;

    /// <param name="setUp">Writes to the new profile before the map is built (what the player has reached).</param>
    public MapRig(string scene, bool traffic = false, bool tour = false, Action<PrefsStore>? setUp = null)
    {
        PrefsStore.Current = new PrefsStore(new MemoryKeyValueBackend());
        setUp?.Invoke(PrefsStore.Current);
        SceneLoaderManager.sceneNameToLoad = "";
        TheManager.ResetState();
        TheManager.trafficMode = traffic;
        MapSpots.Requested = "";
        Torqueline.Content.Maps.Tour.MapTour.Requested = tour;
        Runtime = new GameRuntime { RethrowErrors = true };
        ContentCatalog.RegisterAll(Runtime);
        Assert.True(Runtime.Scenes.LoadNow(scene));
        Runtime.Tick(Step);
        Gpm = Runtime.FindObjectOfType<GamePlayManager>()!;
        Network = Runtime.FindObjectOfType<RoadNetwork>()!;
    }

    public GameRuntime Runtime { get; }

    public GamePlayManager Gpm { get; }

    public RoadNetwork Network { get; }

    public MapLayout Layout => Network.Layout!;

    /// <summary>The holders an area switch may hide.</summary>
    public IEnumerable<SceneObject> Switchable() => new[]
    {
        Gpm.cityParent, Gpm.portParent, Gpm.airportParent, Gpm.offroadParent, Gpm.cityDetailsParent,
        Gpm.cityOffroadConnection, Gpm.cityAirportConnection, Gpm.airportOffroadConnection, Gpm.portCityConnection,
    }.Where(o => o != null)!;

    public void Run(float seconds, Action? eachStep = null)
    {
        var steps = (int)MathF.Round(seconds / Step);
        for (var i = 0; i < steps; i++)
        {
            eachStep?.Invoke();
            Runtime.Tick(Step);
        }
    }

    /// <summary>Every object under <paramref name="root"/>, itself included.</summary>
    public static IEnumerable<SceneObject> Tree(SceneObject root)
    {
        yield return root;
        foreach (var c in root.Transform.Children)
        {
            foreach (var o in Tree(c.Owner)) yield return o;
        }
    }

    public IEnumerable<SceneObject> All() => Runtime.Scenes.ActiveScene.Roots.SelectMany(Tree);
}
