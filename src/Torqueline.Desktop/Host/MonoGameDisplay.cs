/*
 * Turns a DisplaySettings value into back buffer size, full-screen flags, vsync and frame cap, and
 * remembers the last one that took effect in Current. Apply hands the request to Put, which makes
 * the window changes inside TorquelineGame.ChangeWindow and then sets the cap on the FrameLimiter
 * shared with the game. If Put throws, the earlier settings are put back. The game reports drag
 * resizes through Resized, so Current follows the window as well as the settings. The constructor
 * reads the graphics device, so it must exist by then.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Services;

namespace Torqueline.Desktop.Host;

/// <summary>
/// The settings' window changes on MonoGame's window: size, windowed, borderless (a frameless
/// window over the whole display, no mode switch) or full screen (the display switched to the
/// chosen size), vertical sync and the frame cap. With --fixed-step the run goes as fast as it can:
/// vsync and the cap are kept but not applied.
/// </summary>
public sealed class MonoGameDisplay : IDisplayService
{
    private static readonly ScreenSize[] CommonSizes =
    {
        new(960, 540), new(1024, 576), new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080), new(2560, 1440), new(3840, 2160),
    };

    private readonly TorquelineGame _game;
    private readonly GraphicsDeviceManager _graphics;
    private readonly FrameLimiter _limiter;
    private readonly bool _fixedStep;

    public MonoGameDisplay(TorquelineGame game, GraphicsDeviceManager graphics, FrameLimiter limiter, bool fixedStep)
    {
        _game = game;
        _graphics = graphics;
        _limiter = limiter;
        _fixedStep = fixedStep;
        var pp = game.GraphicsDevice.PresentationParameters;
        var mode = !graphics.IsFullScreen ? WindowMode.Windowed : graphics.HardwareModeSwitch ? WindowMode.FullScreen : WindowMode.Borderless;
        // A fixed-step run has the device's vsync off, so Current reports it as on instead of
        // taking that for a choice. Cap 0 means uncapped.
        Current = new DisplaySettings(new ScreenSize(pp.BackBufferWidth, pp.BackBufferHeight), mode, graphics.SynchronizeWithVerticalRetrace || fixedStep, 0);
    }

    public DisplaySettings Current { get; private set; }

    public IReadOnlyList<ScreenSize> Sizes
    {
        get
        {
            var desktop = DesktopSize();
            var list = CommonSizes.Where(s => s.Width <= desktop.Width && s.Height <= desktop.Height).ToList();
            // A 1440x900 desktop keeps the sizes up to 1366x768 and gains its own 1440x900, so the
            // native size is always offered.
            if (!list.Contains(desktop)) list.Add(desktop);
            return list.OrderBy(s => s.Width * s.Height).ToList();
        }
    }

    /// <summary>The player dragged the window to a new size: later changes start from it rather than snapping back.</summary>
    internal void Resized(int width, int height)
    {
        // Outside windowed mode the event is ignored, which keeps the chosen size in Current.
        if (Current.Mode == WindowMode.Windowed) Current = Current with { Size = new ScreenSize(width, height) };
    }

    public bool Apply(DisplaySettings s)
    {
        var before = Current;
        try
        {
            Put(s);
            // Set only after Put returns, so a failed change leaves Current at the old settings.
            Current = s;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Once("display:apply:" + e.GetType().Name, LogLevel.Warning, $"The window could not be set to {s}: {e.Message}");
            try
            {
                Put(before);
            }
            catch (Exception again) when (again is not OutOfMemoryException)
            {
                Log.Once("display:restore", LogLevel.Error, $"The window could not go back to {before}: {again.Message}");
            }
            return false;
        }
    }

    private void Put(DisplaySettings s)
    {
        var desktop = DesktopSize();
        // ChangeWindow mutes the game's resize handler, which would otherwise answer size events
        // raised midway and overwrite the preferred size.
        _game.ChangeWindow(() =>
        {
            var size = s.Size;
            switch (s.Mode)
            {
                case WindowMode.Borderless:
                    _graphics.HardwareModeSwitch = false;
                    _graphics.IsFullScreen = true;
                    // The requested size is not used here, though Current still stores it.
                    size = desktop;
                    break;
                case WindowMode.FullScreen:
                    _graphics.HardwareModeSwitch = true;
                    _graphics.IsFullScreen = true;
                    break;
                default:
                    _graphics.IsFullScreen = false;
                    _game.Window.IsBorderless = false;
                    break;
            }
            _graphics.PreferredBackBufferWidth = size.Width;
            _graphics.PreferredBackBufferHeight = size.Height;
            _graphics.SynchronizeWithVerticalRetrace = s.VSync && !_fixedStep;
            _graphics.ApplyChanges();
        });
        // Reached only if the window change succeeded; 0 makes the limiter skip its wait.
        _limiter.Cap = _fixedStep ? 0 : s.FrameCap;
    }

    private static ScreenSize DesktopSize()
    {
        var m = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        // Falls back to 1280x720 when the adapter reports an empty mode.
        return m.Width > 0 && m.Height > 0 ? new ScreenSize(m.Width, m.Height) : new ScreenSize(1280, 720);
    }
}
