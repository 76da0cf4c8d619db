using Torqueline.Game.Profile;

namespace Torqueline.Game.Freeroam;

/// <summary>
/// What an event's start, win and capture write to the profile. Each is one player action and is
/// written as one batch, so a stake is never taken without the loss it counts, nor a win paid
/// without the level it raises.
/// </summary>
public static class EventLedger
{
    /// <summary>A start: the stake (unless the entry is free) and one provisional loss.</summary>
    public static void Start(PrefsStore p, int stake, bool freeEntry)
    {
        var player = TheManager.currentPlayerName;
        p.Batch(() =>
        {
            if (!freeEntry) p.Write(ProfileKeys.Cash, p.Read(ProfileKeys.CashOrStartingAmount) - stake);
            var lose = ProfileKeys.TotalLose(player);
            p.Write(lose, p.Read(lose) + 1);
        });
    }

    /// <summary>The win's pay and the event's next level; returns the new level.</summary>
    public static int Save(PrefsStore p, string kind, string no, int winCash)
    {
        var level = ProfileKeys.EventLevel(kind, no);
        var next = p.Read(level) + 1;
        p.Batch(() =>
        {
            p.Write(ProfileKeys.Cash, p.Read(ProfileKeys.CashOrStartingAmount) + winCash);
            p.Write(level, next);
        });
        return next;
    }

    /// <summary>A won event: paid, levelled, counted as completed, and its provisional loss turned into a win.</summary>
    public static int Win(PrefsStore p, string kind, string no, int winCash)
    {
        var player = TheManager.currentPlayerName;
        var next = 0;
        p.Batch(() =>
        {
            next = Save(p, kind, no, winCash);
            Add(p, ProfileKeys.CurrentCompletedEventCount(player), 1);
            Add(p, ProfileKeys.TotalLose(player), -1);
            Add(p, ProfileKeys.TotalWin(player), 1);
        });
        return next;
    }

    /// <summary>A win's reward paid a second time (the double-cash video); false when the write was abandoned.</summary>
    public static bool PayAgain(PrefsStore p, int winCash) =>
        p.Batch(() => p.Write(ProfileKeys.Cash, p.Read(ProfileKeys.CashOrStartingAmount) + winCash));

    /// <summary>A captured speed camera: paid, levelled and counted as a win.</summary>
    public static int Capture(PrefsStore p, string no, int winCash)
    {
        var next = 0;
        p.Batch(() =>
        {
            next = Save(p, EventRules.SpeedCamera, no, winCash);
            Add(p, ProfileKeys.TotalWin(TheManager.currentPlayerName), 1);
        });
        return next;
    }

    /// <summary>One bought reduction of a camera's requirement, paid in diamonds; false when the wallet is short.</summary>
    public static bool BuyLowerSpeed(PrefsStore p, int league, string no, int price)
    {
        var diamonds = p.Read(ProfileKeys.Diamond);
        if (price <= 0 || diamonds < price) return false;
        var key = ProfileKeys.SpeedCameraLowerSpeed(TheManager.currentPlayerName, league, no);
        p.Batch(() =>
        {
            p.Write(ProfileKeys.Diamond, diamonds - price);
            p.Write(key, p.Read(key) + 1);
        });
        return true;
    }

    /// <summary>One diamond for a paid extra; false (and nothing written) without one.</summary>
    public static bool PayExtra(PrefsStore p)
    {
        var diamonds = p.Read(ProfileKeys.Diamond);
        if (!EventRules.CanBuyExtra(diamonds)) return false;
        p.Write(ProfileKeys.Diamond, diamonds - 1);
        return true;
    }

    private static void Add(PrefsStore p, PrefKey<int> key, int by) => p.Write(key, p.Read(key) + by);
}
