/*
 * Runs QuitShortcutChild in a process of its own and judges from its printed frame numbers when
 * the game quit. The exit code alone cannot tell, since the child returns 0 even when it runs to
 * its frame limit.
 */
using System.Diagnostics;
using System.Globalization;

namespace Torqueline.Desktop.Tests.Input;

public sealed class QuitShortcutTests
{
    [Fact]
    public async Task A_ctrl_q_tap_between_two_frames_quits_the_game_and_a_lone_q_does_not()
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(QuitShortcutChild).Assembly.Location);
        info.ArgumentList.Add(QuitShortcutChild.Role);
        using var child = Process.Start(info)!;
        // Standard error is drained while standard output is awaited; a child blocked on a full
        // error pipe would never close its output.
        var stderr = child.StandardError.ReadToEndAsync();
        var stdout = await child.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await child.WaitForExitAsync(timeout.Token);

        // Other output may be mixed in, so only complete lines count: "frame 10 ." yields 10.
        var frames = stdout.Split('\n').Where(l => l.StartsWith("frame ", StringComparison.Ordinal) && l.EndsWith(" .", StringComparison.Ordinal))
            .Select(l => int.Parse(l.Split(' ')[1], CultureInfo.InvariantCulture)).ToList();
        Assert.True(child.ExitCode == 0, $"exit code {child.ExitCode}: {await stderr}");
        Assert.NotEmpty(frames);
        var last = frames.Max();
        // Quit by the frame that reads the tap (it starts no frame of its own), not after the lone Q, long before the limit.
        Assert.True(last >= QuitShortcutChild.TapFrame && last <= QuitShortcutChild.TapFrame + 1, $"the game ran {last} frames");
    }
}
