using Torqueline.Game.CarBuild;
using Torqueline.Game.Profile;
using Torqueline.Game.Scenes;
using Torqueline.Platform.Core;

namespace Torqueline.Tests.Profile;

/// <summary>
/// A fresh run for the shared state: a headless runtime with a manual clock, an in-memory
/// profile, and a few car records of its own (so the rules are tested apart from the real cars' tuning).
/// </summary>
public class SharedStateRig : IDisposable
{
    protected readonly GameRuntime Rt = new() { RethrowErrors = true };
    protected readonly PrefsStore Prefs = new(new MemoryKeyValueBackend());

    public SharedStateRig()
    {
        PrefsStore.Current = Prefs;
        TheManager.ResetState();
        AddCar("T1", requiredLevel: 1, viewDistance: 5.5f);
        AddCar("T2", requiredLevel: 2, viewDistance: 6f);
        AddCar("T3", requiredLevel: 3, viewDistance: 7.25f);
    }

    protected void AddCar(string id, int requiredLevel, float viewDistance) =>
        Rt.Resources.RegisterPrefab(TheManager.CarPrefabPath(id), root => root.AddComponent(new StockCarProperties
        {
            carID = id,
            requiredLevel = requiredLevel,
            stockCarViewDistance = viewDistance,
        }));

    public virtual void Dispose()
    {
        TheManager.ResetState();
        SceneLoaderManager.sceneNameToLoad = "";
        PrefsStore.Current = new PrefsStore(new MemoryKeyValueBackend());
    }
}
