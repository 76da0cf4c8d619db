namespace Torqueline.Platform.Physics;

/// <summary>How an added force is turned into a change of motion over the next physics step.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the step: impulse = force × step.</summary>
    Force,

    /// <summary>Metres per second², whatever the mass.</summary>
    Acceleration,

    /// <summary>Newton-seconds, at once.</summary>
    Impulse,

    /// <summary>Metres per second, at once, whatever the mass.</summary>
    VelocityChange,
}
