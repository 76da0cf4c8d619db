/*
 * Runs the built executable through ChildProcess.Run and checks what a shell would see: the exit
 * code, standard output and standard error. Help must exit with 0, bad arguments with 2, and a
 * short rendered run with 0, a PNG and one JSON report line. Each run is a process of its own, so
 * the cases share no state in memory.
 */
using System.Text.Json;
using Torqueline.Desktop.CommandLine;

namespace Torqueline.Desktop.Tests.Cli;

public sealed class CommandLineTests
{
    [Fact]
    public void Help_exits_zero_and_lists_every_option()
    {
        var r = ChildProcess.Run("--help");

        Assert.Equal(0, r.ExitCode);
        // The names come from the option table itself, so an option added there but left out of
        // the help text fails here.
        foreach (var option in OptionTable.All) Assert.Contains(option.Name, r.StdOut);
    }

    [Theory]
    [InlineData("unknown option", "--no-such-option")]
    [InlineData("--size", "--size", "12")]
    [InlineData("--frames", "--frames", "-3")]
    [InlineData("--frames", "--frames", "0")]
    [InlineData("unknown scene 'Nope'", "--scene", "Nope")]
    [InlineData("needs a value", "--screenshot")]
    [InlineData("--hour needs an hour from 0 to 24", "--hour", "25")]
    [InlineData("--hour needs an hour from 0 to 24", "--hour", "-1")]
    [InlineData("--hour needs an hour from 0 to 24", "--hour", "noon")]
    public void Bad_arguments_exit_two_with_one_line_saying_why(string reason, params string[] args)
    {
        var r = ChildProcess.Run(args);

        Assert.Equal(2, r.ExitCode);
        // Empty entries are dropped, so the newline that ends the message does not count as a
        // second line.
        var lines = r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(reason, lines[0]);
        Assert.Equal("", r.StdOut.Trim());
    }

    [Fact]
    public void A_short_run_writes_its_screenshot_and_one_bench_report_line()
    {
        var png = Path.Combine(Path.GetTempPath(), $"torqueline-cli-{Environment.ProcessId}.png");
        // A picture left behind under the same process id would pass the checks below even if this
        // run wrote none. Deleting a file that is not there does nothing.
        File.Delete(png);

        var r = ChildProcess.Run("--scene", "Demo", "--frames", "4", "--fixed-step", "--size", "320x180",
            "--screenshot", png, "--bench-report");

        Assert.True(r.ExitCode == 0, r.StdErr);
        var bytes = File.ReadAllBytes(png);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        var report = Assert.Single(r.StdOut.Split('\n'), l => l.StartsWith("bench-report ", StringComparison.Ordinal));
        using var json = JsonDocument.Parse(report["bench-report ".Length..]);
        var root = json.RootElement;
        Assert.Equal("Demo", root.GetProperty("scene").GetString());
        Assert.Equal(320, root.GetProperty("width").GetInt32());
        Assert.Equal(180, root.GetProperty("height").GetInt32());
        Assert.Equal(4, root.GetProperty("frames").GetInt32());
        Assert.True(root.GetProperty("startupToFirstFrameMs").GetDouble() > 0);
        // For 4 frames, frameMs holds one entry fewer, 3, while drawMs holds one for each frame.
        Assert.Equal(3, root.GetProperty("frameMs").GetArrayLength());
        Assert.Equal(4, root.GetProperty("drawMs").GetArrayLength());
        // One scene from the first frame to the last: a single change, its own first frame.
        var change = Assert.Single(root.GetProperty("sceneChanges").EnumerateArray());
        Assert.Equal("Demo", change.GetProperty("scene").GetString());
        File.Delete(png);
    }
}
