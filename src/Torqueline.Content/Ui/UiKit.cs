using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Tweening;
using Torqueline.Platform.Ui;
using Color = Torqueline.Platform.Core.Color;

namespace Torqueline.Content.Ui;

/// <summary>
/// Builders for the screens' widgets in the house style: every panel, caption and button of the
/// content goes through these, so sizes, colours and motion come from the one theme.
/// </summary>
public static class UiKit
{
    public static UiCanvas Canvas(string name, int sortOrder = 0, Transform? parent = null)
    {
        var c = new SceneObject(name, parent).AddComponent<UiCanvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>A full-window canvas under every screen, shaded from <paramref name="top"/> down to <paramref name="bottom"/>.</summary>
    public static UiCanvas Backdrop(Color top, Color bottom)
    {
        var canvas = Canvas("Backdrop", -10);
        Gradient(canvas.Transform, "Background", top, bottom);
        return canvas;
    }

    /// <summary>A square-cornered panel filling its parent, shaded from <paramref name="top"/> down to <paramref name="bottom"/>.</summary>
    public static Panel Gradient(Transform parent, string name, Color top, Color bottom)
    {
        var p = new SceneObject(name, parent).AddComponent<Panel>();
        p.Fill();
        p.CornerRadius = 0f;
        p.Color = top;
        p.GradientBottom = bottom;
        return p;
    }

    public static T Add<T>(Widget parent, string name, Anchor anchor, Vector2 offset, Vector2 size) where T : Widget, new()
    {
        var w = new SceneObject(name, parent.Transform).AddComponent<T>();
        w.Place(anchor, offset, size);
        return w;
    }

    public static Panel Panel(Widget parent, string name, Anchor anchor, Vector2 offset, Vector2 size, Color? color = null,
        float? radius = null, bool floating = false)
    {
        var p = Add<Panel>(parent, name, anchor, offset, size);
        p.Color = color ?? UiTheme.PanelBackground;
        p.CornerRadius = radius ?? UiTheme.PanelRadius;
        if (floating) p.ShadowSize = UiTheme.ShadowSize;
        return p;
    }

    /// <summary>A full-window dim layer that also stops presses reaching what lies behind a dialog.</summary>
    public static Panel Scrim(Widget parent, string name = "Scrim")
    {
        var p = new SceneObject(name, parent.Transform).AddComponent<Panel>();
        p.Fill();
        p.Color = UiTheme.Scrim;
        p.CornerRadius = 0f;
        return p;
    }

    public static Label Label(Widget parent, string name, string text, float size, Anchor anchor, Vector2 offset, Vector2 box,
        bool bold = false, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var l = Add<Label>(parent, name, anchor, offset, box);
        l.Text = text;
        l.FontSize = size;
        l.Bold = bold;
        l.Color = color ?? UiTheme.TextPrimary;
        l.Align = align;
        return l;
    }

    /// <summary>A label filling its parent with margins, wrapped, top-left aligned: body text.</summary>
    public static Label Body(Widget parent, string name, string text, float size = UiTheme.BodySize, Color? color = null)
    {
        var l = new SceneObject(name, parent.Transform).AddComponent<Label>();
        l.Fill();
        l.Text = text;
        l.FontSize = size;
        l.Wrap = true;
        l.Align = TextAlign.Left;
        l.VerticalAlign = TextVerticalAlign.Top;
        l.Color = color ?? UiTheme.TextPrimary;
        return l;
    }

    public static Button Button(Widget parent, string name, string caption, ButtonStyle style, Anchor anchor, Vector2 offset,
        Vector2? size = null, IconKind icon = IconKind.None)
    {
        var height = style == ButtonStyle.Primary ? UiTheme.PrimaryButtonHeight : UiTheme.SecondaryButtonHeight;
        var b = Add<Button>(parent, name, anchor, offset, size ?? new Vector2(200f, height));
        b.ApplyStyle(style);
        var textSize = style == ButtonStyle.Primary ? UiTheme.ButtonTextSize : UiTheme.BodySize;
        var iconSize = MathF.Min(b.Size.Y - 16f, 28f);
        if (icon != IconKind.None)
        {
            var leftPad = string.IsNullOrEmpty(caption) ? (b.Size.X - iconSize) / 2f : 16f;
            var s = Add<Sprite>(b, "Icon", Anchor.Left, new Vector2(leftPad, 0f), new Vector2(iconSize, iconSize));
            s.Shape = SpriteShape.Icon;
            s.Icon = icon;
            s.Color = b.TextColor;
        }
        if (!string.IsNullOrEmpty(caption))
        {
            var l = new SceneObject("Label", b.Transform).AddComponent<Label>();
            l.Fill(icon != IconKind.None ? iconSize + 20f : 8f, 0f, 8f, 0f);
            l.Text = caption;
            l.FontSize = textSize;
            l.Bold = true;
            l.Color = b.TextColor;
        }
        return b;
    }

    public static Sprite Icon(Widget parent, string name, IconKind kind, Anchor anchor, Vector2 offset, float size, Color? color = null)
    {
        var s = Add<Sprite>(parent, name, anchor, offset, new Vector2(size, size));
        s.Shape = SpriteShape.Icon;
        s.Icon = kind;
        s.Color = color ?? UiTheme.TextPrimary;
        return s;
    }

    /// <summary>
    /// The panel colour without its see-through: a dialog stands over other panels, whose captions and
    /// buttons would otherwise show through it as ghosts.
    /// </summary>
    public static readonly Color DialogBackground = UiTheme.PanelBackground.WithAlpha(1f);

    /// <summary>A dialog card centred on the screen, popping in from a dot with a slight overshoot, with a title.</summary>
    public static Panel Dialog(Widget parent, string name, string title, Vector2 size, out UiDialog dialog)
    {
        var card = Panel(parent, name, Anchor.Center, Vector2.Zero, size, DialogBackground, floating: true);
        card.BorderColor = new Color(1f, 1f, 1f, 0.06f);
        dialog = card.Owner.AddComponent<UiDialog>();
        var pop = card.Owner.AddComponent<TweenScale>();
        pop.From = new Vector2(0.01f, 0.01f);
        pop.To = Vector2.One;
        pop.Duration = UiTheme.PopSeconds;
        pop.Curve = EaseType.EaseOutBack;
        var fade = card.Owner.AddComponent<TweenAlpha>();
        fade.From = 0f;
        fade.To = 1f;
        fade.Duration = UiTheme.FadeSeconds;
        if (!string.IsNullOrEmpty(title))
        {
            Label(card, "Title", title, UiTheme.SectionSize, Anchor.Top, new Vector2(0f, 24f), new Vector2(size.X - 48f, 40f), bold: true);
        }
        return card;
    }


    /// <summary>
    /// A long text in a vertical scroll view filling the well, with a thin bar at the right that shows
    /// the text goes on below its box.
    /// </summary>
    public static (ScrollView View, Label Text) ScrollingText(Panel well, string viewName, string textName, float fontSize)
    {
        var view = new SceneObject(viewName, well.Transform).AddComponent<ScrollView>();
        view.Fill(20f, 12f, 20f, 12f);
        view.Vertical = true;
        var text = Add<Label>(view, textName, Anchor.TopLeft, Vector2.Zero, new Vector2(well.Size.X - 56f, well.Size.Y));
        text.FontSize = fontSize;
        text.Wrap = true;
        text.AutoHeight = true;
        text.Align = TextAlign.Left;
        text.VerticalAlign = TextVerticalAlign.Top;
        text.Color = UiTheme.TextSecondary;
        view.Content = text;

        var track = Add<Sprite>(well, "ScrollTrack", Anchor.TopRight, new Vector2(-6f, 12f), new Vector2(4f, well.Size.Y - 24f));
        track.Color = UiTheme.InnerPanelLight;
        track.CornerRadius = 2f;
        var thumb = Add<Sprite>(track, "ScrollThumb", Anchor.TopRight, Vector2.Zero, new Vector2(4f, ScrollIndicator.MinThumbLength));
        thumb.Color = UiTheme.TextSecondary.WithAlpha(0.7f);
        thumb.CornerRadius = 2f;
        thumb.Owner.AddComponent<ScrollIndicator>().View = view;
        return (view, text);
    }
    /// <summary>Turns the widget round and round about its pivot, one turn per <paramref name="secondsPerTurn"/>.</summary>
    public static TweenRotation Spin(Widget w, float secondsPerTurn)
    {
        var spin = w.Owner.AddComponent<TweenRotation>();
        spin.From = 0f;
        spin.To = 360f;
        spin.Duration = secondsPerTurn;
        spin.Curve = EaseType.Linear;
        spin.Style = TweenStyle.Loop;
        return spin;
    }

    /// <summary>A fade-in on the widget's own object, played when it is shown.</summary>
    public static TweenAlpha FadeIn(Widget w, float seconds = UiTheme.FadeSeconds)
    {
        var t = w.Owner.AddComponent<TweenAlpha>();
        t.From = 0f;
        t.To = 1f;
        t.Duration = seconds;
        return t;
    }
}
