using Torqueline.Platform.Core;

namespace Torqueline.Game.Freeroam;

/// <summary>A speed camera's threshold, in km/h.</summary>
public sealed class SpeedCameraKeeper : Component
{
    public float requiredSpeed;
}
