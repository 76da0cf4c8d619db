using System.Numerics;

namespace Torqueline.Content.Maps.Terrain;

/// <summary>A level rectangle of ground at height 0 (a city, a port, an airfield), with the hills easing into it over <see cref="Falloff"/> metres.</summary>
public readonly record struct FlatZone(float MinX, float MinZ, float MaxX, float MaxZ, float Falloff = 70f)
{
    public bool Contains(float x, float z, float margin = 0f) =>
        x >= MinX - margin && x <= MaxX + margin && z >= MinZ - margin && z <= MaxZ + margin;

    /// <summary>Level distance from the rectangle; 0 inside.</summary>
    public float Distance(float x, float z)
    {
        var dx = MathF.Max(MathF.Max(MinX - x, 0f), x - MaxX);
        var dz = MathF.Max(MathF.Max(MinZ - z, 0f), z - MaxZ);
        return new Vector2(dx, dz).Length();
    }

    public Vector3 Centre => new((MinX + MaxX) * 0.5f, 0f, (MinZ + MaxZ) * 0.5f);

    public Vector3 Size => new(MaxX - MinX, 0f, MaxZ - MinZ);
}
