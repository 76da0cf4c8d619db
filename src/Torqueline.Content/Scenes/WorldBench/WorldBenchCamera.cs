using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Scenes.WorldBench;

/// <summary>A chase camera behind one car, looking a little ahead of it, as the player's camera would.</summary>
public sealed class WorldBenchCamera : Component
{
    public SceneObject? target;

    public float distance = 6.5f;

    public float height = 2.4f;

    protected override void LateUpdate()
    {
        if (target == null || !target.IsAlive) return;
        var t = target.Transform;
        var forward = t.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        Transform.Position = t.Position - forward * distance + Vector3.UnitY * height;
        Transform.LookAt(t.Position + forward * 5f + Vector3.UnitY * 1.0f);
    }
}
