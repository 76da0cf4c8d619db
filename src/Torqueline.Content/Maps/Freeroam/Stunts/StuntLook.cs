using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Maps.Freeroam.Stunts;

/// <summary>The drawn parts the stunt events share: arches over a lane, which never stop a car.</summary>
internal static class StuntLook
{
    /// <summary>Two posts and a beam across a lane <paramref name="span"/> wide, standing at <paramref name="foot"/>.</summary>
    public static void Arch(MeshBuilder into, Vector3 foot, float yaw, float span, float height, Color colour)
    {
        var right = Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        foreach (var s in new[] { -1f, 1f })
        {
            into.Merge(Geo.UnitBox, Geo.Place(foot + right * (s * span * 0.5f), new Vector3(0.45f, height, 0.45f), yaw), colour);
        }
        into.Merge(Geo.UnitBox, Geo.Place(foot + new Vector3(0f, height, 0f), new Vector3(span + 0.45f, 0.6f, 0.45f), yaw), colour);
    }
}
