using Microsoft.Xna.Framework;
using Torqueline.Platform.Rendering;
using Texture = Torqueline.Platform.Rendering.Texture;

namespace Torqueline.Desktop.Rendering;

/// <summary>
/// Turns every live particle in view into a camera-facing quad. Blended particles of all systems
/// are sorted far to near together, so the puffs of four tyres interleave as they should; additive
/// ones follow, in any order, since adding light does not care.
/// </summary>
public sealed class ParticlePass
{
    private readonly List<SystemLook> _systems = new();
    private SortedParticle[] _sorted = new SortedParticle[256];

    /// <summary>Particles turned into quads by the last camera.</summary>
    public int Drawn { get; private set; }

    /// <summary>
    /// Adds this camera's particle quads to <paramref name="batch"/>. <paramref name="light"/> tints
    /// smoke and dust, which are lit by the scene; glows are not.
    /// </summary>
    public void Collect(RenderSettings settings, in CameraView view, QuadBatch batch, GpuTextureCache textures, long frame, Vector3 light)
    {
        Drawn = 0;
        _systems.Clear();
        var count = 0;
        foreach (var ps in settings.ParticleSystems)
        {
            if (ps.Count == 0 || !ps.IsActiveAndEnabled || !view.Sees(ps.Owner.Layer)) continue;
            var look = Look(ps, textures, frame, light);
            _systems.Add(look);
            if (look.Additive) continue;
            var particles = ps.Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                var depth = view.Depth(particles[i].Position.ToXna());
                if (count == _sorted.Length) Array.Resize(ref _sorted, count * 2);
                _sorted[count++] = new SortedParticle(depth, _systems.Count - 1, i);
            }
        }
        var sorted = _sorted.AsSpan(0, count);
        sorted.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var s in sorted)
        {
            var look = _systems[s.System];
            Emit(look, look.System.Particles[s.Index], view, batch);
        }
        foreach (var look in _systems)
        {
            if (!look.Additive) continue;
            foreach (var p in look.System.Particles) Emit(look, p, view, batch);
        }
    }

    private static SystemLook Look(ParticleSystem ps, GpuTextureCache textures, long frame, Vector3 light)
    {
        var m = ps.Material;
        var additive = m != null && MaterialShading.IsAdditive(m);
        var tint = m == null ? Vector3.One : MaterialShading.IsLit(m) ? m.Color.Rgb() : MaterialShading.Diffuse(m);
        if (m == null || MaterialShading.IsLit(m)) tint *= light;
        var alpha = m == null ? 1f : MaterialShading.Alpha(m);
        Texture image = m?.MainTexture ?? (additive ? SpriteTextures.Glow : SpriteTextures.SmokePuff);
        return new SystemLook(ps, textures.Get(image, frame), additive, m == null, tint, alpha);
    }

    private void Emit(SystemLook look, in Particle p, in CameraView view, QuadBatch batch)
    {
        var half = look.System.SizeOf(p) * 0.5f;
        if (!(half > 0f)) return;
        var centre = p.Position.ToXna();
        if (look.Soft) centre.Y += SoftLift(half, p.StartSize * 0.5f);
        var depth = view.Depth(centre);
        if (depth - half > view.Far) return;
        // A puff the camera is inside of fades away rather than filling the screen (a full-screen
        // blended layer each, on software GL) with the flat middle of one image.
        // It starts to fade while it still covers a third of the view, so a burnout's cloud round the
        // camera is a haze, not a stack of faint screen-sized discs.
        var near = Math.Clamp((depth - view.Near) / (half * 4f), 0f, 1f);
        near *= near;
        var c = look.System.ColorOf(p);
        var alpha = c.A * look.Alpha * near * (look.Soft ? SoftFadeIn(p.Life01) : 1f);
        if (!look.Additive) alpha = ThinOut(alpha);
        if (alpha <= 1f / 255f) return;
        // Each puff turns its own way (its lifetime is a per-particle random number) and keeps
        // turning slowly, so a trail of identical images does not read as a row of stamps.
        var spin = (p.Lifetime * 7919f) % MathHelper.TwoPi + p.Age * (p.Lifetime > 1f ? 0.6f : -0.6f);
        var (sin, cos) = MathF.SinCos(spin);
        var r = (view.Right * cos + view.Up * sin) * half;
        var u = (view.Up * cos - view.Right * sin) * half;
        var color = XnaConvert.Premultiplied(c.Rgb() * look.Tint, alpha);
        if (batch.Add(look.Texture, look.Additive, fog: !look.Additive, centre - r + u, centre + r + u, centre + r - u, centre - r - u, color))
            Drawn++;
    }

    /// <summary>
    /// How far a growing smoke puff is drawn above its simulated centre: it billows upwards from
    /// where it was born instead of growing into the road, where the depth test would cut it along
    /// a hard straight line (there is no scene depth to fade it against).
    /// </summary>
    public static float SoftLift(float half, float startHalf) => MathF.Max(0f, half - startHalf) * 0.8f;

    /// <summary>
    /// Smoke thickens over the first part of its life rather than popping in at full strength; a
    /// new puff already shows a little, so a burst fired in one frame is not invisible.
    /// </summary>
    public static float SoftFadeIn(float life01)
    {
        var t = Math.Clamp(life01 / 0.15f, 0f, 1f);
        return 0.4f + 0.6f * t * t * (3f - 2f * t);
    }

    /// <summary>
    /// Blended smoke thins out to nothing a little before its own alpha would. An old puff is large
    /// and only a few hundredths opaque: it moves each pixel by less than one step of the 8-bit
    /// picture, and the rounding of those steps draws its outline as faint rings over a smooth sky.
    /// </summary>
    public static float ThinOut(float alpha) => alpha <= FaintAlpha ? 0f : (alpha - FaintAlpha) / (1f - FaintAlpha);

    private const float FaintAlpha = 0.05f;

    private readonly record struct SortedParticle(float Depth, int System, int Index);

    private readonly record struct SystemLook(ParticleSystem System, Microsoft.Xna.Framework.Graphics.Texture2D Texture, bool Additive, bool Soft, Vector3 Tint, float Alpha);
}
