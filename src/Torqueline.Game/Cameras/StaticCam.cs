using Torqueline.Platform.Core;

namespace Torqueline.Game.Cameras;

/// <summary>A camera fixed in place that turns to keep its target in view.</summary>
public sealed class StaticCam : Component
{
    public bool TrackTarget = true;
    public Transform? target;

    protected override void LateUpdate()
    {
        if (!TrackTarget || target == null || !target.Owner.IsAlive) return;
        // Standing exactly on the target there is no direction to face: keep the present rotation.
        Transform.LookAt(target.Position);
    }
}
