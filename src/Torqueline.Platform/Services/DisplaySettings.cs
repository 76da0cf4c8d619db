namespace Torqueline.Platform.Services;

/// <summary>What the player chose for the window: its size, how it sits, vertical sync and a frame-rate cap (0 for none).</summary>
public readonly record struct DisplaySettings(ScreenSize Size, WindowMode Mode, bool VSync, int FrameCap)
{
    public static readonly DisplaySettings Default = new(new ScreenSize(1280, 720), WindowMode.Windowed, true, 0);
}
