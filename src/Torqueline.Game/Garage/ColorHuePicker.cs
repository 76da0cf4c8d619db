using System.Numerics;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>The picker's hue strip: pressing or dragging along it sets the hue of the setter and recolours the square.</summary>
public sealed class ColorHuePicker : ColorPickerArea
{
    private static Texture? _strip;

    public ColorSaturationBrightnessPicker? square;

    /// <summary>Every hue left to right at full saturation and brightness (made once).</summary>
    public static Texture Strip => _strip ??= Texture.Generate("HueStrip", 96, 1, (x, _) => new HsbColor(x / 95f, 1f, 1f).ToColor());

    public float Hue { get; private set; }

    /// <summary>Sets the hue as a drag to that point would.</summary>
    public void SetHue(float hue)
    {
        PlaceThumb(hue);
        square?.Recolour(Hue);
        tcs?.SetHue(Hue);
    }

    public void PlaceThumb(float hue)
    {
        Hue = HsbColor.Unit(hue);
        if (thumb != null) thumb.Offset = new Vector2(Hue * Size.X, Size.Y / 2f);
    }

    protected override void Pick(UiPointer pointer)
    {
        var local = ScreenToLocal(pointer.Position);
        SetHue(RectSize.X > 0f ? local.X / RectSize.X : 0f);
    }
}
