/*
 * Builds the menus for the chosen car: a first menu, a choice of drive mode and a view for looking
 * at the car, then calls the parts, upgrade, customization and editor builders. The three built
 * here follow one pattern: a group with a UiDialog, a floating panel with buttons wired to
 * MainGarageManager, then the group is deactivated and stored on the manager. Switching between
 * them is the manager's work, through those stored objects and callbacks. Their back key goes
 * through EscapePressed, where the manager decides what going back means.
 */
using System.Numerics;
using Torqueline.Content.Ui;
using Torqueline.Game.Garage;
using Torqueline.Platform.Ui;

namespace Torqueline.Content.Garage;

/// <summary>The chosen car's first menu, the drive menu, the look view, and the upgrade, customization and parts menus.</summary>
internal static class GarageMenus
{
    /// <summary>
    /// The first and drive menus hang under the buttons widget, while the look view and the
    /// remaining panels hang under main, so hiding buttons leaves the latter untouched.
    /// </summary>
    public static void Build(Widget buttons, Widget main, MainGarageManager mgr)
    {
        BuildFirstMenu(buttons, mgr);
        BuildDriveMenu(buttons, mgr);
        BuildLookView(main, mgr);
        GaragePartsPanel.Build(main, mgr);
        GarageUpgradePanel.Build(main, mgr);
        GarageCustomizationPanel.Build(main, mgr);
        GarageEditors.Build(main, mgr);
    }

    private static void BuildFirstMenu(Widget parent, MainGarageManager mgr)
    {
        var menu = GarageWidgets.Group(parent, "firstMenuParent");
        var dialog = menu.Owner.AddComponent<UiDialog>();
        // The lambda drops whatever EscapePressed may return and looks the method up on mgr when
        // the key is pressed.
        dialog.BackRequested.Add(() => mgr.EscapePressed());
        var card = UiKit.Panel(menu, "FirstMenuCard", Anchor.Right, new Vector2(-UiTheme.ScreenMargin, 20f), new Vector2(320f, 420f), floating: true);
        // The card covers the right side, so the view is told to keep clear of that edge.
        card.ClearsViewFrom = ViewEdge.Right;
        UiKit.FadeIn(card);
        GarageWidgets.SlideIn(card, new Vector2(120f, 0f)).Enabled = true;
        // Created empty; the manager keeps the label so that the car's caption can be filled in
        // later.
        mgr.firstMenuCarLabel = UiKit.Label(card, "Caption", "", UiTheme.SmallSize, Anchor.Top, new Vector2(0f, 22f), new Vector2(272f, 22f),
            bold: true, color: UiTheme.TextSecondary);
        UiKit.Label(card, "Title", "准备出发", UiTheme.SectionSize, Anchor.Top, new Vector2(0f, 48f), new Vector2(272f, 36f), bold: true);
        var drive = UiKit.Button(card, "DriveButton", "驾驶", ButtonStyle.Primary, Anchor.Top, new Vector2(0f, 104f), new Vector2(272f, 56f),
            IconKind.ArrowRight).Wire(mgr.DriveButton);
        dialog.DefaultButton = drive;
        // Arrow keys move the default button, starting from the drive button. The manager also
        // keeps this dialog, unlike those of the drive menu and look view.
        dialog.ArrowsMoveDefault = true;
        mgr.firstMenuDialog = dialog;
        // Buttons join firstMenuButtons from top to bottom: drive, the three menus, then back.
        // Keep the two orders alike when adding one.
        mgr.firstMenuButtons.Add(drive.Owner);
        var menus = new (string Name, string Caption, Action Open)[]
        {
            ("FirstUpgradeButton", "升级", mgr.OpenUpgrade), ("FirstVisualButton", "自定义", mgr.OpenVisual), ("FirstPartsButton", "零件", mgr.OpenParts),
        };
        // Rows are 52 apart and 44 high, leaving gaps of 8: the tops fall at 176, 228 and 280, and
        // the last ends at 324. The back button starts at 420 - 24 - 44 = 352, so a fourth row,
        // ending at 376, would overlap it.
        for (var i = 0; i < menus.Length; i++)
        {
            var (name, caption, open) = menus[i];
            var b = UiKit.Button(card, name, caption, ButtonStyle.Secondary, Anchor.Top, new Vector2(0f, 176f + i * 52f), new Vector2(272f, 44f)).Wire(open);
            mgr.firstMenuButtons.Add(b.Owner);
        }
        var back = UiKit.Button(card, "BackToCars", "返回车库", ButtonStyle.Secondary, Anchor.Bottom, new Vector2(0f, -24f), new Vector2(272f, 44f),
            IconKind.ArrowLeft).Wire(mgr.OpenCars);
        mgr.firstMenuButtons.Add(back.Owner);
        menu.Owner.SetActive(false);
        mgr.firstMenuParent = menu.Owner;
    }

    /// <summary>
    /// The panel, not the group, is what slides in from the right, and the manager keeps both:
    /// driveParent to show or hide the menu, driveModesPivot for the panel itself.
    /// </summary>
    private static void BuildDriveMenu(Widget parent, MainGarageManager mgr)
    {
        var menu = GarageWidgets.Group(parent, "driveParent");
        var dialog = menu.Owner.AddComponent<UiDialog>();
        dialog.BackRequested.Add(() => mgr.EscapePressed());
        var pivot = UiKit.Panel(menu, "driveModesPivot", Anchor.Right, new Vector2(-UiTheme.ScreenMargin, 20f), new Vector2(380f, 400f), floating: true);
        pivot.BorderColor = UiTheme.Primary.WithAlpha(0.3f);
        pivot.ClearsViewFrom = ViewEdge.Right;
        var slide = GarageWidgets.SlideIn(pivot, new Vector2(250f, 0f), 0.5f);
        slide.Enabled = true;
        mgr.driveModesPivot = pivot.Owner;
        UiKit.Label(pivot, "Title", "选择驾驶模式", UiTheme.SectionSize, Anchor.Top, new Vector2(0f, 24f), new Vector2(332f, 36f), bold: true);
        // The mode buttons are 88 high: 84 to 172 and 186 to 274, with 14 between. The back button
        // starts at 332 on this panel of 400.
        var free = Mode(pivot, "FreeRideButton", "自由驾驶", "空旷的道路，尽情驰骋", ButtonStyle.Primary, 84f).Wire(mgr.FreeRideButton);
        Mode(pivot, "TrafficRideButton", "交通模式", "与车流同行，考验车技", ButtonStyle.Secondary, 186f).Wire(mgr.TrafficRideButton);
        dialog.DefaultButton = free;
        // This button goes straight to OpenFirstMenu, whereas the back key passes through
        // EscapePressed.
        UiKit.Button(pivot, "DriveBack", "返回", ButtonStyle.Secondary, Anchor.Bottom, new Vector2(0f, -24f), new Vector2(332f, 44f), IconKind.ArrowLeft)
            .Wire(mgr.OpenFirstMenu);
        menu.Owner.SetActive(false);
        mgr.driveParent = menu.Owner;
    }

    /// <summary>
    /// The button's own caption stays empty because two labels lie on top of it. Both take their
    /// colour from the button's text colour, so they follow the chosen style, the hint at three
    /// quarters of its strength.
    /// </summary>
    private static Button Mode(Widget card, string name, string caption, string hint, ButtonStyle style, float y)
    {
        var b = UiKit.Button(card, name, "", style, Anchor.Top, new Vector2(0f, y), new Vector2(332f, 88f));
        UiKit.Label(b, "Caption", caption, UiTheme.ButtonTextSize, Anchor.TopLeft, new Vector2(20f, 12f), new Vector2(290f, 32f), bold: true,
            color: b.TextColor, align: TextAlign.Left);
        UiKit.Label(b, "Hint", hint, UiTheme.SmallSize, Anchor.TopLeft, new Vector2(20f, 48f), new Vector2(290f, 24f),
            color: b.TextColor.WithAlpha(0.75f), align: TextAlign.Left);
        return b;
    }

    /// <summary>
    /// Keeps the middle of the screen free, with a single hint bar at the bottom.
    /// </summary>
    private static void BuildLookView(Widget main, MainGarageManager mgr)
    {
        var look = GarageWidgets.Group(main, "lookMenuParent");
        var dialog = look.Owner.AddComponent<UiDialog>();
        dialog.BackRequested.Add(() => mgr.EscapePressed());
        var hint = UiKit.Panel(look, "LookHint", Anchor.Bottom, new Vector2(0f, -UiTheme.ScreenMargin), new Vector2(520f, 72f), floating: true);
        UiKit.FadeIn(hint);
        // The text spans 24 to 324 and the button starts at 520 - 16 - 160 = 344, so a longer hint
        // has 20 to spare.
        UiKit.Label(hint, "Text", "拖动画面可环绕观察爱车", UiTheme.BodySize, Anchor.Left, new Vector2(24f, 0f), new Vector2(300f, 40f),
            align: TextAlign.Left);
        var close = UiKit.Button(hint, "CloseLookButton", "返回", ButtonStyle.Primary, Anchor.Right, new Vector2(-16f, 0f), new Vector2(160f, 48f),
            IconKind.Close).Wire(mgr.CloseLook);
        dialog.DefaultButton = close;
        look.Owner.SetActive(false);
        mgr.lookMenuParent = look.Owner;
    }
}
