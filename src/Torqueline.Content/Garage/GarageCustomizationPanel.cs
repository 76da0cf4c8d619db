/*
 * Builds the bottom button rows of the customization screen inside one dialog group, and hands the
 * rows and their buttons to the MainGarageManager. Build describes each row as a table of name,
 * caption and manager method, and Row turns the table into a holder, a bar and wired buttons. The
 * main row starts in view, while the paint, metal and vinyl rows start lowered with their buttons
 * switched off. The whole group is off until something activates visualParent.
 */
using System.Numerics;
using Torqueline.Content.Ui;
using Torqueline.Game.Garage;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Content.Garage;

/// <summary>The customization screen's button rows: the main choices and the paint, metal and vinyl rows that replace them.</summary>
internal static class GarageCustomizationPanel
{
    public const float RowHeight = 96f;

    /// <summary>The narrowest canvas a row of buttons must fit on one line (the canvas stops shrinking its text there).</summary>
    private const float NarrowWidth = UiCanvas.MinimumReferenceWidth - 2f * UiTheme.ScreenMargin;

    /// <summary>
    /// Row appends to the manager's button lists and does not clear them, so the lists must exist
    /// beforehand and a second call would add the buttons twice.
    /// </summary>
    public static void Build(Widget main, MainGarageManager mgr)
    {
        var menu = GarageWidgets.Group(main, "visualParent");
        var dialog = menu.Owner.AddComponent<UiDialog>();
        dialog.BackRequested.Add(() => mgr.EscapePressed());
        mgr.visualDialog = dialog;
        dialog.ArrowsMoveDefault = true;
        UiKit.FadeIn(menu);

        var visual = Row(menu, "visualButtonsPivot", mgr.allVisualButtons, new (string, string, Action)[]
        {
            ("OpenPaintButton", "喷漆", mgr.OpenPaint), ("OpenMetalButton", "金属漆", mgr.OpenMetal), ("OpenVinylsButton", "拉花", mgr.OpenVinyls),
            ("OpenRimsButton", "轮圈", mgr.OpenRims), ("OpenStanceButton", "姿态", mgr.OpenTuningStance), ("OpenLedsButton", "底盘灯", mgr.OpenLeds),
            ("OpenTintButton", "车窗膜", mgr.OpenWindowTint), ("OpenStickersButton", "窗贴", mgr.OpenWindowStickers),
        }, shown: true);
        mgr.visualButtonsPivot = visual.Owner;

        var paint = Row(menu, "paintButtonsPivot", mgr.allPaintButtons, new (string, string, Action)[]
        {
            ("FullPaintButton", "车身", mgr.OpenFullPaint), ("RimPaintButton", "轮圈", mgr.OpenRimPaint), ("CaliperPaintButton", "卡钳", mgr.OpenCaliperPaint),
            ("HoodPaintButton", "引擎盖", mgr.OpenHoodPaint), ("RoofPaintButton", "车顶", mgr.OpenRoofPaint), ("SpoilerPaintButton", "尾翼", mgr.OpenSpoilerPaint),
        }, shown: false);
        // Both fields hold the same object, so moving or switching the pivot also acts on the
        // parent. The metal and vinyl rows are stored the same way.
        mgr.paintButtonsPivot = mgr.paintButtonsParent = paint.Owner;

        var metal = Row(menu, "metalButtonsPivot", mgr.allMetalButtons, new (string, string, Action)[]
        {
            ("FullMetalButton", "车身", mgr.OpenFullMetal), ("RimMetalButton", "轮圈", mgr.OpenRimMetal), ("CaliperMetalButton", "卡钳", mgr.OpenCaliperMetal),
            ("HoodMetalButton", "引擎盖", mgr.OpenHoodMetal), ("RoofMetalButton", "车顶", mgr.OpenRoofMetal), ("SpoilerMetalButton", "尾翼", mgr.OpenSpoilerMetal),
        }, shown: false);
        mgr.metalButtonsPivot = mgr.metalButtonsParent = metal.Owner;

        var vinyl = Row(menu, "vinylButtonsPivot", mgr.allVinylButtons, new (string, string, Action)[]
        {
            ("PlainVinylsButton", "素色", mgr.OpenPlainVinyls), ("ColorfulVinylsButton", "彩色", mgr.OpenColorfulVinyls),
            ("CamouflageVinylsButton", "迷彩", mgr.OpenCamouflageVinyls),
        }, shown: false);
        mgr.vinylButtonsPivot = mgr.vinylButtonsParent = vinyl.Owner;

        menu.Owner.SetActive(false);
        mgr.visualParent = menu.Owner;
    }

    /// <summary>A bar of buttons along the bottom; its holder slides down out of sight and back.</summary>
    public static Panel Row(Widget menu, string name, List<SceneObject> buttons, (string Name, string Caption, Action Open)[] entries, bool shown)
    {
        // Rows waiting their turn stand below the screen's edge.
        var holder = GarageWidgets.Box(menu, name, Anchor.Bottom, shown ? Vector2.Zero : new Vector2(0f, 200f), new Vector2(1232f, RowHeight));
        const float width = 136f;
        const float gap = 10f;
        // Eight entries give 8 * 136 + 7 * 10 = 1158, and the 24 added below is a 12 margin at
        // each end, so the bar is 1182 wide and fits the 1232 holder.
        var total = entries.Length * width + (entries.Length - 1) * gap;
        var bar = UiKit.Panel(holder, "Bar", Anchor.Bottom, new Vector2(0f, -UiTheme.ScreenMargin), new Vector2(total + 24f, 72f), floating: true);
        // Only the buttons take the pointer; the bar's gaps and margins let it through.
        bar.BlocksPointer = false;
        bar.ClearsViewFrom = ViewEdge.Bottom;
        // On a narrow window a long row folds into two.
        var perRow = total + 24f > NarrowWidth ? (entries.Length + 1) / 2 : entries.Length;
        // Halves are rounded up so the first line is the longer one. Eight buttons fold to 4 + 4
        // in a bar of 4 * 136 + 3 * 10 + 24 = 598 by 130. A single entry gives perRow 1 and so is
        // not folded.
        if (perRow < entries.Length)
        {
            bar.Narrow = NarrowPlacement.At(Anchor.Bottom, new Vector2(0f, -UiTheme.ScreenMargin),
                new Vector2(perRow * width + (perRow - 1) * gap + 24f, 72f + 58f));
        }
        for (var i = 0; i < entries.Length; i++)
        {
            var (buttonName, caption, open) = entries[i];
            var b = UiKit.Button(bar, buttonName, caption, ButtonStyle.Secondary, Anchor.Left, new Vector2(12f + i * (width + gap), 0f),
                new Vector2(width, 48f)).Wire(open);
            if (perRow < entries.Length)
            {
                b.Narrow = NarrowPlacement.At(Anchor.TopLeft, new Vector2(12f + i % perRow * (width + gap), 12f + i / perRow * 58f), new Vector2(width, 48f));
            }
            // A waiting row has its buttons switched off as well as its holder lowered, so
            // bringing the row in takes both: moving the holder and activating the buttons in the
            // list.
            b.Owner.SetActive(shown);
            buttons.Add(b.Owner);
        }
        return holder;
    }
}
