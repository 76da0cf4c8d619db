using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Game.Cameras;

/// <summary>Turns its object about its own x axis by a fixed angle every physics step.</summary>
public sealed class BasicTurner : Component
{
    /// <summary>Degrees per physics step.</summary>
    public float speed;

    protected override void FixedUpdate() => Transform.Rotate(new Vector3(speed, 0f, 0f));
}
