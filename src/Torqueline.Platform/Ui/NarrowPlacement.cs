using System.Numerics;

namespace Torqueline.Platform.Ui;

/// <summary>
/// Where a widget goes instead of its usual place while its canvas is narrower than
/// <see cref="BelowCanvasWidth"/> reference pixels: the interface keeps its text legible on a narrow
/// window by laying out a narrower reference area, and a screen made for the full width lets its
/// panels reflow into it (a second row, a stretched card) rather than run off the edges.
/// </summary>
public sealed class NarrowPlacement
{
    public float BelowCanvasWidth { get; set; } = UiCanvas.DefaultReferenceWidth;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Offset { get; set; }

    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>At a corner, an edge centre or the centre, as <see cref="Widget.Place"/> puts a widget.</summary>
    public static NarrowPlacement At(Anchor anchor, Vector2 offset, Vector2 size)
    {
        if (anchor == Anchor.Stretch) return Stretched(Vector2.Zero, Vector2.One, offset, size);
        var a = Widget.AnchorPoint(anchor);
        return new NarrowPlacement { AnchorMin = a, AnchorMax = a, Pivot = a, Offset = offset, Size = size };
    }

    /// <summary>Stretched between two anchors (fractions of the parent), the size added to the span.</summary>
    public static NarrowPlacement Stretched(Vector2 anchorMin, Vector2 anchorMax, Vector2 offset, Vector2 size, Vector2? pivot = null) =>
        new() { AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = pivot ?? new Vector2(0.5f, 0.5f), Offset = offset, Size = size };
}
