/*
 * Turns the command line into one run of the game and its exit code. Help and profile tools return
 * before a runtime is built; any other run registers content, puts the map options into static
 * members, opens the profile and hands over to GameHost.Run, whose result becomes the exit code.
 * Bad options, an unknown scene or a script that fails to parse give 2, and a null profile gives
 * 1.
 */
using Torqueline.Content;
using Torqueline.Desktop.CommandLine;
using Torqueline.Desktop.Host;
using Torqueline.Desktop.Scripting;
using Torqueline.Desktop.Storage;
using Torqueline.Desktop.Ui;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;

namespace Torqueline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLineParser.Parse(args);
        if (parsed.Options == null)
        {
            Console.Error.WriteLine($"torqueline: {parsed.Error}");
            return 2;
        }
        var options = parsed.Options;
        if (options.ShowHelp)
        {
            Console.WriteLine(OptionTable.HelpText());
            return 0;
        }
        var profilePath = options.ProfilePath ?? DataFolder.DefaultProfilePath;
        if (ProfileTools.Requested(options))
        {
            Log.AddSink(new ConsoleLogSink());
            return ProfileTools.Run(options, profilePath, Console.Out, Console.Error);
        }

        var runtime = new GameRuntime();
        ContentCatalog.RegisterAll(runtime);
        runtime.Services.Set<Platform.Services.IExternalLinkOpener>(new XdgOpenLinkOpener());
        if (options.Scene != null && !runtime.Scenes.Exists(options.Scene))
        {
            Console.Error.WriteLine($"torqueline: unknown scene '{options.Scene}'; known scenes: {string.Join(", ", runtime.Scenes.SceneNames)}");
            return 2;
        }

        // Either --size or fullscreen on its own rules out the stored window.
        options.UseStoredWindow = !options.SizeGiven && !options.Fullscreen;
        Content.Maps.MapSpots.Requested = options.Spot ?? "";
        if (options.Traffic) Game.Profile.TheManager.trafficMode = true;
        Content.Maps.Tour.MapTour.Requested = options.Tour;
        // Midnight is 24 here: the maps read an hour of 0 as "none carried yet" and start at noon.
        if (options.Hour is { } hour) Game.Profile.TheManager.theGameHour = hour <= 0f ? 24f : hour;

        // Parsed before the log file and profile are opened, so a script error returns with
        // neither touched.
        List<ScriptStep>? script = null;
        if (options.ScriptPath != null)
        {
            try
            {
                script = ScriptParser.ParseFile(options.ScriptPath);
            }
            catch (ScriptParseException e)
            {
                Console.Error.WriteLine($"torqueline: script '{options.ScriptPath}' {e.Message}");
                return 2;
            }
        }

        Log.AddSink(new ConsoleLogSink());
        using var fileLog = new FileLogSink(DataFolder.LogPath);
        Log.AddSink(fileLog);
        // Using declarations dispose in reverse order: the profile closes first, while the file
        // log is still open.
        using var profile = ProfileStartup.Open(runtime, profilePath);
        if (profile == null) return 1;
        return GameHost.Run(runtime, options, game =>
        {
            UiRenderer.AttachTo(game);
            // Needs the game, so it is set in this callback; MonkeyRunner's constructor assigns
            // the same delegate, and the later assignment wins.
            Game.Scenes.AppExit.Quit = () => game.Quit(0);
            if (script != null) GameScriptHost.Attach(game, script);
        });
    }
}
