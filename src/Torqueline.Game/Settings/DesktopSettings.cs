using Torqueline.Platform.Core;

namespace Torqueline.Game.Settings;

/// <summary>What a start applies from the profile before the first scene: bindings, volumes and the window.</summary>
public static class DesktopSettings
{
    /// <param name="window">False when the command line chose the window, which then wins over the stored one.</param>
    public static void ApplyAtStart(GameRuntime runtime, bool window)
    {
        InputBindings.Load();
        InputBindings.ApplyTo(runtime.Input);
        VolumePrefs.Apply(runtime.Audio);
        if (window) DisplayPrefs.ApplyStored(runtime);
    }
}
