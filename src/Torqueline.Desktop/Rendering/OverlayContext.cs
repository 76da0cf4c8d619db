using Microsoft.Xna.Framework.Graphics;
using Torqueline.Desktop.Text;
using Torqueline.Platform.Core;

namespace Torqueline.Desktop.Rendering;

/// <summary>What an overlay pass gets to draw with: the device, a shared sprite batch, the fonts and the target's size.</summary>
public sealed class OverlayContext
{
    /// <summary>Overlays are laid out on a 1280x720 reference screen and scaled to the target.</summary>
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public OverlayContext(GraphicsDevice device, SpriteBatch batch, FontLibrary fonts, GameRuntime runtime)
    {
        Device = device;
        Batch = batch;
        Fonts = fonts;
        Runtime = runtime;
    }

    public GraphicsDevice Device { get; }

    /// <summary>Not begun: each pass calls Begin and End with the states it wants.</summary>
    public SpriteBatch Batch { get; }

    public FontLibrary Fonts { get; }

    public GameRuntime Runtime { get; }

    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>Pixels per reference pixel horizontally and vertically.</summary>
    public float ScaleX => Width / ReferenceWidth;

    public float ScaleY => Height / ReferenceHeight;

    /// <summary>The uniform scale for sizes (fonts, borders): the smaller of the two, so nothing overflows.</summary>
    public float Scale => MathF.Min(ScaleX, ScaleY);
}
