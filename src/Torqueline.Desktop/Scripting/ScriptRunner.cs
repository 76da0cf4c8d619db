using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Desktop.Scripting;

/// <summary>
/// Plays an input script into the runtime, one call per frame before the frame runs. Widgets are
/// pressed with a finger of the script's own (so the mouse does not interfere) through the same
/// routing a player's touch takes. A press is held for at least one frame. A step naming a widget
/// that is not on screen ends the run with exit code 3 and the step's line.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>Exit code of a run whose script named a widget that was not on screen.</summary>
    public const int WidgetMissingExitCode = 3;

    /// <summary>The touch id the script's finger uses, clear of the mouse and of real touches.</summary>
    public const int FingerId = 90;

    private readonly GameRuntime _runtime;
    private readonly IScriptHost _host;
    private readonly IReadOnlyList<ScriptStep> _steps;
    private int _index;
    private ScriptStep? _step;
    private int _phase;
    private double _gameClock;
    private double _realClock;
    private double _until;
    private double _startedReal;
    private int _framesLeft;
    private Vector2 _from;
    private Vector2 _to;
    private bool _fingerDown;
    private long _lastFrame = -1;

    public ScriptRunner(GameRuntime runtime, IScriptHost host, IReadOnlyList<ScriptStep> steps)
    {
        _runtime = runtime;
        _host = host;
        _steps = steps;
    }

    /// <summary>All steps played (or the run was ended by one).</summary>
    public bool Finished { get; private set; }

    public int? FailedLine { get; private set; }

    /// <summary>Plays the script up to the point where it must wait for a frame to pass.</summary>
    public void BeforeFrame()
    {
        if (Finished) return;
        if (_lastFrame >= 0)
        {
            _gameClock += _runtime.Time.DeltaTime;
            _realClock += _runtime.Time.RealDeltaTime;
        }
        _lastFrame = _runtime.Time.FrameCount;
        // Bounded so a script of instant steps cannot spin without frames.
        for (var guard = 0; guard < 10000; guard++)
        {
            if (_step == null)
            {
                if (_index >= _steps.Count)
                {
                    Finished = true;
                    return;
                }
                _step = _steps[_index++];
                _phase = 0;
            }
            if (!Advance(_step)) return;
            _step = null;
            if (Finished) return;
        }
    }

    /// <summary>Moves the step on; true when it is done and the next may start in this same frame.</summary>
    private bool Advance(ScriptStep s)
    {
        switch (s.Command)
        {
            case ScriptCommand.WaitSeconds:
                if (_phase++ == 0) _until = _gameClock + s.Seconds;
                return _gameClock >= _until - 1e-6;
            case ScriptCommand.WaitFrames:
                if (_phase++ == 0)
                {
                    _framesLeft = s.Frames;
                    return false;
                }
                return --_framesLeft <= 0;
            case ScriptCommand.Click:
                if (_phase == 0) return PressOn(s);
                if (_phase == 1)
                {
                    Finger(_from, down: false);
                    _phase = 2;
                    return false;
                }
                return true;
            case ScriptCommand.Press:
                return _phase != 0 || PressOn(s);
            case ScriptCommand.Release:
                if (_phase == 0)
                {
                    if (!Locate(s, out var at)) return true;
                    // Lift where the finger is if it is down; a release with nothing held still taps nothing.
                    Finger(_fingerDown ? _from : at, down: false);
                    _phase = 1;
                    return false;
                }
                return true;
            case ScriptCommand.Drag:
                return Drag(s);
            case ScriptCommand.Key:
                if (_phase == 0)
                {
                    _runtime.Input.PressKey(s.Key);
                    _startedReal = _realClock;
                    _phase = 1;
                    return false;
                }
                if (_phase == 1)
                {
                    // Held for at least one frame, then for the asked time.
                    if (_realClock - _startedReal < s.Seconds - 1e-6) return false;
                    _runtime.Input.ReleaseKey(s.Key);
                    _phase = 2;
                    return false;
                }
                return true;
            case ScriptCommand.KeyDown:
                _runtime.Input.PressKey(s.Key);
                return true;
            case ScriptCommand.KeyUp:
                _runtime.Input.ReleaseKey(s.Key);
                return true;
            case ScriptCommand.Screenshot:
                // The picture is the frame about to be drawn: the next step waits for it, so an input
                // written after the screenshot can never show up in it.
                if (_phase++ == 0)
                {
                    _host.RequestScreenshot(s.Path);
                    return false;
                }
                return true;
            case ScriptCommand.Widgets:
                foreach (var w in UiSystem.Of(_runtime).ClickableWidgets(includeDraggable: true)) _host.Print(w.PathName);
                return true;
            case ScriptCommand.Scene:
                // The way every scene change of the game goes: through the loading scene, which
                // reloads the current car from the profile on its way to the target.
                if (!_runtime.Scenes.Exists(s.Target))
                {
                    _host.PrintError($"script line {s.Line}: there is no scene '{s.Target}'");
                    FailedLine = s.Line;
                    Finished = true;
                    _host.Quit(WidgetMissingExitCode);
                    return true;
                }
                Game.Scenes.SceneLoaderManager.sceneNameToLoad = s.Target;
                _runtime.Scenes.Load(Game.Scenes.SceneLoaderManager.SceneName);
                return true;
            case ScriptCommand.Action:
                if (Content.Scripting.ScriptActions.Run(_runtime, s.Target, s.Args) is { } why)
                {
                    _host.PrintError($"script line {s.Line}: {why}");
                    FailedLine = s.Line;
                    Finished = true;
                    _host.Quit(WidgetMissingExitCode);
                }
                return true;
            case ScriptCommand.Quit:
                if (_fingerDown) Finger(_from, down: false);
                Finished = true;
                _host.Quit(0);
                return true;
            default:
                return true;
        }
    }

    private bool Drag(ScriptStep s)
    {
        switch (_phase)
        {
            case 0:
                if (!Locate(s, out var at, out var scale)) return true;
                _from = at;
                _to = at + s.Delta * scale;
                _startedReal = _realClock;
                Finger(at, down: true);
                _phase = 1;
                return false;
            case 1:
                var t = s.Seconds <= 0f ? 1f : (float)Math.Clamp((_realClock - _startedReal) / s.Seconds, 0.0, 1.0);
                Finger(Vector2.Lerp(_from, _to, t), down: true);
                if (t >= 1f) _phase = 2;
                return false;
            case 2:
                Finger(_to, down: false);
                _phase = 3;
                return false;
            default:
                return true;
        }
    }

    /// <summary>Puts the finger down on the step's widget; true only when there is none (the run has ended).</summary>
    private bool PressOn(ScriptStep s)
    {
        if (!Locate(s, out var at)) return true;
        Finger(at, down: true);
        _from = at;
        _phase = 1;
        return false;
    }

    private bool Locate(ScriptStep s, out Vector2 at) => Locate(s, out at, out _);

    private bool Locate(ScriptStep s, out Vector2 at, out float scale)
    {
        var ui = UiSystem.Of(_runtime);
        var draggable = s.Command == ScriptCommand.Drag;
        var w = ui.FindClickable(s.Target, draggable);
        if (w == null)
        {
            var names = ui.ClickableWidgets(draggable).Select(x => x.PathName).ToList();
            _host.PrintError($"script line {s.Line}: no widget '{s.Target}' on screen" +
                (names.Count > 0 ? "; clickable now: " + string.Join(", ", names) : "; nothing is clickable now"));
            FailedLine = s.Line;
            Finished = true;
            _host.Quit(WidgetMissingExitCode);
            at = default;
            scale = 1f;
            return false;
        }
        at = w.ScreenCenter;
        scale = w.Canvas?.ScaleFactor ?? 1f;
        return true;
    }

    private void Finger(Vector2 at, bool down)
    {
        _runtime.Input.SetTouch(FingerId, at, down);
        _fingerDown = down;
    }
}
