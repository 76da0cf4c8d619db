using System.Globalization;

namespace Torqueline.Game.Freeroam;

/// <summary>The rules of events on the map that need no scene: names, paths, the stake check, the checkpoint chain, timers, extras, leagues and speed cameras.</summary>
public static class EventRules
{
    public const string TimeTrial = "TimeTrial";
    public const string Parkour = "Parkour";
    public const string StreetShow = "StreetShow";
    public const string DriftExtreme = "DriftExtreme";
    public const string SpeedCamera = "SpeedCamera";

    /// <summary>Below this a speed camera takes no notice of the car at all.</summary>
    public const float NoticeSpeed = 30f;

    /// <summary>What one bought reduction takes off a camera's required speed.</summary>
    public const float LowerSpeedStep = 10f;

    /// <summary>The highest league; the league check stops there.</summary>
    public const int TopLeague = 10;

    /// <summary>The marker's index after the last checkpoint was passed: the event is over.</summary>
    public const int ChainDone = -1;

    /// <summary>The title of the panel that offers an event.</summary>
    public static string PanelTitle(string kind) => kind switch
    {
        TimeTrial => "计时赛",
        StreetShow => "街头表演",
        Parkour => "跑酷赛事",
        DriftExtreme => "漂移赛事",
        _ => "",
    };

    /// <summary>The dashboard's title while the event runs.</summary>
    public static string DashboardTitle(string kind) => kind switch
    {
        TimeTrial => "计时赛",
        Parkour => "跑酷挑战",
        StreetShow => "粉碎",
        DriftExtreme => "漂移",
        _ => "",
    };

    /// <summary>The course of an event at a level, e.g. "Events/2/TimeTrials/3_TimeTrial"; speed cameras have none.</summary>
    public static string? CoursePath(string kind, int level, string no) => kind switch
    {
        TimeTrial or Parkour or StreetShow or DriftExtreme => $"Events/{level.ToString(CultureInfo.InvariantCulture)}/{kind}s/{no}_{kind}",
        _ => null,
    };

    /// <summary>The bet dialog offers the start only when the wallet covers the stake (or the entry is free).</summary>
    public static bool CanStart(int cash, int stake, bool freeEntry) => freeEntry || cash >= stake;

    /// <summary>
    /// Where the marker goes after the car reached checkpoint <paramref name="c"/> of <paramref name="n"/>:
    /// the next index, back to 0 for a further lap, or <see cref="ChainDone"/> when the run is complete.
    /// Laps count only for time trials; <paramref name="currentLap"/> grows at each completed lap.
    /// </summary>
    public static int AfterCheckpoint(string kind, int c, int n, int lap, ref int currentLap)
    {
        if (c + 1 < n) return c + 1;
        if (kind != TimeTrial || lap <= 0) return ChainDone;
        currentLap++;
        return currentLap >= lap ? ChainDone : 0;
    }

    /// <summary>The marker turns red when the next checkpoint it moves to is the last one.</summary>
    public static bool NextIsLast(int c, int n) => c + 2 == n;

    /// <summary>The event timer as minutes, seconds and hundredths: "01:05:25"; zero or less reads "00:00:00".</summary>
    public static string TimerText(float time)
    {
        if (time <= 0f) return "00:00:00";
        var minutes = (int)MathF.Floor(time / 60f);
        var seconds = (int)MathF.Floor(time % 60f);
        var hundredths = (int)MathF.Floor(time * 100f % 100f);
        return $"{minutes:00}:{seconds:00}:{hundredths:00}";
    }

    /// <summary>The event level clamped to 1..10: level 0 still earns the first level's extras.</summary>
    public static int LevelNoZero(int eventLevel) => Math.Clamp(eventLevel, 1, 10);

    /// <summary>Seconds one extra-time purchase adds.</summary>
    public static int ExtraSeconds(int eventLevelNoZero) => eventLevelNoZero * 5;

    public static string ExtraTimeMessage(int eventLevelNoZero) => "额外时间:  +" + ExtraSeconds(eventLevelNoZero).ToString(CultureInfo.InvariantCulture) + " 秒!";

    /// <summary>A paid extra needs a diamond; without one the market opens instead.</summary>
    public static bool CanBuyExtra(int diamonds) => diamonds > 0;

    /// <summary>The street-show pop-up: a burst's sum, red when it is not above zero.</summary>
    public static string SmashText(int burst) =>
        burst <= 0 ? "破碎:  " + burst.ToString(CultureInfo.InvariantCulture) : "破碎:  +" + burst.ToString(CultureInfo.InvariantCulture);

    /// <summary>A points slider's fill toward its target.</summary>
    public static float Progress(float points, int target) => target <= 0 ? 1f : Math.Clamp(points / target, 0f, 1f);

    /// <summary>
    /// The league found after a speed camera, or null when nothing changes: the stored league is
    /// already the top one, or the looked-up level equals it.
    /// </summary>
    public static int? LeagueChange(int storedLeague, int lookedUp) =>
        storedLeague == TopLeague || lookedUp == storedLeague ? null : lookedUp;

    /// <summary>A speed camera's judgement of the speed <paramref name="s"/> against its requirement <paramref name="r"/>.</summary>
    public static SpeedCameraVerdict JudgeSpeed(float s, float r) =>
        s >= r ? SpeedCameraVerdict.Captured : s >= NoticeSpeed ? SpeedCameraVerdict.TooSlow : SpeedCameraVerdict.Ignored;

    /// <summary>Level points a capture earns, in reals.</summary>
    public static float CaptureLevelPoints(int winCash, int cupReward) => winCash / 10f + cupReward * 10f;

    /// <summary>
    /// A camera's requirement after the reductions bought for it. A reduction never takes it below
    /// the speed at which cameras notice a car at all, so a camera always stays winnable and never
    /// captures a car standing still.
    /// </summary>
    public static float LoweredRequirement(float required, int purchases)
    {
        if (purchases <= 0) return required;
        return Math.Min(required, Math.Max(NoticeSpeed, required - LowerSpeedStep * purchases));
    }

    /// <summary>Whether one more reduction would still lower the requirement.</summary>
    public static bool CanLowerFurther(float current) => current - LowerSpeedStep >= NoticeSpeed;

    /// <summary>The speed labels of a camera: the requirement rounded half to even, the measure floored, the capture ceiled.</summary>
    public static string RequiredSpeedText(float r, float mile) => MathF.Round(r * mile, MidpointRounding.ToEven).ToString("#", CultureInfo.InvariantCulture);

    public static string MeasuredSpeedText(float s, float mile) => MathF.Floor(s * mile).ToString("#", CultureInfo.InvariantCulture);

    public static string CapturedSpeedText(float s, float mile) => MathF.Ceiling(s * mile).ToString("#", CultureInfo.InvariantCulture);

    /// <summary>How far the car may move away from the marker, from where it began to, before it counts as the wrong way.</summary>
    public const float WrongWayDistance = 12f;

    /// <summary>The nearest-so-far distance a chain starts from, far beyond any course.</summary>
    public const float FarAway = 1000000f;
}
