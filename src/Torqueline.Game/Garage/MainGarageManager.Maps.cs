/*
 * Runs the map menu from the car list and back, including the purchase of a locked map. OpenMaps
 * fades, builds the tiles if they are not there yet and swaps the car view for the strip; BackCars
 * undoes the swap. Tiles, keepers and prefabs share one index, and currentMapArrayNo picks the
 * tile that unlocking and selecting act on. A purchase goes from MapButton through UnlockMap,
 * which asks, to UnlockMapYes, which pays. SelectMap stores the map and the shown car before it
 * starts the departure.
 */
using System.Collections;
using System.Numerics;
using Torqueline.Game.Freeroam;
using Torqueline.Game.Profile;
using Torqueline.Game.Scenes;
using Torqueline.Platform.Core;
using Torqueline.Platform.Resources;
using Torqueline.Platform.Routines;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>
/// The map menu: one tile per map in a sideways strip, the middle one largest; locked maps are
/// bought with cash through the shared confirmation, unlocked ones show the player's records on
/// them, and the centred map is selected to drive its own scene.
/// </summary>
public sealed partial class MainGarageManager
{
    public const string StartTitle = "开始";
    public const string UnlockMapQuestion = "解锁这张地图？";

    public Prefab? mapMenuObject;
    public List<Prefab> mapObjects = new();
    public List<MapTile> mapParents = new();
    /// <summary>
    /// Takes a null for a map without a keeper, so that one index fits mapObjects, mapParents and
    /// this list alike.
    /// </summary>
    public List<MapKeeper?> mapKeepers = new();
    /// <summary>
    /// Index into mapParents of the tile the menu acts on. BuildMapTiles sets it to the last played
    /// map and leaves it alone if no tile matches.
    /// </summary>
    public int currentMapArrayNo;
    public ScrollView? mapScroll;
    public Widget? mapStrip;
    public Button? leftMapArrow, rightMapArrow, nextMapButton;
    public SceneObject? mapMenuPivot, mapsMenuParent, nextFade, fadeClose;
    public SceneObject? mapUnlockedParent, mapUnlockedPivot, mapUnlockedBackground, mapUnlockedVortex;

    /// <summary>Distance between neighbouring tiles in the strip, in reference pixels.</summary>
    public float mapTileSpacing = 300f;

    /// <summary>The car list's map button: the map menu.</summary>
    public void OpenMapsMenu()
    {
        if (currentMenu != GarageMenus.Garage) return;
        StartRoutine(OpenMaps());
    }

    /// <summary>Straight to the open map, without the menu or a fade.</summary>
    public void OpenMapsButton()
    {
        // With no target, nothing is stored and no scene is loaded.
        var target = DriveTarget();
        if (target == null) return;
        StoreShownCarAsCurrent();
        SceneLoaderManager.sceneNameToLoad = target;
        Runtime.Scenes.Load(SceneLoaderManager.SceneName);
    }

    public IEnumerator OpenMaps()
    {
        // Set before the wait, so OpenMapsMenu turns away further presses while the fade is still
        // running.
        currentMenu = GarageMenus.Maps;
        SetAlpha(nextFade, 0f);
        Show(nextFade);
        TheManager.AlphaTweener(nextFade);
        SetInteractable(rightArrowCars, false);
        SetInteractable(leftArrowCars, false);
        yield return new WaitSeconds(0.25f);
        // The pivot doubles as the "not built yet" mark: BuildMapTiles destroys and clears it at
        // the end, so later openings reuse the tiles.
        if (mapMenuPivot is { IsDestroyed: false }) BuildMapTiles();
        // Gives back the car arrows switched off above, according to the shown car's position, so
        // they are right when the player returns.
        SetActiveArrows();
        Hide(carsMenuParent);
        Hide(selectCarParent);
        Show(mapsMenuParent);
        // The car and its camera stay off for as long as the map menu is up; BackCars must turn
        // both on again.
        carPosition?.Owner.SetActive(false);
        if (mainCamera != null) mainCamera.Enabled = false;
    }

    /// <summary>The tiles, built on the first opening in this garage visit.</summary>
    private void BuildMapTiles()
    {
        mapObjects = Runtime.Resources.LoadAll<Prefab>(MapKeeper.Folder);
        mapParents.Clear();
        mapKeepers.Clear();
        mapDistanceLabels.Clear();
        var last = Prefs.Read(ProfileKeys.LastMap);
        var parent = mapStrip?.Transform ?? mapScroll?.Transform;
        // Half a view of room at each end lets the first and the last tile reach the middle.
        var pad = (mapScroll?.Size.X ?? 0f) / 2f;
        for (var i = 0; i < mapObjects.Count; i++)
        {
            var map = mapObjects[i];
            var keeper = map.GetComponent<MapKeeper>();
            mapKeepers.Add(keeper);
            // Without a tile prefab a bare object stands in, which is why the widget and the
            // labels below are checked before use.
            var o = mapMenuObject?.Instantiate(parent) ?? new SceneObject(Runtime, "MapTile", parent);
            // Named by its map, so a script or a test can press one tile of the strip.
            o.Name = "Map" + map.Name;
            var tile = o.GetComponent<MapTile>() ?? o.AddComponent<MapTile>();
            if (tile.Widget is { } w)
            {
                // Anchored to the strip's left edge at mid height, so Offset.X counts from that
                // edge to the tile's centre.
                w.AnchorMin = w.AnchorMax = new Vector2(0f, 0.5f);
                w.Pivot = new Vector2(0.5f, 0.5f);
                // With a view 800 wide and a spacing of 300, pad is 400 and the first three tiles
                // stand at 400, 700 and 1000.
                w.Offset = new Vector2(pad + i * mapTileSpacing, 0f);
            }
            tile.mapID = map.Name;
            tile.mapTitle = keeper?.mapTitle ?? map.Name;
            tile.mapPrice = keeper?.mapPrice ?? 0;
            tile.mapSceneName = keeper?.mapSceneName ?? "";
            if (tile.titleLabel != null) tile.titleLabel.Text = tile.mapTitle;
            if (tile.costLabel != null) tile.costLabel.Text = N0(tile.mapPrice);
            var texturePath = MapKeeper.TextureFolder + tile.mapID;
            tile.mapTexture = Runtime.Resources.Exists(texturePath) ? Runtime.Resources.Load<Platform.Rendering.Texture>(texturePath) : null;
            if (tile.previewImage != null) tile.previewImage.Texture = tile.mapTexture;
            if (tile.totalDriftKMLabel != null) mapDistanceLabels.Add(tile.totalDriftKMLabel);
            if (o.GetComponent<MapButton>() is { } button) button.mgm = this;
            SetTileLocked(tile, !IsMapUnlocked(tile.mapID));
            mapParents.Add(tile);
            if (last == tile.mapID)
            {
                currentMapArrayNo = i;
                // The strip gets its width only after this loop, so the centring is left to a
                // routine that waits a frame.
                StartRoutine(UiCenterMap());
            }
        }
        // Three tiles in a view 800 wide give 800 + 2 * 300 = 1400, which leaves 400 beyond the
        // last centre. Math.Max keeps an empty list from taking a spacing off the width.
        if (mapStrip != null) mapStrip.Size = new Vector2(2f * pad + Math.Max(0, mapParents.Count - 1) * mapTileSpacing, mapStrip.Size.Y);
        UpdateKMLabels();
        mapMenuPivot?.Destroy();
        mapMenuPivot = null;
    }

    /// <summary>A map is open once bought; the first map is open from the start.</summary>
    public static bool IsMapUnlocked(string mapID) => mapID == MapKeeper.FreeMapId || PrefsStore.Current.Read(ProfileKeys.MapUnlocked(mapID)) == 1;

    /// <summary>
    /// Sets the flag SelectMap checks along with the visible halves of the tile. Records are read
    /// only for an unlocked tile, so a purchase calls this again to fill them in.
    /// </summary>
    private void SetTileLocked(MapTile tile, bool locked)
    {
        tile.unlocked = !locked;
        tile.lockedParent?.SetActive(locked);
        tile.unlockedParent?.SetActive(!locked);
        if (locked) return;
        if (tile.bestScoreLabel != null) tile.bestScoreLabel.Text = N0(Prefs.Read(ProfileKeys.MapBestScore(tile.mapID)));
        if (tile.totalDriftLabel != null) tile.totalDriftLabel.Text = N0(Prefs.Read(ProfileKeys.MapTotalDrift(tile.mapID)) * mileMultiplier);
    }

    public IEnumerator UiCenterMap()
    {
        yield return new WaitFrames(1);
        CenterOnMap(currentMapArrayNo, instant: true);
    }

    private void CenterOnMap(int index, bool instant = false)
    {
        // An index outside the list is ignored, which also covers an empty strip.
        if (index < 0 || index >= mapParents.Count) return;
        mapScroll?.CenterOn(mapParents[index].Widget, instant);
    }

    public void ClickedMapArrowRight()
    {
        // Only asks the scroll view to move; this method does not write currentMapArrayNo itself.
        if (currentMapArrayNo < mapParents.Count - 1) CenterOnMap(currentMapArrayNo + 1);
        SetActiveMapArrows();
    }

    public void ClickedMapArrowLeft()
    {
        if (currentMapArrayNo > 0) CenterOnMap(currentMapArrayNo - 1);
        SetActiveMapArrows();
    }

    public void SetActiveMapArrows()
    {
        // Of three tiles, index 0 leaves only the right arrow on and index 2 only the left; a
        // single tile turns both off.
        SetInteractable(rightMapArrow, currentMapArrayNo < mapParents.Count - 1);
        SetInteractable(leftMapArrow, currentMapArrayNo > 0);
    }

    /// <summary>A press on a tile: only the centred one asks to be unlocked.</summary>
    public void MapButton(MapTile tile)
    {
        if (currentMenu != GarageMenus.Maps || mapParents.IndexOf(tile) != currentMapArrayNo) return;
        // Must be set before UnlockMap, which checks and shows currentPrice, whereas UnlockMapYes
        // charges the tile's own mapPrice. The two have to agree.
        currentPrice = tile.mapPrice;
        UnlockMap();
    }

    public void UnlockMap()
    {
        // Index 0 is turned away too, so the first tile never brings up the question.
        if (currentMapArrayNo <= 0 || currentMapArrayNo >= mapParents.Count) return;
        var tile = mapParents[currentMapArrayNo];
        if (Prefs.Read(ProfileKeys.MapUnlocked(tile.mapID)) == 1) return;
        // Cash equal to the price is enough: 5000 buys a map that costs 5000.
        if (Prefs.Read(ProfileKeys.CashOrStartingAmount) < currentPrice)
        {
            NotEnoughCash();
            return;
        }
        SetBuyQuestion(UnlockMapQuestion);
        // Made transparent before it is shown, so the panel doesn't appear at full strength before
        // its fade.
        SetAlpha(buyConfirmationParent, 0f);
        Show(buyConfirmationParent);
        TheManager.AlphaTweener(buyConfirmationParent);
        TheManager.ScaleTweener(buyConfirmationPivot);
        // The confirmation panel is shared, so the diamond row has to be hidden and the cash row
        // shown for a map.
        diamondPriceConfirmationParent?.SetActive(false);
        cashPriceConfirmationParent?.SetActive(true);
        if (buyPriceLabel != null) buyPriceLabel.Text = N0(currentPrice);
        if (buyBankLabel != null) buyBankLabel.Text = N0(Prefs.Read(ProfileKeys.CashOrStartingAmount));
    }

    private void SetBuyQuestion(string text)
    {
        if (buyConfirmationTitleLabel != null) buyConfirmationTitleLabel.Text = text;
    }

    /// <summary>The price and the unlock land together, or neither does.</summary>
    public void UnlockMapYes()
    {
        if (currentMapArrayNo < 0 || currentMapArrayNo >= mapParents.Count) return;
        var tile = mapParents[currentMapArrayNo];
        // Checked again at the moment of payment, so a second confirmation doesn't charge for the
        // same map twice.
        if (IsMapUnlocked(tile.mapID)) return;
        var paid = Prefs.Batch(() =>
        {
            // Reads through CashOrStartingAmount, as the check in UnlockMap does, but writes the
            // remainder to Cash.
            Prefs.Write(ProfileKeys.Cash, Prefs.Read(ProfileKeys.CashOrStartingAmount) - tile.mapPrice);
            Prefs.Write(ProfileKeys.MapUnlocked(tile.mapID), 1);
        });
        // The tile and the celebration change only after the batch reports success, so the screen
        // doesn't show a map that wasn't stored as bought.
        if (!paid) return;
        SetTileLocked(tile, false);
        if (nextMapButton != null) nextMapButton.Interactable = true;
        SetAlpha(mapUnlockedParent, 0f);
        Show(mapUnlockedParent);
        TheManager.AlphaTweener(mapUnlockedParent);
        TheManager.ScaleTweener(mapUnlockedPivot);
        TheManager.ColorTweener(mapUnlockedBackground);
        TheManager.AlphaTweener(mapUnlockedVortex);
        TheManager.ScaleTweener(mapUnlockedVortex);
        TheManager.RotationTweener(mapUnlockedVortex);
    }

    public void CloseMapUnlocked() => Hide(mapUnlockedParent);

    public void SelectMap()
    {
        if (currentMapArrayNo < 0 || currentMapArrayNo >= mapParents.Count) return;
        var tile = mapParents[currentMapArrayNo];
        if (!tile.unlocked) return;
        // BuildMapTiles reads this key to choose the tile it centres, so the mapID must be the
        // prefab's name.
        Prefs.Write(ProfileKeys.LastMap, tile.mapID);
        TheManager.currentMapID = tile.mapID;
        ChangeTitle(StartTitle);
        StoreShownCarAsCurrent();
        StartRoutine(Depart(tile.mapSceneName));
    }

    /// <summary>
    /// Driving off to a scene that is a map's own remembers that map as the last one played, so the
    /// map menu opens on the map the player drove last whichever way they left.
    /// </summary>
    private void RememberMapOf(string scene)
    {
        // The first map whose keeper names the scene wins. If none does, the stored last map stays
        // as it was.
        foreach (var map in Runtime.Resources.LoadAll<Prefab>(MapKeeper.Folder))
        {
            if (map.GetComponent<MapKeeper>()?.mapSceneName != scene) continue;
            Prefs.Write(ProfileKeys.LastMap, map.Name);
            TheManager.currentMapID = map.Name;
            return;
        }
    }

    public void BackToCarsButton() => StartRoutine(BackCars());

    public IEnumerator BackCars()
    {
        SetAlpha(nextFade, 0f);
        Show(nextFade);
        TheManager.AlphaTweener(nextFade);
        SetInteractable(rightMapArrow, false);
        SetInteractable(leftMapArrow, false);
        ChangeTitle(GarageTitle);
        // Leaving the Maps state before the wait makes MapButton ignore tile presses during the
        // fade.
        currentMenu = GarageMenus.Garage;
        yield return new WaitSeconds(0.35f);
        // Restores the map arrows switched off above; OpenMaps doesn't do so, and they would stay
        // dead at the next opening.
        SetActiveMapArrows();
        Show(carsMenuParent);
        Show(selectCarParent);
        Hide(mapsMenuParent);
        carPosition?.Owner.SetActive(true);
        if (mainCamera != null) mainCamera.Enabled = true;
    }
}
