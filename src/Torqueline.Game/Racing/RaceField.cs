using Torqueline.Platform.Core;

namespace Torqueline.Game.Racing;

/// <summary>
/// The rivals and the grid of a race. Each rival gets the player's torque for its weight and the
/// player's top speed, each moved by a small seeded spread, so the field is as fast as the player's
/// car give or take a few per cent and the driving decides the race, whatever the player has tuned.
/// </summary>
public static class RaceField
{
    /// <summary>The most a rival is faster or slower than the player's car, as a share.</summary>
    public const float Spread = 0.04f;

    public static IReadOnlyList<RaceCarFigures> Match(RaceCarFigures player, IReadOnlyList<float> rivalMasses, ulong seed)
    {
        var random = new SeededRandom(seed * 7919UL + 17UL);
        var list = new List<RaceCarFigures>();
        var mass = player.Mass > 0f ? player.Mass : 1300f;
        foreach (var m in rivalMasses)
        {
            var factor = 1f + random.Range(-Spread, Spread);
            var rivalMass = m > 0f ? m : mass;
            list.Add(new RaceCarFigures(rivalMass, player.PeakTorque * rivalMass / mass * factor, player.TopSpeed * factor));
        }
        return list;
    }

    /// <summary>The grid slot of each entrant (slot 0 at the front), a seeded shuffle.</summary>
    public static int[] Grid(int cars, ulong seed)
    {
        var random = new SeededRandom(seed * 104729UL + 3UL);
        var slots = Enumerable.Range(0, cars).ToArray();
        for (var i = cars - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (slots[i], slots[j]) = (slots[j], slots[i]);
        }
        return slots;
    }

    /// <summary>A value 0..1 from the seed, for the lamps' hold.</summary>
    public static float Hold01(ulong seed) => new SeededRandom(seed * 31UL + 11UL).NextFloat();
}
