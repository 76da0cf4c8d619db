namespace Torqueline.Game.CarBuild;

/// <summary>What the performance model hands to the vehicle controller of a play car.</summary>
public readonly record struct VehicleSettings(
    float EngineTorque,
    float MaxSpeed,
    float SteerHelper,
    float GearShiftingDelay,
    float ExtraNos,
    float TurboMultiplier,
    float BrakeTorque,
    bool TurboEnabled,
    bool NosEnabled,
    float MaxNosTank,
    float? MaxEnginePitch,
    float MaxEngineVolume);
