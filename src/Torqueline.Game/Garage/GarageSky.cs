using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Game.Garage;

/// <summary>
/// The time of day the garage shows through its windows: the hour turns the light coming in from
/// outside from night blue through day white to a warm evening.
/// </summary>
public sealed class GarageSky : Component
{
    public float hour = 12f;

    /// <summary>The light the hour colours; the scene points it at its window light.</summary>
    public Light? daylight;

    public float Hour => hour;

    public bool IsDay => hour >= 6f && hour < 19f;

    public void SetHour(float value)
    {
        hour = float.IsFinite(value) ? MathUtil.Repeat(value, 24f) : 12f;
        if (daylight == null) return;
        var sun = MathF.Max(0f, MathF.Sin((hour - 6f) / 13f * MathF.PI));
        daylight.Intensity = 0.15f + 0.45f * sun;
        daylight.Color = new Color(1f, 0.75f + 0.22f * sun, 0.55f + 0.4f * sun);
    }
}
