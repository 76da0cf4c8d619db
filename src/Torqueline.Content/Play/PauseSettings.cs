/*
 * Fills the pause card's settings tab with two columns of rows and binds each control to a
 * MenuController method. Row lays out the caption and an empty area at the right; Choice,
 * SliderRow and Toggle put a button of a group, a slider or a two-state button in such an area.
 * Build stores the controls and markers in the controller's fields, so the controller holds the
 * state and this class keeps none.
 */
using System.Numerics;
using Torqueline.Content.Garage;
using Torqueline.Content.Ui;
using Torqueline.Game.Freeroam;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Content.Play;

/// <summary>The pause screen's settings tab: two columns of choices and sliders, each applied and stored at once.</summary>
internal static class PauseSettings
{
    /// <summary>
    /// Rows follow each other every 64 units: this height plus the 14 that Row adds between them.
    /// </summary>
    private const float RowHeight = 50f;
    private const float ColumnWidth = 340f;

    public static void Build(Panel card, MenuController mc)
    {
        var tab = GarageWidgets.Box(card, "pauseSettingsParent", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        tab.Fill(32f, 80f, 32f, 24f);
        mc.pauseSettingsParent = tab.Owner;
        // The insets of 32 leave 760 - 64 = 696 of the card's width, so two columns of 340 stand
        // 16 apart.
        var left = GarageWidgets.Box(tab, "LeftColumn", Anchor.TopLeft, Vector2.Zero, new Vector2(ColumnWidth, 460f));
        var right = GarageWidgets.Box(tab, "RightColumn", Anchor.TopRight, Vector2.Zero, new Vector2(ColumnWidth, 460f));

        var unit = Row(left, "Unit", "单位", 0);
        mc.kmButton = Choice(unit, "KmButton", "千米", 0, 2, mc.UseKM);
        mc.mileButton = Choice(unit, "MileButton", "英里", 1, 2, mc.UseMile);
        mc.audioVolumeSlider = SliderRow(left, "audioVolumeSlider", "总音量", 1, mc.SetAudioVolume);
        mc.cameraViewDistanceSlider = SliderRow(left, "cameraViewDistanceSlider", "视角距离", 2, mc.SetCameraViewDistance);
        var layout = Row(left, "Controller", "操控方式", 3);
        mc.arrowsActivateButton = Choice(layout, "ArrowsButton", "按键", 0, 3, mc.ActivateArrowsController);
        mc.steeringactivateButton = Choice(layout, "SteeringButton", "方向盘", 1, 3, mc.ActivateSteeringController);
        mc.tiltActivateButton = Choice(layout, "TiltButton", "倾斜", 2, 3, mc.ActivateTiltController);
        mc.arrowSensitivitySlider = SliderRow(left, "arrowSensitivitySlider", "按键灵敏度", 4, mc.SetArrowSensitivity);
        mc.steeringWheelSensitivitySlider = SliderRow(left, "steeringWheelSensitivitySlider", "方向盘灵敏度", 5, mc.SetSteeringWheelSensitivity);
        mc.tiltSensitivitySlider = SliderRow(left, "tiltSensitivitySlider", "倾斜灵敏度", 6, mc.SetTiltSensitivity);

        mc.guiSizeSlider = SliderRow(right, "guiSizeSlider", "按键大小", 0, mc.SetGuiSizeValue);
        var shifting = Row(right, "Shifting", "换挡", 1);
        mc.automaticShiftingButton = Choice(shifting, "AutomaticButton", "自动", 0, 2, mc.AutomaticShiftingButton);
        mc.manualShiftingButton = Choice(shifting, "ManualButton", "手动", 1, 2, mc.ManualShiftingButton);
        // The returned button is dropped for this row and the next two; the controller gets only
        // their markers.
        Toggle(right, "Abs", "防抱死", 2, mc.AbsButton, out mc.absOnMarker, out mc.absOffMarker, "开", "关");
        Toggle(right, "Esp", "车身稳定", 3, mc.EspButton, out mc.espOnMarker, out mc.espOffMarker, "开", "关");
        Toggle(right, "DriftGrip", "操控风格", 4, mc.DriftGripButton, out mc.driftMarker, out mc.gripMarker, "漂移", "抓地");
        mc.headLightsButton = Toggle(right, "HeadLights", "大灯", 5, mc.HeadLightsButton, out mc.headLightsOnMarker, out mc.headLightsOffMarker, "开", "关");
        // Both markers of a toggle lie on the same spot, so one of each pair must be off. The
        // starting picture is ABS on, ESP on and grip driving.
        mc.absOnMarker!.SetActive(true);
        mc.absOffMarker!.SetActive(false);
        mc.espOnMarker!.SetActive(true);
        mc.espOffMarker!.SetActive(false);
        mc.driftMarker!.SetActive(false);
        mc.gripMarker!.SetActive(true);
    }

    /// <summary>
    /// Returns only the control area, not the whole row: 340 - 124 = 216 wide and 50 - 8 = 42 high.
    /// Row 6, the lowest in use, starts at 384 and ends at 434, inside the column's 460.
    /// </summary>
    private static Widget Row(Widget column, string name, string caption, int row)
    {
        var box = GarageWidgets.Box(column, name + "Row", Anchor.TopLeft, new Vector2(0f, row * (RowHeight + 14f)), new Vector2(ColumnWidth, RowHeight));
        UiKit.Label(box, "Caption", caption, UiTheme.SmallSize, Anchor.Left, Vector2.Zero, new Vector2(120f, RowHeight), align: TextAlign.Left,
            color: UiTheme.TextSecondary);
        return GarageWidgets.Box(box, "Controls", Anchor.Right, Vector2.Zero, new Vector2(ColumnWidth - 124f, RowHeight - 8f));
    }

    /// <summary>
    /// Splits the row evenly with gaps of 6. Three choices in 216 get (216 - 12) / 3 = 68 each, at
    /// 0, 74 and 148; two get 105 each, at 0 and 111. Count must be at least 1 and index below it.
    /// </summary>
    private static Button Choice(Widget row, string name, string caption, int index, int count, Action onClick)
    {
        var w = (row.Size.X - (count - 1) * 6f) / count;
        var b = UiKit.Button(row, name, "", ButtonStyle.Secondary, Anchor.Left, new Vector2(index * (w + 6f), 0f), new Vector2(w, row.Size.Y)).Wire(onClick);
        UiKit.Label(b, "Label", caption, UiTheme.SmallSize, Anchor.Center, Vector2.Zero, new Vector2(w, row.Size.Y), bold: true);
        return b;
    }

    private static Slider SliderRow(Widget column, string name, string caption, int row, Action<float> onChange)
    {
        var controls = Row(column, name, caption, row);
        var s = UiKit.Add<Slider>(controls, name, Anchor.Center, Vector2.Zero, new Vector2(controls.Size.X - 12f, 28f));
        s.ValueChanged.Add(onChange);
        return s;
    }

    /// <summary>
    /// One button covers the whole control area and carries both captions as separate labels; the
    /// caller gets their objects to show one at a time. A click calls onClick and changes no marker
    /// by itself.
    /// </summary>
    private static Button Toggle(Widget column, string name, string caption, int row, Action onClick, out SceneObject? on, out SceneObject? off,
        string onText, string offText)
    {
        var controls = Row(column, name, caption, row);
        var b = UiKit.Button(controls, name + "Button", "", ButtonStyle.Secondary, Anchor.Left, Vector2.Zero, new Vector2(controls.Size.X, controls.Size.Y))
            .Wire(onClick);
        on = UiKit.Label(b, "OnMarker", onText, UiTheme.SmallSize, Anchor.Center, Vector2.Zero, new Vector2(controls.Size.X, controls.Size.Y), bold: true,
            color: UiTheme.Primary).Owner;
        off = UiKit.Label(b, "OffMarker", offText, UiTheme.SmallSize, Anchor.Center, Vector2.Zero, new Vector2(controls.Size.X, controls.Size.Y),
            bold: true, color: UiTheme.TextSecondary).Owner;
        return b;
    }
}
