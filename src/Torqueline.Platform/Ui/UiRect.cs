/*
 * Stores one corner and a size and computes the other edges, corners and centre on each read;
 * Intersect narrows clip areas that Contains then tests.
 */
using System.Numerics;

namespace Torqueline.Platform.Ui;

/// <summary>An axis-aligned rectangle, y down, in whatever units its user works in.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(Right, Bottom);

    public Vector2 Size() => new(Width, Height);

    public bool IsEmpty => Width <= 0f || Height <= 0f;

    /// <summary>
    /// All four edges count as inside, so touching rectangles share their border points.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= Right && p.Y <= Bottom;

    /// <summary>
    /// Does not sort the corners: swapped ones give a negative size, which IsEmpty reports as
    /// empty.
    /// </summary>
    public static UiRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public UiRect Intersect(UiRect other)
    {
        var x0 = MathF.Max(X, other.X);
        var y0 = MathF.Max(Y, other.Y);
        var x1 = MathF.Min(Right, other.Right);
        var y1 = MathF.Min(Bottom, other.Bottom);
        // Without overlap the size stops at zero: spans 0..10 and 20..30 give x0 = 20, x1 = 10,
        // width 0.
        return new UiRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
