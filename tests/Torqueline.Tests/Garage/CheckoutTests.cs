/*
 * Follows purchases from a garage menu through preview, price, confirmation and saved keys to the
 * car that is rebuilt from them. Most tests start a garage on a new profile with 100000 cash, open
 * menus on the main garage manager and compare three places: the store, the current values in
 * TheManager and the parts on the car. TheManager is static, so it describes the garage started
 * last. After writing to the store directly, a test must reload those values before it opens a
 * menu. The disk tests use a recording backend to see which keys are written together.
 */
using Torqueline.Game.CarBuild;
using Torqueline.Game.Garage;
using Torqueline.Game.Profile;
using Torqueline.Game.Shop;
using Torqueline.Platform.Core;
using Torqueline.Platform.Input;
using Torqueline.Tests.Notices;

namespace Torqueline.Tests.Garage;

/// <summary>The one checkout: what each change costs, which keys it writes, and what the back action throws away.</summary>
public sealed class CheckoutTests
{
    /// <summary>
    /// Built from the same hue, saturation and brightness that Pick sets, so saved colours can be
    /// compared with it.
    /// </summary>
    private static readonly Color Picked = new HsbColor(0.6f, 0.8f, 0.7f).ToColor();

    /// <summary>Opens the change's menu on car "010" (class 1), makes the change, installs and confirms; returns the price shown.</summary>
    private static int BuyChange(GarageRig rig, string change)
    {
        var g = rig.Garage;
        g.OpenVisual();
        rig.Frames(30);
        // Each case leaves its menu open with an unpaid preview; the shared steps after the switch
        // do the buying.
        switch (change)
        {
            case "full paint":
                g.OpenPaint();
                g.OpenFullPaint();
                Pick(g);
                break;
            case "hood metal":
                g.OpenMetal();
                g.OpenHoodMetal();
                g.ChooseMetallic(g.metallicButtons[2]);
                break;
            case "plain vinyl 0":
                // A coloured vinyl of another collection is on the car; the bare body replaces it.
                rig.Store.WriteText("010CurrentVinylType", "Colorful");
                rig.Store.WriteText("010CurrentVinylName", "002");
                rig.Store.WriteColor("010CurrentVinylColor", Picked);
                // The garage read its values before these writes, so they are reloaded; otherwise
                // the menu would still show the old vinyl.
                TheManager.GetCurrentCarValues(true);
                g.OpenVinyls();
                g.OpenPlainVinyls();
                // Steps away and back, so entry 0 is a real choice and is previewed instead of the
                // vinyl on the car.
                g.PartSelector(true);
                g.PartSelector(false);
                break;
            case "colorful vinyl 2":
                g.OpenVinyls();
                g.OpenColorfulVinyls();
                // Entries count from 0, so two steps reach vinyl \"002\".
                g.PartSelector(true);
                g.PartSelector(true);
                Pick(g);
                break;
            case "tint":
                g.OpenWindowTint();
                g.tintBar!.Value = 0.55f;
                Pick(g);
                break;
            case "leds":
                g.OpenLeds();
                Pick(g);
                break;
            case "rims":
                g.OpenRims();
                g.PartSelector(true);
                g.PartSelector(true);
                // Changes the tyre size as well, so one purchase has to save a rim and a tyre key.
                g.SmallerRimButton();
                break;
            case "stance":
                g.OpenTuningStance();
                // The sliders run from 0 to 1: full camber is saved as 15 and the lowest height as
                // 0.02.
                g.tuningStanceSetter!.camberSlider!.Value = 1f;
                g.tuningStanceSetter.heightSlider!.Value = 0f;
                break;
            case "sticker":
                g.OpenWindowStickers();
                g.PartSelector(true);
                Pick(g);
                break;
            case "spoiler":
                // Spoilers belong to the parts menu, so this case leaves the visual menu that was
                // opened above.
                g.BackButton();
                rig.Frames(30);
                g.OpenParts();
                rig.Frames(30);
                g.OpenSpoilers();
                g.PartSelector(true);
                g.PartSelector(true);
                break;
        }
        rig.Frames(30);
        // Read before installing, while the preview still sets the price. The confirmation must
        // show the same number with grouped digits, such as 20,000.
        var price = g.currentCustomizationPrice;
        rig.Click("installButton");
        rig.Frames(20);
        Assert.True(rig.Shown(g.buyConfirmationParent), "the confirmation asks first");
        Assert.Equal(price.ToString("n0", System.Globalization.CultureInfo.InvariantCulture), g.buyPriceLabel!.Text);
        // The same dialog also serves car purchases, so its title must have been changed for a
        // customization.
        Assert.NotEqual(MainGarageManager.CarPurchaseTitle, g.buyConfirmationTitleLabel!.Text);
        rig.Key(Key.Enter);
        rig.Frames(30);
        Assert.False(rig.Shown(g.buyConfirmationParent));
        return price;
    }

    private static void Pick(MainGarageManager g)
    {
        g.colorHuePicker!.SetHue(0.6f);
        g.colorSquarePicker!.SetSaturationBrightness(0.8f, 0.7f);
        // Setting the pickers only moves them; this call then applies their colour to the open
        // menu's preview.
        g.ColorPickerPressed();
    }

    [Theory]
    [InlineData("full paint", 1000)]
    [InlineData("hood metal", 20 * 2)]
    [InlineData("plain vinyl 0", 2000)]
    [InlineData("colorful vinyl 2", 2500)]
    [InlineData("tint", 200)]
    [InlineData("leds", 2000)]
    [InlineData("rims", 4500)]
    [InlineData("stance", 2000)]
    [InlineData("sticker", 500)]
    [InlineData("spoiler", 5000 * 4)]
    public void A_change_is_charged_its_price_and_saved_under_its_keys(string change, int price)
    {
        // No store is passed, so the garage starts on a new profile with the full 100000.
        var rig = new GarageRig();
        var s = rig.Store;
        var charged = BuyChange(rig, change);
        Assert.Equal(price, charged);
        Assert.Equal(100000 - price, rig.Cash);
        switch (change)
        {
            case "full paint":
                // A full paint writes the same colour and gloss to all four painted parts and sets
                // their metal value to 0.
                foreach (var part in new[] { "Body", "Hood", "Roof", "Spoiler" })
                {
                    AssertColour(Picked, s.ReadColor("010Current" + part + "Color"));
                    Assert.Equal(0.97f, s.ReadFloat("010Current" + part + "Softness"), 3);
                    Assert.Equal(0f, s.ReadFloat("010Current" + part + "Metallic"));
                }
                break;
            case "hood metal":
                var preset = rig.Garage.metallicButtons[2];
                AssertColour(preset.metallicColor, s.ReadColor("010CurrentHoodColor"));
                Assert.Equal(preset.metallic, s.ReadFloat("010CurrentHoodMetallic"));
                // Buying metal for the hood alone must not change the body.
                Assert.Equal(0f, s.ReadFloat("010CurrentBodyMetallic"));
                break;
            case "plain vinyl 0":
                Assert.Equal("Plain", s.ReadText("010CurrentVinylType"));
                Assert.Equal("000", s.ReadText("010CurrentVinylName"));
                // Going back to the bare body also resets the vinyl colour, so the old picked one
                // is not left behind.
                AssertColour(Color.White, s.ReadColor("010CurrentVinylColor"));
                break;
            case "colorful vinyl 2":
                Assert.Equal("Colorful", s.ReadText("010CurrentVinylType"));
                Assert.Equal("002", s.ReadText("010CurrentVinylName"));
                AssertColour(Picked, s.ReadColor("010CurrentVinylColor"));
                Assert.Equal("002", TheManager.currentVinylID);
                break;
            case "tint":
                var glass = s.ReadColor("010CurrentWindowColor");
                // Colour and darkness share one key: the tint goes into alpha, and the slider's
                // 0.55 is saved as 0.5.
                AssertColour(Picked with { A = 0.5f }, glass);
                break;
            case "leds":
                Assert.Equal(1, s.ReadInt("010CarLedEnabled"));
                AssertColour(Picked, s.ReadColor("010CurrentCarLedColor"));
                // The LEDs need a flag as well as a colour, and the projector must stay on after
                // the menu's preview is paid for.
                Assert.True(rig.Garage.carKeeper!.ledProjector!.Enabled);
                break;
            case "rims":
                Assert.Equal("030", s.ReadText("010CurrentRimID"));
                Assert.Equal("050", s.ReadText("010CurrentTireSizeID"));
                // The store, the current values and the fitted rim must agree; a difference would
                // show only after the next load.
                Assert.Equal("030", TheManager.currentRimID);
                Assert.Equal("050", TheManager.currentTireSizeID);
                Assert.Equal("030", rig.Garage.scp!.rimsFirst[0]!.Name);
                break;
            case "stance":
                Assert.Equal(15f, s.ReadFloat("010CurrentCamberValue"), 4);
                Assert.Equal(0.02f, s.ReadFloat("010CurrentSuspensionHeightValue"), 4);
                break;
            case "sticker":
                Assert.Equal("001", s.ReadText("010CurrentWindowStickerID"));
                Assert.Equal("First", s.ReadText("010CurrentWindowStickerType"));
                AssertColour(Picked, s.ReadColor("010CurrentWindowStickerColor"));
                Assert.NotNull(BodyParts.Fitted(TheManager.carObject, BodyParts.Stickers));
                break;
            case "spoiler":
                Assert.Equal("030", s.ReadText("010CurrentSpoilerID"));
                Assert.NotNull(BodyParts.Fitted(TheManager.carObject, BodyParts.Spoilers));
                // Buying a spoiler returns to the top of the parts menu, not to the visual menu.
                Assert.Equal("Parts", rig.Garage.currentMenu);
                Assert.Equal("Main", rig.Garage.currentCustomizationMenu);
                break;
        }
    }

    private static void AssertColour(Color expected, Color actual)
    {
        // Rounds each channel to three decimals, because converting and storing a colour can
        // change its last digits.
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }

    [Fact]
    public void No_closes_the_confirmation_and_too_little_cash_opens_the_shop_without_asking()
    {
        var store = LaunchRig.NewProfile();
        var rig = new GarageRig(store);
        var g = rig.Garage;
        g.OpenVisual();
        g.OpenPaint();
        g.OpenFullPaint();
        Pick(g);
        rig.Frames(30);
        rig.Click("installButton");
        rig.Frames(20);
        // Escape answers no: the cash is untouched and the paint menu stays open with its preview,
        // so installing can be tried again.
        rig.Key(Key.Escape);
        rig.Frames(10);
        Assert.False(rig.Shown(g.buyConfirmationParent));
        Assert.Equal(100000, rig.Cash);
        Assert.Equal("Paint", g.currentCustomizationMenu);

        // One short of the 1000 for a full paint, which is the closest amount that must still be
        // refused.
        store.WriteInt("Cash", 999);
        rig.Click("installButton");
        rig.Frames(3);
        Assert.False(rig.Shown(g.buyConfirmationParent));
        Assert.True(ShopManager.IsOpen);
        Assert.Equal(999, rig.Cash);
    }

    [Fact]
    public void A_class_2_car_pays_8000_for_its_stance_and_2000_for_a_full_body_paint()
    {
        var store = LaunchRig.NewProfile();
        store.WriteInt("020", 1);
        var rig = new GarageRig(store);
        // The stock values come from the prefab of car 020 and must be in the profile before the
        // garage browses to it.
        StockCarPrefs.Write(store, rig.Runtime.Resources.LoadPrefab("CarPrefabs/020_Car")!.GetComponent<StockCarProperties>()!, "020");
        rig.BrowseTo("020");
        var g = rig.Garage;
        g.OpenVisual();
        g.OpenTuningStance();
        // Class changes each price in its own way: the stance goes from 2000 to 8000, while a full
        // paint goes from 1000 to 2000.
        Assert.Equal(8000, g.currentCustomizationPrice);
        g.BackButton();
        g.OpenPaint();
        g.OpenFullPaint();
        Assert.Equal(2000, g.currentCustomizationPrice);
        // The first step leaves full paint and the second leaves the paint menu, so metal opens
        // from the top of the visual menu.
        g.BackButton();
        g.BackButton();
        g.OpenMetal();
        g.OpenFullMetal();
        g.ChooseMetallic(g.metallicButtons[^1]);
        // Computed from the preset so that it follows the garage's list: with a multiplier of 3 it
        // would be 100 * 3 * 2 = 600.
        Assert.Equal(100 * g.metallicButtons[^1].priceMultiplier * 2, g.currentCustomizationPrice);
    }

    [Fact]
    public void The_back_action_throws_every_preview_away()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        var s = rig.Store;
        g.OpenVisual();
        rig.Frames(30);

        g.OpenPaint();
        g.OpenFullPaint();
        Pick(g);
        AssertColour(Picked, TheManager.carMainMaterial!.Color);
        g.BackButton();
        // After going back, the car must match the stored colour, as nothing was bought.
        AssertColour(s.ReadColor("010CurrentBodyColor"), TheManager.carMainMaterial.Color);
        g.BackButton();

        g.OpenRims();
        var rimPreviews = g.showingRimsFL.Length;
        Assert.True(rimPreviews > 1, "every rim is fitted for the preview");
        // The left front wheel carries one preview for each rim in the list, and all of them must
        // go when the menu closes.
        Assert.Equal(g.showingRims.Count, rimPreviews);
        g.PartSelector(true);
        g.LargerRimButton();
        // Copied before going back, because the menu's own arrays may no longer lead to the
        // removed objects.
        var previews = g.showingRimsFL.Concat(g.tiresFL).ToArray();
        g.BackButton();
        // Lets the removals and the refitting finish before the objects are checked.
        rig.Frames(2);
        Assert.All(previews, o => Assert.True(o!.IsDestroyed));
        Assert.Equal(s.ReadText("010CurrentRimID"), g.scp!.rimsFirst[0]!.Name);
        Assert.Equal(s.ReadText("010CurrentTireSizeID") + "_Tire", g.scp.tiresFirst[0]!.Name);
        Assert.True(g.scp.rimsFirst[0]!.ActiveSelf);
        // A larger rim size was previewed, so the scale must return to the one that belongs to the
        // stored tyre size.
        Assert.Equal(RimSizes.For(s.ReadText("010CurrentTireSizeID")), g.scp.rimsFirst[0]!.Transform.LocalScale.Y, 4);

        // Remembers the camber on the wheel itself, since the sliders change the wheel at once.
        var camber = TheManager.PlayerWheels()[0]!.Camber;
        g.OpenTuningStance();
        g.tuningStanceSetter!.camberSlider!.Value = 1f;
        rig.Frames(2);
        Assert.Equal(15f, TheManager.PlayerWheels()[0]!.Camber, 3);
        g.BackButton();
        Assert.Equal(camber, TheManager.PlayerWheels()[0]!.Camber, 3);

        g.OpenLeds();
        // Opening the menu turns the LEDs on as a preview, before a colour is picked; going back
        // must turn them off again.
        Assert.True(g.carKeeper!.ledProjector!.Enabled);
        g.BackButton();
        Assert.False(g.carKeeper.ledProjector.Enabled);

        g.OpenWindowStickers();
        g.PartSelector(true);
        Assert.True(g.stickers[1]!.ActiveSelf);
        g.BackButton();
        Assert.Null(BodyParts.Fitted(TheManager.carObject, BodyParts.Stickers));
        // None of the previews above may have cost anything.
        Assert.Equal(100000, rig.Cash);
        Assert.Equal("Main", g.currentCustomizationMenu);
    }

    [Fact]
    public void The_rim_menu_opens_on_the_installed_rim_and_the_size_buttons_stop_at_both_ends()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        g.OpenVisual();
        g.OpenRims();
        Assert.Equal(0, g.currentArrayNumber);
        // Moving up lowers the index, so on the first entry the up arrow is off and only down is
        // available.
        Assert.False(g.selectorUpArrow!.Interactable);
        Assert.True(g.selectorDownArrow!.Interactable);
        Assert.True(rig.Shown(g.installedSprite));
        // Presses more often than there are sizes; the selection must stop at \"070\" without
        // wrapping round or leaving the list.
        for (var i = 0; i < 10; i++) g.SmallerRimButton();
        Assert.Equal("070", g.selectedTireSizeID);
        Assert.False(g.smallerRimButton!.Interactable);
        // Rim 3 is not the selected one, so this shows that the size applies to every preview.
        // Only height and depth shrink to 0.75; the width along X stays 1.
        Assert.Equal(new System.Numerics.Vector3(1f, 0.75f, 0.75f), g.showingRimsRR[3]!.Transform.LocalScale);
        // Of the previewed tyres, just the one with the selected size is visible.
        for (var i = 0; i < g.tireIDs.Length; i++) Assert.Equal(g.tireIDs[i] == "070", g.tiresFR[i]!.ActiveSelf);
        for (var i = 0; i < 10; i++) g.LargerRimButton();
        Assert.Equal("010", g.selectedTireSizeID);
        Assert.False(g.largerRimButton!.Interactable);
        // Two more steps than there are rims, so the index must stop at Count - 1.
        for (var i = 0; i < g.showingRims.Count + 2; i++) g.PartSelector(true);
        Assert.Equal(g.showingRims.Count - 1, g.currentArrayNumber);
        Assert.False(g.selectorDownArrow.Interactable);
        // Previews of all rims exist together, but only one may be active or they would overlap on
        // the wheel.
        Assert.Single(Enumerable.Range(0, g.showingRims.Count), i => g.showingRimsFL[i]!.ActiveSelf);
    }

    [Theory]
    [InlineData("010CurrentRimID", "999")]
    [InlineData("010CurrentTireSizeID", "abc")]
    [InlineData("010CurrentBodySoftness", "3.5")]
    [InlineData("010CurrentCamberValue", "90")]
    [InlineData("010CurrentBodyColor", "corrupt")]
    [InlineData("010CurrentWindowStickerID", "777")]
    [InlineData("010CurrentSpoilerID", "555")]
    public void A_stored_value_no_menu_can_show_opens_on_the_stock_value_and_never_throws(string key, string value)
    {
        var store = LaunchRig.NewProfile();
        var rig = new GarageRig(store);
        // Each key is written with its own type, so the value itself is what's wrong, not the kind
        // of entry.
        switch (key)
        {
            case "010CurrentBodySoftness":
            case "010CurrentCamberValue":
                store.WriteFloat(key, float.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "010CurrentBodyColor":
                // Written straight to the backend, because the store's colour method takes a Color
                // and can't hold text that isn't one.
                store.Backend.Set(key, Torqueline.Platform.Services.StoredValue.OfColour("not a colour"));
                break;
            default:
                store.WriteText(key, value);
                break;
        }
        var g = rig.Garage;
        // Loads the bad value as a later start would; the menus then have to fall back to stock.
        TheManager.GetCurrentCarValues(true);
        g.OpenVisual();
        var stock = g.scp!;
        switch (key)
        {
            case "010CurrentRimID":
                g.OpenRims();
                Assert.Equal(stock.stockRimID, g.showingRims[g.currentArrayNumber].GetComponent<PartProperties>()!.partNo);
                break;
            case "010CurrentTireSizeID":
                g.OpenRims();
                Assert.Equal(stock.stockTireSizeID, g.selectedTireSizeID);
                break;
            case "010CurrentBodySoftness":
                g.OpenPaint();
                g.OpenFullPaint();
                // The stock gloss of 0.97 lies at (0.97 - 0.75) / 0.25 = 0.88 of the slider, while
                // the stored 3.5 is outside its range.
                Assert.Equal("% 88", g.softnessPercentage!.label!.Text);
                break;
            case "010CurrentCamberValue":
                // Puts the impossible camber on the car too, so the menu can't pass by reading a
                // good value from the wheels.
                TheManager.SetSuspension(90f, 0.1f);
                g.OpenTuningStance();
                // The slider spans 0 to 15, so the stock camber is divided by 15 to get its
                // position.
                Assert.Equal(stock.stockCamber / 15f, g.tuningStanceSetter!.camberSlider!.Value, 3);
                break;
            case "010CurrentBodyColor":
                g.OpenPaint();
                g.OpenFullPaint();
                AssertColour(stock.stockColor, g.tuningColorSetter!.colorToSet);
                break;
            case "010CurrentWindowStickerID":
                g.OpenWindowStickers();
                // An unknown sticker falls back to entry 0, which is the choice without a sticker.
                Assert.Equal(0, g.currentArrayNumber);
                break;
            case "010CurrentSpoilerID":
                g.BackButton();
                g.OpenParts();
                g.OpenSpoilers();
                Assert.Equal("010", g.currentShowingArray[g.currentArrayNumber].GetComponent<PartProperties>()!.partNo);
                break;
        }
        // Runs a few frames so that an error raised after the menu opened would also surface.
        rig.Frames(5);
    }

    [Theory]
    [InlineData(0.97f, 0.88f, "% 88")]
    [InlineData(0.75f, 0f, "% 0")]
    [InlineData(1f, 1f, "% 100")]
    public void The_gloss_slider_spans_gloss_0_75_to_1(float softness, float slider, string label)
    {
        // The slider covers a range of 0.25 starting at 0.75, and both directions are checked so
        // that opening and saving a value don't shift it.
        Assert.Equal(slider, TuningColorSetter.SliderFromSoftness(softness), 4);
        Assert.Equal(softness, TuningColorSetter.SoftnessFromSlider(slider), 4);
        Assert.Equal(label, SliderPercentage.Format(slider));
    }

    [Fact]
    public void Installed_choices_show_the_installed_marker_instead_of_a_price()
    {
        var store = LaunchRig.NewProfile();
        var rig = new GarageRig(store);
        store.WriteText("010CurrentVinylType", "Camouflage");
        store.WriteText("010CurrentVinylName", "003");
        // Makes the vinyl written above the installed one; the list must then open on it, at index
        // 3 for \"003\".
        TheManager.GetCurrentCarValues(true);
        var g = rig.Garage;
        g.OpenVisual();
        g.OpenVinyls();
        g.OpenCamouflageVinyls();
        Assert.Equal(3, g.currentArrayNumber);
        Assert.True(rig.Shown(g.installedSprite));
        // Moving off the installed entry swaps the marker for the install button, and moving back
        // swaps it again.
        g.PartSelector(true);
        Assert.False(rig.Shown(g.installedSprite));
        Assert.True(rig.Shown(g.installButton));
        g.PartSelector(false);
        Assert.True(rig.Shown(g.installedSprite));
        g.BackButton();
        g.OpenPlainVinyls();
        // The installed vinyl belongs to another collection, so the plain list opens on its first
        // entry, and the bare body offers no colour picker.
        Assert.Equal(0, g.currentArrayNumber);
        Assert.False(rig.Shown(g.colorSetterParent));
    }

    [Fact]
    public void An_upgrade_and_a_checkout_each_reach_the_disk_as_one_step_with_the_cash()
    {
        var backend = new StepRecordingBackend();
        var store = new PrefsStore(backend);
        // Makes this store the current one before the garage starts, so code that uses the static
        // store writes to the same backend.
        PrefsStore.Current = store;
        var rig = new GarageRig(store);
        var g = rig.Garage;
        g.OpenUpgrade();
        // Discards the steps written while starting and opening the menu, leaving only those of
        // the purchase.
        backend.Steps.Clear();
        g.UpgradeEngine();
        Assert.Contains(backend.Steps, step => step.Contains("Cash") && step.Contains("010CurrentEngineLevel"));
        // The \"or\" belongs to the pattern, so the length test applies to both keys: neither the
        // cash nor the level may be written alone, or an interruption could keep one without the
        // other.
        Assert.DoesNotContain(backend.Steps, step => step.Length == 1 && step[0] is "Cash" or "010CurrentEngineLevel");
        g.BackButton();

        g.OpenVisual();
        g.OpenLeds();
        Pick(g);
        g.ConfirmationAskCustomization();
        backend.Steps.Clear();
        g.ConfirmYes();
        // Exactly one step may carry the cash, and it must also hold both LED keys.
        var paid = Assert.Single(backend.Steps, step => step.Contains("Cash"));
        Assert.Contains("010CarLedEnabled", paid);
        Assert.Contains("010CurrentCarLedColor", paid);
    }

    [Fact]
    public void A_disk_that_refuses_the_step_keeps_the_purchase_whole_in_memory_and_saves_it_whole_later()
    {
        // The backend refuses the turbo key, so the step that contains it fails along with its
        // cash.
        var backend = new StepRecordingBackend { RefuseKey = "010CurrentTurboLevel" };
        var store = new PrefsStore(backend);
        PrefsStore.Current = store;
        var rig = new GarageRig(store);
        var g = rig.Garage;
        g.OpenUpgrade();
        g.UpgradeTurbo();
        // Turbo costs 300, so 99700 on the disk would mean that the money was saved without the
        // part.
        Assert.False(backend.TryGet("Cash", out var cash) && cash.Integer == 99700, "the cash alone must not reach the disk");
        Assert.False(backend.TryGet("010CurrentTurboLevel", out _));
        Assert.True(store.SavingFailed);
        // Once the backend accepts the key, the next purchase also writes what was held in memory:
        // 100000 - 300 for the turbo - 400 for the engine = 99300.
        backend.RefuseKey = null;
        g.UpgradeEngine();
        Assert.True(backend.TryGet("010CurrentTurboLevel", out var turbo) && turbo.Integer == 1);
        Assert.True(backend.TryGet("Cash", out cash) && cash.Integer == 100000 - 300 - 400);
    }

    [Fact]
    public void A_second_run_on_the_profile_shows_the_look_that_was_bought()
    {
        var rig = new GarageRig();
        BuyChange(rig, "full paint");
        // BuyChange opens the visual menu itself, so the test steps back between purchases. They
        // all add up on the same car and profile.
        rig.Garage.BackButton();
        BuyChange(rig, "leds");
        rig.Garage.BackButton();
        BuyChange(rig, "sticker");
        rig.Garage.BackButton();
        BuyChange(rig, "spoiler");
        // Kept before the second garage starts, because TheManager will then describe the new car.
        var body = TheManager.carMainMaterial!.Color;

        // Only the store is handed over, so everything seen on the new car was rebuilt from saved
        // keys.
        var again = new GarageRig(rig.Store);
        var g = again.Garage;
        AssertColour(body, TheManager.carMainMaterial!.Color);
        AssertColour(Picked, TheManager.carLedMat!.Color);
        Assert.True(g.carKeeper!.ledProjector!.Enabled);
        Assert.NotNull(BodyParts.Fitted(TheManager.carObject, BodyParts.Spoilers));
        Assert.NotNull(BodyParts.Fitted(TheManager.carObject, BodyParts.Stickers));
        var wing = TheManager.carObject!.Transform.Find(BodyParts.BuiltInWing)?.Owner.GetComponent<Torqueline.Platform.Rendering.MeshRenderer>();
        // A car may have no built-in wing or no renderer on it; if there is one, it must be
        // switched off.
        Assert.True(wing == null || !wing.Enabled, "the bolt-on spoiler replaces the body's own wing");
    }
}
