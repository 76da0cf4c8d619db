using System.Numerics;

namespace Torqueline.Platform.Input;

/// <summary>
/// What the player is doing this frame. The host (or a script) feeds it before the frame runs;
/// presses are remembered as events, so a key pressed and released between two frames still
/// counts as pressed once.
/// </summary>
public sealed class InputState
{
    /// <summary>The id the mouse uses when it acts as a finger.</summary>
    public const int MouseTouchId = 0;

    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();
    private readonly HashSet<GamepadButton> _padHeld = new();
    private readonly HashSet<GamepadButton> _padDown = new();
    private readonly float[] _padAxes = new float[Enum.GetValues<GamepadAxis>().Length];
    private readonly Dictionary<int, Touch> _touches = new();
    private readonly List<Touch> _finishedEarlier = new();
    private readonly List<Touch> _touchList = new();
    private bool _touchesChanged = true;

    public InputState()
    {
        Axes = new AxisTable(this);
    }

    public AxisTable Axes { get; }

    /// <summary>The device's tilt as an acceleration in g, x to the right, y up (no tilt on a desktop: zero).</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>Mouse wheel movement this frame, in notches (positive away from the player).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Where the mouse is, even when no button is down.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool GamepadConnected { get; private set; }

    public bool AnyKeyDown => _down.Count > 0 || _padDown.Count > 0;

    /// <summary>
    /// This frame's touches by id. A finger (or the mouse) that lifted and pressed again within
    /// one frame appears twice: first its finished contact, then the new one, so a reader sees
    /// every press and release even when several fall between two frames.
    /// </summary>
    public IReadOnlyList<Touch> Touches
    {
        get
        {
            if (_touchesChanged)
            {
                _touchList.Clear();
                _touchList.AddRange(_finishedEarlier);
                _touchList.AddRange(_touches.Values.OrderBy(t => t.Id));
                _touchesChanged = false;
            }
            return _touchList;
        }
    }

    public int TouchCount => _touches.Count;

    public bool GetKey(Key key) => _held.Contains(key);

    public bool GetKeyDown(Key key) => _down.Contains(key);

    public bool GetKeyUp(Key key) => _up.Contains(key);

    public bool GetButton(GamepadButton b) => _padHeld.Contains(b);

    public bool GetButtonDown(GamepadButton b) => _padDown.Contains(b);

    public float GetPadAxis(GamepadAxis axis) => _padAxes[(int)axis];

    public float GetAxis(string name) => Axes.Value(name);

    // ---- feeding ----

    public void PressKey(Key key)
    {
        if (_held.Add(key)) _down.Add(key);
    }

    public void ReleaseKey(Key key)
    {
        if (_held.Remove(key)) _up.Add(key);
    }

    /// <summary>Makes the held set equal to the given keys, raising presses and releases for the difference.</summary>
    public void SetHeldKeys(IEnumerable<Key> keys)
    {
        var now = new HashSet<Key>(keys);
        foreach (var k in _held.ToArray())
        {
            if (!now.Contains(k)) ReleaseKey(k);
        }
        foreach (var k in now) PressKey(k);
    }

    public void SetGamepad(bool connected, IEnumerable<GamepadButton> held, ReadOnlySpan<float> axes)
    {
        GamepadConnected = connected;
        var now = new HashSet<GamepadButton>(held);
        foreach (var b in now)
        {
            if (!_padHeld.Contains(b)) _padDown.Add(b);
        }
        _padHeld.Clear();
        _padHeld.UnionWith(now);
        for (var i = 0; i < _padAxes.Length; i++) _padAxes[i] = i < axes.Length ? axes[i] : 0f;
    }

    public void AddScroll(float notches) => ScrollDelta += notches;

    public void SetPointerPosition(Vector2 position) => PointerPosition = position;

    /// <summary>Reports a finger's state this frame: down at a position, or lifted.</summary>
    public void SetTouch(int id, Vector2 position, bool down)
    {
        if (id == MouseTouchId) PointerPosition = position;
        if (_touches.TryGetValue(id, out var t))
        {
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                if (!down) return;
                _finishedEarlier.Add(t);
                _touches[id] = new Touch(id, position, Vector2.Zero, TouchPhase.Began);
            }
            else if (down)
            {
                var delta = position - t.Position;
                var phase = t.Phase == TouchPhase.Began && delta == Vector2.Zero ? TouchPhase.Began
                    : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                _touches[id] = new Touch(id, position, delta, phase);
            }
            else
            {
                _touches[id] = new Touch(id, position, position - t.Position, TouchPhase.Ended);
            }
        }
        else if (down)
        {
            _touches[id] = new Touch(id, position, Vector2.Zero, TouchPhase.Began);
        }
        _touchesChanged = true;
    }

    internal void EndFrame()
    {
        _down.Clear();
        _up.Clear();
        _padDown.Clear();
        ScrollDelta = 0f;
        _finishedEarlier.Clear();
        foreach (var (id, t) in _touches.ToArray())
        {
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) _touches.Remove(id);
            else if (t.Phase != TouchPhase.Stationary) _touches[id] = t with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
        }
        _touchesChanged = true;
    }
}
