namespace Torqueline.Game.Settings;

/// <summary>What a key or pad button does while driving.</summary>
public enum DrivingAction
{
    Throttle,
    Brake,
    SteerLeft,
    SteerRight,
    HandBrake,
    Nitro,
    GearUp,
    GearDown,
    ResetCar,
    ChangeCamera,
    ToggleDisplay,
}
