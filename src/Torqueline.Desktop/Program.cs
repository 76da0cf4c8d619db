using Torqueline.Content;
using Torqueline.Desktop.CommandLine;
using Torqueline.Desktop.Host;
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

        var runtime = new GameRuntime();
        ContentCatalog.RegisterAll(runtime);
        if (options.Scene != null && !runtime.Scenes.Exists(options.Scene))
        {
            Console.Error.WriteLine($"torqueline: unknown scene '{options.Scene}'; known scenes: {string.Join(", ", runtime.Scenes.SceneNames)}");
            return 2;
        }

        Log.AddSink(new ConsoleLogSink());
        using var fileLog = new FileLogSink(DataFolder.LogPath);
        Log.AddSink(fileLog);
        return GameHost.Run(runtime, options);
    }
}
