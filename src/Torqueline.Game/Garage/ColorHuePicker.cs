using System.Numerics;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>The picker's hue strip: pressing or dragging along it sets the hue of the setter and recolours the square.</summary>
public sealed class ColorHuePicker : Widget, IPointerTarget
{
    private static Texture? _strip;

    public ColorHuePicker() => BlocksPointer = true;

    public TuningColorSetter? tcs;
    public ColorSaturationBrightnessPicker? square;
    public MainGarageManager? mgm;
    public Widget? thumb;

    public bool Interactable => true;

    public bool CapturesPointer => true;

    public bool pressing;

    /// <summary>Every hue left to right at full saturation and brightness (made once).</summary>
    public static Texture Strip => _strip ??= Texture.Generate("HueStrip", 96, 1, (x, _) => new HsbColor(x / 95f, 1f, 1f).ToColor());

    public float Hue { get; private set; }

    public void PointerDown(UiPointer pointer)
    {
        pressing = true;
        mgm?.ColorPickerPressed();
        Pick(pointer);
    }

    public void PointerMove(UiPointer pointer) => Pick(pointer);

    public void PointerUp(UiPointer pointer) => pressing = false;

    public void PointerClick(UiPointer pointer) { }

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

    private void Pick(UiPointer pointer)
    {
        var local = ScreenToLocal(pointer.Position);
        SetHue(RectSize.X > 0f ? local.X / RectSize.X : 0f);
    }
}
