using Torqueline.Desktop.Host;
using Torqueline.Platform.Ui;

namespace Torqueline.Desktop.Monkey;

/// <summary>
/// Plays a random-input run in a game window: inputs before each frame, checks once it has been
/// drawn. The window's own gamepad is not read, so the run's pad is the only one.
/// </summary>
public sealed class GameMonkeyHost : IMonkeyHost
{
    private readonly TorquelineGame _game;
    private int? _exitCode;

    private GameMonkeyHost(TorquelineGame game)
    {
        _game = game;
    }

    public static MonkeyRunner Attach(TorquelineGame game, int inputs, int seed)
    {
        var host = new GameMonkeyHost(game);
        var runner = new MonkeyRunner(game.Runtime, host, inputs, seed);
        game.BeforeFrame += g =>
        {
            g.InputMapper.ReadsGamepad = false;
            if (host._exitCode is { } code) g.Quit(code);
            else runner.BeforeFrame();
        };
        game.AfterFrame += (g, seconds) =>
        {
            var drew = g.Renderer.Stats.DrawCalls > 0 || UiSystem.Of(g.Runtime).DrawList.Count > 0;
            runner.AfterFrame(new MonkeyFrame(seconds, drew));
        };
        game.DrawFailed += runner.ReportException;
        var watchdog = new MonkeyWatchdog(runner, host.Print);
        game.Exiting += (_, _) => watchdog.Dispose();
        return runner;
    }

    public void Resize(int width, int height) => _game.Resize(width, height);

    public void Quit(int exitCode) => _exitCode ??= exitCode;

    public void Print(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
