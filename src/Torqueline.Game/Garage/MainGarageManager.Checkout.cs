using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>
/// The one checkout of every look change: the install button asks with the price and the wallet,
/// yes pays and writes the change (all its keys and the cash as one batch), then the menu goes
/// back one level and shows the car in its saved, now new, look.
/// </summary>
public sealed partial class MainGarageManager
{
    public const string CarPurchaseTitle = "购买这辆车？";

    public Label? buyConfirmationTitleLabel;

    /// <summary>The install button.</summary>
    public void ConfirmationAskCustomization()
    {
        var cash = Prefs.Read(ProfileKeys.CashOrStartingAmount);
        if (cash < currentCustomizationPrice)
        {
            NotEnoughCash();
            return;
        }
        if (buyConfirmationParent != null)
        {
            SetAlpha(buyConfirmationParent, 0f);
            Show(buyConfirmationParent);
            TheManager.AlphaTweener(buyConfirmationParent);
            TheManager.ScaleTweener(buyConfirmationPivot);
        }
        SetActiveAllButtons(false);
        if (buyConfirmationTitleLabel != null) buyConfirmationTitleLabel.Text = CheckoutCaption(currentCustomizationName);
        if (buyPriceLabel != null) buyPriceLabel.Text = N0(currentCustomizationPrice);
        if (buyBankLabel != null) buyBankLabel.Text = N0(cash);
        Hide(diamondPriceConfirmationParent);
        Show(cashPriceConfirmationParent);
    }

    /// <summary>An alternative yes for look changes: the confirmation goes and the change is bought.</summary>
    public void BuyCustomizationYes()
    {
        if (buyConfirmationParent is { ActiveSelf: false }) return;
        Hide(buyConfirmationParent);
        ApplyChanges();
        UpdateMainLabels();
    }

    /// <summary>Pays for the change, saves it under its name, and goes back one level to the saved look.</summary>
    public void ApplyChanges()
    {
        var p = Prefs;
        var c = TheManager.currentCarID;
        var name = currentCustomizationName;
        var price = currentCustomizationPrice;
        var saved = false;
        var committed = InOneBatch(() =>
        {
            p.Write(ProfileKeys.Cash, p.Read(ProfileKeys.CashOrStartingAmount) - price);
            saved = SaveChange(name, c);
            // A change that saves nothing is not paid for.
            if (!saved) throw new InvalidOperationException($"The change '{name}' has nothing to save");
        });
        saved &= committed;
        if (saved) PlayChangeSound(name);
        if (name is "RIMS" && saved)
        {
            TheManager.currentRimID = p.Read(ProfileKeys.CurrentRimID(c));
            TheManager.currentTireSizeID = selectedTireSizeID;
        }
        if (IsVinyl(name) || IsBodyPart(name) || name == "WINDOW STICKER") TheManager.GetCurrentCarValues(true);
        if (currentMenu == GarageMenus.Parts) BackFromPart();
        else BackButton();
    }

    /// <summary>Writes the keys of the named change for car <paramref name="c"/>; false for a name that saves nothing.</summary>
    private bool SaveChange(string name, string c)
    {
        var p = Prefs;
        var tcs = tuningColorSetter;
        if (currentPaintTarget is { } target && tcs != null && (name == target.PaintChangeName || name == target.MetalChangeName))
        {
            var colour = name == target.PaintChangeName ? tcs.PickedColor : tcs.colorToSet;
            foreach (var k in target.ColorKeys) p.Write(k(c), colour);
            foreach (var k in target.SoftnessKeys) p.Write(k(c), tcs.softness);
            foreach (var k in target.MetallicKeys) p.Write(k(c), name == target.PaintChangeName ? 0f : tcs.metallic);
            return true;
        }
        if (IsVinyl(name) && currentVinylCollection is { } collection && tcs != null)
        {
            var shown = currentArrayNumber >= 0 && currentArrayNumber < currentShowingTextures.Count ? currentShowingTextures[currentArrayNumber].Id : "000";
            p.Write(ProfileKeys.CurrentVinylType(c), collection.Type);
            p.Write(ProfileKeys.CurrentVinylName(c), shown);
            // The bare body has no colour of its own to keep.
            p.Write(ProfileKeys.CurrentVinylColor(c), currentArrayNumber == 0 ? Color.White : tcs.PickedColor);
            return true;
        }
        switch (name)
        {
            case "WINDOW TINT" when tcs != null:
                p.Write(ProfileKeys.CurrentWindowColor(c), tcs.PickedColor);
                return true;
            case "LEDS" when tcs != null:
                p.Write(ProfileKeys.CurrentCarLedColor(c), tcs.PickedColor);
                p.Write(ProfileKeys.CarLedEnabled(c), 1);
                return true;
            case "RIMS":
                var rim = currentArrayNumber >= 0 && currentArrayNumber < showingRims.Count ? PartNo(showingRims[currentArrayNumber]) : "";
                if (rim.Length == 0) return false;
                p.Write(ProfileKeys.CurrentRimID(c), rim);
                p.Write(ProfileKeys.CurrentTireSizeID(c), selectedTireSizeID);
                return true;
            case "TUNING STANCE" when tuningStanceSetter is { } stance:
                p.Write(ProfileKeys.CurrentCamberValue(c), (stance.camberSlider?.Value ?? 0f) * stance.camberMultiplier);
                p.Write(ProfileKeys.CurrentSuspensionHeightValue(c), TuningStanceSetter.HeightFromSlider(stance.heightSlider?.Value ?? 0f));
                return true;
            case "WINDOW STICKER":
                return SaveSticker(c);
        }
        return IsBodyPart(name) && SaveBodyPart(c);
    }

    private void PlayChangeSound(string name)
    {
        var install = name is "LEDS" or "RIMS" or "TUNING STANCE" || IsBodyPart(name);
        if (!install)
        {
            if (visualPaintClip != null) effectsSource?.PlayOneShot(visualPaintClip, 1f);
            return;
        }
        if (installPartClips.Length == 0) return;
        effectsSource?.PlayOneShot(installPartClips[SeededRandom.Shared.Range(0, installPartClips.Length)], 0.7f);
    }

    private static bool IsVinyl(string name) => VinylCollection.All.Any(v => v.ChangeName == name);

    /// <summary>The confirmation's title: what the player is about to buy.</summary>
    public static string CheckoutCaption(string changeName)
    {
        foreach (var t in PaintTargets.All)
        {
            if (changeName == t.PaintChangeName) return "购买" + PartCaption(t) + "喷漆？";
            if (changeName == t.MetalChangeName) return "购买" + PartCaption(t) + "金属漆？";
        }
        return changeName switch
        {
            "PLAIN VINYLS" => "购买素色拉花？",
            "COLORFUL VINYLS" => "购买彩色拉花？",
            "CAMOUFLAGE VINYLS" => "购买迷彩拉花？",
            "WINDOW TINT" => "购买车窗贴膜？",
            "LEDS" => "购买底盘灯？",
            "RIMS" => "购买这套轮圈？",
            "TUNING STANCE" => "购买姿态调校？",
            "WINDOW STICKER" => "购买车窗贴纸？",
            BodyPartSpoiler => "购买这款尾翼？",
            BodyPartHood => "购买这款引擎盖？",
            BodyPartRoofScoop => "购买这款车顶进气口？",
            _ => "确认购买？",
        };
    }

    private static string PartCaption(PaintTarget t) => t.Name switch
    {
        "FULL BODY" => "车身",
        "RIMS" => "轮圈",
        "CALIPER" => "卡钳",
        "HOOD" => "引擎盖",
        "ROOF" => "车顶",
        _ => "尾翼",
    };
}
