using Torqueline.Platform.Core;

namespace Torqueline.Platform.Rendering;

/// <summary>A glow drawn at its object's position when it is in view: head lamps, brake lights, street lamps.</summary>
public sealed class LensFlare : Component
{
    public float Brightness { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>World size of the glow at brightness 1, in metres.</summary>
    public float Size { get; set; } = 0.6f;

    protected internal override void OnEnable() => Runtime.Render.Register(this);

    protected internal override void OnDisable() => Runtime.Render.Unregister(this);
}
