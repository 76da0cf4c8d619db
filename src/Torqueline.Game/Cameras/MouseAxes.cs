using System.Numerics;
using Torqueline.Platform.Input;

namespace Torqueline.Game.Cameras;

/// <summary>
/// The mouse's movement as the "Mouse X" and "Mouse Y" axes: a tenth of a unit per window pixel
/// moved since the last reading, y up. Each rig keeps its own reader.
/// </summary>
public sealed class MouseAxes
{
    public const float UnitsPerPixel = 0.1f;

    private Vector2? _last;

    public float X { get; private set; }

    public float Y { get; private set; }

    /// <summary>Reads the movement since the previous call; the first call reads none.</summary>
    public void Read(InputState input)
    {
        var now = input.PointerPosition;
        var d = _last is { } last ? now - last : Vector2.Zero;
        _last = now;
        X = d.X * UnitsPerPixel;
        Y = -d.Y * UnitsPerPixel;
    }
}
