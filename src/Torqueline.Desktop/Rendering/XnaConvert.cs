using XColor = Microsoft.Xna.Framework.Color;
using XMatrix = Microsoft.Xna.Framework.Matrix;
using XVector2 = Microsoft.Xna.Framework.Vector2;
using XVector3 = Microsoft.Xna.Framework.Vector3;

namespace Torqueline.Desktop.Rendering;

/// <summary>System.Numerics and the game's colour to MonoGame types; both use row vectors, so matrices copy as they are.</summary>
public static class XnaConvert
{
    public static XVector3 ToXna(this System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);

    public static XVector2 ToXna(this System.Numerics.Vector2 v) => new(v.X, v.Y);

    public static XVector3 Rgb(this Platform.Core.Color c) => new(c.R, c.G, c.B);

    public static XColor ToXna(this Platform.Core.Color c) =>
        new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));

    /// <summary>A colour ready for premultiplied blending: the light it adds, and how much it hides behind it.</summary>
    public static XColor Premultiplied(XVector3 rgb, float alpha)
    {
        var a = Math.Clamp(alpha, 0f, 1f);
        return new XColor(Math.Clamp(rgb.X * a, 0f, 1f), Math.Clamp(rgb.Y * a, 0f, 1f), Math.Clamp(rgb.Z * a, 0f, 1f), a);
    }

    public static XMatrix ToXna(this System.Numerics.Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);
}
