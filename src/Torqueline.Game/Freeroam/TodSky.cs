using Torqueline.Platform.Core;

namespace Torqueline.Game.Freeroam;

/// <summary>The map's clock: an hour of the day that reports day or night.</summary>
public sealed class TodSky : Component
{
    public float hour = 12f;

    /// <summary>Hours per game second; 0 holds the clock.</summary>
    public float speed;

    public bool IsDay => hour is >= 6f and < 19f;

    public bool IsNight => !IsDay;

    protected override void Update()
    {
        if (speed != 0f) hour = (hour + speed * Time.DeltaTime) % 24f;
    }
}
