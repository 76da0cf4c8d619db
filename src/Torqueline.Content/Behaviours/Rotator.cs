using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Behaviours;

/// <summary>Turns its object steadily about a local axis: turntables, signs, wheels on display.</summary>
public sealed class Rotator : Component
{
    /// <summary>Degrees per second about each local axis (x pitch, y yaw, z roll).</summary>
    public Vector3 DegreesPerSecond { get; set; } = new(0f, 30f, 0f);

    /// <summary>Keeps turning while the game is paused (time scale 0), as menu props do.</summary>
    public bool UseRealTime { get; set; }

    protected override void Update()
    {
        var dt = UseRealTime ? Time.RealDeltaTime : Time.DeltaTime;
        if (dt <= 0f) return;
        Transform.Rotate(DegreesPerSecond * dt);
    }
}
