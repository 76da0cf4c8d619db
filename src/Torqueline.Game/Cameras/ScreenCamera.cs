using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Color = Torqueline.Platform.Core.Color;

namespace Torqueline.Game.Cameras;

/// <summary>
/// A camera whose picture a material shows (a mirror, the mini-map): it follows its target every
/// frame, and the material shows its on colour while the camera runs and its off colour once it stops.
/// </summary>
public abstract class ScreenCamera : Component
{
    protected abstract Material? Screen { get; }

    protected abstract Color OnColor { get; }

    protected abstract Color OffColor { get; }

    protected abstract Transform? Target { get; }

    /// <summary>What is moved onto the target: the camera's own object unless a rig is named.</summary>
    protected virtual Transform Mover => Transform;

    protected override void OnEnable() => Screen?.SetColor(Material.ColorProperty, OnColor);

    protected override void OnDisable() => Screen?.SetColor(Material.ColorProperty, OffColor);

    protected override void Update()
    {
        if (Target is not { } target || !target.Owner.IsAlive) return;
        Mover.SetPositionAndRotation(target.Position, target.Rotation);
    }
}
