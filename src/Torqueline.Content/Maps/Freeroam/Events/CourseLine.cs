using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Maps.Freeroam.Events;

/// <summary>The line a course is driven along, in the course's own frame, so a computer driver can be handed it.</summary>
public sealed class CourseLine : Component
{
    public List<Vector3> points = new();

    /// <summary>The line where the course now stands.</summary>
    public List<Vector3> World()
    {
        var t = Owner.Transform;
        return points.Select(p => t.TransformPoint(p)).ToList();
    }
}
