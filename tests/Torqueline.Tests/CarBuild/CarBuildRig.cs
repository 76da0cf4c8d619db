using System.Numerics;
using Torqueline.Content;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;

namespace Torqueline.Tests.CarBuild;

/// <summary>A fresh run with the game's real content, an in-memory profile and a turned start placement for the play car.</summary>
public abstract class CarBuildRig : IDisposable
{
    protected readonly GameRuntime _rt = new() { RethrowErrors = true };
    protected readonly PrefsStore _prefs = new(new MemoryKeyValueBackend());
    protected readonly SceneObject _start;

    protected CarBuildRig(Vector3 startPosition, float startYaw)
    {
        Log.ResetOnce();
        ContentCatalog.RegisterAll(_rt);
        PrefsStore.Current = _prefs;
        TheManager.ResetState();
        _start = new SceneObject(_rt, "Start", null);
        _start.Transform.SetPositionAndRotation(startPosition, Quaternion.CreateFromAxisAngle(Vector3.UnitY, startYaw));
    }

    public void Dispose()
    {
        TheManager.ResetState();
        PrefsStore.Current = new PrefsStore(new MemoryKeyValueBackend());
    }
}
