using Torqueline.Platform.Core;

namespace Torqueline.Platform.Rendering;

/// <summary>
/// Projects its material down its forward axis onto whatever lies below, within a square of
/// <see cref="OrthographicSize"/> half-width: the soft shadow under a car, the LED underglow.
/// </summary>
public sealed class Projector : Component
{
    public Material? Material { get; set; }

    /// <summary>Half the width of the projected square, in metres.</summary>
    public float OrthographicSize { get; set; } = 1f;

    /// <summary>Width over length of the projected rectangle.</summary>
    public float AspectRatio { get; set; } = 1f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 5f;

    protected internal override void OnEnable() => Runtime.Render.Register(this);

    protected internal override void OnDisable() => Runtime.Render.Unregister(this);
}
