using System.Globalization;
using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Input;
using Torqueline.Platform.Ui;

namespace Torqueline.Desktop.Monkey;

/// <summary>
/// Plays a number of random inputs into the game, drawn from a seeded generator, and watches
/// every frame for what must never happen to a player: an exception, a body at a non-finite
/// place or speed, a screen with nothing on it, a frame that takes over a second. The first such
/// fault ends the run with the input's number, so the same seed and that number replay it.
/// Input goes through the game's own routing (a finger of the run's own, keys and the pad in
/// the runtime's input state); scenes change only through what the inputs press.
/// </summary>
public sealed class MonkeyRunner
{
    /// <summary>Exit code of a run that met a fault.</summary>
    public const int FaultExitCode = 4;

    /// <summary>The touch id the run's finger uses, clear of the mouse, real touches and scripts.</summary>
    public const int FingerId = 91;

    /// <summary>Longer than this in real time, outside a scene load, is a frame the player sees as a hang.</summary>
    public const double SlowFrameSeconds = 1.0;

    /// <summary>Frames in a row with nothing drawn before the screen counts as gone blank.</summary>
    public const int BlankFramesAllowed = 120;

    // Quiet frames after the last input, so a fault the last input caused still shows in the run.
    private const int SettleFrames = 60;

    // The first frames of a new scene start its objects and, on a GPU, upload its meshes and
    // textures on first draw: part of the load, not of play.
    private const int FramesExemptAfterLoad = 3;

    // A long run says where it is now and then, so a watcher can tell slow from stuck.
    private const int ProgressEvery = 500;

    // The inputs a fault report lists: the one under way and those just before it.
    private const int RecentKept = 6;

    private static readonly Key[] DrivingKeys =
    {
        Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.LeftShift,
        Key.RightShift, Key.E, Key.Q, Key.R, Key.C, Key.H, Key.Z, Key.X, Key.V, Key.K, Key.I, Key.M,
    };

    private static readonly Key[] MenuKeys =
    {
        Key.Escape, Key.Enter, Key.Up, Key.Down, Key.Left, Key.Right, Key.Tab, Key.Backspace, Key.Space,
    };

    private static readonly Key[] Modifiers =
    {
        Key.LeftShift, Key.RightShift, Key.LeftControl, Key.RightControl, Key.LeftAlt, Key.RightAlt,
    };

    private static readonly Key[] ChordKeys = DrivingKeys.Concat(MenuKeys)
        .Concat(new[] { Key.D1, Key.D2, Key.D5, Key.F1, Key.F4, Key.F11, Key.Delete, Key.Minus, Key.Plus, Key.N, Key.P })
        .Distinct().ToArray();

    private static readonly (int W, int H)[] Sizes =
    {
        (1280, 720), (800, 600), (1920, 1080), (640, 360), (360, 640), (1024, 768), (2560, 1080), (320, 240), (160, 120),
    };

    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();
    private static readonly int PadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly GameRuntime _runtime;
    private readonly IMonkeyHost _host;
    private readonly SeededRandom _rng;
    private readonly HashSet<GamepadButton> _padHeld = new();
    private readonly float[] _padAxes = new float[PadAxisCount];
    private readonly List<string> _visited = new();
    private readonly Dictionary<string, int> _inputsIn = new();
    private readonly Dictionary<string, int> _pressed = new();
    private readonly Queue<string> _recent = new();
    private IEnumerator<bool>? _input;
    private Vector2 _finger;
    private bool _fingerDown;
    private bool _started;
    private int _settled;
    private int _blankFrames;
    private int _framesSinceLoad;
    private Platform.Scenes.Scene? _lastScene;
    private string _slowestAt = "";
    private long _lastFrameFinished = System.Diagnostics.Stopwatch.GetTimestamp();

    public MonkeyRunner(GameRuntime runtime, IMonkeyHost host, int inputs, int seed)
    {
        _runtime = runtime;
        _host = host;
        Inputs = inputs;
        Seed = seed;
        _rng = new SeededRandom((ulong)seed);
        // The game's own rolls (sounds, computer drivers) follow the seed too, so a replay meets the same game.
        SeededRandom.Shared.Reseed((ulong)seed ^ 0x5EED5EEDUL);
        runtime.RethrowErrors = true;
        runtime.Scenes.SceneLoaded += s => Visit(s.Name);
        // A quit button or an outside link would end or leave the run: counted instead.
        Game.Scenes.AppExit.Quit = () => QuitsAsked++;
        runtime.Services.Set<Platform.Services.IExternalLinkOpener>(new MonkeyLinkOpener(() => LinksOpened++));
    }

    public int Inputs { get; }

    /// <summary>Whether a frame over <see cref="SlowFrameSeconds"/> outside a load is a fault (the slowest is recorded either way).</summary>
    public bool TimesFrames { get; init; } = true;

    public int Seed { get; }

    /// <summary>Inputs started so far; the one under way when a fault is met is its step number.</summary>
    public int Step { get; private set; }

    public long Frames { get; private set; }

    public bool Finished { get; private set; }

    public MonkeyFault? Fault { get; private set; }

    /// <summary>What the input under way does, as a line for the fault report.</summary>
    public string CurrentInput { get; private set; } = "nothing yet";

    public IReadOnlyList<string> ScenesVisited => _visited;

    /// <summary>When the last frame was checked (a stopwatch timestamp), for a watchdog on another thread.</summary>
    public long LastFrameFinished => Volatile.Read(ref _lastFrameFinished);

    /// <summary>The longest frame outside scene loads so far, in real seconds.</summary>
    public double SlowestFrame { get; private set; }

    public int QuitsAsked { get; private set; }

    public int LinksOpened { get; private set; }

    /// <summary>Moves the input under way on by one frame, starting the next when it is done.</summary>
    public void BeforeFrame()
    {
        if (Finished) return;
        if (!_started)
        {
            _started = true;
            Visit(_runtime.Scenes.ActiveScene.Name);
        }
        // Each input waits at least one frame, so this starts at most one new input per pass.
        for (var guard = 0; guard < 4; guard++)
        {
            if (_input == null)
            {
                if (Step >= Inputs)
                {
                    if (++_settled > SettleFrames) Finish(0);
                    break;
                }
                Step++;
                var here = _runtime.Scenes.ActiveScene.Name;
                _inputsIn[here] = _inputsIn.GetValueOrDefault(here) + 1;
                if (Step % ProgressEvery == 0) _host.Print($"monkey: input {Step} of {Inputs}, frame {Frames}, scene '{_runtime.Scenes.ActiveScene.Name}'");
                _input = NextInput().GetEnumerator();
            }
            if (_input.MoveNext()) break;
            _input = null;
        }
        _runtime.Input.SetGamepad(true, _padHeld, _padAxes);
    }

    /// <summary>Checks the frame just finished: its time, whether it drew, and every moving body.</summary>
    public void AfterFrame(MonkeyFrame frame)
    {
        if (Finished) return;
        Volatile.Write(ref _lastFrameFinished, System.Diagnostics.Stopwatch.GetTimestamp());
        Frames++;
        var scene = _runtime.Scenes.ActiveScene;
        var loading = _runtime.Scenes.IsLoading || !ReferenceEquals(scene, _lastScene);
        _lastScene = scene;
        _framesSinceLoad = loading ? 0 : _framesSinceLoad + 1;
        var counted = _framesSinceLoad > FramesExemptAfterLoad;
        if (counted && frame.Seconds > SlowestFrame)
        {
            SlowestFrame = frame.Seconds;
            _slowestAt = $"input {Step} in '{scene.Name}'";
        }
        if (TimesFrames && frame.Seconds > SlowFrameSeconds && counted)
        {
            Fail("slow frame", string.Create(CultureInfo.InvariantCulture, $"{frame.Seconds:F2} s in scene '{scene.Name}'"));
            return;
        }
        _blankFrames = frame.Drew ? 0 : _blankFrames + 1;
        if (_blankFrames > BlankFramesAllowed)
        {
            Fail("stopped drawing", $"scene '{scene.Name}' drew nothing for {_blankFrames} frames");
            return;
        }
        if (MonkeyChecks.FirstNonFiniteBody(_runtime) is { } body) Fail("non-finite body", body);
    }

    /// <summary>An exception reached the host (out of the runtime's frame, or out of drawing).</summary>
    public void ReportException(string where, Exception e) => Fail("exception", $"{where}: {e}");

    /// <summary>The line a run prints when it ends: seed, inputs, scenes visited (each with the inputs started in it), faults.</summary>
    public string SummaryLine() =>
        $"monkey: seed {Seed}, inputs {Step} of {Inputs}, frames {Frames}, scenes visited {_visited.Count} ({string.Join(", ", _visited.Select(n => $"{n} {_inputsIn.GetValueOrDefault(n)}"))}), " +
        $"quits asked {QuitsAsked}, links opened {LinksOpened}, " +
        string.Create(CultureInfo.InvariantCulture, $"slowest frame {SlowestFrame * 1000.0:F0} ms ({_slowestAt}), ") +
        $"faults {(Fault == null ? 0 : 1)}";

    private void Remember(string line)
    {
        if (_recent.Count == RecentKept) _recent.Dequeue();
        _recent.Enqueue(line);
    }

    private void Visit(string name)
    {
        if (!_visited.Contains(name)) _visited.Add(name);
    }

    private void Fail(string kind, string detail)
    {
        if (Fault != null) return;
        var step = Math.Max(Step, 1);
        Fault = new MonkeyFault(step, kind, detail);
        ReleaseEverything();
        _host.Print($"monkey: FAULT at input {step} (seed {Seed}), scene '{_runtime.Scenes.ActiveScene.Name}': {kind}: {detail}");
        foreach (var line in _recent) _host.Print($"monkey:   input {line}");
        _host.Print($"monkey: replay with --monkey {step} --seed {Seed}");
        Finish(FaultExitCode);
    }

    private void Finish(int exitCode)
    {
        if (Finished) return;
        Finished = true;
        ReleaseEverything();
        _host.Print(SummaryLine());
        _host.Quit(exitCode);
    }

    private void ReleaseEverything()
    {
        if (_fingerDown) Finger(_finger, down: false);
        _runtime.Input.SetHeldKeys(Array.Empty<Key>());
        _padHeld.Clear();
        Array.Clear(_padAxes);
        _runtime.Input.SetGamepad(true, _padHeld, _padAxes);
    }

    // ---- the inputs ----

    private IEnumerable<bool> NextInput()
    {
        var roll = _rng.Next(100);
        var input = roll switch
        {
            < 34 => WidgetClick(),
            < 40 => WidgetDrag(),
            < 50 => TouchAnywhere(),
            < 66 => DrivingKeysHeld(),
            < 78 => MenuKeyTap(),
            < 82 => KeyChord(),
            < 90 => PadButtonsHeld(),
            < 95 => PadAxesHeld(),
            < 97 => Resize(),
            _ => Pause(),
        };
        var first = true;
        foreach (var frame in input)
        {
            // The description is set as the input takes its first frame.
            if (first) Remember($"{Step} in '{_runtime.Scenes.ActiveScene.Name}': {CurrentInput}");
            first = false;
            yield return frame;
        }
        for (var gap = _rng.Next(5); gap > 0; gap--) yield return true;
    }

    private IEnumerable<bool> WidgetClick()
    {
        var widgets = UiSystem.Of(_runtime).ClickableWidgets();
        if (widgets.Count == 0) return TouchAnywhere();
        var w = PickWidget(widgets);
        var at = _rng.Next(2) == 0 ? w.ScreenCenter : PointIn(w.ScreenBounds);
        CurrentInput = $"click {w.PathName} at {Describe(at)}";
        return Touch(at, at, HoldFrames(quick: true));
    }

    private IEnumerable<bool> WidgetDrag()
    {
        var widgets = UiSystem.Of(_runtime).ClickableWidgets(includeDraggable: true);
        if (widgets.Count == 0) return TouchAnywhere();
        var w = PickWidget(widgets);
        var from = w.ScreenCenter;
        var to = from + new Vector2(_rng.Range(-500f, 500f), _rng.Range(-300f, 300f));
        CurrentInput = $"drag {w.PathName} from {Describe(from)} to {Describe(to)}";
        return Touch(from, to, _rng.Range(2, 30));
    }

    private IEnumerable<bool> TouchAnywhere()
    {
        var screen = new UiRect(0f, 0f, _runtime.Render.ScreenWidth, _runtime.Render.ScreenHeight);
        var from = PointIn(screen);
        var to = _rng.Next(2) == 0 ? from : PointIn(screen);
        CurrentInput = from == to ? $"tap at {Describe(from)}" : $"drag from {Describe(from)} to {Describe(to)}";
        return Touch(from, to, from == to ? HoldFrames(quick: true) : _rng.Range(2, 30));
    }

    /// <summary>Finger down at <paramref name="from"/>, moved evenly to <paramref name="to"/> over the frames, then lifted.</summary>
    private IEnumerable<bool> Touch(Vector2 from, Vector2 to, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Finger(Vector2.Lerp(from, to, frames == 1 ? 1f : i / (float)(frames - 1)), down: true);
            yield return true;
        }
        Finger(to, down: false);
        yield return true;
    }

    private IEnumerable<bool> DrivingKeysHeld()
    {
        var keys = Pick(DrivingKeys, _rng.Range(1, 4));
        var frames = HoldFrames(quick: false);
        CurrentInput = $"hold {string.Join("+", keys)} for {frames} frames";
        foreach (var k in keys) _runtime.Input.PressKey(k);
        for (var i = 0; i < frames; i++) yield return true;
        foreach (var k in keys) _runtime.Input.ReleaseKey(k);
        yield return true;
    }

    private IEnumerable<bool> MenuKeyTap()
    {
        var key = MenuKeys[_rng.Next(MenuKeys.Length)];
        var frames = _rng.Range(1, 4);
        CurrentInput = $"tap {key} for {frames} frames";
        return KeysHeld(new[] { key }, frames);
    }

    private IEnumerable<bool> KeyChord()
    {
        var modifier = Modifiers[_rng.Next(Modifiers.Length)];
        var key = ChordKeys[_rng.Next(ChordKeys.Length)];
        // Ctrl+Q is the window's quit: it would end the run, not test it.
        if (key == Key.Q && modifier is Key.LeftControl or Key.RightControl) key = Key.W;
        CurrentInput = $"chord {modifier}+{key}";
        return Chord(modifier, key);
    }

    private IEnumerable<bool> Chord(Key modifier, Key key)
    {
        _runtime.Input.PressKey(modifier);
        yield return true;
        _runtime.Input.PressKey(key);
        yield return true;
        _runtime.Input.ReleaseKey(key);
        _runtime.Input.ReleaseKey(modifier);
        yield return true;
    }

    private IEnumerable<bool> KeysHeld(Key[] keys, int frames)
    {
        foreach (var k in keys) _runtime.Input.PressKey(k);
        for (var i = 0; i < frames; i++) yield return true;
        foreach (var k in keys) _runtime.Input.ReleaseKey(k);
        yield return true;
    }

    private IEnumerable<bool> PadButtonsHeld()
    {
        var buttons = Pick(PadButtons, _rng.Range(1, 3));
        var frames = HoldFrames(quick: _rng.Next(2) == 0);
        CurrentInput = $"pad {string.Join("+", buttons)} for {frames} frames";
        foreach (var b in buttons) _padHeld.Add(b);
        for (var i = 0; i < frames; i++) yield return true;
        foreach (var b in buttons) _padHeld.Remove(b);
        yield return true;
    }

    private IEnumerable<bool> PadAxesHeld()
    {
        var axes = Pick(Enumerable.Range(0, PadAxisCount).ToArray(), _rng.Range(1, 4));
        var frames = HoldFrames(quick: false);
        var set = new List<string>();
        foreach (var a in axes)
        {
            var trigger = a is (int)GamepadAxis.LeftTrigger or (int)GamepadAxis.RightTrigger;
            var v = _rng.Next(3) == 0 ? (_rng.Next(2) == 0 ? 1f : trigger ? 0f : -1f) : _rng.Range(trigger ? 0f : -1f, 1f);
            _padAxes[a] = v;
            set.Add(string.Create(CultureInfo.InvariantCulture, $"{(GamepadAxis)a}={v:F2}"));
        }
        CurrentInput = $"pad axes {string.Join(" ", set)} for {frames} frames";
        for (var i = 0; i < frames; i++) yield return true;
        foreach (var a in axes) _padAxes[a] = 0f;
        yield return true;
    }

    private IEnumerable<bool> Resize()
    {
        var (w, h) = _rng.Next(3) == 0 ? (_rng.Range(160, 1921), _rng.Range(120, 1081)) : Sizes[_rng.Next(Sizes.Length)];
        CurrentInput = $"resize to {w}x{h}";
        _host.Resize(w, h);
        yield return true;
        yield return true;
    }

    private IEnumerable<bool> Pause()
    {
        var frames = _rng.Range(10, 120);
        CurrentInput = $"no input for {frames} frames";
        for (var i = 0; i < frames; i++) yield return true;
    }

    /// <summary>
    /// How long a press is held: mostly a few frames, sometimes a second or more, now and then
    /// several (a driving key held down a straight).
    /// </summary>
    private int HoldFrames(bool quick)
    {
        var roll = _rng.Next(100);
        if (quick) return roll < 85 ? _rng.Range(1, 5) : _rng.Range(5, 60);
        return roll < 65 ? _rng.Range(1, 20) : roll < 95 ? _rng.Range(20, 90) : _rng.Range(90, 300);
    }

    /// <summary>
    /// Half the time any widget on screen, half the time the one pressed least so far: uniform
    /// picks alone circle the menus near the start (shop, settings) and seldom find the way out
    /// of the garage, which needs the rarer buttons pressed in a row.
    /// </summary>
    private Widget PickWidget(List<Widget> widgets)
    {
        Widget picked;
        if (_rng.Next(2) == 0) picked = widgets[_rng.Next(widgets.Count)];
        else
        {
            var least = widgets.Min(x => _pressed.GetValueOrDefault(x.PathName));
            var rare = widgets.Where(x => _pressed.GetValueOrDefault(x.PathName) == least).ToList();
            picked = rare[_rng.Next(rare.Count)];
        }
        _pressed[picked.PathName] = _pressed.GetValueOrDefault(picked.PathName) + 1;
        return picked;
    }

    private T[] Pick<T>(T[] from, int count)
    {
        var picked = new List<T>();
        for (var i = 0; i < count; i++)
        {
            var x = from[_rng.Next(from.Length)];
            if (!picked.Contains(x)) picked.Add(x);
        }
        return picked.ToArray();
    }

    private Vector2 PointIn(UiRect r) => new(r.X + _rng.NextFloat() * MathF.Max(r.Width, 0f), r.Y + _rng.NextFloat() * MathF.Max(r.Height, 0f));

    private static string Describe(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:F0}, {p.Y:F0})");

    private void Finger(Vector2 at, bool down)
    {
        _runtime.Input.SetTouch(FingerId, at, down);
        _finger = at;
        _fingerDown = down;
    }
}
