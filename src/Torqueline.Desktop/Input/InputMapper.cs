using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Input;
using XKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Torqueline.Desktop.Input;

/// <summary>
/// Feeds the window's keyboard, mouse and first gamepad into the runtime's input state before
/// each frame. Keys come from the window's key events and mouse buttons and the wheel from the
/// window system's mouse events, each queued in order, so a press and release between two frames
/// still reaches the game as a press and a release, and two clicks in one frame as two.
/// </summary>
public sealed class InputMapper : IDisposable
{
    private readonly GameWindow _window;
    private readonly Queue<(XKeys Key, bool Down)> _keyEvents = new();
    private readonly Queue<MouseEvent> _mouseEvents = new();
    private readonly HashSet<XKeys> _heldXna = new();
    private readonly List<GamepadButton> _padButtons = new();
    private readonly float[] _padAxes = new float[6];
    private readonly TouchFeed _touch = new();
    private readonly bool _mouseByEvents;
    private int _lastWheel;
    private bool _mouseWasDown;
    private bool _wheelKnown;
    private bool _wasFocused = true;

    public InputMapper(GameWindow window)
    {
        _window = window;
        window.KeyDown += OnWindowKeyDown;
        window.KeyUp += OnWindowKeyUp;
        _mouseByEvents = SdlMouseEvents.Subscribe(_mouseEvents);
    }

    /// <summary>
    /// Whether the first gamepad is read each frame. A random-input run turns it off and feeds
    /// the pad itself, so a held button stays held rather than pressed anew every frame.
    /// </summary>
    public bool ReadsGamepad { get; set; } = true;

    /// <summary>True when mouse buttons come as events; false when they are read as a state once a frame.</summary>
    public bool MouseByEvents => _mouseByEvents;

    /// <summary>
    /// True when this frame's key events held Ctrl+Q or Alt+F4: the key pressed while the modifier
    /// was down, even when both were let go again before the frame (a quick tap).
    /// </summary>
    public bool QuitShortcutPressed { get; private set; }

    /// <summary>Queues a key event for the next frame (the window's events arrive here).</summary>
    public void OnKey(XKeys key, bool down) => _keyEvents.Enqueue((key, down));

    /// <summary>True while the window holds these XNA keys.</summary>
    public bool IsHeld(XKeys key) => _heldXna.Contains(key);

    /// <summary>Applies everything since the last frame; losing focus lets go of every key.</summary>
    public void Apply(InputState input, bool focused)
    {
        QuitShortcutPressed = false;
        while (_keyEvents.TryDequeue(out var e))
        {
            if (e.Down)
            {
                _heldXna.Add(e.Key);
                if (IsQuitShortcut(e.Key)) QuitShortcutPressed = true;
            }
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
        if (_mouseByEvents) ApplyMouseEvents(input, focused, fingers);
        else ApplyMouseState(input, focused, fingers);
        if (ReadsGamepad) ApplyGamepad(input);
    }

    public void Dispose()
    {
        _window.KeyDown -= OnWindowKeyDown;
        _window.KeyUp -= OnWindowKeyUp;
        if (_mouseByEvents) SdlMouseEvents.Unsubscribe(_mouseEvents);
    }

    private bool IsQuitShortcut(XKeys pressed) =>
        (pressed == XKeys.Q && (IsHeld(XKeys.LeftControl) || IsHeld(XKeys.RightControl))) ||
        (pressed == XKeys.F4 && (IsHeld(XKeys.LeftAlt) || IsHeld(XKeys.RightAlt)));

    private void OnWindowKeyDown(object? sender, InputKeyEventArgs e) => OnKey(e.Key, true);

    private void OnWindowKeyUp(object? sender, InputKeyEventArgs e) => OnKey(e.Key, false);

    private static TouchCollection ReadTouches()
    {
        try
        {
            return TouchPanel.GetState();
        }
        // MonoGame's desktop touch panel throws where the system has no touch input (NotImplementedException
        // on some builds): that is an answer, not a fault, and the mouse then stands in for the finger.
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or NotImplementedException)
        {
            Log.Once("touch-panel", LogLevel.Info, $"No touch screen input on this system ({e.GetType().Name}); the mouse is the finger");
            return new TouchCollection(Array.Empty<TouchLocation>());
        }
    }

    /// <summary>
    /// Every left-button press and release since the last frame, in order and where each happened,
    /// then the pointer's present place: for a held button that is where the finger drags to.
    /// </summary>
    private void ApplyMouseEvents(InputState input, bool focused, bool fingersOnGlass)
    {
        var m = Mouse.GetState();
        var pos = new System.Numerics.Vector2(m.X, m.Y);
        var pressedNow = false;
        while (SdlMouseEvents.TryTake(_mouseEvents, out var e))
        {
            // The OS's mouse copy of a touch would press the same button a second time.
            if (!focused || fingersOnGlass) continue;
            switch (e.Kind)
            {
                case MouseEventKind.Press when e.Button == MouseEvent.LeftButton:
                    input.SetTouch(InputState.MouseTouchId, e.Position, true);
                    _mouseWasDown = true;
                    pressedNow = true;
                    break;
                case MouseEventKind.Release when e.Button == MouseEvent.LeftButton && _mouseWasDown:
                    input.SetTouch(InputState.MouseTouchId, e.Position, false);
                    _mouseWasDown = false;
                    break;
                case MouseEventKind.Wheel:
                    input.AddScroll(e.Notches);
                    break;
            }
        }
        if (_mouseWasDown && !focused)
        {
            // A release while another window has focus never comes here.
            input.SetTouch(InputState.MouseTouchId, pos, false);
            _mouseWasDown = false;
        }
        // A press of this frame stays a press where it happened; the drag follows from the next frame on.
        if (_mouseWasDown && !pressedNow) input.SetTouch(InputState.MouseTouchId, pos, true);
        else if (!_mouseWasDown) input.SetPointerPosition(pos);
    }

    /// <summary>The button as a state once a frame, for systems where its events cannot be watched: a click shorter than a frame is lost.</summary>
    private void ApplyMouseState(InputState input, bool focused, bool fingersOnGlass)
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
