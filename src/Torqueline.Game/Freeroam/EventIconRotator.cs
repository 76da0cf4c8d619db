using Torqueline.Game.Profile;
using Torqueline.Platform.Core;

namespace Torqueline.Game.Freeroam;

/// <summary>An event icon that copies the chase camera's turn every frame, so it always faces the player's view.</summary>
public sealed class EventIconRotator : Component
{
    /// <summary>The object whose rotation is copied; the map's set-up gives it the chase-camera rig.</summary>
    public Transform? target;

    protected override void LateUpdate()
    {
        // Icons that come with starters placed after the map's set-up (a won event's next version) find the rig themselves.
        if (target == null || target.Owner.IsDestroyed) target = TheManager.vck_camera?.Transform;
        if (target != null) Transform.Rotation = target.Rotation;
    }
}
