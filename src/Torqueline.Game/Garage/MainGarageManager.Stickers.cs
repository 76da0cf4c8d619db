/*
 * Lets the player step through window sticker previews on the current car and saves the chosen
 * design with its colour. Opening builds two parallel lists, ids and preview objects, and the
 * shared selector index addresses both; index 0 is clean glass. Each display update switches on
 * the preview at that index, and saving writes the id at the same index to the profile. Leaving
 * destroys the previews and puts the car's saved parts and colours back.
 */
using Torqueline.Game.CarBuild;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Resources;

namespace Torqueline.Game.Garage;

/// <summary>
/// The window sticker menu: a few designs for the windshield's top and the rear window, stepped
/// through on the car with their colour; the first choice is clean glass.
/// </summary>
public sealed partial class MainGarageManager
{
    public const string StickerChangeName = "WINDOW STICKER";

    /// <summary>Previews of every sticker of the car (the clean glass has none).</summary>
    public List<SceneObject?> stickers = new();

    /// <summary>
    /// Runs parallel to stickers: the same index names the same design in both, so entries must be
    /// added and cleared together.
    /// </summary>
    private readonly List<string> stickerIDs = new();
    private int installedStickerIndex;

    public void OpenWindowStickers()
    {
        var tcs = tuningColorSetter;
        if (tcs == null) return;
        currentTuningType = GarageMenus.Visual;
        foreach (var b in allVisualButtons) b.SetActive(false);
        SlideTo(visualButtonsPivot, 0f, -200f, 0.4f);
        currentCustomizationMenu = GarageMenus.Stickers;
        EditorCamera(-150f, -4.2f, 0.6f, 0.4f, 10f);

        // The lists must exist before the saved id is looked up in them, and the fitted sticker is
        // hidden so that it does not show along with a preview.
        InstantiateStickers();
        BodyParts.Fitted(TheManager.carObject, BodyParts.Stickers)?.SetActive(false);
        var saved = Prefs.Read(ProfileKeys.CurrentWindowStickerID(currentCarID));
        // An empty stored id counts as clean glass, index 0. An id with no loaded prefab gives -1,
        // which the next check turns into 0 after a warning.
        installedStickerIndex = stickerIDs.IndexOf(saved.Length == 0 ? BodyParts.NoStickerID : saved);
        if (installedStickerIndex < 0)
        {
            Platform.Diagnostics.Log.Once("garage:sticker:" + currentCarID + saved, Platform.Diagnostics.LogLevel.Warning,
                $"The stored window sticker '{saved}' of car '{currentCarID}' names no sticker; the sticker menu shows clean glass");
            installedStickerIndex = 0;
        }
        currentArrayNumber = installedStickerIndex;
        selectorCount = stickerIDs.Count;

        tcs.paintingType = PaintingTypes.Sticker;
        tcs.materialToSet = TheManager.windowStickerMat;
        tcs.transparency = 1f;
        // The stored alpha is overridden with 1, so the picker starts from an opaque colour.
        tcs.colorToSet = Prefs.Read(ProfileKeys.CurrentWindowStickerColor(currentCarID)) with { A = 1f };
        tcs.SetThumpPositions();
        tcs.ApplyColor();

        MakeSelectorDots(stickerIDs.Count);
        Show(selectorDotsParent);
        currentCustomizationName = StickerChangeName;
        currentCustomizationPrice = TheManager.paintPrice(500);
        ShowCost();
        SetInstallText("安装");
        Show(customizationPanel);
        UpdateShowingSticker();
        DisableSelectorArrow();
    }

    public void UpdateShowingSticker()
    {
        // Entry 0 is null, so selecting clean glass turns every preview off and leaves nothing on
        // the window.
        for (var i = 0; i < stickers.Count; i++) stickers[i]?.SetActive(i == currentArrayNumber);
        colorSetterParent?.SetActive(currentArrayNumber != 0);
        if (partNameLabel != null) partNameLabel.Text = currentArrayNumber == 0 ? "无贴纸" : StickerCaption(currentArrayNumber);
        ShowInstalled(currentArrayNumber == installedStickerIndex);
    }

    private void InstantiateStickers()
    {
        // Clearing first keeps a second opening from doubling the entries.
        DestroyStickerPreviews();
        stickerIDs.Add(BodyParts.NoStickerID);
        stickers.Add(null);
        var at = partsPivot;
        var folder = BodyParts.Folder(currentCarID, BodyParts.Stickers);
        // Ordinal order is the same under every culture but compares text, so "10" comes before
        // "2".
        foreach (var path in Runtime.Resources.PathsUnder(folder).OrderBy(p => p, StringComparer.Ordinal))
        {
            var prefab = Runtime.Resources.LoadPrefab(path);
            // A prefab that fails to load is left out of both lists, which keeps their indexes
            // aligned.
            if (prefab == null) continue;
            var o = at != null ? prefab.Instantiate(at.Position, at.Rotation, at) : prefab.Instantiate();
            o.SetActive(false);
            stickerIDs.Add(path[(path.LastIndexOf('/') + 1)..]);
            stickers.Add(o);
        }
    }

    private void DestroyStickerPreviews()
    {
        foreach (var o in stickers) o?.Destroy();
        stickers.Clear();
        stickerIDs.Clear();
    }

    private void BackFromStickers()
    {
        foreach (var b in allVisualButtons) b.SetActive(true);
        SlideTo(visualButtonsPivot, 0f, 0f, 0.6f);
        currentCustomizationMenu = GarageMenus.Main;
        Hide(selectorDotsParent);
        Hide(colorSetterParent);
        Hide(installButton);
        Hide(customizationCostParent);
        Hide(installedSprite);
        CustomizationView();
        // The previews go before the saved parts are fitted and coloured again, since opening hid
        // the fitted sticker.
        DestroyStickerPreviews();
        FitSavedBodyParts();
        TheManager.SetPartColors();
    }

    /// <summary>
    /// Returns false before any write when the index is out of range or there is no colour setter.
    /// Clean glass is saved with white instead of the picked colour.
    /// </summary>
    private bool SaveSticker(string c)
    {
        if (currentArrayNumber < 0 || currentArrayNumber >= stickerIDs.Count || tuningColorSetter is not { } tcs) return false;
        var p = Prefs;
        p.Write(ProfileKeys.CurrentWindowStickerID(c), stickerIDs[currentArrayNumber]);
        p.Write(ProfileKeys.CurrentWindowStickerType(c), BodyParts.StickerType);
        p.Write(ProfileKeys.CurrentWindowStickerColor(c), currentArrayNumber == 0 ? Color.White : tcs.PickedColor);
        return true;
    }

    private string StickerCaption(int index) =>
        stickers[index]?.GetComponent<PartProperties>()?.name ?? "#" + stickerIDs[index];
}
