using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Color = Torqueline.Platform.Core.Color;

namespace Torqueline.Game.Cameras;

/// <summary>The mini-map camera: moves its rig onto the map target each frame; the map material greys while it runs.</summary>
public sealed class GpsCam : ScreenCamera
{
    public Material? MiniMapMaterial;
    public Color MiniMapOffColor = Color.Black;
    public Color MiniMapOnColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The object to move; this camera's own object when unset.</summary>
    public Transform? transform;
    public Transform? mapTarget;

    protected override Material? Screen => MiniMapMaterial;

    protected override Color OnColor => MiniMapOnColor;

    protected override Color OffColor => MiniMapOffColor;

    protected override Transform? Target => mapTarget;

    protected override Transform Mover => transform ?? Transform;
}
