using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Input;
using XKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Torqueline.Desktop.Input;

/// <summary>
/// Feeds the window's keyboard, mouse and first gamepad into the runtime's input state before
/// each frame. Keys come from the window's key events, queued in order, so a press and release
/// between two frames still reaches the game as a press.
/// </summary>
public sealed class InputMapper
{
    private readonly Queue<(XKeys Key, bool Down)> _keyEvents = new();
    private readonly HashSet<XKeys> _heldXna = new();
    private readonly List<GamepadButton> _padButtons = new();
    private readonly float[] _padAxes = new float[6];
    private readonly TouchFeed _touch = new();
    private int _lastWheel;
    private bool _mouseWasDown;
    private bool _wheelKnown;
    private bool _wasFocused = true;

    public InputMapper(GameWindow window)
    {
        window.KeyDown += (_, e) => OnKey(e.Key, true);
        window.KeyUp += (_, e) => OnKey(e.Key, false);
    }

    /// <summary>Queues a key event for the next frame (the window's events arrive here).</summary>
    public void OnKey(XKeys key, bool down) => _keyEvents.Enqueue((key, down));

    /// <summary>True while the window holds these XNA keys, for the host's own shortcuts (Ctrl+Q).</summary>
    public bool IsHeld(XKeys key) => _heldXna.Contains(key);

    /// <summary>Applies everything since the last frame; losing focus lets go of every key.</summary>
    public void Apply(InputState input, bool focused)
    {
        while (_keyEvents.TryDequeue(out var e))
        {
            if (e.Down) _heldXna.Add(e.Key);
            else _heldXna.Remove(e.Key);
            var key = KeyMap.ToKey(e.Key);
            if (key == Key.None) continue;
            if (e.Down) input.PressKey(key);
            else input.ReleaseKey(key);
        }
        if (!focused && _wasFocused)
        {
            // Keys released while another window has focus never send an event here. Only on the
            // change of focus: keys a script holds while the window is in the background stay held.
            _heldXna.Clear();
            input.SetHeldKeys(Array.Empty<Key>());
        }
        if (!focused && _wasFocused) _touch.ReleaseAll(input);
        _wasFocused = focused;
        var fingers = focused && _touch.Apply(input, ReadTouches());
        ApplyMouse(input, focused, fingers);
        ApplyGamepad(input);
    }

    private static TouchCollection ReadTouches()
    {
        try
        {
            return TouchPanel.GetState();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or NotImplementedException)
        {
            Log.Once("touch-panel", LogLevel.Info, $"No touch screen input on this system ({e.GetType().Name}); the mouse is the finger");
            return new TouchCollection(Array.Empty<TouchLocation>());
        }
    }

    private void ApplyMouse(InputState input, bool focused, bool fingersOnGlass)
    {
        var m = Mouse.GetState();
        if (fingersOnGlass)
        {
            // The OS's mouse copy of a touch would press the same button a second time.
            _lastWheel = m.ScrollWheelValue;
            return;
        }
        var pos = new System.Numerics.Vector2(m.X, m.Y);
        var down = focused && m.LeftButton == ButtonState.Pressed;
        if (down || _mouseWasDown) input.SetTouch(InputState.MouseTouchId, pos, down);
        else input.SetPointerPosition(pos);
        _mouseWasDown = down;
        if (_wheelKnown && m.ScrollWheelValue != _lastWheel && focused) input.AddScroll((m.ScrollWheelValue - _lastWheel) / 120f);
        _lastWheel = m.ScrollWheelValue;
        _wheelKnown = true;
    }

    private void ApplyGamepad(InputState input)
    {
        GamePadState pad;
        try
        {
            pad = GamePad.GetState(PlayerIndex.One);
        }
        catch (InvalidOperationException)
        {
            pad = default;
        }
        _padButtons.Clear();
        if (pad.IsConnected)
        {
            var b = pad.Buttons;
            if (b.A == ButtonState.Pressed) _padButtons.Add(GamepadButton.A);
            if (b.B == ButtonState.Pressed) _padButtons.Add(GamepadButton.B);
            if (b.X == ButtonState.Pressed) _padButtons.Add(GamepadButton.X);
            if (b.Y == ButtonState.Pressed) _padButtons.Add(GamepadButton.Y);
            if (b.LeftShoulder == ButtonState.Pressed) _padButtons.Add(GamepadButton.LeftShoulder);
            if (b.RightShoulder == ButtonState.Pressed) _padButtons.Add(GamepadButton.RightShoulder);
            if (b.Start == ButtonState.Pressed) _padButtons.Add(GamepadButton.Start);
            if (b.Back == ButtonState.Pressed) _padButtons.Add(GamepadButton.Back);
            if (b.LeftStick == ButtonState.Pressed) _padButtons.Add(GamepadButton.LeftStick);
            if (b.RightStick == ButtonState.Pressed) _padButtons.Add(GamepadButton.RightStick);
            var d = pad.DPad;
            if (d.Up == ButtonState.Pressed) _padButtons.Add(GamepadButton.DPadUp);
            if (d.Down == ButtonState.Pressed) _padButtons.Add(GamepadButton.DPadDown);
            if (d.Left == ButtonState.Pressed) _padButtons.Add(GamepadButton.DPadLeft);
            if (d.Right == ButtonState.Pressed) _padButtons.Add(GamepadButton.DPadRight);
        }
        _padAxes[(int)GamepadAxis.LeftX] = pad.ThumbSticks.Left.X;
        _padAxes[(int)GamepadAxis.LeftY] = pad.ThumbSticks.Left.Y;
        _padAxes[(int)GamepadAxis.RightX] = pad.ThumbSticks.Right.X;
        _padAxes[(int)GamepadAxis.RightY] = pad.ThumbSticks.Right.Y;
        _padAxes[(int)GamepadAxis.LeftTrigger] = pad.Triggers.Left;
        _padAxes[(int)GamepadAxis.RightTrigger] = pad.Triggers.Right;
        input.SetGamepad(pad.IsConnected, _padButtons, _padAxes);
    }
}
