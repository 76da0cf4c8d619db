using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Torqueline.Desktop.Text;

/// <summary>Draws one line of text with an optional soft drop shadow, aligned on a point.</summary>
public static class TextDrawer
{
    /// <param name="alignX">0 draws from the point rightwards, 0.5 centres on it, 1 ends at it.</param>
    public static void Draw(SpriteBatch batch, DynamicSpriteFont font, string text, Vector2 position, Color color,
        float alignX = 0f, bool shadow = false, float shadowOffset = 2f)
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
        batch.DrawString(font, text, position, color);
    }
}
