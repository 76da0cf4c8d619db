/*
 * Builds the bottom row that opens the spoiler, hood or roof scoop choices, with the row's layout
 * left to GarageCustomizationPanel.Row and the results stored on the manager.
 */
using Torqueline.Content.Ui;
using Torqueline.Game.Garage;
using Torqueline.Platform.Ui;

namespace Torqueline.Content.Garage;

/// <summary>The parts menu: the spoiler, hood and roof scoop choices along the bottom.</summary>
internal static class GaragePartsPanel
{
    public static void Build(Widget main, MainGarageManager mgr)
    {
        var menu = GarageWidgets.Group(main, "partsParent");
        var dialog = menu.Owner.AddComponent<UiDialog>();
        dialog.BackRequested.Add(() => mgr.EscapePressed());
        mgr.partsDialog = dialog;
        dialog.ArrowsMoveDefault = true;
        UiKit.FadeIn(menu);
        // The manager's allPartButtons list is passed in along with the captions and callbacks.
        var row = GarageCustomizationPanel.Row(menu, "partButtonsPivot", mgr.allPartButtons, new (string, string, Action)[]
        {
            ("OpenSpoilersButton", "尾翼", mgr.OpenSpoilers), ("OpenHoodsButton", "引擎盖", mgr.OpenHoods), ("OpenRoofScoopsButton", "车顶进气", mgr.OpenRoofScoops),
        }, shown: true);
        mgr.partButtonsPivot = row.Owner;
        // The row is requested as shown, yet it stays out of sight until partsParent is activated,
        // as it sits under this menu.
        menu.Owner.SetActive(false);
        mgr.partsParent = menu.Owner;
    }
}
