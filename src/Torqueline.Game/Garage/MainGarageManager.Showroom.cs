/*
 * Builds the showroom cars and keeps the scene, the shared materials and the panels in step with
 * the one on show. InstantiateCars builds the whole list and InstantiateCurrentCar a single car,
 * both through BuildShowroomCar, and ShowCurrentCarInSavedLook then presents the result;
 * UpdateShowingCar steps along the list by currentDirection. The work passes through shared state
 * on TheManager: the current car, rim and tire ids, the car object and the paint materials.
 * Building a car overwrites that state, so it has to be loaded again for the shown car before its
 * look is applied. The paint materials are shared too, so a change of car means painting them
 * again.
 */
using System.Numerics;
using Torqueline.Game.CarBuild;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Resources;
using Torqueline.Platform.Ui;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Game.Garage;

/// <summary>
/// The showroom: every car built once on the stand, each with its saved (owned) or stock wheels
/// and stance, one of them shown at a time; the arrows step through them.
/// </summary>
public sealed partial class MainGarageManager
{
    /// <summary>
    /// Lets a bar run 16% past its normal length: a figure of 1.05 is drawn as it is, while 1.4 is
    /// cut to 1.16.
    /// </summary>
    public const float BarLimit = 1.16f;

    /// <summary>What an owned car shows where a car for sale shows its price.</summary>
    public const string OwnedCaption = "已拥有";

    /// <summary>The mark on the car the player drives.</summary>
    public const string CurrentCarCaption = "当前座驾";

    /// <summary>Front wheels turned for display.</summary>
    public const float DisplaySteerInput = -0.5f;

    /// <summary>
    /// Degrees about the vertical axis, in the same order as the car's wheelPositions. Slots 1 and
    /// 3 get a half turn, so one wheel model serves both sides with its face outwards.
    /// </summary>
    private static readonly float[] WheelTurns = { 0f, 180f, 0f, 180f };

    public void InstantiateCars()
    {
        // Set before the build, so a garage that finds no cars still counts as loaded and
        // UpdateShowingCar does not scan the prefabs again at each step.
        garageLoaded = true;
        var p = Prefs;
        var res = Runtime.Resources;
        currentCarID = p.Read(ProfileKeys.CurrentCarID);
        TheManager.currentCarID = currentCarID;
        TheManager.carMainMaterial = res.Load<Material>("CarMaterials/carpaint_main");
        TheManager.rimMat = res.Load<Material>("CarMaterials/rim");
        TheManager.menu = true;

        var prefabs = res.LoadAll<Prefab>(TheManager.CarPrefabFolder);
        var built = new List<SceneObject>(prefabs.Count);
        foreach (var prefab in prefabs)
        {
            var car = BuildShowroomCar(prefab);
            if (car == null) continue;
            // The null-forgiving mark holds because BuildShowroomCar returns null for a car
            // without this record, and such cars were skipped just above.
            var record = car.GetComponent<StockCarProperties>()!;
            // The index is noted before the car is added, so built.Count is the place it is about
            // to take: with two cars already in the list, the third gets index 2. Skipped prefabs
            // leave no gap in the numbering.
            if (record.carID != currentCarID) car.SetActive(false);
            else currentCarNumber = built.Count;
            built.Add(car);
        }
        cars = built.ToArray();
        if (cars.Length == 0)
        {
            Platform.Diagnostics.Log.Once("garage:no-cars", Platform.Diagnostics.LogLevel.Error, "The garage found no car models under CarPrefabs/");
            return;
        }
        // If the stored id matched no car, currentCarNumber still has its earlier value, which may
        // lie beyond the new list. With five cars it is held to 0..4, so the indexing that follows
        // stays in range.
        currentCarNumber = Math.Clamp(currentCarNumber, 0, cars.Length - 1);

        // The builds left the shared ids at whatever the last cars needed, so the current car's
        // values are loaded again here. Presenting the car first would dress it with another car's
        // choices.
        TheManager.GetCurrentCarValues(true);
        ShowCurrentCarInSavedLook();
    }

    /// <summary>Builds only the stored current car (for screens that need no showroom), as the car list builds each of its cars.</summary>
    public void InstantiateCurrentCar()
    {
        foreach (var old in cars) old.Destroy();
        // Emptied before the load, so a missing prefab leaves an empty list, which the other
        // methods test for, and not references to destroyed cars.
        cars = Array.Empty<SceneObject>();
        currentCarID = TheManager.currentCarID = Prefs.Read(ProfileKeys.CurrentCarID);
        var prefab = Runtime.Resources.LoadPrefab(TheManager.CarPrefabPath(currentCarID));
        var car = prefab == null ? null : BuildShowroomCar(prefab);
        if (car == null) return;
        cars = new[] { car };
        currentCarNumber = 0;
        // Marks the garage as loaded with a list of one car. UpdateShowingCar will then not build
        // the full list, and a step either way falls outside 0..0 and just refreshes the arrows.
        garageLoaded = true;
        TheManager.GetCurrentCarValues(true);
        ShowCurrentCarInSavedLook();
    }

    /// <summary>The car at <see cref="currentCarNumber"/> on the stand in its saved look, held still while it settles.</summary>
    private void ShowCurrentCarInSavedLook()
    {
        // Comes first because it sets scp, the record that UpdateCarValues and UpdateMaterials
        // read; with scp still null both return without doing anything.
        PointAtShownCar(cars[currentCarNumber]);
        UpdateCarValues();
        UpdateMaterials();
        UpdateCarLeds();
        // The saved look of the current car overrides the stock look set just before.
        TheManager.SetPartColors();
        SyncOwnershipPanels();
        KeepCarSamePlace();
    }

    /// <summary>
    /// Returns the finished car, or null after destroying the instance when the prefab has no
    /// StockCarProperties. It uses TheManager as working storage, so callers must load the shown
    /// car's values again afterwards.
    /// </summary>
    private SceneObject? BuildShowroomCar(Prefab prefab)
    {
        var place = carPosition;
        var car = place != null ? prefab.Instantiate(place.Position, place.Rotation, place) : prefab.Instantiate();
        var record = car.GetComponent<StockCarProperties>();
        if (record == null)
        {
            car.Destroy();
            return null;
        }
        var keeper = car.GetComponent<CarKeeper>();
        var parts = car.GetComponent<PartKeeperSimple>();
        // A show car on its stand reacts to no volume.
        if (car.GetComponent<Freeroam.CarCollision>() is { } trigger) trigger.Enabled = false;
        currentPartsPosition = parts?.partsParentPosition;
        // The sound and suspension calls below are given no car, so TheManager is pointed at this
        // one before they run.
        TheManager.carObject = car;
        TheManager.EnableCarSounds(false);

        var wheels = CarWheels.Of(car);
        // Slot 1 stands for the front pair and slot 3 for the rear. The offsets are read before
        // SetSuspension and the wheel fitting, so they are the prefab's own; a missing wheel
        // counts as 0.
        record.stockFrontPositionX = wheels[1]?.Transform.LocalPosition.X ?? 0f;
        record.stockRearPositionX = wheels[3]?.Transform.LocalPosition.X ?? 0f;
        TheManager.stockFrontPositionX = record.stockFrontPositionX;
        TheManager.stockRearPositionX = record.stockRearPositionX;

        float camber, height;
        if (IsOwned(record.carID))
        {
            // The id must be set before GetCurrentCarValues(false), which loads the saved choices
            // for it. A car for sale takes its rim and tire ids from its own record instead;
            // FitRims reads the same shared ids in both cases.
            TheManager.currentCarID = record.carID;
            TheManager.GetCurrentCarValues(false);
            camber = Prefs.Read(ProfileKeys.CurrentCamberValue(record.carID));
            height = Prefs.Read(ProfileKeys.CurrentSuspensionHeightValue(record.carID));
        }
        else
        {
            TheManager.currentTireSizeID = record.stockTireSizeID;
            TheManager.currentRimID = record.stockRimID;
            camber = record.stockCamber;
            height = record.stockSuspensionHeight;
        }
        TheManager.SetSuspension(camber, height);

        // A showroom car settles on its springs but cannot roll or turn; its wheels are turned for show.
        if (car.GetComponent<RigidBody>() is { } body)
        {
            body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        }
        var controller = car.GetComponent<VehicleController>();
        TheManager.vck_controller = controller;
        if (controller != null) controller.SteerInput = DisplaySteerInput;
        var flares = car.GetComponent<LensFlaresArray>();
        if (flares != null)
        {
            LensFlaresArray.SetGroup(flares.reverselights, false);
            LensFlaresArray.SetGroup(flares.backlights, false);
            LensFlaresArray.SetGroup(flares.brakelights, false);
            LensFlaresArray.SetGroup(flares.indicators, false);
            LensFlaresArray.SetGroup(flares.headlights, true);
        }

        FitRims(car, record);
        // Body parts go on owned cars alone. For a car on sale the shared spoiler, hood, scoop and
        // sticker ids were not refreshed above and may still belong to a car built earlier.
        if (IsOwned(record.carID))
        {
            BodyParts.Fit(car, record.carID, TheManager.currentSpoilerID, TheManager.currentHoodID, TheManager.currentRoofScoopID,
                TheManager.currentWindowStickerID);
        }

        FitLedProjector(keeper);
        TheManager.brakeLightMat = Runtime.Resources.Load<Material>("BrakeLightMaterials/" + currentCarID);
        TheManager.SetBrakeMaterial(0.5f);
        // Lights the brake group again, which was switched off with the others above. The later
        // call wins, so the car stands with its headlights and brake lights on.
        if (flares != null) LensFlaresArray.SetGroup(flares.brakelights, true);

        if (keeper != null && currentPartsPosition != null)
        {
            // The pivots sit one unit above the parts position and the same distance ahead of and
            // behind it. They are stored on the keeper because PointAtShownCar hands them to the
            // two lens flares when the car is shown.
            keeper.headLensPivot = Pivot("HeadLensPivot", currentPartsPosition, new Vector3(0f, 1f, TheManager.LensPivotDistance));
            keeper.rearLensPivot = Pivot("RearLensPivot", currentPartsPosition, new Vector3(0f, 1f, -TheManager.LensPivotDistance));
        }
        return car;
    }

    /// <summary>
    /// Adds wheels without removing the old ones, so a car that already wears some must lose them
    /// first, as RebuildShownWheels does. The record has to be that car's own, since the new wheels
    /// are stored in it; a number outside the list is ignored.
    /// </summary>
    public void InstantiateCurrentRims(int carNumber, StockCarProperties record)
    {
        if (carNumber >= 0 && carNumber < cars.Length) FitRims(cars[carNumber], record);
    }

    /// <summary>Four rims and four tires from the shared current rim id and tire size, turned outwards on each side.</summary>
    private void FitRims(SceneObject car, StockCarProperties record)
    {
        var parts = car.GetComponent<PartKeeperSimple>();
        if (parts == null) return;
        var res = Runtime.Resources;
        var s = TheManager.CurrentRimSize(TheManager.currentTireSizeID);
        for (var k = 0; k < 4; k++)
        {
            // A car with fewer than four anchors, or with an empty one, goes without a wheel in
            // that slot while the others are still fitted.
            var anchor = k < parts.wheelPositions.Length ? parts.wheelPositions[k] : null;
            if (anchor == null) continue;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, WheelTurns[k] * MathUtil.Deg2Rad);
            var rim = res.LoadPrefab("Wheels/Rims/" + TheManager.currentRimID)?.Instantiate(anchor.Position, anchor.Rotation * turn, anchor);
            if (rim != null)
            {
                // The size factor goes on Y and Z and leaves X at 1, so the rim changes in
                // diameter but not in width. The tire below stays at scale one because its size is
                // already chosen by the prefab name.
                rim.Transform.LocalScale = new Vector3(1f, s, s);
                rim.Transform.LocalRotation = turn;
            }
            record.rimsFirst[k] = rim;
            var tire = res.LoadPrefab("Wheels/Tires/Standard/" + TheManager.currentTireSizeID + "_Tire")?.Instantiate(anchor.Position, anchor.Rotation * turn, anchor);
            if (tire != null)
            {
                tire.Transform.LocalScale = Vector3.One;
                tire.Transform.LocalRotation = turn;
            }
            record.tiresFirst[k] = tire;
        }
    }

    public void UpdateShowingCar()
    {
        if (!garageLoaded) InstantiateCars();
        if (cars.Length == 0) return;
        // currentDirection has to be set to +1 or -1 before the call. On the last of five cars, 4
        // + 1 gives 5, which is outside the list, so the shown car stays and just the arrows are
        // refreshed.
        var next = currentCarNumber + currentDirection;
        if (next < 0 || next >= cars.Length)
        {
            SetActiveArrows();
            return;
        }
        cars[currentCarNumber].SetActive(false);
        currentCarNumber = next;
        var car = cars[currentCarNumber];
        carKeeper = car.GetComponent<CarKeeper>();
        scp = car.GetComponent<StockCarProperties>();
        // Both copies of the id change together, because the saved values, ownership and LED
        // lookups below go by them. A car without a record gets an empty id, which IsOwned treats
        // as not owned.
        TheManager.currentCarID = currentCarID = scp?.carID ?? "";
        car.SetActive(true);
        car.Transform.LocalPosition = Vector3.Zero;
        TheManager.carObject = car;
        TheManager.vck_controller = car.GetComponent<VehicleController>();
        currentPrice = scp?.price ?? 0;
        currentPartKeeper = car.GetComponent<PartKeeperSimple>();
        UpdateCarValues();
        SetActiveArrows();
        TheManager.currentHeadLensFlareStrenght = scp?.headLensStrenght ?? 0f;

        // Either branch repaints the shared materials, since otherwise the new car would wear the
        // paint of the one before. An owned car needs its saved values loaded before
        // SetPartColors; a car for sale gets its stock look.
        if (IsOwned(currentCarID))
        {
            TheManager.GetCurrentCarValues(false);
            SetStatisticsLabels(currentCarID, scaleAll: true);
            TheManager.SetPartColors();
        }
        else UpdateMaterials();
        SyncOwnershipPanels();
        UpdateCarLeds();
    }

    /// <summary>Owned cars offer their menus and records; cars for sale show the locked panel with the price.</summary>
    private void SyncOwnershipPanels()
    {
        // A car shown afresh starts the keys on its own action.
        carMenuFocus = -1;
        foreach (var o in carMenuButtons)
        {
            if (o.GetComponent<Button>() is { } b) b.LooksPressed = false;
        }
        var owned = IsOwned(currentCarID);
        if (owned)
        {
            Show(customizationButtonsParent);
            Hide(carLockedParent);
            Show(carDashboardParent);
        }
        else if (carLockedParent is { ActiveSelf: false })
        {
            // Reached when the locked panel is not yet showing, so stepping from one car for sale
            // to the next does not start the fade again.
            SetAlpha(carLockedParent, 0f);
            Show(carLockedParent);
            TheManager.AlphaTweener(carLockedParent);
            Hide(carDashboardParent);
            Hide(customizationButtonsParent);
        }
        if (openMapsButton != null) openMapsButton.Interactable = owned && mapsMenuAvailable;
        selectCarButton?.Owner.SetActive(owned);
        buyCarButton?.Owner.SetActive(!owned);
        if (carListDialog != null) carListDialog.DefaultButton = owned ? selectCarButton : buyCarButton;
        ShowOwnedInPlaceOfPrice();
        if (scp == null) return;
        if (carNameLabel != null) carNameLabel.Text = CarCaption(scp);
        if (firstMenuCarLabel != null) firstMenuCarLabel.Text = CarCaption(scp);
    }

    /// <summary>The name line of the shown car: its body type and id.</summary>
    private static string CarCaption(StockCarProperties record) =>
        record.carType.Length > 0 ? record.carType.ToUpperInvariant() + "  ·  " + record.carID : record.carID;

    public void UpdateCarValues()
    {
        if (scp == null) return;
        currentPrice = scp.price;
        if (scp.diamondPrice)
        {
            if (diamondPriceLabel != null) diamondPriceLabel.Text = N0(scp.price);
            Show(diamondPriceParent);
            Hide(cashPriceParent);
        }
        else
        {
            if (priceLabel != null) priceLabel.Text = N0(scp.price);
            Show(cashPriceParent);
            Hide(diamondPriceParent);
        }
        // Must follow the price panels above, because for an owned car it hides whichever of them
        // was just shown.
        ShowOwnedInPlaceOfPrice();
        UpdatePerformanceBars();
    }

    /// <summary>
    /// A car the player owns has no price to pay: it shows "owned" instead, and the car the player
    /// drives carries its mark. A scene without the owned panel keeps showing the price.
    /// </summary>
    private void ShowOwnedInPlaceOfPrice()
    {
        if (ownedPriceParent == null || scp == null) return;
        var owned = IsOwned(scp.carID);
        ownedPriceParent.SetActive(owned);
        if (owned)
        {
            Hide(cashPriceParent);
            Hide(diamondPriceParent);
        }
        // Compares with the stored id and not with currentCarID, which follows the car on show
        // while the player browses and would put the mark on each owned car.
        currentCarBadge?.SetActive(owned && scp.carID == Prefs.Read(ProfileKeys.CurrentCarID));
    }

    public void UpdatePerformanceBars()
    {
        // Fills the three normalized figures read below, so it has to run before the bars are set.
        TheManager.GetNormalizedPerformanceValues(true);
        SetBar(accelerationBar, TheManager.normalizedTorque);
        SetBar(handlingBar, TheManager.normalizedHandling);
        SetBar(offroadBar, TheManager.normalizedOffroad);
    }

    /// <summary>A bar's length: the figure held to 0..1.16 (a figure that is not a number shows empty).</summary>
    public static float BarScale(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, BarLimit) : 0f;

    private static void SetBar(Widget? bar, float value)
    {
        if (bar != null) bar.Scale = new Vector2(BarScale(value), 1f);
    }

    /// <summary>The stock look of the shown car on the shared materials: factory paint, no vinyl.</summary>
    public void UpdateMaterials()
    {
        if (scp == null) return;
        var plain = Runtime.Resources.Load<Texture>("Vinyls/Plain/000");
        // The body's stock softness scaled by the shared multiplier: a softness of 0.8 with a
        // multiplier of 0.5 would give 0.4. Paint and calipers use this figure, while the
        // reflection gloss takes the softness unscaled.
        var gloss = TheManager.softnessMultiplier * scp.stockBodySoftness;
        foreach (var m in new[] { TheManager.carMainMaterial, TheManager.hoodMat, TheManager.roofMat, TheManager.spoilerMat })
        {
            if (m == null) continue;
            m.Color = scp.stockColor;
            m.SetFloat(TheManager.Glossiness, gloss);
            m.SetFloat(TheManager.ReflectionGlossiness, scp.stockBodySoftness);
            m.SetFloat(TheManager.Metallic, TheManager.paintMetallic);
        }
        // The spoiler material is left out here: it takes the paint values above but no overlay
        // texture.
        foreach (var m in new[] { TheManager.carMainMaterial, TheManager.hoodMat, TheManager.roofMat }) m?.SetTexture(TheManager.OverlayTexture, plain);
        if (TheManager.caliperMat is { } caliper)
        {
            caliper.Color = scp.stockCaliperColor;
            caliper.SetFloat(TheManager.Glossiness, gloss);
            caliper.SetFloat(TheManager.Metallic, 0f);
        }
        if (TheManager.windowMat != null) TheManager.windowMat.Color = scp.stockWindowColor;
        if (TheManager.sideBackWindowMat != null) TheManager.sideBackWindowMat.Color = scp.stockWindowColor;
        if (TheManager.rimMat is { } rim)
        {
            rim.Color = scp.stockRimColor;
            rim.SetFloat(TheManager.Glossiness, scp.stockRimSoftness);
            rim.SetFloat(TheManager.Metallic, scp.stockRimMetallic);
        }
    }

    /// <summary>The shown car's underglow: lit in its stored colour when the car has LEDs fitted, else off.</summary>
    public void UpdateCarLeds()
    {
        // Ownership is tested first, so a car for sale stays dark. The colour is written just when
        // the LEDs are on, as nothing shows it otherwise.
        var on = IsOwned(currentCarID) && Prefs.Read(ProfileKeys.CarLedEnabled(currentCarID)) == 1;
        LightLeds(on);
        if (on && TheManager.carLedMat != null) TheManager.carLedMat.Color = Prefs.Read(ProfileKeys.CurrentCarLedColor(currentCarID));
    }

    /// <summary>Part of the first menu: the stored current car becomes the one shown, in its saved look.</summary>
    private void ShowStoredCurrentCar()
    {
        var id = Prefs.Read(ProfileKeys.CurrentCarID);
        for (var i = 0; i < cars.Length; i++)
        {
            var match = cars[i].GetComponent<StockCarProperties>()?.carID == id;
            cars[i].SetActive(match);
            if (match) currentCarNumber = i;
        }
        // Loaded after the loop and before currentCarID is copied from TheManager, so that the
        // field follows the stored car and not the one last browsed.
        TheManager.GetCurrentCarValues(true);
        currentCarID = TheManager.currentCarID;
        if (cars.Length > 0) ShowCurrentCarInSavedLook();
    }

    /// <summary>
    /// Switches this car on but no other car off; callers have already hidden the rest. The lens
    /// pivots come from the keeper, so BuildShowroomCar must have made them before this runs.
    /// </summary>
    private void PointAtShownCar(SceneObject car)
    {
        scp = car.GetComponent<StockCarProperties>();
        car.SetActive(true);
        TheManager.carObject = car;
        TheManager.vck_controller = car.GetComponent<VehicleController>();
        currentPartKeeper = car.GetComponent<PartKeeperSimple>();
        carKeeper = car.GetComponent<CarKeeper>();
        TheManager.carKeeper = carKeeper;
        FrontLens.pivot = carKeeper?.headLensPivot;
        RearLensFlare.pivot = carKeeper?.rearLensPivot;
        TheManager.currentHeadLensFlareStrenght = scp?.headLensStrenght ?? 0f;
        partsPivot = currentPartKeeper?.partsParentPosition;
        currentPrice = scp?.price ?? 0;
    }

    /// <summary>Destroys the wheels the shown car wears and fits the shared current rim and tire size again.</summary>
    private void RebuildShownWheels()
    {
        // The new rim or tire id must already be in the shared fields. The old wheels are
        // destroyed first because fitting overwrites the references to them in the record.
        if (scp == null || cars.Length == 0) return;
        for (var k = 0; k < 4; k++)
        {
            scp.rimsFirst[k]?.Destroy();
            scp.tiresFirst[k]?.Destroy();
        }
        InstantiateCurrentRims(currentCarNumber, scp);
    }

    private void SetStatisticsLabels(string c, bool scaleAll)
    {
        if (c.Length == 0) return;
        var p = Prefs;
        // The total distance follows the chosen unit in either case, but drift and jump do so just
        // with scaleAll. In miles, a stored 1000 reads about 621 as a distance; as a drift it
        // reads 621 with scaleAll and 1000 without.
        var drift = scaleAll ? mileMultiplier : 1f;
        if (totalDriveLabel != null) totalDriveLabel.Text = N0(p.Read(ProfileKeys.TotalDrive(c)) * mileMultiplier);
        if (bestDriftLabel != null) bestDriftLabel.Text = N0(p.Read(ProfileKeys.BestDrift(c)) * drift);
        if (bestJumpLabel != null) bestJumpLabel.Text = N0(p.Read(ProfileKeys.BestJump(c)) * drift);
    }

    private void FitLedProjector(CarKeeper? keeper)
    {
        var led = keeper?.FitLedProjector("LedProjector", TheManager.carLedMat);
        if (led == null) return;
        // Dark until UpdateCarLeds finds LEDs fitted on the shown car.
        led.Enabled = false;
        carLedProjector = led;
    }

    private Transform Pivot(string name, Transform parent, Vector3 local)
    {
        var o = new SceneObject(Runtime, name, parent);
        // Set after the object has its parent, so the offset is measured from the parent and moves
        // with the car.
        o.Transform.LocalPosition = local;
        return o.Transform;
    }

    /// <summary>
    /// An empty id, as a car without a record gets, is answered without looking up a stored key.
    /// The stored value must be exactly 1 to count as owned.
    /// </summary>
    private static bool IsOwned(string carID) => carID.Length > 0 && Prefs.Read(ProfileKeys.CarOwned(carID)) == 1;
}
