using Torqueline.Desktop.Host;

namespace Torqueline.Desktop.Scripting;

/// <summary>Plays a script in a running game window: steps before each frame, screenshots after it is drawn.</summary>
public sealed class GameScriptHost : IScriptHost
{
    private readonly TorquelineGame _game;
    private int? _exitCode;

    private GameScriptHost(TorquelineGame game)
    {
        _game = game;
    }

    public static ScriptRunner Attach(TorquelineGame game, IReadOnlyList<ScriptStep> steps)
    {
        var host = new GameScriptHost(game);
        var runner = new ScriptRunner(game.Runtime, host, steps);
        game.BeforeFrame += g =>
        {
            // A quit waits for the frame it was asked in to be drawn, so its screenshot is written first.
            if (host._exitCode is { } code) g.Quit(code);
            else runner.BeforeFrame();
        };
        return runner;
    }

    public void RequestScreenshot(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _game.RequestScreenshot(path);
    }

    public void Quit(int exitCode) => _exitCode ??= exitCode;

    public void Print(string line) => Console.Out.WriteLine(line);

    public void PrintError(string line) => Console.Error.WriteLine($"torqueline: {line}");
}
