namespace Torqueline.Platform.Services;

/// <summary>How the game's window sits on the desktop.</summary>
public enum WindowMode
{
    Windowed,

    /// <summary>A window without frame covering the whole display, at the display's own resolution.</summary>
    Borderless,

    /// <summary>The display switched to the chosen resolution, the game alone on it.</summary>
    FullScreen,
}
