using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Torqueline.Desktop.CommandLine;
using Torqueline.Platform.Core;

namespace Torqueline.Desktop.Host;

/// <summary>The MonoGame side of a run: the window, the frame loop and the drawing.</summary>
public sealed class TorquelineGame : Microsoft.Xna.Framework.Game
{
    private readonly GameRuntime _runtime;
    private readonly HostOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private int _framesDrawn;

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
        };
        IsFixedTimeStep = false;
        Window.Title = "Torqueline";
        Window.AllowUserResizing = true;
    }

    public int ExitCode { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        var first = _options.Scene ?? _runtime.Scenes.NameAt(0);
        if (first != null) _runtime.Scenes.LoadNow(first);
    }

    protected override void Update(Microsoft.Xna.Framework.GameTime gameTime)
    {
        var dt = _options.FixedStep ? 1.0 / 60.0 : gameTime.ElapsedGameTime.TotalSeconds;
        _runtime.BeginFrame(dt);
        base.Update(gameTime);
    }

    protected override void Draw(Microsoft.Xna.Framework.GameTime gameTime)
    {
        GraphicsDevice.Clear(new Microsoft.Xna.Framework.Color(_runtime.Render.SkyHorizon.ToVector4()));
        base.Draw(gameTime);
        _runtime.EndFrame();
        _framesDrawn++;
        if (_options.Frames is { } n && _framesDrawn >= n) Exit();
    }
}
