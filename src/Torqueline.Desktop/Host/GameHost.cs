using Torqueline.Desktop.CommandLine;
using Torqueline.Platform.Core;

namespace Torqueline.Desktop.Host;

/// <summary>Opens the window and runs the game until the player quits or the frame count is reached.</summary>
public static class GameHost
{
    public static int Run(GameRuntime runtime, HostOptions options)
    {
        using var game = new TorquelineGame(runtime, options);
        game.Run();
        return game.ExitCode;
    }
}
