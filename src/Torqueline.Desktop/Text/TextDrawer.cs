using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Torqueline.Desktop.Text;

/// <summary>Draws one line of text with an optional soft drop shadow and dark outline, aligned on a point.</summary>
public static class TextDrawer
{
    // Eight ways round, so the rim is even on every side of every stroke.
    private static readonly Vector2[] Rim =
    {
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f), new(-0.7f, -0.7f),
    };

    /// <param name="alignX">0 draws from the point rightwards, 0.5 centres on it, 1 ends at it.</param>
    /// <param name="outline">Width in pixels of a dark rim round the letters; 0 for none.</param>
    public static void Draw(SpriteBatch batch, DynamicSpriteFont font, string text, Vector2 position, Color color,
        float alignX = 0f, bool shadow = false, float shadowOffset = 2f, float outline = 0f)
    {
        if (string.IsNullOrEmpty(text)) return;
        if (alignX != 0f)
        {
            var size = font.MeasureString(text);
            position.X -= size.X * alignX;
        }
        position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        if (shadow)
        {
            var shade = new Color(0, 0, 0, (int)(color.A * 0.55f));
            batch.DrawString(font, text, position + new Vector2(shadowOffset, shadowOffset), shade);
        }
        if (outline > 0f)
        {
            var rim = new Color(0, 0, 0, (int)(color.A * 0.8f));
            foreach (var d in Rim) batch.DrawString(font, text, position + d * outline, rim);
        }
        batch.DrawString(font, text, position, color);
    }
}
