using System.Numerics;

namespace Torqueline.Content.Maps.Tour;

/// <summary>One stretch of a tour: a lane's points from a named spot onwards, in driving order.</summary>
public sealed record TourLeg(string Spot, IReadOnlyList<Vector3> Points);
