using Torqueline.Platform.Core;

namespace Torqueline.Game.Freeroam;

/// <summary>An event icon that copies the chase camera's turn every frame, so it always faces the player's view.</summary>
public sealed class EventIconRotator : Component
{
    /// <summary>The object whose rotation is copied; the map's set-up gives it the chase-camera rig.</summary>
    public Transform? target;

    protected override void LateUpdate()
    {
        if (target != null && !target.Owner.IsDestroyed) Transform.Rotation = target.Rotation;
    }
}
