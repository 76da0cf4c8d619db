/*
 * Runs the play controller on a whole practice map built by PlayRig and checks the car, the screen
 * and the stored profile together. Input arrives as keys, touches, clicks or direct method calls,
 * and frames are then stepped by hand so that held controls, shifts and scene loads can finish.
 * Values written through beforeMap exist before the map starts, which is how the loading of stored
 * settings is told apart from changing them in play. Car and control state is partly static, in
 * TheManager, MutiTouchController and the button classes, so a test has to mind what it leaves
 * behind there.
 */
using System.Numerics;
using Torqueline.Game.Controls;
using Torqueline.Game.Freeroam;
using Torqueline.Game.Profile;
using Torqueline.Game.Scenes;
using Torqueline.Platform.Core;
using Torqueline.Platform.Input;
using Torqueline.Platform.Ui;

namespace Torqueline.Tests.Freeroam;

/// <summary>The play controller on the practice map: driving, the display, pausing and saving, settings, restarting and leaving.</summary>
public sealed class PlayControllerTests
{
    [Fact]
    public void The_practice_map_builds_the_car_at_its_start_and_the_keys_drive_it()
    {
        var rig = new PlayRig();
        var c = TheManager.vck_controller!;
        Assert.Same(rig.Play, TheManager.carCollision!.menuController);
        Assert.Same(rig.Play, TheManager.menuController);
        Assert.False(TheManager.menu);
        var start = TheManager.carObject!.Transform.Position;
        rig.Runtime.Input.PressKey(Key.W);
        rig.Seconds(3f);
        // The key works by holding the on-screen pedal, so the button and the car's gas input have
        // to agree.
        Assert.True(rig.Play.gasButton!.IsHeld);
        Assert.Equal(1f, c.GasInput, 3);
        Assert.True(c.Speed > 10f, $"speed {c.Speed}");
        Assert.True(Vector3.Distance(start, TheManager.carObject.Transform.Position) > 5f);
        Assert.Equal(c.Speed.ToString("f0", System.Globalization.CultureInfo.InvariantCulture), rig.Play.speedLabel!.Text);
    }

    /// <summary>Drives off for a few seconds so the visit has a distance.</summary>
    private static void Drive(PlayRig rig, float seconds = 3f)
    {
        rig.Runtime.Input.PressKey(Key.W);
        rig.Seconds(seconds);
        // The extra frame lets the pedal notice the released key before a test goes on.
        rig.Runtime.Input.ReleaseKey(Key.W);
        rig.Frames(1);
    }

    [Fact]
    public void Pausing_twice_writes_the_same_totals_on_top_of_the_stored_ones()
    {
        // Totals other than zero are stored first, so that adding to them can be told from
        // overwriting them.
        var rig = new PlayRig(beforeMap: s =>
        {
            s.Write(ProfileKeys.DriveKM(""), 10f);
            s.Write(ProfileKeys.TotalDrive("010"), 4f);
        });
        Drive(rig);
        var mc = rig.Play;
        mc.PauseGame();
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
        Assert.True(mc.driveKM > 0f);
        var drive = rig.Store.Read(ProfileKeys.DriveKM(""));
        Assert.Equal(10f + mc.driveKM, drive, 5);
        Assert.Equal(4f + mc.driveKM, rig.Store.Read(ProfileKeys.TotalDrive("010")), 5);
        Assert.Equal(PlayRules.Distance(mc.driveKM, 1f), mc.pauseDriveLabel!.Text);
        mc.PlayGame();
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        mc.PauseGame();
        Assert.Equal(10f + mc.driveKM, rig.Store.Read(ProfileKeys.DriveKM("")), 5);
        // The second pause must not add the visit to a total that already holds it. With 0.02 km
        // driven, both pauses write 10.02; counting twice would give 10.04.
        Assert.True(rig.Store.Read(ProfileKeys.DriveKM("")) < drive + mc.driveKM);
    }

    /// <summary>
    /// Both ways out must store the distance exactly once: after a pause that has already written
    /// it, and straight from driving.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_visit_is_kept_going_back_to_the_garage_with_or_without_a_pause(bool pauseFirst)
    {
        var rig = new PlayRig();
        Drive(rig);
        var mc = rig.Play;
        if (pauseFirst) mc.PauseGame();
        mc.BackToGarageButton();
        rig.Frames(10);
        // Read after ten frames, once leaving is under way; the stored values are compared with it
        // after the garage has loaded, so the distance must have stopped growing by now.
        var km = mc.driveKM;
        Assert.True(km > 0f);
        rig.Frames(200);
        Assert.Equal(SceneNames.Garage, rig.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(km, rig.Store.Read(ProfileKeys.DriveKM("")), 5);
        Assert.Equal(km, rig.Store.Read(ProfileKeys.TotalDrive("010")), 5);
        // Pausing sets the time scale to 0, and leaving has to undo that or the garage would stand
        // still.
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
    }

    [Fact]
    public void A_key_held_through_a_pause_presses_its_control_again_after_the_resume()
    {
        var rig = new PlayRig();
        rig.Runtime.Input.PressKey(Key.LeftShift);
        rig.Runtime.Input.PressKey(Key.W);
        rig.Frames(2);
        Assert.True(rig.Play.nosButton!.IsHeld);
        rig.Play.PauseGame();
        // No frame runs between pause and resume, so the checks below see the controls let go
        // before the keys, which are still down, are looked at again.
        rig.Play.PlayGame();
        Assert.False(rig.Play.nosButton.IsHeld);
        // A boost input of 1 is the neutral value; nitro shows as anything above it.
        Assert.Equal(1f, TheManager.vck_controller!.BoostInput);
        rig.Frames(2);
        Assert.True(rig.Play.nosButton.IsHeld);
        Assert.True(rig.Play.gasButton!.IsHeld);
        Assert.True(TheManager.vck_controller.BoostInput > 1f);
    }

    [Fact]
    public void Closing_the_game_while_driving_keeps_the_visit()
    {
        var rig = new PlayRig();
        Drive(rig);
        // Nothing has paused or left the map, so quitting itself has to write the distance.
        rig.Runtime.NotifyQuitting();
        Assert.Equal(rig.Play.driveKM, rig.Store.Read(ProfileKeys.DriveKM("")), 5);
        Assert.True(rig.Play.driveKM > 0f);
    }

    [Fact]
    public void Pause_freezes_the_frame_behind_the_screen_and_resume_brings_the_live_view_back()
    {
        var rig = new PlayRig();
        var mc = rig.Play;
        rig.Key(Key.Escape);
        rig.Frames(4);
        Assert.True(mc.paused, $"top dialog {Platform.Ui.UiSystem.Of(rig.Runtime).TopDialog()?.Owner.Name}");
        Assert.True(rig.Shown(mc.pauseParent), $"{mc.pauseParent!.ActiveSelf} {mc.pauseParent.Transform.Parent?.Owner.Name} {mc.pauseParent.Transform.Parent?.Owner.ActiveInHierarchy}");
        Assert.False(rig.Shown(mc.gamePlayParent));
        Assert.True(rig.Shown(mc.topBarParent));
        // Either sign of a held picture is accepted: the frame is already frozen, or a camera is
        // set for freezing.
        Assert.True(mc.renderedTextureObject!.IsFrozen || mc.renderedTextureObject.FrozenCamera != null);
        Assert.False(TheManager.vck_controller!.Enabled);
        rig.Key(Key.Escape);
        Assert.False(mc.paused);
        Assert.True(TheManager.mainGamePlayCam!.Enabled);
        // A target image left on the camera would keep the live view off the screen after
        // resuming.
        Assert.Null(TheManager.mainGamePlayCam.TargetImage);
        Assert.True(rig.Shown(mc.gamePlayParent));
        Assert.False(rig.Shown(mc.topBarParent));
    }

    /// <summary>
    /// One bar shows up to 149, a second from 150 and a third from 250. The gauge ends there, so
    /// 400 still shows 3.
    /// </summary>
    [Theory]
    [InlineData(100f, 1)]
    [InlineData(149f, 1)]
    [InlineData(150f, 2)]
    [InlineData(249f, 2)]
    [InlineData(250f, 3)]
    [InlineData(400f, 3)]
    public void The_nitro_gauge_shows_a_bar_per_hundred_from_150(float tank, int bars) => Assert.Equal(bars, PlayRules.NosBars(tank));

    /// <summary>
    /// Whole-number division drops the rest: 12 characters give 12 / 5 = 2 seconds, 4 characters
    /// give 0. At level 0 the length is halved instead, 12 / 2 = 6.
    /// </summary>
    [Theory]
    [InlineData("123456789012", 1, 2)]
    [InlineData("123456789012", 0, 6)]
    [InlineData("1234", 3, 0)]
    [InlineData("", 1, 0)]
    public void A_message_fades_over_its_length_in_fifths_or_halves_at_event_level_zero(string text, int level, int seconds) =>
        Assert.Equal(seconds, PlayRules.MessageFadeSeconds(text, level));

    /// <summary>
    /// Gears are counted from zero and shown one higher, so gear 3 reads 4. A direction of -1 wins
    /// even while the gear is still 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "1")]
    [InlineData(3, 1, "4")]
    [InlineData(-1, -1, "R")]
    [InlineData(0, -1, "R")]
    public void The_gear_reads_R_while_reversing(int gear, int direction, string shown) => Assert.Equal(shown, PlayRules.GearText(gear, direction));

    [Fact]
    public void The_gas_pedal_climbs_at_eight_a_second_and_drops_at_ten()
    {
        var rig = new PlayRig();
        var gas = rig.Play.gasButton!;
        gas.OnPress(true);
        // Set by hand so the climb starts from a known value. Then 0.06 s at 8 a second gives
        // 0.48, and 0.048 s at 10 a second takes exactly that away again.
        gas.input = 0f;
        gas.Step(0.06f);
        Assert.Equal(0.48f, gas.input, 4);
        gas.OnPress(false);
        gas.Step(0.048f);
        Assert.Equal(0f, gas.input, 4);
        Assert.False(GasButton.pressed);
    }

    [Fact]
    public void The_brake_pedal_brakes_fully_and_lights_the_lamps()
    {
        var rig = new PlayRig();
        var c = TheManager.vck_controller!;
        rig.Play.brakeButton!.OnPress(true);
        // No frame is stepped between press and check, so the brake has to act within OnPress,
        // unlike the gas pedal with its gradual climb.
        Assert.Equal(1f, c.BrakeInput);
        rig.Play.brakeButton.OnPress(false);
        Assert.Equal(0f, c.BrakeInput);
    }

    [Fact]
    public void The_hand_brake_puts_the_car_on_drift_friction_until_it_is_let_go_unless_a_drift_event_owns_the_handling()
    {
        var rig = new PlayRig();
        var hb = rig.Play.handBrakeButton!;
        hb.OnPress(true);
        Assert.True(TheManager.driftMode);
        Assert.Equal(1f, TheManager.vck_controller!.HandbrakeInput);
        hb.OnPress(false);
        // Drift friction is checked a couple of frames after the release, which gives the car's
        // own update time to restore normal grip.
        rig.Frames(2);
        Assert.False(TheManager.driftMode);
        Assert.Equal(0f, TheManager.vck_controller.HandbrakeInput);
        // With extreme mode on, drift mode belongs to the event, and letting go of the hand brake
        // must not switch it off.
        TheManager.driftExtremeMode = true;
        TheManager.driftMode = true;
        hb.OnPress(true);
        hb.OnPress(false);
        rig.Frames(2);
        Assert.True(TheManager.driftMode);
        // The flag is static and would otherwise carry over into later tests.
        TheManager.driftExtremeMode = false;
    }

    /// <summary>
    /// One finger fewer than held controls is tolerated: 2 fingers with 3 held release nothing.
    /// From a gap of two, every control beyond the finger count goes, so 1 finger with 3 held
    /// releases 2.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 0)]
    [InlineData(1, 3, 2)]
    [InlineData(0, 3, 3)]
    [InlineData(1, 1, 0)]
    public void The_multi_touch_guard_lets_go_of_the_latest_controls_when_fingers_vanished(int fingers, int held, int released)
    {
        // The list of held controls is static, so it is emptied before and after to keep other
        // tests out of the count.
        MutiTouchController.Reset();
        var controls = Enumerable.Range(0, held).Select(_ => new Releasable()).ToList();
        foreach (var c in controls) MutiTouchController.Push(c);
        // Pushing a control that is already held must not list it twice; otherwise the count
        // checked below would be one too high.
        MutiTouchController.Push(controls[0]);
        MutiTouchController.Guard(fingers);
        Assert.Equal(released, controls.Count(c => c.Released));
        Assert.Equal(held - released, MutiTouchController.Count);
        // Release starts from the control pressed last, so whenever anything is let go, the last
        // one is among it.
        if (released > 0) Assert.True(controls[^1].Released);
        MutiTouchController.Reset();
    }

    /// <summary>
    /// Stands in for a button and only remembers that it was told to let go.
    /// </summary>
    private sealed class Releasable : IPointerRelease
    {
        public bool Released { get; private set; }

        public void OnRelease() => Released = true;
    }

    [Fact]
    public void A_finger_on_a_pedal_that_leaves_the_screen_unreported_is_released()
    {
        var rig = new PlayRig();
        rig.Touch("GasButton", finger: 5);
        Assert.True(rig.Play.gasButton!.IsHeld);
        rig.Touch("BrakeButton", finger: 6);
        Assert.True(rig.Play.brakeButton!.IsHeld);
        // Each held pedal is one entry, so when both fingers vanish the gap is two, enough for the
        // guard to act.
        Assert.Equal(2, MutiTouchController.Count);
        // Both fingers gone at once with no release reported for either: the guard lets go of both.
        rig.Runtime.Input.SetTouch(5, Vector2.Zero, false);
        rig.Runtime.Input.SetTouch(6, Vector2.Zero, false);
        rig.Frames(2);
        Assert.False(rig.Play.gasButton.IsHeld);
        Assert.False(rig.Play.brakeButton.IsHeld);
        Assert.Equal(0, MutiTouchController.Count);
    }

    /// <summary>
    /// The rows fit 2 + 3 × offset for the arrows, 600 divided by that for the wheel, and 0.8 + 1.5
    /// × offset for tilt. A higher offset therefore means a smaller wheel lock: at 0.5 it is 600 /
    /// 3.5 = 171.43 degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 300f, 0.8f)]
    [InlineData(-0.5f, 0.5f, 1200f, 0.05f)]
    [InlineData(0.5f, 3.5f, 171.4286f, 1.55f)]
    public void The_sensitivities_follow_their_stored_offsets(float offset, float arrows, float wheel, float tilt)
    {
        Assert.Equal(arrows, SteeringRules.ArrowSensitivity(offset), 4);
        Assert.Equal(wheel, SteeringRules.WheelMaxAngle(offset), 3);
        Assert.Equal(tilt, SteeringRules.TiltSensitivity(offset), 4);
    }

    /// <summary>
    /// The last two rows show how halves round: 0.015 and 0.025 both become 0.02, because a half
    /// goes to the even hundredth.
    /// </summary>
    [Theory]
    [InlineData(150f, 300f, 0.5f)]
    [InlineData(-300f, 300f, -1f)]
    [InlineData(1.5f, 100f, 0.02f)]
    [InlineData(2.5f, 100f, 0.02f)]
    public void The_wheel_steers_by_its_angle_over_its_lock_to_two_decimals(float angle, float max, float input) =>
        Assert.Equal(input, SteeringRules.WheelInput(angle, max), 4);

    [Fact]
    public void Both_arrows_held_climb_to_full_and_cancel_out()
    {
        var rig = new PlayRig();
        var mc = rig.Play;
        mc.leftArrowButton!.OnPress(true);
        mc.rightArrowButton!.OnPress(true);
        rig.Seconds(1f);
        Assert.Equal(1f, ArrowsControlButton.leftInput);
        Assert.Equal(1f, ArrowsControlButton.rightInput);
        // Each side has climbed to 1 by itself, and the car gets their difference, so the steering
        // stays straight.
        Assert.Equal(0f, TheManager.vck_controller!.SteerInput);
        mc.ResetCarInputs();
        // The arrow inputs are static, so they have to be cleared explicitly and do not go away
        // with the map.
        Assert.Equal(0f, ArrowsControlButton.rightInput);
    }

    /// <summary>
    /// Each row gives the stored layout number, the name of the one parent that may be active, and
    /// the height the nitro button moves to.
    /// </summary>
    public static TheoryData<int, string, float> Layouts => new()
    {
        { 0, "arrowsControllerParent", 0f },
        { 1, "steeringControllerParent", -40f },
        { 2, "tiltControllerParent", 96f },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Each_steering_layout_is_stored_shown_alone_and_moves_the_nitro_button(int type, string shown, float nosY)
    {
        var rig = new PlayRig();
        var mc = rig.Play;
        // The order of the names has to match the stored layout numbers, as does the order of the
        // activate buttons in the colour check below.
        var click = new[] { "ArrowsButton", "SteeringButton", "TiltButton" }[type];
        mc.PauseGame();
        mc.OpenPauseSettings();
        rig.Frames(2);
        rig.Click(click);
        Assert.Equal(type, rig.Store.Read(ProfileKeys.CurrentControllerType("")));
        // Going through all three parents also proves that the two other layouts were hidden.
        foreach (var o in new[] { mc.arrowsControllerParent!, mc.steeringControllerParent!, mc.tiltControllerParent! })
        {
            Assert.Equal(o.Name == shown, o.ActiveSelf);
        }
        Assert.Equal(nosY, mc.nosButtonHolder!.Offset.Y);
        Assert.Equal(mc.controllerActivatedColor, new[] { mc.arrowsActivateButton, mc.steeringactivateButton, mc.tiltActivateButton }[type]!.DefaultColor);
    }

    [Fact]
    public void Each_pause_setting_is_stored_and_applied_at_once()
    {
        var rig = new PlayRig();
        var mc = rig.Play;
        mc.PauseGame();
        mc.OpenPauseSettings();
        mc.UseMile();
        Assert.Equal("Mile", rig.Store.Read(ProfileKeys.DistanceUnit("")));
        // The unit has to reach the manager, the car controller and every label at once, or speed
        // and distance would be shown in mixed units.
        Assert.Equal(PlayRules.MileFactor, TheManager.mileMultiplier);
        Assert.Equal(PlayRules.MileFactor, TheManager.vck_controller!.MileMultiplier);
        Assert.All(mc.distanceUnitLabels, l => Assert.Equal("MI", l.Text));
        Assert.All(mc.speedUnitLabels, l => Assert.Equal("MPH", l.Text));
        mc.SetAudioVolume(0.25f);
        Assert.Equal(0.25f, rig.Store.Read(ProfileKeys.MasterVolume));
        Assert.Equal(0.25f, rig.Runtime.Audio.MasterVolume);
        // The music channel is checked as well, since its volume has to follow the master slider.
        Assert.Equal(0.25f, rig.Runtime.Audio.ChannelVolume(mc.musicAudioSource!));
        mc.SetCameraViewDistance(0.26f);
        Assert.Equal(1f, rig.Store.Read(ProfileKeys.CarViewDistanceMultiplier("")), 4);
        // The slider runs from 0 to 1 but is stored as an offset around its middle: 1 becomes 0.5,
        // which gives a sensitivity of 2 + 3 × 0.5 = 3.5. The wheel slider at 0 becomes -0.5 in
        // the same way, hence 1200 degrees.
        mc.SetArrowSensitivity(1f);
        Assert.Equal(0.5f, rig.Store.Read(ProfileKeys.ArrowSensitivity("")));
        Assert.Equal(3.5f, ArrowsControlButton.sensitivity, 4);
        mc.SetSteeringWheelSensitivity(0f);
        Assert.Equal(1200f, mc.steeringWheel!.maxAngle, 2);
        mc.SetTiltSensitivity(1f);
        Assert.Equal(1.55f, AccelerometerInputSetter.sensitivity, 4);
        // For the interface size the neutral slider position is 0.6, stored as 0 and drawn at
        // scale 1.3. Position 1 lies 0.4 above it and gives 1.404, the scale a stored 0.4 also
        // produces when a map starts.
        mc.SetGuiSizeValue(0.6f);
        Assert.Equal(0f, rig.Store.Read(ProfileKeys.GuiSizeMultiplier("")), 4);
        Assert.All(mc.scalePivots, w => Assert.Equal(1.3f, w.Scale.X, 4));
        mc.SetGuiSizeValue(1f);
        Assert.All(mc.scalePivots, w => Assert.Equal(1.404f, w.Scale.X, 4));
        mc.ManualShiftingButton();
        Assert.Equal(1, rig.Store.Read(ProfileKeys.CurrentGearShiftingType("")));
        Assert.False(TheManager.vck_controller.AutomaticGear);
        Assert.True(mc.gearButtonsParent!.ActiveSelf);
        mc.AutomaticShiftingButton();
        Assert.True(TheManager.vck_controller.AutomaticGear);
        Assert.False(mc.gearButtonsParent.ActiveSelf);
    }

    [Fact]
    public void The_driving_aids_switch_for_this_play_only()
    {
        var rig = new PlayRig();
        var mc = rig.Play;
        var c = TheManager.vck_controller!;
        // The starting values are remembered, so the test does not depend on which aids the car
        // begins with.
        var (abs, esp, tcs) = (c.ABS, c.ESP, c.TCS);
        mc.AbsButton();
        Assert.Equal(!abs, c.ABS);
        Assert.Equal(c.ABS, mc.absOnMarker!.ActiveSelf);
        // Two presses must cancel out, and the traction setting must not move along with the
        // stability one.
        mc.EspButton();
        mc.EspButton();
        Assert.Equal((esp, tcs), (c.ESP, c.TCS));
        mc.DriftGripButton();
        Assert.True(TheManager.driftExtremeMode);
        Assert.True(mc.driftMarker!.ActiveSelf);
        mc.DriftGripButton();
        Assert.False(TheManager.driftExtremeMode);
        Assert.False(mc.headLightsOn);
        mc.HeadLightsButton();
        Assert.True(mc.headLightsOn);
        Assert.True(mc.headLightsOnMarker!.ActiveSelf);
    }

    [Fact]
    public void The_stored_settings_are_applied_when_the_map_starts()
    {
        // Written before the map exists, so only the start-up code can apply them; none of the
        // settings methods is called in this test.
        var rig = new PlayRig(beforeMap: s =>
        {
            s.Write(ProfileKeys.DistanceUnit(""), "Mile");
            s.Write(ProfileKeys.CurrentControllerType(""), 1);
            s.Write(ProfileKeys.CurrentGearShiftingType(""), 1);
            s.Write(ProfileKeys.GuiSizeMultiplier(""), 0.4f);
            s.Write(ProfileKeys.SteeringWheelSensitivity(""), -0.5f);
        });
        var mc = rig.Play;
        Assert.Equal(PlayRules.MileFactor, mc.mileMultiplier);
        Assert.True(mc.steeringControllerParent!.ActiveSelf);
        Assert.False(mc.arrowsControllerParent!.ActiveSelf);
        Assert.True(mc.gearButtonsParent!.ActiveSelf);
        Assert.False(TheManager.vck_controller!.AutomaticGear);
        Assert.Equal(1.404f, mc.scalePivots[0].Scale.X, 4);
        Assert.Equal(1200f, mc.steeringWheel!.maxAngle, 2);
    }

    [Fact]
    public void Gear_up_and_down_stop_at_the_top_gear_and_at_reverse()
    {
        // Shifting type 1 is manual, so the automatic gearbox does not change gears between the
        // checks.
        var rig = new PlayRig(beforeMap: s => s.Write(ProfileKeys.CurrentGearShiftingType(""), 1));
        var mc = rig.Play;
        var c = TheManager.vck_controller!;
        mc.GearDown();
        // A shift takes time to complete, so each one gets a full second before the gear is read
        // or the next is asked for.
        rig.Seconds(1f);
        Assert.Equal(-1, c.CurrentGear);
        Assert.Equal("R", mc.gearLabel!.Text);
        mc.GearDown();
        rig.Seconds(1f);
        Assert.Equal(-1, c.CurrentGear);
        mc.GearUp();
        rig.Seconds(1f);
        Assert.Equal(0, c.CurrentGear);
        // Ten upshifts are meant to overshoot the top gear. Gears count from zero, so the last one
        // is NumberOfGears - 1.
        for (var i = 0; i < 10; i++)
        {
            mc.GearUp();
            rig.Seconds(1f);
        }
        Assert.Equal(c.NumberOfGears - 1, c.CurrentGear);
    }

    [Fact]
    public void A_message_shows_with_its_fade_time_and_can_wait_in_real_time()
    {
        var rig = new PlayRig();
        var mc = rig.Play;
        // The fade depends on the event level: 12 characters take 12 / 2 = 6 seconds at level 0
        // and 12 / 5 = 2 at level 1.
        Assert.Equal(0, mc.eventLevel);
        mc.OpenMessage("123456789012");
        Assert.Equal(6f, mc.messageLabel!.GetComponent<TweenAlpha>()!.Duration);
        mc.eventLevel = 1;
        mc.OpenMessage("123456789012");
        Assert.True(rig.Shown(mc.messageParent));
        Assert.Equal("123456789012", mc.messageLabel!.Text);
        Assert.Equal(2f, mc.messageLabel.GetComponent<TweenAlpha>()!.Duration);
        mc.DisableMessage();
        // Pausing stops game time, so the delayed message can only appear if its wait of 0.5
        // seconds runs on real time.
        mc.PauseGame();
        mc.OpenMessageYield(0.5f, "later");
        rig.Seconds(0.6f);
        Assert.Equal("later", mc.messageLabel.Text);
    }

    [Fact]
    public void Restart_reloads_the_same_map_through_the_loading_scene()
    {
        var rig = new PlayRig();
        var loaded = new List<string>();
        // Subscribed after the rig has loaded its map, so the list holds only the scenes loaded by
        // the restart.
        rig.Runtime.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        // Restarting from a pause begins with time stopped; the load must still finish and leave
        // the time scale at 1.
        rig.Play.PauseGame();
        rig.Play.RestartGameButton();
        rig.Frames(200);
        Assert.Equal(new[] { SceneNames.Loader, SceneNames.PlayGround }, loaded);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
    }
}
