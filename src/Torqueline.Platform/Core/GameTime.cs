namespace Torqueline.Platform.Core;

/// <summary>
/// The clocks of one runtime. Game time is scaled and stops at scale 0; real time always runs.
/// The host (or a test) feeds real elapsed seconds once per frame; nothing here reads a wall clock,
/// which is what lets tests run frames without sleeping.
/// </summary>
public sealed class GameTime
{
    /// <summary>The physics and fixed-update rate: 50 steps per second of game time.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Seconds of game time since the runtime started.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of game time that the current frame covers (0 while paused).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of real time since the runtime started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Seconds of real time that the current frame covers.</summary>
    public float RealDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Game time at the start of the fixed step being run (or last run).</summary>
    public double FixedTime { get; private set; }

    /// <summary>
    /// A frame longer than this (a hitch, a breakpoint, a slow load) is counted as this long in
    /// game time, so physics never has to catch up seconds of steps at once.
    /// </summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    public long FrameCount { get; private set; }

    public long FixedStepCount { get; private set; }

    /// <summary>True while fixed updates and the physics step run.</summary>
    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(double realDelta)
    {
        if (!double.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        FrameCount++;
        RealDeltaTime = (float)realDelta;
        RealTime += realDelta;
        var clamped = Math.Min(realDelta, MaximumDeltaTime);
        DeltaTime = (float)(clamped * _timeScale);
        Time += DeltaTime;
        FixedAccumulator += DeltaTime;
    }

    internal void BeginFixedStep()
    {
        FixedTime += FixedDeltaTime;
        FixedStepCount++;
        FixedAccumulator -= FixedDeltaTime;
    }
}
