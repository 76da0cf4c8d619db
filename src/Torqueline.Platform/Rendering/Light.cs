using Torqueline.Platform.Core;

namespace Torqueline.Platform.Rendering;

/// <summary>A light: directional lights shine along the object's forward axis; point lights fall off over their range.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public float Range { get; set; } = 10f;

    public float SpotAngle { get; set; } = 30f;

    public LightShadows Shadows { get; set; } = LightShadows.None;

    protected internal override void OnEnable() => Runtime.Render.Register(this);

    protected internal override void OnDisable() => Runtime.Render.Unregister(this);
}
