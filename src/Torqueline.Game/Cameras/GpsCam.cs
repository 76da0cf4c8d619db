using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Color = Torqueline.Platform.Core.Color;

namespace Torqueline.Game.Cameras;

/// <summary>The mini-map camera: moves its rig onto the map target each frame; the map material greys while it runs.</summary>
public sealed class GpsCam : Component
{
    public Material? MiniMapMaterial;
    public Color MiniMapOffColor = Color.Black;
    public Color MiniMapOnColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The object to move; this camera's own object when unset.</summary>
    public Transform? transform;
    public Transform? mapTarget;

    protected override void OnEnable() => MiniMapMaterial?.SetColor(Material.ColorProperty, MiniMapOnColor);

    protected override void OnDisable() => MiniMapMaterial?.SetColor(Material.ColorProperty, MiniMapOffColor);

    protected override void Update()
    {
        if (mapTarget == null || !mapTarget.Owner.IsAlive) return;
        (transform ?? Transform).SetPositionAndRotation(mapTarget.Position, mapTarget.Rotation);
    }
}
