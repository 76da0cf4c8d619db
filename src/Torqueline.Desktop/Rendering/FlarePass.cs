using Microsoft.Xna.Framework;
using Torqueline.Platform.Rendering;

namespace Torqueline.Desktop.Rendering;

/// <summary>
/// Lens flares as additive glows facing the camera. A glow is pulled towards the viewer by up to
/// its own radius so the lamp's body does not cut it in half, still hides behind nearer walls and
/// cars through the depth test (no occlusion query), and fades out as it nears the camera plane,
/// so a lamp passing the viewer does not flash across the screen.
/// </summary>
public sealed class FlarePass
{
    /// <summary>Brighter than 1 grows a glow no further than this many times its size.</summary>
    public const float MaxGrowth = 3f;

    public int Drawn { get; private set; }

    public void Collect(RenderSettings settings, in CameraView view, QuadBatch batch, GpuTextureCache textures, long frame)
    {
        Drawn = 0;
        var texture = textures.Get(SpriteTextures.Glow, frame);
        foreach (var f in settings.Flares)
        {
            var brightness = f.Brightness;
            if (!(brightness > 0f) || !f.IsActiveAndEnabled || !view.Sees(f.Owner.Layer)) continue;
            var half = f.Size * 0.5f * MathF.Min(brightness, MaxGrowth);
            if (!(half > 0f)) continue;
            var centre = f.Transform.Position.ToXna();
            var depth = view.Depth(centre);
            if (depth <= view.Near || depth - half > view.Far) continue;
            if (view.Frustum.Contains(new BoundingSphere(centre, half)) == ContainmentType.Disjoint) continue;
            var fade = MathHelper.SmoothStep(0f, 1f, (depth - view.Near) / MathF.Max(half * 2f, 0.5f));
            var rgb = f.Color.Rgb() * (MathF.Min(brightness, 1f) * fade * Math.Clamp(f.Color.A, 0f, 1f));
            if (rgb.X + rgb.Y + rgb.Z < 1f / 255f) continue;
            var toward = view.Position - centre;
            var distance = toward.Length();
            if (distance > 1e-4f) centre += toward / distance * MathF.Min(half, (depth - view.Near) * 0.5f);
            var r = view.Right * half;
            var u = view.Up * half;
            var color = new Color(Math.Clamp(rgb.X, 0f, 1f), Math.Clamp(rgb.Y, 0f, 1f), Math.Clamp(rgb.Z, 0f, 1f), 1f);
            if (batch.Add(texture, additive: true, fog: false, centre - r + u, centre + r + u, centre + r - u, centre - r - u, color)) Drawn++;
        }
    }
}
