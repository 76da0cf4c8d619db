using System.Globalization;

namespace Torqueline.Game.Racing;

/// <summary>The fixed figures of a lap race and how its times are written on screen.</summary>
public static class RaceRules
{
    /// <summary>The kind a race starter's event data carries; the play controller hands it to the race.</summary>
    public const string Kind = "LapRace";

    public const string PanelTitle = "圈速赛";

    public const int Laps = 3;

    public const int CarCount = 4;

    /// <summary>Seconds added for throttle before the lamps go out.</summary>
    public const float JumpStartPenalty = 5f;

    /// <summary>Throttle beyond which a car waiting for the lamps is taken to have gone.</summary>
    public const float JumpStartThrottle = 0.1f;

    /// <summary>How long the others are waited for once the player has finished, seconds.</summary>
    public const float WaitAfterPlayer = 30f;

    /// <summary>How long the player is waited for once every rival has finished, seconds: a car left stuck does not hold the race open for ever.</summary>
    public const float WaitAfterRivals = 60f;

    /// <summary>Share of the starter's prize paid for each finishing position, the winner first; finishing at all earns a little.</summary>
    public static readonly float[] PrizeShare = { 1f, 0.5f, 0.25f, 0.1f };

    /// <summary>A race time as minutes, seconds and hundredths ("1:05.32").</summary>
    public static string Time(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        var hundredths = (int)MathF.Round(seconds * 100f, MidpointRounding.ToEven);
        return (hundredths / 6000).ToString(CultureInfo.InvariantCulture) + ":" +
               (hundredths / 100 % 60).ToString("00", CultureInfo.InvariantCulture) + "." +
               (hundredths % 100).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>A gap in seconds with its sign ("+1.25", "-0.40").</summary>
    public static string Gap(float seconds) =>
        (seconds >= 0f ? "+" : "-") + MathF.Abs(seconds).ToString("0.00", CultureInfo.InvariantCulture);
}
