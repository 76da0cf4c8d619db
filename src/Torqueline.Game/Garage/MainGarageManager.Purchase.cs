using Torqueline.Game.CarBuild;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;

namespace Torqueline.Game.Garage;

/// <summary>Buying the shown car: the balance test, the confirmation, the payment and the car's first configuration.</summary>
public sealed partial class MainGarageManager
{
    public void BuyCar()
    {
        if (scp == null || IsOwned(scp.carID)) return;
        currentPrice = scp.price;
        var balance = scp.diamondPrice ? Prefs.Read(ProfileKeys.Diamond) : Prefs.Read(ProfileKeys.CashOrStartingAmount);
        if (balance < currentPrice) NotEnoughCash();
        else CarBuy();
    }

    public void CarBuy()
    {
        if (buyConfirmationTitleLabel != null) buyConfirmationTitleLabel.Text = CarPurchaseTitle;
        if (buyConfirmationParent != null)
        {
            SetAlpha(buyConfirmationParent, 0f);
            Show(buyConfirmationParent);
            TheManager.AlphaTweener(buyConfirmationParent);
            TheManager.ScaleTweener(buyConfirmationPivot);
        }
        var diamond = scp?.diamondPrice == true;
        if (diamond)
        {
            if (diamondConfirmPriceLabel != null) diamondConfirmPriceLabel.Text = N0(currentPrice);
            if (diamondConfirmBankLabel != null) diamondConfirmBankLabel.Text = N0(Prefs.Read(ProfileKeys.Diamond));
        }
        else
        {
            if (buyPriceLabel != null) buyPriceLabel.Text = N0(currentPrice);
            if (buyBankLabel != null) buyBankLabel.Text = N0(Prefs.Read(ProfileKeys.CashOrStartingAmount));
        }
        diamondPriceConfirmationParent?.SetActive(diamond);
        cashPriceConfirmationParent?.SetActive(!diamond);
    }

    /// <summary>The shared confirmation's yes: in the car list it completes the purchase.</summary>
    public void ConfirmYes()
    {
        // A second yes (a double press) must not pay twice: the confirmation is gone after the first.
        if (buyConfirmationParent is { ActiveSelf: false }) return;
        if (currentMenu is GarageMenus.Visual or GarageMenus.Parts)
        {
            BuyCustomizationYes();
            return;
        }
        if (currentMenu == GarageMenus.Maps) UnlockMapYes();
        else if (currentMenu == GarageMenus.Garage) BuyCarYes();
        else return;
        Hide(buyConfirmationParent);
        UpdateMainLabels();
    }

    public void BuyCarYes()
    {
        if (cars.Length == 0) return;
        scp = cars[currentCarNumber].GetComponent<StockCarProperties>();
        if (scp == null) return;
        var c = scp.carID;
        var stock = scp;
        currentCarID = c;
        // The price, the car and its settings land together: a crash part-way must never leave
        // the player charged without the car, or owning a car that has no wheels or paint.
        var bought = Prefs.Batch(() =>
        {
            if (stock.diamondPrice) Prefs.Write(ProfileKeys.Diamond, Prefs.Read(ProfileKeys.Diamond) - stock.price);
            else Prefs.Write(ProfileKeys.Cash, Prefs.Read(ProfileKeys.CashOrStartingAmount) - stock.price);
            Prefs.Write(ProfileKeys.CarOwned(c), 1);
            Prefs.Write(ProfileKeys.CurrentCarID, c);
            SetCarPrefs();
        });
        if (!bought) return;
        TheManager.GetCurrentCarValues(true);
        if (openMapsButton != null) openMapsButton.Interactable = mapsMenuAvailable;
        Hide(carLockedParent);
        Show(carDashboardParent);
        foreach (var l in new[] { totalDriveLabel, bestDriftLabel, bestJumpLabel })
        {
            if (l != null) l.Text = "0";
        }
        if (purchasedCarParent != null)
        {
            SetAlpha(purchasedCarParent, 0f);
            Show(purchasedCarParent);
            TheManager.AlphaTweener(purchasedCarParent);
        }
        TheManager.ScaleTweener(purchasedCarPivot);
        TheManager.ColorTweener(purchasedBackground);
        TheManager.AlphaTweener(purchasedCarVortex);
        TheManager.ScaleTweener(purchasedCarVortex);
        TheManager.RotationTweener(purchasedCarVortex);
        Show(customizationButtonsParent);
        SyncOwnershipPanels();
        if (carPurchasedClip != null) effectsSource?.PlayOneShot(carPurchasedClip);
    }

    public void BuyNo() => Hide(buyConfirmationParent);

    public void NotEnoughCash()
    {
        OpenMarket();
        SayWhatIsMissing();
        Hide(buyConfirmationParent);
    }

    public void ClosePurchased()
    {
        Hide(purchasedCarParent);
        SetActiveAllButtons(true);
    }

    /// <summary>The configuration a car leaves the showroom with, from its stock record.</summary>
    public void SetCarPrefs()
    {
        if (scp == null || currentCarID.Length == 0) return;
        StockCarPrefs.Write(Prefs, scp, currentCarID);
    }
}
