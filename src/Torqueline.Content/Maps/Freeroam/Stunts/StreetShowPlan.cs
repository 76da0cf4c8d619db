using System.Numerics;

namespace Torqueline.Content.Maps.Freeroam.Stunts;

/// <summary>
/// A street show laid out in its starter's frame (x to the right, z ahead): the car's start, the
/// boxes that pay and the boxes that cost, the finish arch, and the line through the paying ones.
/// </summary>
public sealed record StreetShowPlan(Vector3 Start, IReadOnlyList<Vector3> PointBoxes, IReadOnlyList<Vector3> AntiBoxes, float FinishZ, IReadOnlyList<Vector3> Line);
