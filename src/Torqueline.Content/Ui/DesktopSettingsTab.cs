/*
 * Builds the widget tree of the settings tab and wires its controls to a DesktopSettingsPanel,
 * which does the work when they are used. Build creates the panel first and passes it to the page
 * builders, which store their value labels and sliders in its fields and dictionaries and point
 * their buttons at its methods. The value labels are created empty, so they show nothing until the
 * panel writes to them. Page buttons and pages are matched by index, so both lists must be filled
 * in the same order.
 */
using System.Numerics;
using Torqueline.Content.Garage;
using Torqueline.Game.Settings;
using Torqueline.Platform.Core;
using Torqueline.Platform.Input;
using Torqueline.Platform.Ui;

namespace Torqueline.Content.Ui;

/// <summary>
/// The desktop settings tab, the same in the garage's settings and the pause menu: three pages
/// (window and sound, driving keys, menu keys) under a row of page buttons and the reset button.
/// </summary>
internal static class DesktopSettingsTab
{
    public const float Width = 696f;
    public const float Height = 436f;

    private const float HeaderHeight = 40f;
    private const float PageTop = 50f;
    /// <summary>
    /// 436 less 50 above and 30 below leaves 356 for a page; the strip below holds the 26-high
    /// message line.
    /// </summary>
    private const float PageHeight = Height - PageTop - 30f;
    private const float RowHeight = 44f;
    private const float BindRowHeight = 28f;
    private const float BindGap = 2f;
    /// <summary>
    /// Two columns of 336 with a gap of 24 fill the 696 width.
    /// </summary>
    private const float ColumnWidth = (Width - 24f) / 2f;

    /// <summary>Builds the tab inside <paramref name="parent"/>, its top edge <paramref name="top"/> below the parent's; hidden.</summary>
    public static DesktopSettingsPanel Build(Widget parent, string name, float top)
    {
        // The panel component lives on the tab's own object and is added before the controls,
        // because their handlers and labels refer to it.
        var tab = GarageWidgets.Box(parent, name, Anchor.Top, new Vector2(0f, top), new Vector2(Width, Height));
        var panel = tab.Owner.AddComponent<DesktopSettingsPanel>();
        panel.activeColor = UiTheme.Primary;
        panel.inactiveColor = UiTheme.Secondary;

        // An entry's position here is the index given to ShowPage, so it must follow the order in
        // which the pages are added below. Three buttons 150 wide at steps of 158 end at 466,
        // clear of the reset button, whose left edge is at 696 - 170 = 526.
        var captions = new[] { ("DisplayPageButton", "画面与声音"), ("DrivingPageButton", "驾驶按键"), ("MenuPageButton", "菜单按键") };
        for (var i = 0; i < captions.Length; i++)
        {
            // A for loop shares one variable between its passes, so the lambda needs this copy;
            // with i itself, a click on any of the buttons would ask for page 3, which does not
            // exist.
            var index = i;
            panel.pageButtons.Add(UiKit.Button(tab, captions[i].Item1, captions[i].Item2, ButtonStyle.Secondary, Anchor.TopLeft,
                new Vector2(i * 158f, 0f), new Vector2(150f, HeaderHeight)).Wire(() => panel.ShowPage(index)));
        }
        UiKit.Button(tab, "ResetBindingsButton", "恢复默认按键", ButtonStyle.Secondary, Anchor.TopRight, Vector2.Zero, new Vector2(170f, HeaderHeight))
            .Wire(panel.ResetBindings);

        panel.pages.Add(DisplayPage(tab, panel));
        panel.pages.Add(DrivingPage(tab, panel));
        panel.pages.Add(MenuPage(tab, panel));
        // Belongs to the tab and not to a page, so one message line serves the three of them.
        panel.messageLabel = UiKit.Label(tab, "BindingMessage", "", UiTheme.SmallSize, Anchor.Bottom, Vector2.Zero, new Vector2(Width, 26f),
            color: UiTheme.Primary);
        Capture(tab, panel);
        // Runs once the pages, the message line and the prompt are assigned, so the panel has them
        // when it picks the first page.
        panel.ShowPage(0);
        // The caller gets the tab hidden and has to activate its object to show it.
        tab.Owner.SetActive(false);
        return panel;
    }

    private static SceneObject DisplayPage(Widget tab, DesktopSettingsPanel panel)
    {
        var page = Page(tab, "DisplayPage");
        var left = GarageWidgets.Box(page, "LeftColumn", Anchor.TopLeft, Vector2.Zero, new Vector2(ColumnWidth, PageHeight));
        var right = GarageWidgets.Box(page, "RightColumn", Anchor.TopRight, Vector2.Zero, new Vector2(ColumnWidth, PageHeight));

        // Resolution can be stepped both ways, so it builds its own pair of arrows instead of
        // using Stepper. The box returned is 222 by 38, and the sizes below are taken from it.
        var res = Row(left, "Resolution", "分辨率", 0);
        UiKit.Button(res, "PreviousResolutionButton", "", ButtonStyle.Secondary, Anchor.Left, Vector2.Zero, new Vector2(40f, res.Size.Y), IconKind.ArrowLeft)
            .Wire(panel.PreviousResolution);
        // 222 - 90 = 132, which leaves 5 between the label and the 40-wide arrow on either side.
        panel.resolutionLabel = UiKit.Label(res, "ResolutionLabel", "", UiTheme.SmallSize, Anchor.Center, Vector2.Zero, new Vector2(res.Size.X - 90f, res.Size.Y),
            bold: true);
        UiKit.Button(res, "NextResolutionButton", "", ButtonStyle.Secondary, Anchor.Right, Vector2.Zero, new Vector2(40f, res.Size.Y), IconKind.ArrowRight)
            .Wire(panel.NextResolution);
        panel.windowModeLabel = Stepper(left, "WindowMode", "窗口模式", 1, panel.NextWindowMode);
        panel.vsyncLabel = Stepper(left, "VSync", "垂直同步", 2, panel.ToggleVSync);
        panel.frameCapLabel = Stepper(left, "FrameCap", "帧率上限", 3, panel.NextFrameCap);
        panel.languageLabel = Stepper(left, "Language", "语言", 4, panel.NextLanguage);

        panel.masterSlider = SliderRow(right, "masterVolumeSlider", "总音量", 0, panel.SetMasterVolume);
        panel.musicSlider = SliderRow(right, "musicVolumeSlider", "音乐音量", 1, panel.SetMusicVolume);
        panel.effectsSlider = SliderRow(right, "effectsVolumeSlider", "音效音量", 2, panel.SetEffectsVolume);
        panel.deadZoneSlider = SliderRow(right, "deadZoneSlider", "摇杆死区", 3, panel.SetDeadZone);
        return page.Owner;
    }

    private static SceneObject DrivingPage(Widget tab, DesktopSettingsPanel panel)
    {
        var page = Page(tab, "DrivingPage");
        Header(page);
        var row = 0;
        // Enum.GetValues yields the members in order of their numeric value, and that order sets
        // the rows; a new action gets its row without a change here.
        foreach (var a in Enum.GetValues<DrivingAction>())
        {
            var action = a;
            BindRow(page, a.ToString(), BindingNames.Of(a), row++, slot => panel.CaptureDriving(action, slot), panel.drivingLabels, a);
        }
        return page.Owner;
    }

    private static SceneObject MenuPage(Widget tab, DesktopSettingsPanel panel)
    {
        var page = Page(tab, "MenuPage");
        Header(page);
        var row = 0;
        foreach (var a in Enum.GetValues<MenuAction>())
        {
            var action = a;
            // The "Menu" prefix keeps the widget names distinct from the driving page's where both
            // enums have a member of the same name.
            BindRow(page, "Menu" + a, BindingNames.Of(a), row++, slot => panel.CaptureMenu(action, slot), panel.menuLabels, a);
        }
        return page.Owner;
    }

    private static Panel Page(Widget tab, string name) =>
        GarageWidgets.Box(tab, name, Anchor.TopLeft, new Vector2(0f, PageTop), new Vector2(Width, PageHeight));

    private static void Header(Widget page)
    {
        // One title for each slot column, in slot order; they line up with BindRow's buttons
        // because both take their X from SlotX.
        var titles = new[] { "按键 1", "按键 2", "手柄" };
        for (var i = 0; i < titles.Length; i++)
        {
            UiKit.Label(page, "Column" + i, titles[i], UiTheme.SmallSize, Anchor.TopLeft, new Vector2(SlotX(i), 0f), new Vector2(150f, 20f),
                color: UiTheme.TextSecondary);
        }
    }

    /// <summary>
    /// Gives 210, 372 and 534; a 150-wide button in the last column ends at 684, inside the 696
    /// page.
    /// </summary>
    private static float SlotX(int slot) => 210f + slot * 162f;

    /// <summary>One action: its name and its three places, each a button that waits for the new key.</summary>
    private static void BindRow<TAction>(Widget page, string name, string caption, int row, Action<int> capture,
        Dictionary<(TAction, int), Label> labels, TAction action) where TAction : struct, Enum
    {
        // Rows start under the 20-high titles and step by 30. Row 10 ends at 24 + 300 + 28 = 352,
        // so eleven rows fit the 356 page and a twelfth would run past it.
        var y = 24f + row * (BindRowHeight + BindGap);
        UiKit.Label(page, name + "Caption", caption, UiTheme.SmallSize, Anchor.TopLeft, new Vector2(8f, y), new Vector2(196f, BindRowHeight),
            align: TextAlign.Left, color: UiTheme.TextSecondary);
        // The upper bound is included: the pad's slot is the last column, after the keyboard
        // slots.
        for (var slot = 0; slot <= DesktopSettingsPanel.PadSlot; slot++)
        {
            // Copied for the click handler, since the loop variable has moved past PadSlot by the
            // time a button is pressed.
            var s = slot;
            var b = UiKit.Button(page, name + (slot == DesktopSettingsPanel.PadSlot ? "Pad" : "Key" + (slot + 1)), "", ButtonStyle.Secondary,
                Anchor.TopLeft, new Vector2(SlotX(slot), y), new Vector2(150f, BindRowHeight)).Wire(() => capture(s));
            // The text is a separate label keyed by action and slot, so the panel can rewrite one
            // binding without searching the widgets.
            labels[(action, slot)] = UiKit.Label(b, "Label", "", UiTheme.SmallSize, Anchor.Center, Vector2.Zero, new Vector2(150f, BindRowHeight), bold: true);
        }
    }

    private static Widget Row(Widget column, string name, string caption, int row)
    {
        // Rows step by 54, so the fifth (row 4) ends at 216 + 44 = 260, well inside the page.
        var box = GarageWidgets.Box(column, name + "Row", Anchor.TopLeft, new Vector2(0f, row * (RowHeight + 10f)), new Vector2(ColumnWidth, RowHeight));
        UiKit.Label(box, "Caption", caption, UiTheme.SmallSize, Anchor.Left, Vector2.Zero, new Vector2(110f, RowHeight), align: TextAlign.Left,
            color: UiTheme.TextSecondary);
        // The caption takes 110 of the 336 width and 4 stay free, leaving 222 for the controls.
        return GarageWidgets.Box(box, "Controls", Anchor.Right, Vector2.Zero, new Vector2(ColumnWidth - 114f, RowHeight - 6f));
    }

    /// <summary>A row whose one button steps through the choices and shows the one made.</summary>
    private static Label Stepper(Widget column, string name, string caption, int row, Action onClick)
    {
        var controls = Row(column, name, caption, row);
        var b = UiKit.Button(controls, name + "Button", "", ButtonStyle.Secondary, Anchor.Left, Vector2.Zero, controls.Size).Wire(onClick);
        return UiKit.Label(b, "Label", "", UiTheme.SmallSize, Anchor.Center, Vector2.Zero, controls.Size, bold: true);
    }

    private static Slider SliderRow(Widget column, string name, string caption, int row, Action<float> onChange)
    {
        var controls = Row(column, name, caption, row);
        var s = UiKit.Add<Slider>(controls, name, Anchor.Center, Vector2.Zero, new Vector2(controls.Size.X - 12f, 28f));
        // No starting value is set here; the panel keeps the returned slider and has to put the
        // current setting into it.
        s.ValueChanged.Add(onChange);
        return s;
    }

    /// <summary>
    /// The prompt while a new key is awaited. It is a dialog of its own with no buttons, so the menu
    /// keys (Enter and Escape among them) reach no screen behind it and can be bound like any key.
    /// </summary>
    private static void Capture(Widget tab, DesktopSettingsPanel panel)
    {
        var holder = GarageWidgets.Group(tab, "BindingCapture");
        holder.BlocksPointer = true;
        holder.Owner.AddComponent<UiDialog>();
        var card = UiKit.Panel(holder, "CaptureCard", Anchor.Center, Vector2.Zero, new Vector2(440f, 130f), UiKit.DialogBackground, floating: true);
        panel.captureLabel = UiKit.Label(card, "CaptureLabel", "", UiTheme.BodySize, Anchor.Center, Vector2.Zero, new Vector2(420f, 110f), bold: true);
        // The panel shows and hides the whole prompt through this object, and writes its text
        // through captureLabel.
        panel.captureParent = holder.Owner;
        holder.Owner.SetActive(false);
    }
}
