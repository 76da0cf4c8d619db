namespace Torqueline.Game.Racing;

/// <summary>What makes a car fast on a circuit: its mass (kg), peak engine torque (N·m) and top speed (km/h).</summary>
public sealed record RaceCarFigures(float Mass, float PeakTorque, float TopSpeed);
