using System.Numerics;
using Torqueline.Content.Ui;
using Torqueline.Platform.Core;
using Torqueline.Platform.Tweening;
using Torqueline.Platform.Ui;
using Color = Torqueline.Platform.Core.Color;

namespace Torqueline.Content.Garage;

/// <summary>Small builders the garage's screens share on top of the house-style kit.</summary>
internal static class GarageWidgets
{
    /// <summary>An invisible holder stretched over its parent: a screen that is shown and hidden as one.</summary>
    public static Panel Group(Widget parent, string name)
    {
        var p = new SceneObject(name, parent.Transform).AddComponent<Panel>();
        p.Fill();
        p.Color = Color.Clear;
        p.CornerRadius = 0f;
        p.BlocksPointer = false;
        return p;
    }

    /// <summary>A holder of a given size at an anchor, catching no pointers.</summary>
    public static Panel Box(Widget parent, string name, Anchor anchor, Vector2 offset, Vector2 size)
    {
        var p = UiKit.Panel(parent, name, anchor, offset, size, Color.Clear, 0f);
        p.BlocksPointer = false;
        return p;
    }

    public static Button Wire(this Button b, Action onClick)
    {
        b.Clicked.Add(onClick);
        return b;
    }

    public static Button Disabled(this Button b)
    {
        b.Interactable = false;
        return b;
    }

    /// <summary>A rounded wallet or price pill: icon and a number in the money colour.</summary>
    public static Label MoneyPill(Widget parent, string name, IconKind icon, Color colour, Anchor anchor, Vector2 offset, float width,
        float height = 44f, float textSize = 22f)
    {
        var pill = UiKit.Panel(parent, name, anchor, offset, new Vector2(width, height), UiTheme.InnerPanel, height / 2f);
        pill.BlocksPointer = false;
        UiKit.Icon(pill, "Icon", icon, Anchor.Left, new Vector2(10f, 0f), height - 18f, colour);
        return UiKit.Label(pill, "Value", "0", textSize, Anchor.Left, new Vector2(height, 0f), new Vector2(width - height - 14f, height),
            bold: true, color: colour, align: TextAlign.Left);
    }

    /// <summary>A full-window veil that stops presses and dims what lies behind, fading in.</summary>
    public static Panel Veil(Widget parent, string name)
    {
        var v = UiKit.Scrim(parent, name);
        v.BlocksPointer = true;
        UiKit.FadeIn(v);
        return v;
    }

    /// <summary>A card popping in from a dot (the pivot is the card itself).</summary>
    public static Panel PopCard(Widget parent, string name, Vector2 size, string title, out UiDialog dialog) =>
        UiKit.Dialog(parent, name, title, size, out dialog);

    public static TweenAlpha FadeOut(Widget w, float seconds = UiTheme.FadeSeconds)
    {
        var t = w.Owner.AddComponent<TweenAlpha>();
        t.From = 1f;
        t.To = 0f;
        t.Duration = seconds;
        t.Enabled = false;
        return t;
    }

    public static TweenPosition SlideIn(Widget w, Vector2 from, float seconds = 0.45f)
    {
        var t = w.Owner.AddComponent<TweenPosition>();
        t.From = w.Offset + from;
        t.To = w.Offset;
        t.Duration = seconds;
        t.Curve = EaseType.EaseOutCubic;
        t.Enabled = false;
        return t;
    }

    /// <summary>A caption over a value, left aligned: the statistics and confirmation rows.</summary>
    public static Label CaptionValue(Widget parent, string name, string caption, Anchor anchor, Vector2 offset, float width,
        Color? valueColour = null, float valueSize = 22f)
    {
        var box = Box(parent, name, anchor, offset, new Vector2(width, 52f));
        UiKit.Label(box, "Caption", caption, UiTheme.SmallSize, Anchor.TopLeft, Vector2.Zero, new Vector2(width, 20f),
            color: UiTheme.TextSecondary, align: TextAlign.Left);
        return UiKit.Label(box, "Value", "0", valueSize, Anchor.TopLeft, new Vector2(0f, 22f), new Vector2(width, 30f), bold: true,
            color: valueColour ?? UiTheme.TextPrimary, align: TextAlign.Left);
    }
}
