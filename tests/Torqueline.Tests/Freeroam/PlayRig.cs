/*
 * Drives the practice map for the other tests: the constructor starts a garage, then loads the map
 * on the same runtime and store. The helpers forward to the garage rig, so a test advances time
 * only by asking for frames.
 */
using Torqueline.Game.Freeroam;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Input;
using Torqueline.Platform.Ui;
using Torqueline.Tests.Garage;

namespace Torqueline.Tests.Freeroam;

/// <summary>A new profile set up by a first garage start, then the practice map with the full play controller.</summary>
public sealed class PlayRig
{
    public PlayRig(PrefsStore? store = null, Action<PrefsStore>? beforeMap = null)
    {
        Garage = new GarageRig(store);
        // Runs before the map loads, so a test can alter the profile the map will start from.
        beforeMap?.Invoke(Garage.Store);
        Assert.True(Runtime.Scenes.LoadNow(Game.Scenes.SceneNames.PlayGround));
        Frames(3);
    }

    public GarageRig Garage { get; }

    public GameRuntime Runtime => Garage.Runtime;

    public PrefsStore Store => Garage.Store;

    public MenuController Play => Runtime.FindObjectOfType<MenuController>()!;

    public void Frames(int n, double dt = 1.0 / 60.0) => Garage.Frames(n, dt);

    /// <summary>
    /// Rounds up to whole frames at 60 a second: 0.5 gives 30.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f));

    public void Key(Key key) => Garage.Key(key);

    public void Click(string path) => Garage.Click(path);

    public bool Shown(SceneObject? o) => o is { ActiveInHierarchy: true };

    /// <summary>Holds a finger on the named widget until <see cref="Lift"/>.</summary>
    public void Touch(string path, int finger = 5)
    {
        var ui = UiSystem.Of(Runtime);
        // The tap point comes from the widget's screen centre, so layout is brought up to date
        // first.
        ui.Layout();
        var w = ui.FindClickable(path);
        Assert.True(w != null, $"'{path}' is not on screen");
        Runtime.Input.SetTouch(finger, w!.ScreenCenter, true);
        Frames(1);
    }

    public void Lift(int finger = 5)
    {
        Runtime.Input.SetTouch(finger, Runtime.Input.PointerPosition, false);
        Frames(1);
    }
}
