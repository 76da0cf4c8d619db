/*
 * Paints a map's menu picture on the CPU in two passes over one coordinate mapping. The first pass
 * turns each pixel's centre into world X and Z and colours it as sky, water, level zone or shaded
 * hill; the second maps road points back to pixels and paints over that ground. Both passes use
 * the same world-units-per-pixel scale, so a change to one mapping must be made in the other or
 * the roads slide off the terrain.
 */
using System.Numerics;
using Torqueline.Content.Maps.Roads;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Maps;

/// <summary>
/// A map's picture for the map menu, drawn from its layout as seen from straight above: the
/// hills shaded by height and slope, the water, the level zones and every road.
/// </summary>
public static class MapPreview
{
    public const int Width = 320;
    public const int Height = 180;

    public static Texture Draw(MapLayout layout)
    {
        var tex = new Texture(MapRegistrations.TextureFolder + layout.MapId, Width, Height) { Repeat = false };
        var span = layout.HalfExtent * 2f;
        // The whole square map, fitted to the picture's height; the sides are the map's sky.
        var scale = span / Height;
        var tint = layout.GroundTint;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // With a half extent of 900 the scale is 10 units a pixel, so x runs from -1595 to
                // 1595 and the outer 70 columns on each side are sky. Row 0 is the map's greatest
                // Z, hence the flipped sign below.
                var wx = (x + 0.5f - Width * 0.5f) * scale;
                var wz = (Height * 0.5f - y - 0.5f) * scale;
                Color c;
                if (MathF.Abs(wx) > layout.HalfExtent) c = Color.Lerp(layout.Look.SkyTop, layout.Look.SkyHorizon, y / (float)Height);
                else if (layout.InWater(wx, wz)) c = new Color(0.16f, 0.36f, 0.5f);
                else if (layout.InFlatZone(wx, wz)) c = new Color(0.55f, 0.56f, 0.55f);
                else
                {
                    var h = layout.Height.Sample(wx, wz);
                    var n = layout.Height.Normal(wx, wz);
                    // Level ground gets about 0.65 + 0.81 * 0.4 = 0.97; slopes turned from the
                    // light darken, but not below 0.4.
                    var light = Math.Clamp(0.65f + Vector3.Dot(n, Vector3.Normalize(new Vector3(-0.5f, 0.8f, 0.3f))) * 0.4f, 0.4f, 1.2f);
                    var baseC = Color.Lerp(tint.Grass, tint.Rock, Math.Clamp(h / 50f, 0f, 1f));
                    c = Geo.Shade(baseC, light);
                }
                tex.SetPixel(x, y, c);
            }
        }
        foreach (var e in layout.Graph.Edges)
        {
            if (e.Kind == RoadKind.Jump) continue;
            var colour = e.Kind switch
            {
                RoadKind.Highway => new Color(0.95f, 0.8f, 0.3f),
                RoadKind.Dirt => new Color(0.6f, 0.45f, 0.3f),
                RoadKind.Runway => new Color(0.15f, 0.15f, 0.17f),
                _ => new Color(0.93f, 0.93f, 0.9f),
            };
            // Half the road's width in pixels, held at 0.5 or more so a narrow road still shows on
            // a large map.
            var r = MathF.Max(0.5f, e.Width / scale * 0.5f);
            foreach (var p in e.Points)
            {
                var px = p.X / scale + Width * 0.5f;
                var py = Height * 0.5f - p.Z / scale;
                for (var dy = -r; dy <= r; dy += 0.5f)
                {
                    for (var dx = -r; dx <= r; dx += 0.5f)
                    {
                        var ix = (int)(px + dx);
                        var iy = (int)(py + dy);
                        // Points near the border stamp partly outside the picture, and those
                        // pixels are dropped.
                        if (ix >= 0 && iy >= 0 && ix < Width && iy < Height) tex.SetPixel(ix, iy, colour);
                    }
                }
            }
        }
        tex.MarkChanged();
        return tex;
    }
}
