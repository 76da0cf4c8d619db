/*
 * Numbers the pad axes as indexes into the span given to InputState.SetGamepad, so their order
 * matters.
 */
namespace Torqueline.Platform.Input;

public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}
