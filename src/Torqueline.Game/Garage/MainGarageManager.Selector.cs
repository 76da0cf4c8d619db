using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>
/// The up and down selector the rims, vinyl, body-part and sticker menus share, its page dots, and
/// the customization panel's price, install button and installed marker.
/// </summary>
public sealed partial class MainGarageManager
{
    public int currentArrayNumber;

    /// <summary>How many choices the open selector steps through.</summary>
    public int selectorCount;

    /// <summary>Dots shown either side of the current one.</summary>
    public const int ShownDots = 3;

    public string currentCustomizationName = "";
    public Button? selectorUpArrow, selectorDownArrow;
    public SceneObject? partSelectorDots, installedSprite;
    public Label? customizationCostLabel;

    /// <summary>Makes one page dot under the given holder (the scene's dot design).</summary>
    public Func<Transform, SceneObject>? selectorDot;

    /// <summary>
    /// A selector arrow. The list moves up to bring the next choice in (the down arrow on screen,
    /// +1) or down for the one before (the up arrow, -1).
    /// </summary>
    public void PartSelector(bool arrayUp)
    {
        currentDirection = arrayUp ? 1 : -1;
        SelectorArrow();
    }

    public void SelectorArrow()
    {
        var next = currentArrayNumber + currentDirection;
        if (next < 0 || next >= selectorCount)
        {
            DisableSelectorArrow();
            return;
        }
        currentArrayNumber = next;
        if (currentTuningType == GarageMenus.Parts)
        {
            if (bodyPartsSelectorClip != null) effectsSource?.PlayOneShot(bodyPartsSelectorClip, 0.6f);
            MoveDots(0.5f);
            if (currentCustomizationMenu == GarageMenus.Rims) UpdateShowingRim();
            else UpdateShowingPart();
        }
        else
        {
            if (visualSelectorClip != null) effectsSource?.PlayOneShot(visualSelectorClip);
            MoveDots(0.5f);
            if (currentCustomizationMenu == GarageMenus.Stickers) UpdateShowingSticker();
            else UpdateShowingTexture();
        }
        DisableSelectorArrow();
    }

    public void DisableSelectorArrow()
    {
        if (selectorDownArrow != null) selectorDownArrow.Interactable = currentArrayNumber < selectorCount - 1;
        if (selectorUpArrow != null) selectorUpArrow.Interactable = currentArrayNumber > 0;
    }

    /// <summary>One dot per choice under the dot holder, the current one lit; the holder slides so the current dot sits in the window.</summary>
    private void MakeSelectorDots(int count)
    {
        foreach (var dot in selectorDots) dot.Destroy();
        selectorDots.Clear();
        if (partSelectorDots == null || selectorDot == null) return;
        for (var i = 0; i < count; i++)
        {
            var dot = selectorDot(partSelectorDots.Transform);
            if (dot.GetComponent<Widget>() is { } w) w.Offset = new Vector2(0f, i * dotDistance);
            selectorDots.Add(dot);
        }
        MoveDots(0f);
    }

    private void MoveDots(float seconds)
    {
        for (var i = 0; i < selectorDots.Count; i++)
        {
            if (selectorDots[i].GetComponent<Sprite>() is not { } s) continue;
            s.Color = i == currentArrayNumber ? UiTheme.Primary : UiTheme.InnerPanelLight;
            // Only the dots near the current one show in the selector's window; the others wait off it.
            s.Alpha = Math.Abs(i - currentArrayNumber) <= ShownDots ? 1f : 0f;
        }
        if (seconds <= 0f && partSelectorDots?.GetComponent<Widget>() is { } w) w.Offset = new Vector2(0f, -currentArrayNumber * dotDistance);
        else SlideTo(partSelectorDots, 0f, currentArrayNumber * dotDistance, seconds);
    }

    private void ShowCost()
    {
        if (customizationCostLabel != null) customizationCostLabel.Text = N0(currentCustomizationPrice);
    }

    private void SetInstallText(string text)
    {
        if (installLabel != null) installLabel.Text = text;
    }

    /// <summary>Either the install button with the price, or the marker that this choice is what the car wears.</summary>
    private void ShowInstalled(bool installed)
    {
        installButton?.SetActive(!installed);
        customizationCostParent?.SetActive(!installed);
        installedSprite?.SetActive(installed);
        if (customizationDialog != null) customizationDialog.DefaultButton = installed ? null : installButton?.GetComponent<Button>();
    }
}
