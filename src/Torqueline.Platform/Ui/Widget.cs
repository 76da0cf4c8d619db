using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Platform.Ui;

/// <summary>
/// A rectangle of the UI tree, placed in its parent widget's rectangle by anchors, a pivot, an
/// offset and a size, all in reference pixels (1280x720) with y pointing down. Alpha multiplies
/// down the tree. The canvas lays widgets out each frame; the results (screen matrix, effective
/// alpha, clip) are what the renderer draws and what pointer routing tests against.
/// </summary>
public abstract class Widget : Component
{
    private Matrix3x2 _screenToLocal = Matrix3x2.Identity;

    /// <summary>Top-left corner of the anchor box, as fractions of the parent's size (0,0 top-left).</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the widget (fractions of its size) that sits at the anchor plus the offset.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Shift of the pivot from the anchor point, in reference pixels.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The size; for stretched anchors, added to the stretched span (negative insets).</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Clockwise rotation in degrees about the pivot.</summary>
    public float Rotation { get; set; }

    /// <summary>Opacity of this widget and, multiplied down, of everything under it.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Catches pointers (and keeps them from what lies beneath).</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>Children are cut to this widget's rectangle (a scroll view's content).</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>Where the widget goes instead while its canvas is narrow; null keeps its place at every width.</summary>
    public NarrowPlacement? Narrow { get; set; }

    /// <summary>
    /// The window edge this panel stands against, when the 3D view behind should step aside so that
    /// what it frames is not hidden under the panel (<see cref="ViewClearance"/>); None for most widgets.
    /// </summary>
    public ViewEdge ClearsViewFrom { get; set; }

    /// <summary>Extra opacity the widget's state applies to itself and its children (a disabled button fades).</summary>
    protected internal virtual float StateAlpha => 1f;

    // ---- layout results ----

    /// <summary>The laid-out size in reference pixels.</summary>
    public Vector2 RectSize { get; internal set; }

    /// <summary>Where the widget sits in its parent's local space, before scale and rotation.</summary>
    public UiRect RectInParent { get; internal set; }

    /// <summary>From the widget's own space (origin top-left, reference pixels) to window pixels.</summary>
    public Matrix3x2 LocalToScreen { get; private set; } = Matrix3x2.Identity;

    public float EffectiveAlpha { get; internal set; }

    /// <summary>
    /// The opacity input routing sees: the effective alpha, except that a widget a playing fade is
    /// raising from nothing counts at the value the fade heads for.
    /// </summary>
    internal float RoutingAlpha { get; set; }

    /// <summary>The frame this widget was last laid out in as reachable by pointers and keys.</summary>
    internal long RoutedFrame { get; set; } = -1;

    /// <summary>Window-pixel rectangle that drawing and hits are cut to, or null for none.</summary>
    public UiRect? ClipRect { get; internal set; }

    /// <summary>The frame this widget was last laid out in as visible; stale means hidden.</summary>
    public long LaidOutFrame { get; internal set; } = -1;

    /// <summary>Position in the draw order of its system; later is on top.</summary>
    public int DrawIndex { get; internal set; }

    public UiCanvas? Canvas { get; internal set; }

    public Widget? ParentWidget { get; internal set; }

    /// <summary>Shown on the last layout: active, enabled and not fully transparent.</summary>
    public bool IsVisible => LaidOutFrame >= 0 && Canvas != null && LaidOutFrame == Canvas.LayoutFrame && IsActiveAndEnabled && EffectiveAlpha > 0.001f;

    /// <summary>
    /// Reached by pointers and keys on the last layout: visible, or shown and about to fade in from
    /// nothing. A widget held at alpha 0 with no fade playing is not.
    /// </summary>
    public bool TakesInput => RoutedFrame >= 0 && Canvas != null && RoutedFrame == Canvas.LayoutFrame && IsActiveAndEnabled && RoutingAlpha > 0.001f;

    public Vector2 ScreenCenter => Vector2.Transform(RectSize / 2f, LocalToScreen);

    /// <summary>Axis-aligned window-pixel bounds of the widget's four corners.</summary>
    public UiRect ScreenBounds
    {
        get
        {
            var a = Vector2.Transform(Vector2.Zero, LocalToScreen);
            var b = Vector2.Transform(new Vector2(RectSize.X, 0f), LocalToScreen);
            var c = Vector2.Transform(RectSize, LocalToScreen);
            var d = Vector2.Transform(new Vector2(0f, RectSize.Y), LocalToScreen);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return UiRect.FromMinMax(min, max);
        }
    }

    public Vector2 ScreenToLocal(Vector2 screen) => Vector2.Transform(screen, _screenToLocal);

    /// <summary>True when the window point falls on the widget and inside its clip.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (ClipRect is { } clip && !clip.Contains(screen)) return false;
        var p = ScreenToLocal(screen);
        return p.X >= 0f && p.Y >= 0f && p.X <= RectSize.X && p.Y <= RectSize.Y;
    }

    /// <summary>Hangs the widget at a corner, edge or the centre of its parent (or stretches it over the parent).</summary>
    public void Place(Anchor anchor, Vector2 offset, Vector2 size)
    {
        if (anchor == Anchor.Stretch)
        {
            AnchorMin = Vector2.Zero;
            AnchorMax = Vector2.One;
            Pivot = new Vector2(0.5f, 0.5f);
        }
        else
        {
            var a = AnchorPoint(anchor);
            AnchorMin = a;
            AnchorMax = a;
            Pivot = a;
        }
        Offset = offset;
        Size = size;
    }

    /// <summary>Stretches over the parent, inset by the given margins.</summary>
    public void Fill(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Vector2.Zero;
        Offset = new Vector2(left, top);
        Size = new Vector2(-left - right, -top - bottom);
    }

    /// <summary>Path of object names from the canvas down to this widget, joined by "/".</summary>
    public string PathName
    {
        get
        {
            var parts = new List<string>();
            for (var t = Transform; t != null; t = t.Parent)
            {
                parts.Add(t.Owner.Name);
                if (t.Owner.GetComponent<UiCanvas>() != null) break;
            }
            parts.Reverse();
            return string.Join("/", parts);
        }
    }

    public static Vector2 AnchorPoint(Anchor anchor) => anchor switch
    {
        Anchor.TopLeft => new(0f, 0f),
        Anchor.Top => new(0.5f, 0f),
        Anchor.TopRight => new(1f, 0f),
        Anchor.Left => new(0f, 0.5f),
        Anchor.Center => new(0.5f, 0.5f),
        Anchor.Right => new(1f, 0.5f),
        Anchor.BottomLeft => new(0f, 1f),
        Anchor.Bottom => new(0.5f, 1f),
        Anchor.BottomRight => new(1f, 1f),
        _ => new(0.5f, 0.5f),
    };

    /// <summary>True while the widget's canvas is narrower than its narrow placement asks, so it stands there.</summary>
    public bool IsInNarrowPlacement => Narrow is { } n && Canvas != null && Canvas.RectSize.X < n.BelowCanvasWidth;

    /// <summary>Where the widget would sit in a parent of the given size, before scale and rotation.</summary>
    public UiRect RectFor(Vector2 parentSize)
    {
        var narrow = IsInNarrowPlacement ? Narrow : null;
        var anchorMin = narrow?.AnchorMin ?? AnchorMin;
        var anchorMax = narrow?.AnchorMax ?? AnchorMax;
        var pivot = narrow?.Pivot ?? Pivot;
        var span = (anchorMax - anchorMin) * parentSize;
        var size = Vector2.Max(Vector2.Zero, span + (narrow?.Size ?? Size));
        var pivotAt = anchorMin * parentSize + span * pivot + (narrow?.Offset ?? Offset);
        var topLeft = pivotAt - pivot * size;
        return new UiRect(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    /// <summary>Places this widget in a parent of the given size, composing onto the parent's matrix.</summary>
    internal void Arrange(Vector2 parentSize, Matrix3x2 parentToScreen)
    {
        var rect = RectFor(parentSize);
        var size = new Vector2(rect.Width, rect.Height);
        RectSize = size;
        RectInParent = rect;
        var pivotLocal = (IsInNarrowPlacement ? Narrow!.Pivot : Pivot) * size;
        var local = Matrix3x2.CreateTranslation(-pivotLocal)
            * Matrix3x2.CreateScale(Scale)
            * Matrix3x2.CreateRotation(Rotation * MathUtil.Deg2Rad)
            * Matrix3x2.CreateTranslation(rect.Min + pivotLocal);
        SetMatrix(local * parentToScreen);
    }

    internal void SetMatrix(Matrix3x2 m)
    {
        LocalToScreen = m;
        _screenToLocal = Matrix3x2.Invert(m, out var inv) ? inv : Matrix3x2.Identity;
    }
}
