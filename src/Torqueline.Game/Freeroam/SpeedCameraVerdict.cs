namespace Torqueline.Game.Freeroam;

/// <summary>What a speed camera makes of the car's speed as it passes.</summary>
public enum SpeedCameraVerdict
{
    /// <summary>Too slow to be worth a notice: nothing happens.</summary>
    Ignored,

    /// <summary>Fast enough to be noticed, not fast enough to be captured.</summary>
    TooSlow,

    /// <summary>At or above the required speed: the photo, the reward and the next version.</summary>
    Captured,
}
