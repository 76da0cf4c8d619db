/*
 * Changes the window size through IDisplayService and checks that both the back buffer and the
 * runtime's screen size follow, then that the former settings return. The sizes expected at the
 * end rely on GameFixture starting the game at 640 by 360.
 */
using Torqueline.Platform.Services;

namespace Torqueline.Desktop.Tests.Gpu;

[Collection(GameCollection.Name)]
public sealed class DisplayServiceTests
{
    private readonly GameFixture _game;

    public DisplayServiceTests(GameFixture game)
    {
        _game = game;
    }

    [Fact]
    public void A_windowed_size_reaches_the_back_buffer_and_the_runtime_and_the_old_one_comes_back()
    {
        var (sizes, during, screen, after) = _game.Run(g =>
        {
            var display = g.Runtime.Services.Get<IDisplayService>()!;
            var before = display.Current;
            var ok = display.Apply(before with { Size = new ScreenSize(800, 450), Mode = WindowMode.Windowed });
            var pp = g.GraphicsDevice.PresentationParameters;
            var at = (ok, pp.BackBufferWidth, pp.BackBufferHeight);
            var rt = (g.Runtime.Render.ScreenWidth, g.Runtime.Render.ScreenHeight);
            // The game is shared, so its size is put back before the work returns. The values to
            // check were copied into at and rt before this.
            display.Apply(before);
            return (display.Sizes, at, rt, (g.GraphicsDevice.PresentationParameters.BackBufferWidth, display.Current));
        });
        Assert.Equal((true, 800, 450), during);
        Assert.Equal((800, 450), screen);
        Assert.Equal(640, after.Item1);
        Assert.Equal(new ScreenSize(640, 360), after.Item2.Size);
        Assert.NotEmpty(sizes);
        // OrderBy is stable, so sizes of equal area may stand in either order; only a smaller area
        // after a larger one fails.
        Assert.Equal(sizes.OrderBy(s => s.Width * s.Height), sizes);
    }
}
