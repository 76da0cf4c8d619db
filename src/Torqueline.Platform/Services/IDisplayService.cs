namespace Torqueline.Platform.Services;

/// <summary>The window and the display under it, as the settings change them.</summary>
public interface IDisplayService
{
    /// <summary>The resolutions the player can pick, smallest first.</summary>
    IReadOnlyList<ScreenSize> Sizes { get; }

    /// <summary>What the window is now.</summary>
    DisplaySettings Current { get; }

    /// <summary>Puts the window into <paramref name="settings"/>; false when the display refused and the window stayed as it was.</summary>
    bool Apply(DisplaySettings settings);
}
