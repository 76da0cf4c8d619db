namespace Torqueline.Game.Racing;

/// <summary>
/// The five start lamps: one more lights every second, and after the fifth they all go out
/// together after a hold the drivers cannot predict; the race starts when they go out.
/// </summary>
public sealed class StartLamps
{
    public const int Count = 5;
    public const float Interval = 1f;
    public const float MinHold = 0.4f;
    public const float MaxHold = 1.8f;

    public StartLamps(float hold)
    {
        Hold = Math.Clamp(float.IsFinite(hold) ? hold : MinHold, MinHold, MaxHold);
    }

    /// <summary>A hold picked from <paramref name="random01"/> (0..1) within the allowed range.</summary>
    public static StartLamps WithRandomHold(float random01) => new(MinHold + (MaxHold - MinHold) * Math.Clamp(random01, 0f, 1f));

    public float Hold { get; }

    /// <summary>Seconds from the start of the sequence until the lamps go out.</summary>
    public float OutAt => Count * Interval + Hold;

    /// <summary>Lamps lit <paramref name="t"/> seconds into the sequence: the first at one second, none once they are out.</summary>
    public int Lit(float t)
    {
        if (t >= OutAt) return 0;
        return Math.Clamp((int)MathF.Floor(t / Interval), 0, Count);
    }

    public bool AreOut(float t) => t >= OutAt;
}
