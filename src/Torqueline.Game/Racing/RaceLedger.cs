using Torqueline.Game.Profile;

namespace Torqueline.Game.Racing;

/// <summary>
/// A race's profile writes. The start (stake and start count) and the finish (prize, win count and
/// best time) are one player action each and are written as one batch: all or nothing.
/// </summary>
public static class RaceLedger
{
    /// <summary>Takes the stake and counts the start; returns the number of the race now starting (0 for the first).</summary>
    public static int Start(PrefsStore p, string circuit, int stake)
    {
        var starts = RaceKeys.Starts(circuit);
        var number = p.Read(starts);
        p.Batch(() =>
        {
            p.Write(ProfileKeys.Cash, p.Read(ProfileKeys.CashOrStartingAmount) - Math.Max(stake, 0));
            p.Write(starts, number + 1);
        });
        return number;
    }

    /// <summary>Pays the player's prize for a finish and keeps the win and the best time; returns the prize.</summary>
    public static int Finish(PrefsStore p, string circuit, int position, int prize, float? time)
    {
        var pay = RacePrizes.For(position, prize, time != null);
        var best = RaceKeys.BestTime(circuit);
        p.Batch(() =>
        {
            if (pay > 0) p.Write(ProfileKeys.Cash, p.Read(ProfileKeys.CashOrStartingAmount) + pay);
            if (time != null && position == 1) p.Write(RaceKeys.Wins(circuit), p.Read(RaceKeys.Wins(circuit)) + 1);
            if (time is { } s && (p.Read(best) <= 0f || s < p.Read(best))) p.Write(best, s);
        });
        return pay;
    }
}
