using System.Globalization;
using Torqueline.Platform.Core;

namespace Torqueline.Game.Freeroam;

/// <summary>
/// The rules of jump and drift scoring and of the pickups' rewards, apart from any screen so they
/// can be checked on their own: captions by distance, bonus cash, the nitro a score earns.
/// </summary>
public static class ScoreRules
{
    public const string Jump = "jump";
    public const string Drift = "drift";

    /// <summary>A jump is shown once it passes this many metres, a drift once it passes <see cref="DriftShowAbove"/>.</summary>
    public const float JumpShowAbove = 5f;
    public const float DriftShowAbove = 3f;

    /// <summary>Below this the pop-up goes away (unless a crash message holds it).</summary>
    public const float PopupHideBelow = 2f;

    public const float JumpBonusCashPerMetre = 10f;
    public const float DriftBonusCashPerMetre = 2f;
    public const float NosPerMetre = 0.5f;

    /// <summary>A drift that stops for this long (game seconds) is banked; a shorter pause continues it.</summary>
    public const float DriftEndSeconds = 1f;

    /// <summary>The bonus panel stays this long after its bonus ends before the cash is paid.</summary>
    public const float BonusPaySeconds = 1f;

    public const int CashPickupPoints = 10;
    public const int DiamondPickupPoints = 100;
    public const string CollectibleMap = "CollectibleMap";

    public const string BestJumpText = "最佳飞跃!";
    public const string BestDriftText = "最佳漂移!";

    public static readonly Color Magenta = new(1f, 0f, 1f);
    public static readonly Color Cyan = new(0f, 1f, 1f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// The caption of a jump of s metres, or null where it is left as it was (exactly 10 m, or no
    /// number at all). Each higher threshold passed replaces the one below it.
    /// </summary>
    public static ScoreCaption? JumpCaption(float s)
    {
        ScoreCaption? c = null;
        if (s < 10f) c = new("飞跃", Color.White, false, false);
        if (s > 10f) c = new("好的飞跃!", Color.Yellow, true, false);
        if (s > 20f) c = new("惊人飞跃!", Color.Green, true, false);
        if (s > 50f) c = new("惊人飞跃!", Color.Red, true, false);
        if (s > 100f) c = new("疯狂飞跃!", Magenta, true, false);
        if (s > 200f) c = new("骇人飞跃!", Cyan, true, false);
        if (s > 500f) c = new("你在飞!", Gray, true, false);
        return c;
    }

    /// <summary>The caption of a drift of s metres, or null between 5 and 20 m where the caption stays as it was.</summary>
    public static ScoreCaption? DriftCaption(float s)
    {
        ScoreCaption? c = null;
        if (s < 5f) c = new("漂移", Color.White, false, true);
        if (s > 20f) c = new("好的漂移!", Color.Yellow, true, true);
        if (s > 50f) c = new("惊人漂移!", Color.Green, true, true);
        if (s > 100f) c = new("惊人漂移!", Color.Red, true, true);
        if (s > 200f) c = new("疯狂漂移!", Magenta, true, true);
        if (s > 500f) c = new("骇人漂移!", Cyan, true, true);
        if (s > 1000f) c = new("哇!!!", Color.Red, true, true);
        return c;
    }

    /// <summary>The score as shown: whole metres with grouped thousands, metres in every unit setting.</summary>
    public static string Metres(float s) => s.ToString("n0", CultureInfo.InvariantCulture) + " m";

    /// <summary>
    /// The cash a running bonus is worth: a jump pays for its whole length, a drift only for the
    /// metres after the bonus started; halves go to the even neighbour. Never below nothing.
    /// </summary>
    public static int BonusCash(string scoreType, float score, float bonusStartedScore)
    {
        var raw = scoreType == Drift ? (score - bonusStartedScore) * DriftBonusCashPerMetre : score * JumpBonusCashPerMetre;
        if (!float.IsFinite(raw) || raw <= 0f) return 0;
        return (int)Math.Min(MathF.Round(raw, MidpointRounding.ToEven), int.MaxValue);
    }

    /// <summary>The nitro a banked score of s metres adds: half a unit a metre, no more than the room left in the tank.</summary>
    public static float ExtraNos(float s, float room) => room > 0f ? Math.Clamp(s * NosPerMetre, 0f, room) : 0f;
}
