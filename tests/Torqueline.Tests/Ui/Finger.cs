using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Tests.Ui;

/// <summary>A player's finger on a whole-game rig: taps a widget by its name or path.</summary>
public static class Finger
{
    /// <summary>Presses and releases on the named widget, a frame each; fails listing what can be clicked when it is not on screen.</summary>
    public static void Click(GameRuntime runtime, string path, double dt = 1.0 / 60.0)
    {
        var ui = UiSystem.Of(runtime);
        ui.Layout();
        var w = ui.FindClickable(path);
        Assert.True(w != null, $"'{path}' is not on screen; clickable: {string.Join(", ", ui.ClickableWidgets().Select(x => x.PathName))}");
        runtime.Input.SetTouch(7, w!.ScreenCenter, true);
        runtime.Tick(dt);
        runtime.Input.SetTouch(7, w.ScreenCenter, false);
        runtime.Tick(dt);
    }
}
