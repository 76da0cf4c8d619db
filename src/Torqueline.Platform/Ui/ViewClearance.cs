using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Platform.Ui;

/// <summary>
/// Keeps what a camera frames out from under the panels on screen. Beside the camera of a scene
/// whose menus stand over the 3D view, it finds the part of the window that the shown panels
/// marked with <see cref="Widget.ClearsViewFrom"/> leave free and moves the picture (the camera's
/// lens shift, not the camera) so the view's centre sits in the middle of that part. On a narrow
/// window a side menu covers more of the view, and the view steps further aside. The move eases
/// in real time, so a panel sliding in carries the view along rather than making it jump.
/// </summary>
public sealed class ViewClearance : Component
{
    /// <summary>About how long the view takes to step aside, in real seconds.</summary>
    public float Seconds { get; set; } = 0.4f;

    /// <summary>The farthest the view moves, in fractions of half the window.</summary>
    public float MaxShift { get; set; } = 0.6f;

    /// <summary>Where the view is heading, in the units of <see cref="Camera.LensShift"/>.</summary>
    public Vector2 Target { get; private set; }

    protected internal override void LateUpdate()
    {
        var camera = Owner.GetComponent<Camera>();
        if (camera == null) return;
        var render = Runtime.Render;
        Target = ShiftFor(UiSystem.Of(Runtime).DrawList, render.ScreenWidth, render.ScreenHeight, MaxShift);
        var k = Seconds <= 0f ? 1f : 1f - MathF.Exp(-Time.RealDeltaTime * 3f / Seconds);
        var next = camera.LensShift + (Target - camera.LensShift) * k;
        camera.LensShift = Vector2.DistanceSquared(next, Target) < 1e-8f ? Target : next;
    }

    /// <summary>The part of a window of the given size that the shown, marked panels leave free, in window pixels.</summary>
    public static UiRect FreeArea(IEnumerable<Widget> shown, float width, float height)
    {
        float left = 0f, top = 0f, right = width, bottom = height;
        foreach (var w in shown)
        {
            if (w.ClearsViewFrom == ViewEdge.None || !w.IsVisible) continue;
            var b = w.ScreenBounds;
            switch (w.ClearsViewFrom)
            {
                case ViewEdge.Left: left = MathF.Max(left, b.Right); break;
                case ViewEdge.Right: right = MathF.Min(right, b.X); break;
                case ViewEdge.Top: top = MathF.Max(top, b.Bottom); break;
                case ViewEdge.Bottom: bottom = MathF.Min(bottom, b.Y); break;
            }
        }
        return new UiRect(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    /// <summary>The lens shift that centres the view in the free part of the window (none when nothing is free).</summary>
    public static Vector2 ShiftFor(IEnumerable<Widget> shown, float width, float height, float maxShift)
    {
        if (width <= 0f || height <= 0f) return Vector2.Zero;
        var free = FreeArea(shown, width, height);
        if (free.Width < 1f || free.Height < 1f) return Vector2.Zero;
        var c = free.Center;
        var shift = new Vector2((c.X - width / 2f) / (width / 2f), -(c.Y - height / 2f) / (height / 2f));
        return Vector2.Clamp(shift, new Vector2(-maxShift), new Vector2(maxShift));
    }
}
