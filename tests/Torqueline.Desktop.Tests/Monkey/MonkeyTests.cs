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
}
