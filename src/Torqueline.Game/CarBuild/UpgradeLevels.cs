namespace Torqueline.Game.CarBuild;

/// <summary>The six upgrade levels of one car, as stored in the profile.</summary>
public readonly record struct UpgradeLevels(int Engine, int Transmission, int Turbo, int Tire, int Suspension, int Nitro);
