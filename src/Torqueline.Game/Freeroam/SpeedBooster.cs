using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;

namespace Torqueline.Game.Freeroam;

/// <summary>While it exists, pushes the car it was given forward along the car's own axis every physics step.</summary>
public sealed class SpeedBooster : Component
{
    public const float Push = 50000f;

    public RigidBody? carBody;

    protected override void FixedUpdate()
    {
        if (carBody is { IsDestroyed: false }) carBody.AddRelativeForce(new Vector3(0f, 0f, Push));
    }
}
