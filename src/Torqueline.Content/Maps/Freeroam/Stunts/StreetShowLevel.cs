namespace Torqueline.Content.Maps.Freeroam.Stunts;

/// <summary>One version of a street show: the points to smash, the boxes laid out for them, the time and the bet.</summary>
public sealed record StreetShowLevel(int RequiredPoints, int PointBoxes, int AntiBoxes, float Time, int WinCash, int LoseCash);
