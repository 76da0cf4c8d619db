using Microsoft.Xna.Framework;
using Torqueline.Platform.Rendering;

namespace Torqueline.Desktop.Rendering;

/// <summary>
/// Projectors as textured quads on the ground. The renderer has no scene geometry to cast onto,
/// so the ground is a plane: the one through the origin of the projector's parent, square to the
/// parent's up axis (a car's root sits where its wheels meet the road, and tilts with it), or the
/// world's ground plane y = 0 for a projector with no parent. The projector's rectangle is carried
/// along its forward axis onto that plane, corner by corner, as an orthographic projection is; a
/// plane outside its near..far range receives nothing.
/// </summary>
public sealed class ProjectorPass
{
    /// <summary>Lifts the quad off the ground it lies on, so the two do not fight over depth.</summary>
    public const float Lift = 0.03f;

    private static readonly Vector2[] Corners = { new(-1f, 1f), new(1f, 1f), new(1f, -1f), new(-1f, -1f) };
    private readonly Vector3[] _quad = new Vector3[4];

    public int Drawn { get; private set; }

    public void Collect(RenderSettings settings, in CameraView view, QuadBatch batch, GpuTextureCache textures, long frame)
    {
        Drawn = 0;
        foreach (var pr in settings.Projectors)
        {
            if (pr.Material is not { } m || !pr.IsActiveAndEnabled || !view.Sees(pr.Owner.Layer)) continue;
            if (!Lay(pr, _quad)) continue;
            var centre = (_quad[0] + _quad[1] + _quad[2] + _quad[3]) * 0.25f;
            var radius = MathF.Max(Vector3.Distance(centre, _quad[0]), Vector3.Distance(centre, _quad[1]));
            if (Vector3.Distance(centre, view.Position) - radius > view.Far) continue;
            if (view.Frustum.Contains(new BoundingSphere(centre, radius)) == ContainmentType.Disjoint) continue;
            var additive = MaterialShading.IsAdditive(m);
            // Shadows are dark and blended (they take light away); underglow is added light.
            var rgb = MaterialShading.IsLit(m) ? m.Color.Rgb() : MaterialShading.Diffuse(m);
            var color = XnaConvert.Premultiplied(rgb, MaterialShading.Alpha(m));
            var texture = textures.Get(m.MainTexture ?? SpriteTextures.SoftSquare, frame);
            if (batch.Add(texture, additive, fog: !additive, _quad[0], _quad[1], _quad[2], _quad[3], color)) Drawn++;
        }
    }

    /// <summary>The four ground corners of a projector's rectangle, or false when nothing in its range receives it.</summary>
    public static bool Lay(Projector pr, Vector3[] quad)
    {
        var t = pr.Transform;
        var parent = t.Parent;
        var origin = parent?.Position.ToXna() ?? Vector3.Zero;
        var normal = parent?.Up.ToXna() ?? Vector3.Up;
        var position = t.Position.ToXna();
        var forward = t.Forward.ToXna();
        // Looking along the ground or away from it: the rectangle never lands.
        var facing = Vector3.Dot(forward, normal);
        if (facing > -0.05f) return false;
        var distance = Vector3.Dot(origin - position, normal) / facing;
        if (distance < pr.NearClip || distance > pr.FarClip) return false;
        var halfHeight = pr.OrthographicSize;
        var halfWidth = pr.OrthographicSize * pr.AspectRatio;
        if (!(halfHeight > 0f) || !(halfWidth > 0f)) return false;
        var right = t.Right.ToXna() * halfWidth;
        var up = t.Up.ToXna() * halfHeight;
        for (var i = 0; i < 4; i++)
        {
            var corner = position + right * Corners[i].X + up * Corners[i].Y;
            var along = Vector3.Dot(origin - corner, normal) / facing;
            quad[i] = corner + forward * along + normal * Lift;
        }
        return true;
    }
}
