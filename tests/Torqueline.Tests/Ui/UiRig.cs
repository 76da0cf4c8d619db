/*
 * Gives the UI tests a GameRuntime with a canvas, and helpers that feed input and then tick. Down,
 * MoveTo and Up set one touch and run a frame, so a gesture takes as many frames as it has calls.
 * A touch is followed by its id, so the calls of one gesture must use the same one.
 */
using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Input;
using Torqueline.Platform.Ui;

namespace Torqueline.Tests.Ui;

/// <summary>A runtime with one canvas and a finger the tests move by hand.</summary>
public sealed class UiRig
{
    public UiRig(int width = 1280, int height = 720)
    {
        // Errors raised inside a tick are rethrown, so they fail the test that caused them.
        Runtime = new GameRuntime { RethrowErrors = true };
        Runtime.Render.ScreenWidth = width;
        Runtime.Render.ScreenHeight = height;
        Canvas = new SceneObject(Runtime, "Canvas").AddComponent<UiCanvas>();
    }

    public GameRuntime Runtime { get; }

    public UiCanvas Canvas { get; }

    public UiSystem Ui => UiSystem.Of(Runtime);

    /// <summary>
    /// Without a parent the widget goes straight under the canvas.
    /// </summary>
    public T Add<T>(string name, Widget? parent = null) where T : Widget, new() =>
        new SceneObject(Runtime, name, (parent ?? Canvas).Transform).AddComponent<T>();

    public void Frame(float dt = 1f / 60f) => Runtime.Tick(dt);

    public void Frames(int n, float dt = 1f / 60f)
    {
        for (var i = 0; i < n; i++) Frame(dt);
    }

    /// <summary>Lays the canvases out now, as the first frame would.</summary>
    public void Layout() => Ui.Layout();

    public void Down(Vector2 at, int id = 1)
    {
        Runtime.Input.SetTouch(id, at, true);
        Frame();
    }

    public void MoveTo(Vector2 at, int id = 1)
    {
        Runtime.Input.SetTouch(id, at, true);
        Frame();
    }

    public void Up(Vector2 at, int id = 1)
    {
        Runtime.Input.SetTouch(id, at, false);
        Frame();
    }

    public void Tap(Vector2 at)
    {
        Down(at);
        Up(at);
    }

    /// <summary>
    /// Press and release get a frame each, so one call advances time by two frames.
    /// </summary>
    public void Key(Key key)
    {
        Runtime.Input.PressKey(key);
        Frame();
        Runtime.Input.ReleaseKey(key);
        Frame();
    }
}
