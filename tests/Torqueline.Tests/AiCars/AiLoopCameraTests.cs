/*
 * Presses keys in the loaded circuit scene and checks which camera draws and who drives the
 * followed car. The constructor loads the scene into the test's own runtime and ticks it for 30
 * frames, so the rig is following a car before a test looks. Each test then works mainly through
 * Press, which ticks the runtime around the key, and reads the result from the scene's objects.
 * State carries over from one press to the next, so the order of presses matters.
 */
using Torqueline.Content.AiCars;
using Torqueline.Game.AiCars;
using Torqueline.Platform.Core;
using Torqueline.Platform.Input;
using Torqueline.Platform.Rendering;

namespace Torqueline.Tests.AiCars;

/// <summary>The circuit's camera keys: exactly one camera draws the window at a time, the one the keys chose.</summary>
public class AiLoopCameraTests
{
    private readonly GameRuntime _rt = new() { RethrowErrors = true };

    public AiLoopCameraTests()
    {
        AiLoopScene.Register(_rt);
        Assert.True(_rt.Scenes.LoadNow(AiLoopScene.Name));
        Frames(30);
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) _rt.Tick(1.0 / 60.0);
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for another, so pressing the same key again
    /// counts as a new press.
    /// </summary>
    private void Press(Key key)
    {
        _rt.Input.PressKey(key);
        Frames(1);
        _rt.Input.ReleaseKey(key);
        Frames(1);
    }

    /// <summary>
    /// Cameras that render into an image are left out; no camera or more than one drawing to the
    /// window fails here.
    /// </summary>
    private string Drawing()
    {
        var live = _rt.FindObjectsOfType<Camera>().Where(c => c.IsActiveAndEnabled && c.TargetImage == null).ToList();
        Assert.Single(live);
        return live[0].Owner.Name;
    }

    [Fact]
    public void V_toggles_the_overview_I_the_cockpit_and_C_moves_to_the_next_car()
    {
        var rig = _rt.FindObjectsOfType<AiLoopCameraRig>().Single();
        Assert.Equal("ChaseCamera", Drawing());
        var first = rig.Followed;

        Press(Key.V);
        Assert.Equal("OverviewCamera", Drawing());
        Press(Key.V);
        Assert.Equal("ChaseCamera", Drawing());

        Press(Key.I);
        Assert.Equal("InCarCamera", Drawing());
        Assert.Equal(1, first!.Engine!.interiorActive);

        // C is pressed with the cockpit showing, so the interior flag has to move from the old car
        // to the new one.
        Press(Key.C);
        Assert.NotSame(first, rig.Followed);
        Assert.Equal(0, first.Engine.interiorActive);
        Assert.Equal(1, rig.Followed!.Engine!.interiorActive);
        Press(Key.I);
        Assert.Equal("ChaseCamera", Drawing());
        Assert.Equal(0, rig.Followed.Engine.interiorActive);
    }

    [Fact]
    public void K_hands_the_car_followed_to_the_keyboard_and_back()
    {
        var rig = _rt.FindObjectsOfType<AiLoopCameraRig>().Single();
        var car = rig.Followed!;
        var driver = car.GetComponent<AiControl>()!;

        Press(Key.K);
        Assert.False(driver.Enabled);
        _rt.Input.PressKey(Key.Up);
        _rt.Input.PressKey(Key.Right);
        Frames(10);
        Assert.Equal(1f, car.Engine!._controllerThrottle);
        Assert.True(car.Engine._steer > 0f, "steers right");
        _rt.Input.ReleaseKey(Key.Up);
        _rt.Input.ReleaseKey(Key.Right);

        Press(Key.K);
        Assert.True(driver.Enabled);
        Assert.False(car.GetComponent<CarEngineKeyboard>()!.Enabled);

        // Moving on to another car gives the one driven by hand back to its driver.
        Press(Key.K);
        Press(Key.C);
        Assert.True(driver.Enabled);
    }
}
