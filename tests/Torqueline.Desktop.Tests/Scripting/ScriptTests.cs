/*
 * Parses input scripts and plays them into a runtime without a window, at a fixed 60 frames a
 * second. Launch sets up a fresh profile and the first scene, then Run alternates the runner's
 * BeforeFrame with the runtime's Tick, so a step's input is in place before the frame that reads
 * it. FakeHost records what the script asks of its host, and its exit code ends the loop. Tests
 * that look at key or widget state in each frame write that loop out themselves.
 */
using System.Numerics;
using Torqueline.Content;
using Torqueline.Desktop.Scripting;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Input;
using Torqueline.Platform.Ui;

namespace Torqueline.Desktop.Tests.Scripting;

/// <summary>Input scripts: parsing with line numbers, and playing them into a headless runtime.</summary>
public sealed class ScriptTests
{
    /// <summary>
    /// Keeps each request in order instead of acting on it; a null ExitCode means the script is
    /// still running.
    /// </summary>
    private sealed class FakeHost : IScriptHost
    {
        public List<string> Shots { get; } = new();
        public List<string> Out { get; } = new();
        public List<string> Errors { get; } = new();
        public int? ExitCode { get; private set; }

        public void RequestScreenshot(string path) => Shots.Add(path);
        /// <summary>
        /// Only the first code is kept, so a later quit cannot hide an earlier failure.
        /// </summary>
        public void Quit(int exitCode) => ExitCode ??= exitCode;
        public void Print(string line) => Out.Add(line);
        public void PrintError(string line) => Errors.Add(line);
    }

    [Fact]
    public void Every_step_parses_with_its_values_and_comments_and_blank_lines_are_skipped()
    {
        // The forms differ in small ways: a trailing f makes a wait count frames instead of
        // seconds, leading spaces are ignored, and a screenshot path may contain spaces.
        var steps = ScriptParser.Parse(string.Join("\n",
            "# accept the agreement",
            "",
            "wait 0.5",
            "wait 10f",
            "  click AgreePanel/AcceptButton",
            "press GasButton",
            "release GasButton",
            "drag CarList -240 0 0.4",
            "key Escape 0.2",
            "key esc 0",
            "key 5 1",
            "screenshot out/shots/agreement 1.png",
            "widgets",
            "quit"));
        // Fourteen lines less one comment and one blank leave 12 steps.
        Assert.Equal(12, steps.Count);
        Assert.Equal((3, ScriptCommand.WaitSeconds, 0.5f), (steps[0].Line, steps[0].Command, steps[0].Seconds));
        Assert.Equal((ScriptCommand.WaitFrames, 10), (steps[1].Command, steps[1].Frames));
        Assert.Equal((5, ScriptCommand.Click, "AgreePanel/AcceptButton"), (steps[2].Line, steps[2].Command, steps[2].Target));
        Assert.Equal(ScriptCommand.Press, steps[3].Command);
        Assert.Equal(ScriptCommand.Release, steps[4].Command);
        Assert.Equal(new Vector2(-240f, 0f), steps[5].Delta);
        Assert.Equal(0.4f, steps[5].Seconds);
        Assert.Equal((Key.Escape, 0.2f), (steps[6].Key, steps[6].Seconds));
        Assert.Equal(Key.Escape, steps[7].Key);
        // A single digit names the key in the number row.
        Assert.Equal(Key.D5, steps[8].Key);
        Assert.Equal("out/shots/agreement 1.png", steps[9].Path);
        Assert.Equal(ScriptCommand.Widgets, steps[10].Command);
        Assert.Equal(ScriptCommand.Quit, steps[11].Command);
    }

    [Theory]
    [InlineData("wait", 1)]
    [InlineData("wait soon", 1)]
    [InlineData("wait -1", 1)]
    [InlineData("wait 0f", 1)]
    [InlineData("wait 1e9", 1)]
    [InlineData("click", 1)]
    [InlineData("click A B", 1)]
    [InlineData("drag List 10 0", 1)]
    [InlineData("drag List ten 0 1", 1)]
    [InlineData("key Hyperspace 1", 1)]
    [InlineData("key 42 1", 1)]
    [InlineData("keydown W 1", 1)]
    [InlineData("keyup", 1)]
    [InlineData("screenshot", 1)]
    [InlineData("widgets all", 1)]
    [InlineData("jump 3", 1)]
    [InlineData("# fine\nwait 1\n\nclik Accept", 4)]
    public void A_line_that_cannot_be_parsed_is_reported_with_its_number(string script, int line)
    {
        var e = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse(script));
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"line {line}: ", e.Message);
    }

    /// <summary>
    /// Starts the game at its first registered scene with an empty profile. The static current
    /// profile is replaced before the scene loads, so its startup code meets this one and not what
    /// an earlier test left. RethrowErrors is set so that an error in a game callback fails the
    /// test.
    /// </summary>
    private static (GameRuntime Rt, FakeHost Host, ScriptRunner Runner, PrefsStore Profile) Launch(string script)
    {
        var prefs = new PrefsStore(new MemoryKeyValueBackend());
        PrefsStore.Current = prefs;
        var rt = new GameRuntime { RethrowErrors = true };
        ContentCatalog.RegisterAll(rt);
        rt.Scenes.LoadNow(rt.Scenes.NameAt(0)!);
        var host = new FakeHost();
        return (rt, host, new ScriptRunner(rt, host, ScriptParser.Parse(script)), prefs);
    }

    /// <summary>
    /// The frame count is an upper limit, so a script that never quits ends the loop with ExitCode
    /// still null and fails the caller's check.
    /// </summary>
    private static void Run(GameRuntime rt, ScriptRunner runner, FakeHost host, int frames)
    {
        for (var i = 0; i < frames && host.ExitCode == null; i++)
        {
            runner.BeforeFrame();
            rt.Tick(1.0 / 60.0);
        }
    }

    [Fact]
    public void A_script_that_clicks_accept_stores_1001_and_reaches_scene_1_after_the_notice()
    {
        var (rt, host, runner, profile) = Launch("wait 0.5\nwidgets\nclick AcceptButton\nscreenshot health.png\nwait 3.2\nquit");
        // The waits come to 3.7 seconds, about 222 frames; 900 leaves ample room for the scene
        // change.
        Run(rt, runner, host, 900);
        Assert.Equal(0, host.ExitCode);
        Assert.Equal(1, profile.ReadInt("1001"));
        Assert.Contains("AgreementHealth/AgreePanel/AgreementCard/AcceptButton", host.Out);
        Assert.Equal(new[] { "health.png" }, host.Shots);
        Assert.Equal(rt.Scenes.NameAt(1), rt.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_scene_step_goes_through_the_loading_scene_and_an_unknown_scene_fails_with_its_line()
    {
        var (rt, host, runner, _) = Launch("wait 2f\nscene PlayGround\nwait 60f\nquit");
        var seen = new List<string>();
        // Subscribed after Launch has loaded the first scene, so the list holds only what the
        // script's step loads.
        rt.Scenes.SceneLoaded += s => seen.Add(s.Name);
        Run(rt, runner, host, 200);
        Assert.Equal(0, host.ExitCode);
        Assert.Equal(new[] { "SceneLoader", "PlayGround" }, seen);

        var (rt2, host2, runner2, _) = Launch("wait 2f\nscene Nowhere\nquit");
        Run(rt2, runner2, host2, 20);
        // An unknown scene ends with the same exit code as a missing widget; the failed line and
        // the message tell them apart.
        Assert.Equal(ScriptRunner.WidgetMissingExitCode, host2.ExitCode);
        Assert.Equal(2, runner2.FailedLine);
        Assert.Contains("Nowhere", Assert.Single(host2.Errors));
    }

    [Fact]
    public void A_car_step_off_a_map_fails_with_its_line_and_a_bad_form_says_so()
    {
        // The launch scene has no map to place a car on, so the step must fail when it is played,
        // although it parses.
        var (rt2, host2, runner2, _) = Launch("wait 2f\nspot port\nquit");
        Run(rt2, runner2, host2, 20);
        Assert.Equal(ScriptRunner.WidgetMissingExitCode, host2.ExitCode);
        Assert.Equal(2, runner2.FailedLine);
        Assert.Contains("no map", Assert.Single(host2.Errors));

        var (rt3, host3, runner3, _) = Launch("wait 2f\nautodrive sideways\nquit");
        // The bad argument also passes the parser and is reported only when the runner reaches the
        // step.
        Run(rt3, runner3, host3, 20);
        Assert.Equal(2, runner3.FailedLine);
        Assert.Contains("on [KMH] or off", Assert.Single(host3.Errors));
    }

    [Fact]
    public void Naming_a_widget_that_is_not_on_screen_fails_with_exit_3_and_the_line()
    {
        var (rt, host, runner, profile) = Launch("wait 2f\n# the notice has no such button\nclick BuyButton\nquit");
        Run(rt, runner, host, 60);
        Assert.Equal(ScriptRunner.WidgetMissingExitCode, host.ExitCode);
        Assert.Equal(3, runner.FailedLine);
        var error = Assert.Single(host.Errors);
        Assert.Contains("line 3", error);
        // The message has to name a widget that is on screen, which helps the script's writer find
        // the right name.
        Assert.Contains("AcceptButton", error);
        // Accepting would have stored this key, so its absence shows that the failed click pressed
        // nothing else.
        Assert.False(profile.Contains("1001"));
    }

    [Fact]
    public void Waits_count_frames_and_game_seconds_and_a_held_key_is_down_for_its_time()
    {
        var (rt, host, runner, _) = Launch("wait 5f\nkey Space 0.5\nwait 1\nquit");
        var heldFrames = 0;
        var framesBeforeKey = -1;
        for (var i = 0; i < 300 && host.ExitCode == null; i++)
        {
            runner.BeforeFrame();
            // Read between BeforeFrame and Tick, when the key is as the coming frame will see it.
            if (rt.Input.GetKey(Key.Space))
            {
                heldFrames++;
                if (framesBeforeKey < 0) framesBeforeKey = i;
            }
            rt.Tick(1.0 / 60.0);
        }
        // The wait takes frames 0 to 4, so the key goes down at index 5.
        Assert.Equal(5, framesBeforeKey);
        // Half a second at 60 frames is 30; one more is allowed for rounding in the summed frame
        // times.
        Assert.InRange(heldFrames, 30, 31);
        Assert.Equal(0, host.ExitCode);
        // 5 + 30 + 60 = 95 frames, with up to 4 more for the passage from step to step.
        Assert.InRange(rt.Time.FrameCount, 5 + 30 + 60, 5 + 30 + 60 + 4);
    }

    [Fact]
    public void A_screenshot_is_taken_before_the_input_written_after_it()
    {
        var (rt, host, runner, _) = Launch("wait 2f\nscreenshot a.png\nkeydown W\nwait 2f\nquit");
        var keyDownWhenShot = new List<bool>();
        for (var i = 0; i < 30 && host.ExitCode == null; i++)
        {
            // The count from before the call shows whether this very frame asked for a shot.
            var shots = host.Shots.Count;
            runner.BeforeFrame();
            // The host draws this frame and captures it if a shot was asked for before it.
            if (host.Shots.Count > shots) keyDownWhenShot.Add(rt.Input.GetKey(Key.W));
            rt.Tick(1.0 / 60.0);
        }
        // One entry, false: a single shot was taken, and W was still up in its frame. A runner
        // that went on to keydown in the same frame would spoil the picture.
        Assert.Equal(new[] { false }, keyDownWhenShot);
        Assert.True(rt.Input.GetKey(Key.W));
    }

    [Fact]
    public void Keys_held_with_keydown_stay_down_together_until_their_keyup()
    {
        var (rt, host, runner, _) = Launch("keydown W\nwait 10f\nkeydown Space\nwait 5f\nkeyup W\nwait 5f\nkeyup Space\nwait 2f\nquit");
        var both = 0;
        var onlySpace = 0;
        var wFrames = 0;
        for (var i = 0; i < 100 && host.ExitCode == null; i++)
        {
            runner.BeforeFrame();
            var w = rt.Input.GetKey(Key.W);
            var space = rt.Input.GetKey(Key.Space);
            if (w) wFrames++;
            if (w && space) both++;
            if (space && !w) onlySpace++;
            rt.Tick(1.0 / 60.0);
        }
        Assert.Equal(0, host.ExitCode);
        // W is held through the waits of 10 and 5 frames, 15 in all. Space joins for the last 5 of
        // those and stays 5 more alone.
        Assert.Equal((15, 5, 5), (wFrames, both, onlySpace));
        Assert.False(rt.Input.GetKey(Key.W) || rt.Input.GetKey(Key.Space));
    }

    [Fact]
    public void Press_holds_the_finger_on_a_widget_until_release_and_drag_moves_a_scroll_view()
    {
        // Builds its own small canvas instead of a game scene, so the button and the list have
        // known places and sizes that do not overlap.
        var rt = new GameRuntime { RethrowErrors = true };
        var canvas = new SceneObject(rt, "Canvas").AddComponent<UiCanvas>();
        var gas = new SceneObject(rt, "GasButton", canvas.Transform).AddComponent<Button>();
        gas.Place(Anchor.BottomRight, new Vector2(-40f, -40f), new Vector2(120f, 120f));
        var view = new SceneObject(rt, "List", canvas.Transform).AddComponent<ScrollView>();
        view.Place(Anchor.TopLeft, new Vector2(40f, 40f), new Vector2(400f, 300f));
        var content = new SceneObject(rt, "Content", view.Transform).AddComponent<Panel>();
        // The content is 1200 tall in a view of 300, which leaves 900 to scroll, well over the 200
        // that the script drags.
        content.Size = new Vector2(400f, 1200f);
        content.Place(Anchor.TopLeft, Vector2.Zero, new Vector2(400f, 1200f));
        var log = new List<string>();
        gas.Pressed.Add(() => log.Add("press"));
        gas.Released.Add(() => log.Add("release"));
        gas.Clicked.Add(() => log.Add("click"));
        var host = new FakeHost();
        var runner = new ScriptRunner(rt, host, ScriptParser.Parse("press GasButton\nwait 0.5\nrelease GasButton\ndrag List 0 -200 0.3\nwait 2f\nquit"));
        var pressedFrames = 0;
        for (var i = 0; i < 200 && host.ExitCode == null; i++)
        {
            runner.BeforeFrame();
            rt.Tick(1.0 / 60.0);
            // Read after Tick, once the frame has passed the finger's state to the button.
            if (gas.IsPressed) pressedFrames++;
        }
        // The click comes last because it takes a press and a release on the same widget; the drag
        // on the list must add nothing here.
        Assert.Equal(new[] { "press", "release", "click" }, log);
        // The 0.5 second wait is about 30 frames, with a little slack at either end.
        Assert.InRange(pressedFrames, 29, 32);
        // Dragging up gives a negative offset. The range round -200 leaves room for the view to
        // move a little less or more than the finger.
        Assert.InRange(view.ScrollOffset.Y, -230f, -150f);
    }
}
