using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Platform.Ui;

/// <summary>
/// A clipped window onto a larger content widget. A drag moves the content and leaves it gliding
/// with momentum; past the ends it springs back. With <see cref="SnapToChildren"/> it comes to rest
/// with the nearest child centred and tells <see cref="CenteredChildChanged"/> when that child changes.
/// Runs on real time so it works in paused screens.
/// </summary>
public sealed class ScrollView : Widget, IDragTarget, IScrollTarget
{
    private Vector2 _velocity;
    private Widget? _centerTarget;
    private bool _centerInstant;
    private bool _centering;
    private Vector2 _centerOffset;

    public ScrollView()
    {
        BlocksPointer = true;
        ClipsChildren = true;
    }

    /// <summary>The moving widget; the first child widget when not set.</summary>
    public Widget? Content { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Fraction of speed kept per second of free gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>How quickly a centring move or a spring-back closes the gap (per second).</summary>
    public float SpringStrength { get; set; } = 12f;

    public bool SnapToChildren { get; set; }

    /// <summary>Content pixels per wheel notch when not snapping.</summary>
    public float WheelStep { get; set; } = 80f;

    public bool IsDragging { get; private set; }

    public Widget? CenteredChild { get; private set; }

    public UiEvent<Widget> CenteredChildChanged { get; } = new();

    public Vector2 Velocity => _velocity;

    /// <summary>The content's offset in the view (0 = its top-left at the view's top-left).</summary>
    public Vector2 ScrollOffset
    {
        get => ResolveContent()?.Offset ?? Vector2.Zero;
        set
        {
            var c = ResolveContent();
            if (c != null) c.Offset = Mask(value, c.Offset);
        }
    }

    /// <summary>Lays the content's child widgets out in a row (horizontal) or column, and sizes the content to them.</summary>
    public void ArrangeList(float spacing, float padding = 0f)
    {
        var c = ResolveContent();
        if (c == null) return;
        c.AnchorMin = Vector2.Zero;
        c.AnchorMax = Vector2.Zero;
        c.Pivot = Vector2.Zero;
        var along = padding;
        var across = 0f;
        foreach (var w in ChildWidgets(c))
        {
            w.AnchorMin = w.AnchorMax = w.Pivot = Vector2.Zero;
            w.Offset = Horizontal ? new Vector2(along, padding) : new Vector2(padding, along);
            along += (Horizontal ? w.Size.X : w.Size.Y) + spacing;
            across = MathF.Max(across, Horizontal ? w.Size.Y : w.Size.X);
        }
        along += padding - (along > padding ? spacing : 0f);
        c.Size = Horizontal ? new Vector2(along, across + 2f * padding) : new Vector2(across + 2f * padding, along);
    }

    /// <summary>Moves the content so the child's centre sits at the view's centre (instantly, or gliding there).</summary>
    public void CenterOn(Widget? child, bool instant = false)
    {
        if (child == null) return;
        _centerTarget = child;
        _centerInstant = instant;
        _velocity = Vector2.Zero;
        if (!ReferenceEquals(CenteredChild, child))
        {
            CenteredChild = child;
            CenteredChildChanged.Invoke(this, child);
        }
    }

    void IDragTarget.BeginDrag(UiPointer pointer)
    {
        IsDragging = true;
        _centerTarget = null;
        _centering = false;
        _velocity = Vector2.Zero;
    }

    void IDragTarget.Drag(UiPointer pointer)
    {
        var c = ResolveContent();
        if (c == null) return;
        var delta = Mask(ScreenToLocal(pointer.Position) - ScreenToLocal(pointer.PreviousPosition), Vector2.Zero);
        var (min, max) = Bounds(c);
        var next = c.Offset + delta;
        // Past an end the content follows the finger at half speed, which reads as resistance.
        next = new Vector2(Resist(c.Offset.X, next.X, min.X, max.X), Resist(c.Offset.Y, next.Y, min.Y, max.Y));
        c.Offset = next;
        var dt = Time.RealDeltaTime;
        if (dt > 0f) _velocity = Vector2.Lerp(_velocity, delta / dt, 0.6f);
    }

    void IDragTarget.EndDrag(UiPointer pointer)
    {
        IsDragging = false;
        if (!SnapToChildren) return;
        var c = ResolveContent();
        if (c == null) return;
        // Aim where the glide would have carried the content, so a flick moves on by a child or more.
        var projected = c.Offset + _velocity * 0.25f;
        CenterOn(NearestChild(c, projected));
    }

    void IScrollTarget.Scroll(float notches)
    {
        var c = ResolveContent();
        if (c == null) return;
        if (SnapToChildren)
        {
            var children = ChildWidgets(c);
            var i = CenteredChild == null ? -1 : children.IndexOf(CenteredChild);
            if (i < 0) i = children.IndexOf(NearestChild(c, c.Offset)!);
            var next = Math.Clamp(i + (notches > 0f ? -1 : 1), 0, children.Count - 1);
            if (children.Count > 0) CenterOn(children[next]);
            return;
        }
        var step = notches * WheelStep;
        var (min, max) = Bounds(c);
        var o = c.Offset + (Vertical ? new Vector2(0f, step) : new Vector2(step, 0f));
        c.Offset = Vector2.Clamp(o, min, max);
        _velocity = Vector2.Zero;
    }

    /// <summary>Called by the layout pass once this view is placed and before its content is.</summary>
    internal void OnLaidOut()
    {
        var c = ResolveContent();
        if (c == null || _centerTarget == null) return;
        var viewCentre = RectSize / 2f;
        var child = _centerTarget.RectFor(c.RectFor(RectSize).Size());
        var target = Mask(viewCentre - child.Center, c.Offset);
        if (_centerInstant)
        {
            c.Offset = target;
            _centerTarget = null;
            _centering = false;
            return;
        }
        _centerOffset = target;
        _centering = true;
    }

    protected internal override void Update()
    {
        var c = ResolveContent();
        if (c == null || IsDragging) return;
        var dt = Time.RealDeltaTime;
        if (dt <= 0f) return;
        var k = 1f - MathF.Exp(-SpringStrength * dt);
        if (_centering)
        {
            var o = c.Offset + (_centerOffset - c.Offset) * k;
            if (Vector2.Distance(o, _centerOffset) < 0.5f)
            {
                o = _centerOffset;
                _centering = false;
                _centerTarget = null;
            }
            c.Offset = o;
            return;
        }
        var (min, max) = Bounds(c);
        var off = c.Offset + _velocity * dt;
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (_velocity.LengthSquared() < 4f) _velocity = Vector2.Zero;
        var clamped = Vector2.Clamp(off, min, max);
        if (clamped != off)
        {
            off += (clamped - off) * k;
            if (Vector2.Distance(off, clamped) < 0.5f) off = clamped;
            _velocity *= 0.5f;
        }
        c.Offset = off;
    }

    /// <summary>The range of content offsets the view rests within.</summary>
    public (Vector2 Min, Vector2 Max) Bounds(Widget content)
    {
        var view = RectSize;
        var size = content.RectFor(view).Size();
        Vector2 min, max;
        if (SnapToChildren && ChildWidgets(content) is { Count: > 0 } kids)
        {
            var first = kids[0].RectFor(size).Center;
            var last = kids[^1].RectFor(size).Center;
            min = view / 2f - last;
            max = view / 2f - first;
        }
        else
        {
            min = Vector2.Min(Vector2.Zero, view - size);
            max = Vector2.Zero;
        }
        var cur = content.Offset;
        if (!Horizontal) min.X = max.X = cur.X;
        if (!Vertical) min.Y = max.Y = cur.Y;
        return (Vector2.Min(min, max), Vector2.Max(min, max));
    }

    private Widget? NearestChild(Widget content, Vector2 offset)
    {
        var size = content.RectFor(RectSize).Size();
        var centre = RectSize / 2f - offset;
        Widget? best = null;
        var bestD = float.MaxValue;
        foreach (var w in ChildWidgets(content))
        {
            var d = Vector2.DistanceSquared(Mask(w.RectFor(size).Center, Vector2.Zero), Mask(centre, Vector2.Zero));
            if (d < bestD)
            {
                bestD = d;
                best = w;
            }
        }
        return best;
    }

    internal Widget? ResolveContent()
    {
        if (Content != null) return Content;
        foreach (var t in Transform.Children)
        {
            var w = t.Owner.GetComponent<Widget>();
            if (w != null) return Content = w;
        }
        return null;
    }

    private static List<Widget> ChildWidgets(Widget content)
    {
        var list = new List<Widget>();
        foreach (var t in content.Transform.Children)
        {
            if (!t.Owner.ActiveSelf) continue;
            var w = t.Owner.GetComponent<Widget>();
            if (w != null) list.Add(w);
        }
        return list;
    }

    /// <summary>Keeps only the axes this view moves along; the others take the fallback's value.</summary>
    private Vector2 Mask(Vector2 v, Vector2 fallback) => new(Horizontal ? v.X : fallback.X, Vertical ? v.Y : fallback.Y);

    private static float Resist(float current, float next, float min, float max)
    {
        if (next < min && next < current) return current + (next - current) * 0.5f;
        if (next > max && next > current) return current + (next - current) * 0.5f;
        return next;
    }
}
