using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Torqueline.Desktop.Audio;
using Torqueline.Desktop.CommandLine;
using Torqueline.Desktop.Input;
using Torqueline.Desktop.Rendering;
using Torqueline.Desktop.Text;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Color = Microsoft.Xna.Framework.Color;

namespace Torqueline.Desktop.Host;

/// <summary>
/// The MonoGame side of a run: the window, the frame loop and the drawing. A frame is: window
/// input into the runtime's input state, the <see cref="BeforeFrame"/> hooks (scripted input),
/// the runtime's frame, audio, then the drawing (3D scene, overlay texts, then each of
/// <see cref="OverlayPasses"/>), then the end of the runtime's frame.
/// </summary>
public sealed class TorquelineGame : Microsoft.Xna.Framework.Game
{
    private readonly GameRuntime _runtime;
    private readonly HostOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private readonly List<string> _pendingScreenshots = new();
    private readonly OverlayTextPass _textPass = new();
    private readonly FrameLimiter _limiter = new();
    private MonoGameDisplay? _display;
    private InputMapper? _input;
    private AudioOutput? _audio;
    private SceneRenderer? _renderer;
    private FontLibrary? _fonts;
    private SpriteBatch? _batch;
    private OverlayContext? _overlay;
    private bool _resizing;
    private bool _lastFrameCaptured;
    private double _logicMs;

    public TorquelineGame(GameRuntime runtime, HostOptions options)
    {
        _runtime = runtime;
        _options = options;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            IsFullScreen = options.Fullscreen,
            SynchronizeWithVerticalRetrace = !options.NoVsync && !options.FixedStep,
            GraphicsProfile = GraphicsProfile.HiDef,
            // 4x multisampling more than doubles the frame on software GL; the look holds up without it.
            PreferMultiSampling = false,
            // Decals a few centimetres above the ground z-fight with a 16-bit depth buffer.
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "Torqueline";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
    }

    public int ExitCode { get; private set; }

    public GameRuntime Runtime => _runtime;

    public HostOptions Options => _options;

    /// <summary>
    /// Drawn over the 3D view and the overlay texts, in list order, every frame (and into
    /// captures). The UI renderer adds itself here; anything else drawn on top of the game does too.
    /// </summary>
    public IList<IOverlayPass> OverlayPasses { get; } = new List<IOverlayPass>();

    /// <summary>Runs each frame after window input was applied and before the runtime's frame: where scripted input goes.</summary>
    public event Action<TorquelineGame>? BeforeFrame;

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }

    public BenchRecorder Bench { get; } = new();

    public SceneRenderer Renderer => _renderer ?? throw new InvalidOperationException("The renderer is made when the game starts.");

    public InputMapper InputMapper => _input ?? throw new InvalidOperationException("Input is mapped once the game starts.");

    public AudioOutput AudioOutput => _audio ?? throw new InvalidOperationException("Audio starts with the game.");

    public FontLibrary Fonts => _fonts ?? throw new InvalidOperationException("Fonts are loaded when the game starts.");

    /// <summary>Ends the run with the exit code (a script that failed, or asked to quit).</summary>
    public void Quit(int exitCode)
    {
        ExitCode = exitCode;
        Exit();
    }

    /// <summary>Writes a PNG of the current frame once it has been drawn (this frame, if called before drawing).</summary>
    public void RequestScreenshot(string path) => _pendingScreenshots.Add(path);

    /// <summary>
    /// Draws the scene as it stands now into an off-screen image of the given size and returns
    /// its pixels, top row first; the window is not touched. Call on the game's thread.
    /// </summary>
    public Color[] CaptureFrame(int width, int height)
    {
        using var target = new RenderTarget2D(GraphicsDevice, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24);
        DrawFrame(target);
        GraphicsDevice.SetRenderTarget(null);
        var pixels = new Color[width * height];
        target.GetData(pixels);
        return pixels;
    }

    /// <summary>Draws the scene now into an off-screen image the size of the window and writes it as a PNG.</summary>
    public bool WriteScreenshot(string path)
    {
        var (w, h) = (GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        return ScreenCapture.WritePng(GraphicsDevice, CaptureFrame(w, h), w, h, path);
    }

    protected override void Initialize()
    {
        _input = new InputMapper(Window);
        _audio = new AudioOutput(_runtime.Audio);
        base.Initialize();
        _display = new MonoGameDisplay(this, _graphics, _limiter, _options.FixedStep);
        _runtime.Services.Set<Platform.Services.IDisplayService>(_display);
        // The player's keys, volumes and (unless the command line chose one) window, before the first scene.
        Game.Settings.DesktopSettings.ApplyAtStart(_runtime, _options.UseStoredWindow);
        SyncScreenSize();
        // As if chosen in the settings: the scene set-ups read the level from the profile.
        if (_options.GraphicsLevel is { } level) Game.Profile.PrefsStore.Current.Write(Game.Profile.ProfileKeys.CurrentGraphicsLevel, level);
        var first = _options.Scene ?? _runtime.Scenes.NameAt(0);
        if (first != null) _runtime.Scenes.LoadNow(first);
    }

    protected override void LoadContent()
    {
        _renderer = new SceneRenderer(GraphicsDevice);
        _fonts = FontLibrary.Load();
        _batch = new SpriteBatch(GraphicsDevice);
        _overlay = new OverlayContext(GraphicsDevice, _batch, _fonts, _runtime);
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _batch?.Dispose();
        _fonts?.Dispose();
        _audio?.Dispose();
        _input?.Dispose();
    }

    protected override void Update(Microsoft.Xna.Framework.GameTime gameTime)
    {
        _input!.Apply(_runtime.Input, IsActive);
        if (_input.QuitShortcutPressed)
        {
            Exit();
            return;
        }
        BeforeFrame?.Invoke(this);
        if (ScriptedQuitShortcut())
        {
            Exit();
            return;
        }
        var dt = _options.FixedStep ? 1.0 / 60.0 : gameTime.ElapsedGameTime.TotalSeconds;
        var began = System.Diagnostics.Stopwatch.GetTimestamp();
        _runtime.BeginFrame(dt);
        _logicMs = System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        _audio!.Update();
        base.Update(gameTime);
    }

    protected override void Draw(Microsoft.Xna.Framework.GameTime gameTime)
    {
        SyncScreenSize();
        var began = System.Diagnostics.Stopwatch.GetTimestamp();
        DrawFrame(null);
        Bench.FrameWork(_logicMs, System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalMilliseconds, _renderer!.Stats);
        base.Draw(gameTime);
        var last = _options.Frames is { } n && FramesDrawn + 1 >= n;
        if (last && _options.ScreenshotPath != null) _pendingScreenshots.Add(_options.ScreenshotPath);
        if (_pendingScreenshots.Count > 0)
        {
            // Drawn again off screen rather than read from the back buffer: without a display the
            // window's real framebuffer can be smaller than the size asked for, and reads back clipped.
            var (w, h) = (GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
            var pixels = CaptureFrame(w, h);
            foreach (var path in _pendingScreenshots) ScreenCapture.WritePng(GraphicsDevice, (Color[])pixels.Clone(), w, h, path);
            _pendingScreenshots.Clear();
            _lastFrameCaptured = last;
        }
        _runtime.EndFrame();
        FramesDrawn++;
        if (last) Exit();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        _limiter.Wait();
        Bench.FramePresented(_runtime.Scenes.ActiveScene.Name);
        if (_renderer != null) Bench.Sample(_runtime.Scenes.ActiveScene.Name, _runtime.Time.RealTime, _renderer.Meshes.Count + _renderer.Textures.Count);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        _runtime.NotifyQuitting();
        // Closed by the player before the frame count ran out: the screenshot is still owed.
        if (_options.ScreenshotPath != null && !_lastFrameCaptured && FramesDrawn > 0 && _renderer != null)
        {
            try
            {
                WriteScreenshot(_options.ScreenshotPath);
            }
            catch (Exception e) when (e is InvalidOperationException or NoSuitableGraphicsDeviceException)
            {
                Log.Error($"Screenshot '{_options.ScreenshotPath}' could not be taken at exit: {e.Message}");
            }
        }
        if (_options.BenchReport)
        {
            var scene = _runtime.Scenes.ActiveScene.Name;
            Console.Out.WriteLine(Bench.ReportLine(scene, _runtime.Render.ScreenWidth, _runtime.Render.ScreenHeight));
            Console.Out.Flush();
        }
        base.OnExiting(sender, args);
    }

    private void DrawFrame(RenderTarget2D? target)
    {
        try
        {
            _renderer!.Render(_runtime, target);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Once($"render:{e.GetType().Name}", LogLevel.Error, $"Drawing the scene failed: {e}");
            // A camera drawing into an image may have been cut short: overlays still belong on the frame.
            GraphicsDevice.SetRenderTarget(target);
        }
        var ctx = _overlay!;
        ctx.Width = target?.Width ?? GraphicsDevice.PresentationParameters.BackBufferWidth;
        ctx.Height = target?.Height ?? GraphicsDevice.PresentationParameters.BackBufferHeight;
        DrawPass(_textPass, ctx);
        foreach (var pass in OverlayPasses) DrawPass(pass, ctx);
    }

    private static void DrawPass(IOverlayPass pass, OverlayContext ctx)
    {
        try
        {
            pass.Draw(ctx);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Once($"overlay:{pass.GetType().FullName}:{e.GetType().Name}", LogLevel.Error, $"{pass.GetType().Name} failed: {e}");
        }
    }

    /// <summary>A script holds its keys in the runtime's input, not the window's: its Ctrl+Q quits the same way.</summary>
    private bool ScriptedQuitShortcut()
    {
        var keys = _runtime.Input;
        return (keys.GetKey(Platform.Input.Key.LeftControl) || keys.GetKey(Platform.Input.Key.RightControl)) && keys.GetKeyDown(Platform.Input.Key.Q);
    }

    private void SyncScreenSize()
    {
        var pp = GraphicsDevice.PresentationParameters;
        _runtime.Render.ScreenWidth = pp.BackBufferWidth;
        _runtime.Render.ScreenHeight = pp.BackBufferHeight;
    }

    /// <summary>Runs a change of the window's size or mode without the resize handler answering it halfway.</summary>
    internal void ChangeWindow(Action change)
    {
        var was = _resizing;
        _resizing = true;
        try
        {
            change();
        }
        finally
        {
            _resizing = was;
        }
        if (GraphicsDevice != null) SyncScreenSize();
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (bounds.Width == _graphics.PreferredBackBufferWidth && bounds.Height == _graphics.PreferredBackBufferHeight) return;
        _resizing = true;
        try
        {
            _graphics.PreferredBackBufferWidth = bounds.Width;
            _graphics.PreferredBackBufferHeight = bounds.Height;
            _graphics.ApplyChanges();
        }
        finally
        {
            _resizing = false;
        }
        _display?.Resized(bounds.Width, bounds.Height);
        if (GraphicsDevice != null) SyncScreenSize();
    }
}
