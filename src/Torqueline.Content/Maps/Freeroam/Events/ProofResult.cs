namespace Torqueline.Content.Maps.Freeroam.Events;

/// <summary>One course's proof: what it asks, what the computer car did, and whether that wins it.</summary>
public sealed record ProofResult(string Course, int Level, float Required, float Achieved, string Unit, bool Won, string Note);
