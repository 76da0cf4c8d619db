/*
 * Runs the selector for spoilers, hoods and roof scoops from opening to leaving. OpenBodyParts
 * creates one preview per part, hides the fitted part and starts on the installed one;
 * currentArrayNumber then indexes both currentShowingArray and showingParts. UpdateShowingPart
 * follows each step, and ShowPartPrice leaves the price that the checkout charges. After a
 * purchase SaveBodyPart writes the chosen part number, and BackFromPart destroys the previews and
 * refits the car from the profile, so leaving without buying restores the saved parts.
 */
using Torqueline.Game.CarBuild;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Resources;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>
/// The parts menu: the car's spoilers, hoods and roof scoops, each kind stepped through on the car
/// with the shared selector, priced by the car's class and bought at the checkout.
/// </summary>
public sealed partial class MainGarageManager
{
    /// <summary>
    /// These names travel through currentCustomizationName to the checkout, where they choose the
    /// title, the sound and the profile key, so a new kind needs a case in each place.
    /// </summary>
    public const string BodyPartSpoiler = "SPOILER";
    public const string BodyPartHood = "HOOD";
    public const string BodyPartRoofScoop = "ROOF SCOOP";

    /// <summary>
    /// Own the preview instances; currentShowingArray is only a second reference to one of these
    /// lists.
    /// </summary>
    public List<SceneObject> spoilers = new(), hoods = new(), roofScoops = new();

    /// <summary>The instances the open selector steps through (spoilers, hoods or roof scoops).</summary>
    public List<SceneObject> currentShowingArray = new();

    public List<SceneObject> allPartButtons = new();
    public SceneObject? partButtonsPivot;

    /// <summary>The part records of <see cref="currentShowingArray"/>, in the same order.</summary>
    private readonly List<PartProperties?> showingParts = new();

    /// <summary>
    /// Position in showingParts of the part the car wore when the selector opened; ShowPartPrice
    /// compares against it to mark the installed choice.
    /// </summary>
    private int installedPartIndex;

    public void OpenSpoilers() => OpenBodyParts(GarageMenus.Spoilers);

    public void OpenHoods() => OpenBodyParts(GarageMenus.Hoods);

    public void OpenRoofScoops() => OpenBodyParts(GarageMenus.RoofScoops);

    public void InstantiateSpoilers() => spoilers = InstantiateParts(BodyParts.Spoilers);

    public void InstantiateHoods() => hoods = InstantiateParts(BodyParts.Hoods);

    public void InstantiateRoofScoops() => roofScoops = InstantiateParts(BodyParts.RoofScoops);

    private void OpenBodyParts(string kind)
    {
        if (currentMenu != GarageMenus.Parts) return;
        currentTuningType = GarageMenus.Parts;
        currentCustomizationMenu = kind;
        foreach (var b in allPartButtons) b.SetActive(false);
        SlideTo(partButtonsPivot, 0f, -200f, 0.4f);
        var installedID = kind switch
        {
            GarageMenus.Spoilers => TheManager.currentSpoilerID,
            GarageMenus.Hoods => TheManager.currentHoodID,
            _ => TheManager.currentRoofScoopID,
        };
        if (kind == GarageMenus.Spoilers)
        {
            InstantiateSpoilers();
            currentShowingArray = spoilers;
            EditorCamera(-20f, -4.5f, 0.5f, 0f, 8f);
        }
        else if (kind == GarageMenus.Hoods)
        {
            InstantiateHoods();
            currentShowingArray = hoods;
            EditorCamera(-155f, -4f, 0.45f, 0.6f, 12f);
        }
        else
        {
            InstantiateRoofScoops();
            currentShowingArray = roofScoops;
            EditorCamera(-140f, -3.5f, 1f, 0f, 14f);
        }
        showingParts.Clear();
        // A preview without PartProperties stays as a null entry, so both lists keep matching
        // indices.
        showingParts.AddRange(currentShowingArray.Select(o => o.GetComponent<PartProperties>()));
        selectorCount = currentShowingArray.Count;
        // An empty stored ID means the stock part. With parts stock, A, B and a stored ID of B the
        // result is 2; an ID that matches nothing gives -1.
        installedPartIndex = showingParts.FindIndex(r => r?.partNo == (installedID.Length == 0 ? BodyParts.StockPartID : installedID));
        if (installedPartIndex < 0)
        {
            Platform.Diagnostics.Log.Once("garage:part:" + currentCarID + kind + installedID, Platform.Diagnostics.LogLevel.Warning,
                $"The stored {kind} '{installedID}' of car '{currentCarID}' names no part; the parts menu shows the stock one");
            // Without a stock record either, this falls to index 0, which may lie outside an empty
            // list; the later uses of the index check the range for that reason.
            installedPartIndex = Math.Max(0, showingParts.FindIndex(r => r?.partNo == BodyParts.StockPartID));
        }
        // The fitted part makes way for the previews.
        BodyParts.Fitted(TheManager.carObject, kind)?.SetActive(false);
        currentArrayNumber = installedPartIndex;
        for (var i = 0; i < currentShowingArray.Count; i++) currentShowingArray[i].SetActive(i == currentArrayNumber);
        // Needs showingParts and currentCustomizationMenu already set, since it reads both.
        ShowWingFor(currentArrayNumber);
        MakeSelectorDots(currentShowingArray.Count);
        Show(selectorDotsParent);
        currentCustomizationName = kind switch
        {
            GarageMenus.Spoilers => BodyPartSpoiler,
            GarageMenus.Hoods => BodyPartHood,
            _ => BodyPartRoofScoop,
        };
        SetInstallText("安装");
        ShowPartPrice();
        Show(customizationPanel);
        DisableSelectorArrow();
    }

    public void UpdateShowingPart()
    {
        // The caller has already moved currentArrayNumber by currentDirection, so subtracting
        // finds the preview to hide: at index 3 after a step of 1, that is 2.
        var previous = currentArrayNumber - currentDirection;
        if (previous >= 0 && previous < currentShowingArray.Count) currentShowingArray[previous].SetActive(false);
        if (currentArrayNumber >= 0 && currentArrayNumber < currentShowingArray.Count) currentShowingArray[currentArrayNumber].SetActive(true);
        ShowWingFor(currentArrayNumber);
        ShowPartPrice();
    }

    /// <summary>
    /// Leaves a part selector for the parts menu: the previews go and the car wears its saved parts
    /// (the new one after a purchase).
    /// </summary>
    public void BackFromPart()
    {
        keyFocusFrame?.Owner.SetActive(false);
        Hide(customizationPanel);
        Hide(selectorDotsParent);
        // ApplyChanges comes here without passing through BackButton, so the dots are removed and
        // the buttons the confirmation disabled are enabled here too. Coming from BackButton, the
        // dot list is already empty.
        foreach (var dot in selectorDots) dot.Destroy();
        selectorDots.Clear();
        SetActiveAllButtons(true);
        // InstantiateParts builds a new list without destroying the old instances, so they have to
        // go here before a kind is opened again.
        foreach (var o in spoilers.Concat(hoods).Concat(roofScoops)) o.Destroy();
        spoilers.Clear();
        hoods.Clear();
        roofScoops.Clear();
        currentShowingArray = new List<SceneObject>();
        foreach (var b in allPartButtons) b.SetActive(true);
        SlideTo(partButtonsPivot, 0f, 0f, 0.5f);
        currentCustomizationMenu = GarageMenus.Main;
        TweenCamera(-140f, cameraStartZ, 0f, 0f, 5f);
        FitSavedBodyParts();
    }

    /// <summary>The shown car wears the parts its profile names.</summary>
    public void FitSavedBodyParts()
    {
        // A car that is not owned is left as it stands; its profile keys are not read.
        if (!IsOwned(currentCarID)) return;
        var p = Prefs;
        var c = currentCarID;
        BodyParts.Fit(TheManager.carObject, c, p.Read(ProfileKeys.CurrentSpoilerID(c)), p.Read(ProfileKeys.CurrentHoodID(c)),
            p.Read(ProfileKeys.CurrentRoofScoopID(c)), p.Read(ProfileKeys.CurrentWindowStickerID(c)));
    }

    private static bool IsBodyPart(string name) => name is BodyPartSpoiler or BodyPartHood or BodyPartRoofScoop;

    /// <summary>
    /// Returns false when the index is out of range or the preview has no record. ApplyChanges then
    /// throws inside its batch, so the cash is not spent.
    /// </summary>
    private bool SaveBodyPart(string c)
    {
        if (currentArrayNumber < 0 || currentArrayNumber >= showingParts.Count || showingParts[currentArrayNumber] is not { } record) return false;
        var key = currentCustomizationName switch
        {
            BodyPartSpoiler => ProfileKeys.CurrentSpoilerID(c),
            BodyPartHood => ProfileKeys.CurrentHoodID(c),
            _ => ProfileKeys.CurrentRoofScoopID(c),
        };
        Prefs.Write(key, record.partNo);
        return true;
    }

    private void ShowPartPrice()
    {
        var record = currentArrayNumber >= 0 && currentArrayNumber < showingParts.Count ? showingParts[currentArrayNumber] : null;
        // A missing record is priced from a base of 0. This must run after every change of index,
        // because the confirmation and ApplyChanges both read the stored price.
        currentCustomizationPrice = TheManager.partPrice(record?.price ?? 0);
        ShowCost();
        if (partNameLabel != null) partNameLabel.Text = record?.name ?? "";
        ShowInstalled(currentArrayNumber == installedPartIndex);
    }

    /// <summary>A bolt-on spoiler stands in for the body's own wing; the stock choice shows the wing again.</summary>
    private void ShowWingFor(int index)
    {
        if (currentCustomizationMenu != GarageMenus.Spoilers) return;
        // An index out of range, a missing record and a null part number all count as stock, so
        // the body's wing is hidden only for a real bolt-on.
        var stock = index < 0 || index >= showingParts.Count || showingParts[index]?.partNo is null or BodyParts.StockPartID;
        BodyParts.ShowBuiltInWing(TheManager.carObject, stock);
    }

    private List<SceneObject> InstantiateParts(string kind)
    {
        var list = new List<SceneObject>();
        var at = partsPivot;
        foreach (var prefab in Runtime.Resources.LoadAll<Prefab>(BodyParts.Folder(currentCarID, kind)))
        {
            var o = at != null ? prefab.Instantiate(at.Position, at.Rotation, at) : prefab.Instantiate();
            // Previews start hidden; OpenBodyParts then activates just the selected one.
            o.SetActive(false);
            list.Add(o);
        }
        return list;
    }
}
