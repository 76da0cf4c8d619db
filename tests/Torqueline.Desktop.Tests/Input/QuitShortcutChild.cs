using System.Globalization;
using Torqueline.Content;
using Torqueline.Content.Scenes;
using Torqueline.Desktop.CommandLine;
using Torqueline.Desktop.Host;
using Torqueline.Desktop.Input;
using Torqueline.Platform.Core;

namespace Torqueline.Desktop.Tests.Input;

/// <summary>
/// A game of its own (the test process's shared game must not quit) that gets key events on the
/// window system's queue: a Q alone at frame <see cref="LoneQFrame"/>, then a Ctrl+Q tap (both
/// keys down and up again before the next frame) at frame <see cref="TapFrame"/>. It prints
/// "frame N ." for every frame it starts and ends with exit code 0 however it was closed.
/// </summary>
public static class QuitShortcutChild
{
    public const string Role = "quit-shortcut";
    public const int LoneQFrame = 5;
    public const int TapFrame = 10;
    public const int FrameLimit = 120;

    // SDL's numbers for the keys: scan codes and key codes.
    private const int ScanQ = 20;
    private const int KeyQ = 'q';
    private const int ScanLeftCtrl = 224;
    private const int KeyLeftCtrl = (1 << 30) | ScanLeftCtrl;

    public static int Run()
    {
        Environment.SetEnvironmentVariable("ALSOFT_DRIVERS", Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") ?? "null");
        var runtime = new GameRuntime();
        ContentCatalog.RegisterAll(runtime);
        var options = new HostOptions { FixedStep = true, Width = 320, Height = 180, Scene = DemoScene.Name, Frames = FrameLimit };
        using var game = new TorquelineGame(runtime, options);
        var frame = 0;
        var output = Console.Out;
        game.BeforeFrame += _ =>
        {
            frame++;
            output.Write("frame " + frame.ToString(CultureInfo.InvariantCulture) + " .\n");
            output.Flush();
            if (frame == LoneQFrame)
            {
                SdlMouseEvents.PushKeyForTesting(ScanQ, KeyQ, true);
                SdlMouseEvents.PushKeyForTesting(ScanQ, KeyQ, false);
            }
            else if (frame == TapFrame)
            {
                SdlMouseEvents.PushKeyForTesting(ScanLeftCtrl, KeyLeftCtrl, true);
                SdlMouseEvents.PushKeyForTesting(ScanQ, KeyQ, true);
                SdlMouseEvents.PushKeyForTesting(ScanQ, KeyQ, false);
                SdlMouseEvents.PushKeyForTesting(ScanLeftCtrl, KeyLeftCtrl, false);
            }
        };
        game.Run();
        return 0;
    }
}
