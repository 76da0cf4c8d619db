namespace Torqueline.Content.Maps.Freeroam.Stunts;

/// <summary>
/// The five versions of every parkour run and street show: each win brings the next, longer and
/// with more to clear, for a larger bet.
/// </summary>
public static class StuntLevels
{
    /// <summary>Gaps get more and wider, platforms shorter and narrower.</summary>
    public static readonly ParkourLevel[] Parkour =
    {
        new(Gaps: 0, GapLength: 0f, DeckLength: 30f, DeckWidth: 10f, Step: 1.2f, WinCash: 4000, LoseCash: 800),
        new(Gaps: 1, GapLength: 3.5f, DeckLength: 22f, DeckWidth: 9f, Step: 1.2f, WinCash: 6500, LoseCash: 1300),
        new(Gaps: 2, GapLength: 4f, DeckLength: 18f, DeckWidth: 8f, Step: 1.2f, WinCash: 10000, LoseCash: 2000),
        new(Gaps: 3, GapLength: 4.5f, DeckLength: 15f, DeckWidth: 7f, Step: 1.2f, WinCash: 15000, LoseCash: 3000),
        new(Gaps: 4, GapLength: 5f, DeckLength: 13f, DeckWidth: 6.5f, Step: 1.2f, WinCash: 22000, LoseCash: 4400),
    };

    /// <summary>More points to smash in less time, with fewer boxes to spare and more that cost.</summary>
    public static readonly StreetShowLevel[] StreetShow =
    {
        new(RequiredPoints: 900, PointBoxes: 5, AntiBoxes: 2, Time: 30f, WinCash: 3000, LoseCash: 600),
        new(RequiredPoints: 1800, PointBoxes: 8, AntiBoxes: 4, Time: 28f, WinCash: 5000, LoseCash: 1000),
        new(RequiredPoints: 3000, PointBoxes: 13, AntiBoxes: 6, Time: 26f, WinCash: 8000, LoseCash: 1600),
        new(RequiredPoints: 4200, PointBoxes: 17, AntiBoxes: 8, Time: 24f, WinCash: 12000, LoseCash: 2400),
        new(RequiredPoints: 6000, PointBoxes: 23, AntiBoxes: 10, Time: 22f, WinCash: 18000, LoseCash: 3600),
    };
}
