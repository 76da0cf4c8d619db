using System.Numerics;

namespace Torqueline.Content.Maps.Roads;

/// <summary>A point on a road's centre line: the edge, the sample before it, where it is and the road's heading there.</summary>
public readonly record struct RoadPoint(RoadEdge? Edge, int Index, Vector3 Position, Vector3 Direction, float Distance);
