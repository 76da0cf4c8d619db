using Torqueline.Desktop.Monkey;

namespace Torqueline.Desktop.Tests.Monkey;

/// <summary>Random input into the headless game: a short run of each profile must meet no fault.</summary>
public sealed class MonkeyTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_few_hundred_random_inputs_meet_no_fault(int seed, bool played)
    {
        var (runner, output, _) = MonkeyRig.Run(300, seed, played);
        Assert.True(runner.Fault == null, string.Join("\n", output));
        Assert.Equal(300, runner.Step);
        Assert.Contains(output, l => l.StartsWith($"monkey: seed {seed}, inputs 300 of 300", StringComparison.Ordinal) && l.EndsWith("faults 0", StringComparison.Ordinal));
    }

    /// <summary>
    /// Runs that once met a fault, replayed to the faulting input. Played profile, seed 11, input
    /// 9: the first opening of the map menu drew every map's picture in one frame (over a second
    /// on a busy machine); that frame's speed is guarded by the map menu's tests, this replays the
    /// way there.
    /// </summary>
    [Theory]
    [InlineData(11, true, 9)]
    public void Inputs_that_once_met_a_fault_replay_clean(int seed, bool played, int inputs)
    {
        var (runner, output, _) = MonkeyRig.Run(inputs, seed, played);
        Assert.True(runner.Fault == null, string.Join("\n", output));
        Assert.Contains(runner.ScenesVisited, s => s == "MainGarage");
    }
}
