using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Platform.Rendering;

/// <summary>One live particle of a particle system, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color Color;

    public readonly float Life01 => Lifetime <= 0f ? 1f : Age / Lifetime;
}
