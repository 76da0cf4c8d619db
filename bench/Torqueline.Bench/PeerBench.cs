using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Torqueline.Bench;

/// <summary>
/// Our open map against a free kart racer from the distribution's repository, on the same virtual
/// screen, runs interleaved so a busy moment of the machine falls on both: the peer races its
/// computer karts while ours is driven round the map with traffic. On software GL the peer's
/// default pipeline never reaches the race, so it runs with its dynamic lights, shadows and
/// anisotropic filtering off; its per-frame log gives its frame times.
/// </summary>
internal static partial class PeerBench
{
    public const string PeerName = "supertuxkart";

    /// <summary>Wall seconds the peer is given a run: loading plus about a minute of racing.</summary>
    private const int PeerSeconds = 80;

    /// <summary>Frames of our map a run: about as long as the peer's race at our frame rate.</summary>
    private const int OurFrames = 3600;

    public static readonly string[] PeerSettings =
    {
        "--no-start-screen", "--track=lighthouse", "--numkarts=4", "--laps=3", "--difficulty=1", "--windowed",
        "--disable-dynamic-lights", "--shadows=0", "--anisotropic=0", "--disable-particles", "--fps-debug",
    };

    public static void Print(string size, int runs)
    {
        var peer = FindPeer();
        if (peer == null)
        {
            Console.WriteLine($"peer: {PeerName} is not installed (apt-get install {PeerName}); nothing to compare with");
            return;
        }
        var game = typeof(Desktop.Program).Assembly.Location;
        var ours = new List<double>();
        var theirs = new List<double>();
        double oursWall = 0, theirsWall = 0;
        for (var run = 0; run < Math.Max(1, runs); run++)
        {
            var frames = RunPeer(peer, size);
            theirs.AddRange(frames);
            theirsWall += frames.Sum() / 1000.0;
            var profile = Path.Combine(Path.GetTempPath(), $"torqueline-peer-{Environment.ProcessId}-{run}.db");
            var report = Program.RunGame(game, Game.Scenes.SceneNames.Freeroam, size, OurFrames, profile, "--tour", "--traffic", "--fixed-step");
            foreach (var f in new[] { profile, profile + "-wal", profile + "-shm" }) File.Delete(f);
            if (report == null) continue;
            var steady = Program.SteadyFrameTimes(report.Value).ToList();
            ours.AddRange(steady);
            oursWall += steady.Sum() / 1000.0;
        }
        ours.Sort();
        theirs.Sort();
        if (ours.Count == 0 || theirs.Count == 0)
        {
            Console.WriteLine($"peer: no frames to compare (ours {ours.Count}, {PeerName} {theirs.Count})");
            return;
        }
        var ourMedian = Program.Percentile(ours, 0.5);
        var theirMedian = Program.Percentile(theirs, 0.5);
        var ourShown = ours.Count / oursWall;
        var theirShown = theirs.Count / theirsWall;
        Console.WriteLine($"peer: {PeerName} racing 3 computer karts at {size} ({string.Join(' ', PeerSettings)}), interleaved {runs} times with the open map on its tour with 20 traffic cars (graphics level of a new profile)");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  ours   frame median {ourMedian:0.00} ms (fps {1000.0 / ourMedian:0.0}), frames shown a wall second {ourShown:0.0}, {ours.Count} frames"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  peer   frame median {theirMedian:0.00} ms (fps {1000.0 / theirMedian:0.0}), frames shown a wall second {theirShown:0.0}, {theirs.Count} frames"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  ratio ours / peer: typical frame rate {theirMedian / ourMedian:0.00}, frames shown a wall second {ourShown / theirShown:0.00} (above 1: ours is faster)"));
        BenchFigures.Record("peer.typicalFpsRatio", $"map fps / {PeerName} fps, typical frames", theirMedian / ourMedian, "x", true);
        BenchFigures.Record("peer.shownFpsRatio", $"map fps / {PeerName} fps, frames a wall second", ourShown / theirShown, "x", true);
    }

    private static string? FindPeer()
    {
        var dirs = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Append("/usr/games");
        return dirs.Select(d => Path.Combine(d, PeerName)).FirstOrDefault(File.Exists);
    }

    /// <summary>The peer's racing frame times in ms, from its log: frames before the race clock starts are its loading and countdown.</summary>
    private static List<double> RunPeer(string peer, string size)
    {
        var home = Path.Combine(Path.GetTempPath(), $"torqueline-peer-home-{Environment.ProcessId}");
        Directory.CreateDirectory(home);
        var psi = new ProcessStartInfo(peer) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in PeerSettings.Append("--screensize=" + size)) psi.ArgumentList.Add(a);
        // Its own settings and caches in a fresh home, so a player's config never changes what is measured.
        psi.Environment["HOME"] = home;
        var frames = new List<double>();
        using var p = Process.Start(psi)!;
        void Read(string? line)
        {
            if (line == null) return;
            var m = FrameLine().Match(line);
            if (!m.Success) return;
            var raceTime = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            var dt = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            if (raceTime > 0) lock (frames) frames.Add(dt * 1000.0);
        }
        p.OutputDataReceived += (_, e) => Read(e.Data);
        p.ErrorDataReceived += (_, e) => Read(e.Data);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(PeerSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
        try
        {
            Directory.Delete(home, recursive: true);
        }
        catch (IOException)
        {
        }
        lock (frames) return frames.ToList();
    }

    [GeneratedRegex(@"fps: time ([0-9.]+) distance [-0-9.]+ dt ([0-9.]+)")]
    private static partial Regex FrameLine();
}
