using System.Globalization;

namespace Torqueline.Game.Freeroam;

/// <summary>The small rules of the in-play display and the pause settings, kept apart so they can be checked on their own.</summary>
public static class PlayRules
{
    public const float MileFactor = 0.621371f;

    /// <summary>The gear as shown: 1 for the first forward gear, "R" when the car drives backwards.</summary>
    public static string GearText(int gear, int direction) =>
        direction >= 0 && gear >= 0 ? (gear + 1).ToString(CultureInfo.InvariantCulture) : "R";

    /// <summary>The rev needle's turn on screen: a degree per 160 rpm, clockwise (the screen's y points down).</summary>
    public static float NeedleDegrees(float rpm) => rpm / 160f;

    /// <summary>How many nitro bars a tank of this size shows: one per started hundred from 150 on, at most three.</summary>
    public static int NosBars(float maxTank) => maxTank >= 250f ? 3 : maxTank >= 150f ? 2 : 1;

    /// <summary>Seconds a message stays readable: a second per five characters, or per two at event level 0.</summary>
    public static int MessageFadeSeconds(string text, int eventLevel) => (text?.Length ?? 0) / (eventLevel == 0 ? 2 : 5);

    /// <summary>The pause screen's view-distance slider stores 0.87 to 1.37.</summary>
    public static float ViewDistanceFromSlider(float slider) => slider * 0.5f + 0.87f;

    public static float SliderFromViewDistance(float stored) => (stored - 0.87f) * 2f;

    /// <summary>The control size slider stores −0.6..0.4; the controls scale by (g × 0.2 + 1) × 1.3.</summary>
    public static float GuiSizeFromSlider(float slider) => slider - 0.6f;

    public static float GuiScale(float stored) => (stored * 0.2f + 1f) * 1.3f;

    /// <summary>A map tile's size by its distance from the middle of the strip: full within 0.25, a 1.8th from 1.25 on.</summary>
    public static float TileScale(float x) => 1f / Math.Clamp((MathF.Abs(x) + 1f) / 1.25f, 1f, 1.8f);

    /// <summary>Distances on the pause screen: two decimals with grouped thousands.</summary>
    public static string Distance(float km, float factor) => (km * factor).ToString("n2", CultureInfo.InvariantCulture);
}
