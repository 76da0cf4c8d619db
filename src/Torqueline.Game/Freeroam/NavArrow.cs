using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Game.Freeroam;

/// <summary>An arrow that rides above the car and points at its target.</summary>
public sealed class NavArrow : Component
{
    public Transform? target, car;
    public Vector3 above = new(0f, 2f, 0f);

    protected override void LateUpdate()
    {
        if (car == null || car.Owner.IsDestroyed) return;
        Transform.Position = car.Position + above;
        if (target != null && !target.Owner.IsDestroyed) Transform.LookAt(target.Position);
    }
}
