namespace Torqueline.Game.CarBuild;

/// <summary>The working figures of the performance model, before they become controller settings.</summary>
public record struct PerformanceFigures(
    float Torque,
    float TopSpeed,
    float SteerHelper,
    float GearDelay,
    float OffroadAbility,
    float Turbo = 0f,
    float ExtraNos = 0f,
    float TransmissionBar = 0f);
