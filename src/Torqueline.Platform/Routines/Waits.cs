namespace Torqueline.Platform.Routines;

/// <summary>Resume after this many frames (1 = next frame).</summary>
public sealed record WaitFrames(int Frames);

/// <summary>Resume after this many seconds of game time; stands still while the time scale is 0.</summary>
public sealed record WaitSeconds(float Seconds);

/// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
public sealed record WaitRealSeconds(float Seconds);

/// <summary>Resume at the end of the frame, after every update and the drawing.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();

    private WaitEndOfFrame() { }
}

/// <summary>Resume right after the next fixed (physics) step.</summary>
public sealed class WaitFixedStep
{
    public static readonly WaitFixedStep Instance = new();

    private WaitFixedStep() { }
}

/// <summary>Resume once the condition holds, checked once a frame.</summary>
public sealed record WaitUntil(Func<bool> Condition);
