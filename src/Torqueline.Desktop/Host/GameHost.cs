using Torqueline.Desktop.CommandLine;
using Torqueline.Platform.Core;

namespace Torqueline.Desktop.Host;

/// <summary>Opens the window and runs the game until the player quits or the frame count is reached.</summary>
public static class GameHost
{
    /// <param name="configure">Runs on the game before its first frame: where a script runner or extra overlay passes attach.</param>
    public static int Run(GameRuntime runtime, HostOptions options, Action<TorquelineGame>? configure = null)
    {
        using var game = new TorquelineGame(runtime, options);
        configure?.Invoke(game);
        game.Run();
        return game.ExitCode;
    }
}
