using Torqueline.Platform.Core;
using Torqueline.Game.Settings;
using Torqueline.Platform.Input;

namespace Torqueline.Game.Controls;

/// <summary>
/// Keyboard and gamepad on the on-screen controls: each key the player bound (<see cref="InputBindings"/>;
/// W/Up, S/Down, A/D or Left/Right, Space, Shift, E/Q, R, C and H unless rebound) presses the control
/// it stands for, and the triggers and the left stick (past its dead zone) work the pedals and the
/// steering, so both paths drive by one set of rules.
/// </summary>
public sealed class DrivingKeys : Component
{
    private const float TriggerPressed = 0.3f;

    /// <summary>How fast the keys tilt the stand-in for the device, full tilt per second.</summary>
    private const float TiltRate = 4f;

    public GasButton? gas;
    public BrakeButton? brake;
    public HandBrakeButton? handBrake;
    public NOSButton? nitro;
    public ArrowsControlButton? leftArrow, rightArrow;
    public SteeringWheel? wheel;
    public AccelerometerInputSetter? tilt;

    /// <summary>Gear up and down, for manual shifting.</summary>
    public Action? gearUp, gearDown;

    /// <summary>R or the d-pad's up: put a stuck car back on its wheels; C or the pad's Y: the next camera view.</summary>
    public Action? resetCar, changeCamera;

    /// <summary>The gamepad's Start; the menu's back key pauses through the screens (back with no screen open).</summary>
    public Action? pause;

    /// <summary>H: the display on or off, for a clear view of the car.</summary>
    public Action? toggleDisplay;

    /// <summary>While false (a screen covers the map) the keys leave the controls alone.</summary>
    public Func<bool>? driving;

    private bool _gasKey, _brakeKey, _handKey, _nitroKey, _leftKey, _rightKey;

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.GetButtonDown(GamepadButton.Start))
        {
            pause?.Invoke();
            return;
        }
        if (driving != null && !driving()) return;
        var keys = InputBindings.Driving;
        if (keys.Pressed(input, DrivingAction.ToggleDisplay)) toggleDisplay?.Invoke();
        var stickY = InputBindings.ApplyDeadZone(input.GetPadAxis(GamepadAxis.LeftY));
        Hold(gas, ref _gasKey, keys.Held(input, DrivingAction.Throttle) || stickY > TriggerPressed
            || input.GetPadAxis(GamepadAxis.RightTrigger) > TriggerPressed);
        Hold(brake, ref _brakeKey, keys.Held(input, DrivingAction.Brake) || stickY < -TriggerPressed
            || input.GetPadAxis(GamepadAxis.LeftTrigger) > TriggerPressed);
        Hold(handBrake, ref _handKey, keys.Held(input, DrivingAction.HandBrake));
        Hold(nitro, ref _nitroKey, keys.Held(input, DrivingAction.Nitro));
        var steer = (keys.Held(input, DrivingAction.SteerRight) ? 1f : 0f) - (keys.Held(input, DrivingAction.SteerLeft) ? 1f : 0f);
        var stickX = InputBindings.ApplyDeadZone(input.GetPadAxis(GamepadAxis.LeftX));
        if (MathF.Abs(stickX) > MathF.Abs(steer)) steer = stickX;
        Steer(steer);
        if (keys.Pressed(input, DrivingAction.GearUp)) gearUp?.Invoke();
        if (keys.Pressed(input, DrivingAction.GearDown)) gearDown?.Invoke();
        if (keys.Pressed(input, DrivingAction.ResetCar)) resetCar?.Invoke();
        if (keys.Pressed(input, DrivingAction.ChangeCamera)) changeCamera?.Invoke();
    }

    private void Steer(float steer)
    {
        if (leftArrow is { IsActiveAndEnabled: true }) Hold(leftArrow, ref _leftKey, steer < -TriggerPressed);
        else _leftKey = false;
        if (rightArrow is { IsActiveAndEnabled: true }) Hold(rightArrow, ref _rightKey, steer > TriggerPressed);
        else _rightKey = false;
        if (wheel != null) wheel.keyTurn = wheel.IsActiveAndEnabled ? steer : 0f;
        // A key tilts all the way at once; eased, it reads like a hand turning the device.
        if (tilt != null) tilt.keyTilt = MathUtil.MoveTowards(tilt.keyTilt, steer, TiltRate * Time.DeltaTime);
    }

    /// <summary>Presses on the key's press and lets go on its release; a finger on the same control is left alone meanwhile.</summary>
    private static void Hold(DrivingControl? control, ref bool held, bool now)
    {
        if (control == null || now == held) return;
        held = now;
        control.OnPress(now);
    }

    /// <summary>Forgets the keys held, as the controls are reset on resume.</summary>
    public void Forget() => _gasKey = _brakeKey = _handKey = _nitroKey = _leftKey = _rightKey = false;
}
