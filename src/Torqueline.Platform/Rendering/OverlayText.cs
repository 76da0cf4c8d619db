using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Platform.Rendering;

/// <summary>
/// A line of text drawn over the 3D view at a place given in reference pixels (1280x720),
/// for captions and debug-free notices that need no widget tree.
/// </summary>
public sealed class OverlayText : Component
{
    public string Text { get; set; } = "";

    /// <summary>Top-left corner, in reference pixels.</summary>
    public Vector2 Position { get; set; }

    public float Size { get; set; } = 20f;

    public bool Bold { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>A 2 px dark shadow keeps text readable over a bright scene.</summary>
    public bool Shadow { get; set; } = true;

    /// <summary>A dark rim round the letters keeps them readable over white road lines and a pale sky.</summary>
    public bool Outline { get; set; } = true;

    /// <summary>0 = left-aligned at Position, 0.5 = centred on it, 1 = right-aligned.</summary>
    public float AlignX { get; set; }

    protected internal override void OnEnable() => Runtime.Render.Register(this);

    protected internal override void OnDisable() => Runtime.Render.Unregister(this);
}
