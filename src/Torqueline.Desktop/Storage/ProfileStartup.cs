using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;

namespace Torqueline.Desktop.Storage;

/// <summary>Opens the player's profile before the window and hands it to the game.</summary>
public static class ProfileStartup
{
    /// <summary>The opened store (now <see cref="PrefsStore.Current"/> and a runtime service), or null after printing why the game must not run.</summary>
    public static PrefsStore? Open(GameRuntime runtime, string path)
    {
        var opened = ProfileOpener.Open(path);
        if (opened.Store == null)
        {
            Console.Error.WriteLine($"torqueline: {opened.Refusal}");
            return null;
        }
        var store = opened.Store;
        PrefsStore.Current = store;
        runtime.Services.Set(store);
        // A damaged profile replaced at open, or saving that fails later, is told on whatever screen is up.
        ProfileNoticeBanner.Ensure(runtime);
        Log.Info("Profile: " + store.Backend.Location);
        return store;
    }
}
