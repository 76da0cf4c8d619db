/*
 * Draws every active, non-empty runtime text inside one sprite batch. Positions scale separately
 * in x and y, while font size, shadow and outline use the smaller uniform scale, so letters are
 * not stretched on a target that is not 16:9.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Torqueline.Desktop.Text;

namespace Torqueline.Desktop.Rendering;

/// <summary>Draws the runtime's overlay texts: captions placed in reference pixels.</summary>
public sealed class OverlayTextPass : IOverlayPass
{
    public void Draw(OverlayContext context)
    {
        var texts = context.Runtime.Render.Texts;
        if (texts.Count == 0) return;
        context.Batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp,
            DepthStencilState.None, RasterizerState.CullNone);
        foreach (var t in texts)
        {
            if (!t.IsActiveAndEnabled || string.IsNullOrEmpty(t.Text)) continue;
            var font = context.Fonts.Get(t.Size * context.Scale, t.Bold);
            var pos = new Vector2(t.Position.X * context.ScaleX, t.Position.Y * context.ScaleY);
            // FontStashSharp blends premultiplied: scale the colour by its alpha.
            var c = t.Color;
            var color = new Color(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
            // Both pixel sizes have a floor of one: at 640x360 the scale is 0.5, giving 1 and
            // 0.75, and the latter is raised to 1.
            TextDrawer.Draw(context.Batch, font, Platform.Ui.Captions.Show(t.Text), pos, color, t.AlignX, t.Shadow, MathF.Max(1f, 2f * context.Scale),
                t.Outline ? MathF.Max(1f, 1.5f * context.Scale) : 0f);
        }
        context.Batch.End();
    }
}
