/*
 * Builds the colour card and the two slider cards under it, and stores their parts on the
 * MainGarageManager. The square, the hue strip and the swatch share one TuningColorSetter: its
 * ColorChanged event repaints the swatch, while its ThumbsMoved event also places both thumbs and
 * recolours the square. GarageEditors calls Build before it builds the metal presets, because
 * those read the setter that Build stores. All three cards are switched off when Build returns.
 */
using System.Numerics;
using Torqueline.Content.Ui;
using Torqueline.Game.Garage;
using Torqueline.Platform.Ui;

namespace Torqueline.Content.Garage;

/// <summary>The colour picker (a saturation-brightness square over a hue strip, with a swatch) and the gloss and tint sliders under it.</summary>
internal static class GarageColorPicker
{
    /// <summary>
    /// 300 - 36 = 264: the column less 18 on each side, which is why the square and the strip both
    /// start at x = 18.
    /// </summary>
    private const float Inner = GarageEditors.ColumnWidth - 36f;
    private const float SquareHeight = 180f;
    /// <summary>
    /// Title band 56, square 180, gap 16, hue strip 28 and bottom margin 20 make 300. The slider
    /// cards are placed from this sum, so anything added to the card must be counted here.
    /// </summary>
    private const float PickerHeight = 56f + SquareHeight + 16f + 28f + 20f;

    public static void Build(Widget editors, MainGarageManager mgr)
    {
        var card = UiKit.Panel(editors, "colorSetterParent", Anchor.TopLeft, new Vector2(UiTheme.ScreenMargin, GarageEditors.ColumnTop),
            new Vector2(GarageEditors.ColumnWidth, PickerHeight), floating: true);
        card.ClearsViewFrom = ViewEdge.Left;
        var tcs = card.Owner.AddComponent<TuningColorSetter>();
        mgr.tuningColorSetter = tcs;
        UiKit.Label(card, "Title", "颜色", UiTheme.BodySize, Anchor.TopLeft, new Vector2(18f, 14f), new Vector2(120f, 28f), bold: true,
            align: TextAlign.Left);
        var swatch = UiKit.Add<Sprite>(card, "Swatch", Anchor.TopRight, new Vector2(-18f, 12f), new Vector2(64f, 30f));
        swatch.CornerRadius = 8f;
        // Alpha is forced to 1 so that a see-through colour still shows as a solid swatch.
        tcs.ColorChanged.Add(c => swatch.Color = c with { A = 1f });

        var square = UiKit.Add<ColorSaturationBrightnessPicker>(card, "colorSquarePicker", Anchor.TopLeft, new Vector2(18f, 56f),
            new Vector2(Inner, SquareHeight));
        var picture = UiKit.Add<ImageView>(square, "Picture", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        picture.Fill();
        picture.Cover = false;
        picture.Texture = square.Picture;
        square.thumb = Thumb(square, "Thumb");
        square.tcs = tcs;
        square.mgm = mgr;
        // Gives the square hue 0 to start from, until a real hue arrives.
        square.Recolour(0f);

        var hue = UiKit.Add<ColorHuePicker>(card, "colorHuePicker", Anchor.TopLeft, new Vector2(18f, 56f + SquareHeight + 16f), new Vector2(Inner, 28f));
        var strip = UiKit.Add<ImageView>(hue, "Strip", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        strip.Fill();
        strip.Cover = false;
        strip.Texture = ColorHuePicker.Strip;
        hue.thumb = Thumb(hue, "Thumb");
        hue.tcs = tcs;
        hue.square = square;
        hue.mgm = mgr;

        // The hue goes to the square as well as the strip, since the square shows one hue at a
        // time; a thumb placed over the old hue would point at the wrong colour.
        tcs.ThumbsMoved.Add(c =>
        {
            hue.PlaceThumb(c.H);
            square.Recolour(c.H);
            square.PlaceThumb(c.S, c.B);
            swatch.Color = c.ToColor() with { A = 1f };
        });
        mgr.colorHuePicker = hue;
        mgr.colorSquarePicker = square;
        card.Owner.SetActive(false);
        mgr.colorSetterParent = card.Owner;

        // Both slider cards take this same top, 12 under the picker, so they would cover each
        // other if shown together.
        var sliderTop = GarageEditors.ColumnTop + PickerHeight + 12f;
        mgr.softnessSlider = SliderCard(editors, "softnessSlider", "光泽", sliderTop, out var softness, out var softnessLabel);
        softness.ValueChanged.Add(mgr.SoftnessChanged);
        mgr.softnessBar = softness;
        mgr.softnessPercentage = softnessLabel;
        mgr.tintSlider = SliderCard(editors, "tintSlider", "透明度", sliderTop, out var tint, out var tintLabel);
        tint.ValueChanged.Add(mgr.TransparencyChanged);
        mgr.tintBar = tint;
        mgr.tintPercentage = tintLabel;
    }

    private static Platform.Core.SceneObject SliderCard(Widget editors, string name, string caption, float top, out Slider slider,
        out SliderPercentage percentage)
    {
        var card = UiKit.Panel(editors, name, Anchor.TopLeft, new Vector2(UiTheme.ScreenMargin, top), new Vector2(GarageEditors.ColumnWidth, 84f),
            floating: true);
        card.ClearsViewFrom = ViewEdge.Left;
        (slider, percentage) = GarageEditors.SliderRow(card, name + "Bar", caption, 12f, GarageEditors.ColumnWidth);
        card.Owner.SetActive(false);
        return card.Owner;
    }

    /// <summary>A ring with a dark edge, readable over any colour.</summary>
    private static Widget Thumb(Widget parent, string name)
    {
        var outer = UiKit.Add<Sprite>(parent, name, Anchor.TopLeft, Vector2.Zero, new Vector2(22f, 22f));
        // The centre pivot makes a thumb's position the point it marks, with 11 of its 22 units on
        // either side.
        outer.Pivot = new Vector2(0.5f, 0.5f);
        outer.Shape = SpriteShape.Ring;
        outer.Thickness = 4f;
        outer.Color = UiTheme.TextShadow;
        // Being 4 units smaller across, the inner ring leaves a dark band 2 units wide around
        // itself.
        var inner = UiKit.Add<Sprite>(outer, "Inner", Anchor.Center, Vector2.Zero, new Vector2(18f, 18f));
        inner.Shape = SpriteShape.Ring;
        inner.Thickness = 2.5f;
        return outer;
    }
}
