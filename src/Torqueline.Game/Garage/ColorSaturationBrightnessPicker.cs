using System.Numerics;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>
/// The picker's square: saturation grows to the right and brightness upwards, in the hue of the
/// strip; pressing or dragging in it sets both on the setter.
/// </summary>
public sealed class ColorSaturationBrightnessPicker : ColorPickerArea
{
    public const int TextureSize = 48;

    private float _shownHue = -1f;

    /// <summary>The square's picture; the scene shows it under the square.</summary>
    public Texture Picture { get; } = new("SaturationBrightness", TextureSize, TextureSize);

    public float Saturation { get; private set; }

    public float Brightness { get; private set; }

    /// <summary>Redraws the square in a hue (at full saturation and brightness in its top right corner).</summary>
    public void Recolour(float hue)
    {
        hue = HsbColor.Unit(hue);
        if (MathF.Abs(hue - _shownHue) < 1e-4f) return;
        _shownHue = hue;
        var last = TextureSize - 1f;
        for (var y = 0; y < TextureSize; y++)
        {
            for (var x = 0; x < TextureSize; x++) Picture.SetPixel(x, y, new HsbColor(hue, x / last, 1f - y / last).ToColor());
        }
        Picture.MarkChanged();
    }

    /// <summary>Sets saturation and brightness as a drag to that point would.</summary>
    public void SetSaturationBrightness(float saturation, float brightness)
    {
        PlaceThumb(saturation, brightness);
        tcs?.SetSaturationBrightness(Saturation, Brightness);
    }

    public void PlaceThumb(float saturation, float brightness)
    {
        Saturation = HsbColor.Unit(saturation);
        Brightness = HsbColor.Unit(brightness);
        if (thumb != null) thumb.Offset = new Vector2(Saturation * Size.X, (1f - Brightness) * Size.Y);
    }

    protected override void Pick(UiPointer pointer)
    {
        var local = ScreenToLocal(pointer.Position);
        var x = RectSize.X > 0f ? local.X / RectSize.X : 0f;
        var y = RectSize.Y > 0f ? 1f - local.Y / RectSize.Y : 0f;
        SetSaturationBrightness(x, y);
    }
}
