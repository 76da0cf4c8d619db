using System.Numerics;

namespace Torqueline.Content.Maps.Freeroam.Stunts;

/// <summary>
/// Open ground where a stunt event is laid out: the starter stands at <see cref="Start"/> facing
/// <see cref="Yaw"/>, and the course runs ahead of it for at most <see cref="MaxLength"/> metres.
/// </summary>
/// <param name="Raise">Height of the surface above the terrain there (the plaza's kerbed slab).</param>
public sealed record StuntSite(string Name, Vector3 Start, float Yaw, float MaxLength, float Raise = 0f)
{
    /// <summary>Which side of a street show's lane its costly boxes stand on: -1 left, 1 right, 0 both in turn.</summary>
    public int AntiSide { get; init; }

    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw);

    /// <summary>A point of the site's own frame (x to the right, z ahead, y up from the floor) in the world.</summary>
    public Vector3 World(Vector3 local, float floor) => new Vector3(Start.X, floor, Start.Z) + Vector3.Transform(local, Rotation);
}
