using Torqueline.Content.Racing;

namespace Torqueline.Tests.Racing;

/// <summary>The matched field, raced: the computer driving every car, the player's among them.</summary>
public sealed class RaceFieldRunTests
{
    [Fact]
    public void With_the_computer_driving_it_the_players_car_finishes_in_every_position_over_a_handful_of_seeds()
    {
        var positions = new List<int>();
        for (ulong seed = 1; seed <= 5; seed++)
        {
            var (position, rows) = RaceSeedRun.Run(seed);
            Assert.All(rows, r => Assert.NotNull(r.Time));
            // A matched field finishes close: the whole field within a few per cent of the winner's time.
            Assert.True(rows[^1].Time!.Value < rows[0].Time!.Value * 1.15f, $"seed {seed}: {rows[0].Time} to {rows[^1].Time}");
            positions.Add(position);
        }
        Assert.Equal(new[] { 1, 2, 3, 4 }, positions.Distinct().OrderBy(p => p));
    }
}
