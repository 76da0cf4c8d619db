namespace Torqueline.Platform.Vehicle;

/// <summary>Which axle the engine drives.</summary>
public enum DrivenWheels
{
    Front,
    Rear,
    All,
}
