namespace Torqueline.Platform.Vehicle;

/// <summary>How the car camera rig places its camera.</summary>
public enum CarCameraMode
{
    /// <summary>Behind and above the car, following it.</summary>
    Chase,

    /// <summary>The rig leaves the camera where the game mounts it (hood, cockpit, cinematic points).</summary>
    FirstPerson,
}
