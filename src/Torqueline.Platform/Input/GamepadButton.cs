/*
 * Names the pad buttons that InputState tracks and MenuKeys binds.
 */
namespace Torqueline.Platform.Input;

public enum GamepadButton
{
    A, B, X, Y,
    LeftShoulder, RightShoulder,
    Start, Back,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftStick, RightStick,
}
