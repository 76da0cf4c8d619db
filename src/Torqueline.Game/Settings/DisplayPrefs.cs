using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Services;

namespace Torqueline.Game.Settings;

/// <summary>The window's settings in the profile, and their way to the display.</summary>
public static class DisplayPrefs
{
    /// <summary>The frame-rate caps a player steps through; 0 is no cap.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = new[] { 30, 60, 120, 0 };

    /// <summary>True once the player chose a window size; before that the window is left as the command line made it.</summary>
    public static bool HasStored => PrefsStore.Current.Contains(ProfileKeys.ScreenWidth.Name);

    public static DisplaySettings Read()
    {
        var p = PrefsStore.Current;
        var d = DisplaySettings.Default;
        var w = p.Read(ProfileKeys.ScreenWidth);
        var h = p.Read(ProfileKeys.ScreenHeight);
        var size = w >= 320 && h >= 200 && w <= 16384 && h <= 16384 ? new ScreenSize(w, h) : d.Size;
        var mode = p.Read(ProfileKeys.WindowMode) is var m && Enum.IsDefined(typeof(WindowMode), m) ? (WindowMode)m : d.Mode;
        var cap = p.Read(ProfileKeys.FrameRateCap);
        return new DisplaySettings(size, mode, p.Read(ProfileKeys.VSync) != 0, FrameCaps.Contains(cap) ? cap : 0);
    }

    public static bool Write(DisplaySettings s)
    {
        var p = PrefsStore.Current;
        return p.Batch(() =>
        {
            p.Write(ProfileKeys.ScreenWidth, s.Size.Width);
            p.Write(ProfileKeys.ScreenHeight, s.Size.Height);
            p.Write(ProfileKeys.WindowMode, (int)s.Mode);
            p.Write(ProfileKeys.VSync, s.VSync ? 1 : 0);
            p.Write(ProfileKeys.FrameRateCap, s.FrameCap);
        });
    }

    /// <summary>
    /// Applies <paramref name="s"/> and stores what the display took: when it refused, the window
    /// keeps its old settings and those stay stored, so the next start does not ask for it again.
    /// </summary>
    public static DisplaySettings Change(GameRuntime runtime, DisplaySettings s)
    {
        var display = runtime.Services.Get<IDisplayService>();
        if (display == null)
        {
            Write(s);
            return s;
        }
        if (!display.Apply(s)) Log.Once("display:refused:" + s, LogLevel.Warning, $"The display did not take {s}; the window stays as it was");
        var now = display.Current;
        Write(now);
        return now;
    }

    /// <summary>At start: the stored window, if the player ever chose one.</summary>
    public static void ApplyStored(GameRuntime runtime)
    {
        if (!HasStored || runtime.Services.Get<IDisplayService>() is not { } display) return;
        var s = Read();
        if (!display.Apply(s)) Log.Once("display:refused:start", LogLevel.Warning, $"The display did not take the stored {s}; the window stays as it was");
    }
}
