using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Platform.Rendering;

/// <summary>
/// The sky's clock: an hour that runs on with game time (a whole day in <see cref="DayLengthMinutes"/>
/// real minutes at normal speed), whether it is day or night, and the look that follows the hour:
/// the sun's angle, colour and strength, the sky's and the fog's colours and the ambient light.
/// </summary>
public sealed class TimeOfDay : Component
{
    /// <summary>Day runs from sunrise to sunset; the rest is night.</summary>
    public const float Sunrise = 6f;

    public const float Sunset = 19f;

    private static readonly SkyKey[] Keys =
    {
        new(0f, new Color(0.01f, 0.02f, 0.06f), new Color(0.05f, 0.07f, 0.13f), new Color(0.12f, 0.14f, 0.22f), new Color(0.45f, 0.55f, 0.85f), 0.18f),
        new(5f, new Color(0.02f, 0.03f, 0.08f), new Color(0.07f, 0.08f, 0.15f), new Color(0.13f, 0.15f, 0.23f), new Color(0.45f, 0.55f, 0.85f), 0.18f),
        new(6f, new Color(0.22f, 0.27f, 0.45f), new Color(0.86f, 0.58f, 0.42f), new Color(0.28f, 0.26f, 0.30f), new Color(1f, 0.62f, 0.38f), 0.5f),
        new(8f, new Color(0.20f, 0.40f, 0.75f), new Color(0.72f, 0.80f, 0.90f), new Color(0.34f, 0.37f, 0.44f), new Color(1f, 0.90f, 0.78f), 0.9f),
        new(12f, new Color(0.20f, 0.42f, 0.78f), new Color(0.72f, 0.82f, 0.93f), new Color(0.35f, 0.38f, 0.45f), new Color(1f, 0.97f, 0.90f), 1f),
        new(16.5f, new Color(0.22f, 0.40f, 0.72f), new Color(0.78f, 0.80f, 0.84f), new Color(0.34f, 0.35f, 0.40f), new Color(1f, 0.86f, 0.66f), 0.85f),
        new(19f, new Color(0.18f, 0.18f, 0.38f), new Color(0.90f, 0.48f, 0.32f), new Color(0.26f, 0.23f, 0.28f), new Color(1f, 0.50f, 0.30f), 0.4f),
        new(20.5f, new Color(0.02f, 0.03f, 0.09f), new Color(0.08f, 0.09f, 0.17f), new Color(0.13f, 0.15f, 0.23f), new Color(0.45f, 0.55f, 0.85f), 0.18f),
        new(24f, new Color(0.01f, 0.02f, 0.06f), new Color(0.05f, 0.07f, 0.13f), new Color(0.12f, 0.14f, 0.22f), new Color(0.45f, 0.55f, 0.85f), 0.18f),
    };

    private float _hour = 12f;

    /// <summary>The hour, 0 (midnight) up to but not including 24.</summary>
    public float Hour => _hour;

    /// <summary>Real minutes a whole day lasts while the game runs at normal speed.</summary>
    public float DayLengthMinutes { get; set; } = 24f;

    /// <summary>Whether the hour runs on by itself; a stopped clock still follows <see cref="SetHour"/>.</summary>
    public bool ClockRunning { get; set; } = true;

    public bool IsDay => _hour >= Sunrise && _hour < Sunset;

    public bool IsNight => !IsDay;

    /// <summary>The directional light the hour moves and colours; the moon's cool light stands in for it at night.</summary>
    public Light? Sun { get; set; }

    /// <summary>Whether the hour also sets the scene's sky, fog and ambient colours.</summary>
    public bool DrivesSceneColours { get; set; } = true;

    /// <summary>Where the sun (or, at night, the moon) stands: a direction from the viewer towards it.</summary>
    public Vector3 SunDirection { get; private set; } = Vector3.UnitY;

    /// <summary>The sky's look at the current hour.</summary>
    public SkyKey Look { get; private set; } = Keys[4];

    public void SetHour(float hour)
    {
        _hour = float.IsFinite(hour) ? MathUtil.Repeat(hour, 24f) : 12f;
        if (_hour >= 24f) _hour = 0f;
        Apply();
    }

    /// <summary>The sky's colours and light at an hour.</summary>
    public static SkyKey LookAt(float hour)
    {
        hour = float.IsFinite(hour) ? MathUtil.Repeat(hour, 24f) : 12f;
        for (var i = 1; i < Keys.Length; i++)
        {
            var a = Keys[i - 1];
            var b = Keys[i];
            if (hour > b.Hour) continue;
            var t = MathUtil.InverseLerp(a.Hour, b.Hour, hour);
            return new SkyKey(hour, Color.Lerp(a.Top, b.Top, t), Color.Lerp(a.Horizon, b.Horizon, t), Color.Lerp(a.Ambient, b.Ambient, t),
                Color.Lerp(a.Sun, b.Sun, t), MathUtil.Lerp(a.SunIntensity, b.SunIntensity, t));
        }
        return Keys[^1];
    }

    /// <summary>
    /// The sun's direction at an hour: rising in the east (+X), highest at the middle of the day a
    /// little to the south (-Z), setting in the west; at night the moon takes the opposite arc.
    /// </summary>
    public static Vector3 SunDirectionAt(float hour)
    {
        var day = IsDayHour(hour);
        var arc = day
            ? (hour - Sunrise) / (Sunset - Sunrise)
            : MathUtil.Repeat(hour - Sunset, 24f) / (24f - (Sunset - Sunrise));
        var angle = arc * MathF.PI;
        var height = MathF.Sin(angle) * (day ? 0.85f : 0.6f);
        var across = MathF.Cos(angle);
        var dir = new Vector3(across, MathF.Max(height, 0.03f), -0.35f);
        return Vector3.Normalize(dir);
    }

    public static bool IsDayHour(float hour) => hour >= Sunrise && hour < Sunset;

    protected internal override void OnEnable() => Apply();

    protected internal override void Update()
    {
        if (!ClockRunning || DayLengthMinutes <= 0f) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        SetHour(_hour + dt * 24f / (DayLengthMinutes * 60f));
    }

    private void Apply()
    {
        Look = LookAt(_hour);
        SunDirection = SunDirectionAt(_hour);
        if (Sun != null)
        {
            // A directional light shines along its forward axis: away from where the sun stands.
            Sun.Transform.Rotation = MathUtil.LookRotation(-SunDirection, MathF.Abs(SunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
            Sun.Color = Look.Sun;
            Sun.Intensity = Look.SunIntensity;
        }
        if (Owner == null || !DrivesSceneColours) return;
        var render = Runtime.Render;
        render.SkyTop = Look.Top;
        render.SkyHorizon = Look.Horizon;
        // Fog the colour of the horizon: the far clip then melts into the sky.
        render.FogColor = Look.Horizon;
        render.AmbientColor = Look.Ambient;
        render.SunDirection = SunDirection;
        render.SunColor = IsDay ? Look.Sun : new Color(0.75f, 0.8f, 0.95f);
        render.SunVisible = true;
    }
}
