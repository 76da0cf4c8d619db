using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Input;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>
/// Keys and the gamepad in the customization and parts menus, through the player's menu keys
/// (arrows, Enter and Escape unless rebound). On a row of buttons left and right pick one and
/// confirm presses it; in an editor up and down pick a control (the selector, the size, the
/// picker's hue, saturation and brightness, a slider, the presets) and left and right move it;
/// confirm installs, back goes back one level.
/// </summary>
public sealed partial class MainGarageManager
{
    public const float PickerKeyStep = 0.025f;
    public const float SliderKeyStep = 0.05f;

    /// <summary>The first menu's buttons top to bottom, and the car list's menu buttons left to right: up and down pick one for confirm.</summary>
    public List<SceneObject> firstMenuButtons = new(), carMenuButtons = new();
    public UiDialog? firstMenuDialog;
    private int firstMenuFocus, carMenuFocus = -1;

    public Panel? keyFocusFrame;
    public Label? keyFocusCaption;

    public int editorFocus;
    public int rowFocus;
    private string focusedScreen = "";

    /// <summary>Up and down step the first menu's choice; confirm presses it.</summary>
    private void FirstMenuKeys(InputState input)
    {
        var step = VerticalStep(input);
        if (step == 0 || firstMenuDialog == null) return;
        firstMenuFocus = StepFocus(firstMenuButtons, firstMenuDialog, firstMenuFocus + step);
    }

    /// <summary>
    /// In the car list up and down walk the owned car's menu buttons and then back to the select
    /// (or buy) button, which confirm presses by default.
    /// </summary>
    private void CarMenuKeys(InputState input)
    {
        var step = VerticalStep(input);
        if (step == 0 || carListDialog == null) return;
        var shown = carMenuButtons.Where(o => o.ActiveInHierarchy && o.GetComponent<Button>() is { Interactable: true }).ToList();
        foreach (var o in carMenuButtons)
        {
            if (o.GetComponent<Button>() is { } b) b.LooksPressed = false;
        }
        // One place past the last button is the car's own action.
        var places = shown.Count + 1;
        carMenuFocus = ((carMenuFocus < 0 ? shown.Count : carMenuFocus) + step + places) % places;
        if (carMenuFocus == shown.Count)
        {
            SyncOwnershipPanels();
            return;
        }
        var focused = shown[carMenuFocus].GetComponent<Button>()!;
        focused.LooksPressed = true;
        carListDialog.DefaultButton = focused;
    }

    private static int VerticalStep(InputState input)
    {
        if (MenuKeys.Pressed(input, MenuAction.Down)) return 1;
        if (MenuKeys.Pressed(input, MenuAction.Up)) return -1;
        return 0;
    }

    /// <summary>Marks the button at the index (wrapping) and makes it the dialog's default; returns the index.</summary>
    private static int StepFocus(List<SceneObject> buttons, UiDialog dialog, int index)
    {
        var shown = buttons.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<Button>()).OfType<Button>().ToList();
        if (shown.Count == 0) return 0;
        var at = (index % shown.Count + shown.Count) % shown.Count;
        for (var i = 0; i < shown.Count; i++) shown[i].LooksPressed = i == at;
        dialog.DefaultButton = shown[at];
        return at;
    }

    private void CustomizationKeys(InputState input)
    {
        var screen = currentMenu + "/" + currentCustomizationMenu;
        if (screen != focusedScreen)
        {
            focusedScreen = screen;
            editorFocus = 0;
            rowFocus = 0;
            keyFocusFrame?.Owner.SetActive(false);
            if (CurrentButtonRow() is { } shownRow) FocusRowButton(shownRow, 0);
        }
        var left = MenuKeys.Pressed(input, MenuAction.Left);
        var right = MenuKeys.Pressed(input, MenuAction.Right);
        var up = MenuKeys.Pressed(input, MenuAction.Up);
        var down = MenuKeys.Pressed(input, MenuAction.Down);
        var row = CurrentButtonRow();
        if (row != null)
        {
            if (left || right) FocusRowButton(row, rowFocus + (right ? 1 : -1));
            return;
        }
        var controls = EditorControls();
        if (controls.Count == 0) return;
        if (up || down)
        {
            editorFocus = (editorFocus + (down ? 1 : -1) + controls.Count) % controls.Count;
            ShowKeyFocus(controls[editorFocus]);
        }
        else if (left || right)
        {
            editorFocus = Math.Clamp(editorFocus, 0, controls.Count - 1);
            controls[editorFocus].Step(right ? 1 : -1);
            ShowKeyFocus(controls[editorFocus]);
        }
        else if (keyFocusFrame is { Owner.ActiveSelf: true }) ShowKeyFocus(controls[Math.Clamp(editorFocus, 0, controls.Count - 1)]);
    }

    /// <summary>The row of buttons the screen shows, or none in an editor.</summary>
    private List<SceneObject>? CurrentButtonRow()
    {
        var sub = currentCustomizationMenu;
        if (currentMenu == GarageMenus.Parts) return sub == GarageMenus.Main ? allPartButtons : null;
        return sub switch
        {
            GarageMenus.Main => allVisualButtons,
            GarageMenus.PaintMain => allPaintButtons,
            GarageMenus.MetalMain => allMetalButtons,
            GarageMenus.VinylsMain => allVinylButtons,
            _ => null,
        };
    }

    private void FocusRowButton(List<SceneObject> row, int index)
    {
        var shown = row.Where(o => o.ActiveSelf).Select(o => o.GetComponent<Button>()).OfType<Button>().ToList();
        if (shown.Count == 0) return;
        rowFocus = (index + shown.Count) % shown.Count;
        for (var i = 0; i < shown.Count; i++) shown[i].LooksPressed = i == rowFocus;
        if (customizationDialog != null) customizationDialog.DefaultButton = shown[rowFocus];
    }

    /// <summary>The controls of the open editor, top to bottom as the screen shows them.</summary>
    private List<KeyControl> EditorControls()
    {
        var list = new List<KeyControl>();
        var sub = currentCustomizationMenu;
        if (selectorDotsParent is { ActiveSelf: true } && selectorCount > 0)
        {
            list.Add(new KeyControl(selectorDotsParent.GetComponent<Widget>(), "", d => PartSelector(d > 0)));
        }
        if (sub == GarageMenus.Rims) list.Add(new KeyControl(rimSizeSetterParent?.GetComponent<Widget>(), "", StepRimSize));
        if (sub == GarageMenus.Metal && metallicButtons.Count > 0)
        {
            list.Add(new KeyControl(metalSelectorParent?.GetComponent<Widget>(), "", StepMetallic));
        }
        if (colorSetterParent is { ActiveSelf: true } && colorHuePicker != null && colorSquarePicker != null)
        {
            var hue = colorHuePicker;
            var square = colorSquarePicker;
            list.Add(new KeyControl(hue, "色相", d => PickerKey(() => hue.SetHue(Wrap(hue.Hue + d * PickerKeyStep)))));
            list.Add(new KeyControl(square, "饱和度",
                d => PickerKey(() => square.SetSaturationBrightness(square.Saturation + d * PickerKeyStep * 2f, square.Brightness))));
            list.Add(new KeyControl(square, "亮度",
                d => PickerKey(() => square.SetSaturationBrightness(square.Saturation, square.Brightness + d * PickerKeyStep * 2f))));
        }
        if (softnessSlider is { ActiveSelf: true } && softnessBar != null) list.Add(SliderControl(softnessBar, "光泽"));
        if (tintSlider is { ActiveSelf: true } && tintBar != null) list.Add(SliderControl(tintBar, "透明度"));
        if (sub == GarageMenus.TuningStance && tuningStanceSetter is { camberSlider: { } camber, heightSlider: { } height })
        {
            list.Add(SliderControl(camber, "外倾角"));
            list.Add(SliderControl(height, "车身高度"));
        }
        return list;
    }

    /// <summary>A slider names itself on screen; its frame needs no caption.</summary>
    private static KeyControl SliderControl(Slider s, string caption) => new(s, "", d => s.Value += d * SliderKeyStep);

    private void PickerKey(Action move)
    {
        ColorPickerPressed();
        move();
    }

    private void StepMetallic(int step)
    {
        var chosen = metallicButtons.FindIndex(b => b.GetComponent<Button>()?.LooksPressed == true);
        var next = chosen < 0 ? (step > 0 ? 0 : metallicButtons.Count - 1) : (chosen + step + metallicButtons.Count) % metallicButtons.Count;
        ChooseMetallic(metallicButtons[next]);
    }

    private void ShowKeyFocus(KeyControl control)
    {
        if (keyFocusFrame == null || control.Frame is not { } target) return;
        var holder = keyFocusFrame.Transform.Parent?.Owner.GetComponent<Widget>();
        if (holder == null) return;
        var b = target.ScreenBounds;
        var topLeft = holder.ScreenToLocal(new Vector2(b.X, b.Y)) - new Vector2(4f, 4f);
        var bottomRight = holder.ScreenToLocal(new Vector2(b.X + b.Width, b.Y + b.Height)) + new Vector2(4f, 4f);
        keyFocusFrame.Offset = topLeft;
        keyFocusFrame.Size = bottomRight - topLeft;
        if (keyFocusCaption != null) keyFocusCaption.Text = control.Caption;
        keyFocusFrame.Owner.SetActive(true);
    }

    private static float Wrap(float v) => v - MathF.Floor(v);
}
