using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Maps.Freeroam.Stunts;

/// <summary>The line a stunt course is meant to be driven along, in the course's own frame.</summary>
public sealed class StuntLine : Component
{
    public List<Vector3> Points { get; set; } = new();

    /// <summary>The line where the course stands now: a street show is moved to its starter after it is made.</summary>
    public List<Vector3> InWorld() => Points.Select(Transform.TransformPoint).ToList();
}
