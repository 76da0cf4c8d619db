using Torqueline.Game.Profile;
using Torqueline.Platform.Core;

namespace Torqueline.Game.CarBuild;

/// <summary>The configuration a car leaves the showroom with: its stock record's wheels, paint and stance, no parts.</summary>
public static class StockCarPrefs
{
    /// <summary>Writes the stock configuration of <paramref name="stock"/> under car id <paramref name="c"/>.</summary>
    public static void Write(PrefsStore p, StockCarProperties stock, string c)
    {
        p.Write(ProfileKeys.CurrentSpoilerID(c), "010");
        p.Write(ProfileKeys.CurrentRoofScoopID(c), "010");
        p.Write(ProfileKeys.CurrentTireSizeID(c), stock.stockTireSizeID);
        p.Write(ProfileKeys.CurrentTireType(c), "Standard");
        p.Write(ProfileKeys.CurrentRimID(c), stock.stockRimID);
        p.Write(ProfileKeys.CurrentBodyColor(c), stock.stockColor);
        p.Write(ProfileKeys.CurrentHoodColor(c), stock.stockColor);
        p.Write(ProfileKeys.CurrentRoofColor(c), stock.stockColor);
        p.Write(ProfileKeys.CurrentSpoilerColor(c), stock.stockColor);
        p.Write(ProfileKeys.CurrentCaliperColor(c), stock.stockCaliperColor);
        p.Write(ProfileKeys.CurrentVinylType(c), "Plain");
        p.Write(ProfileKeys.CurrentVinylName(c), "000");
        p.Write(ProfileKeys.CurrentVinylColor(c), Color.White);
        p.Write(ProfileKeys.CurrentWindowStickerColor(c), Color.White);
        p.Write(ProfileKeys.CurrentWindowStickerID(c), "000");
        p.Write(ProfileKeys.CurrentWindowStickerType(c), "First");
        p.Write(ProfileKeys.CurrentRimColor(c), stock.stockRimColor);
        p.Write(ProfileKeys.CurrentTireSideID(c), "010");
        foreach (var k in new[] { ProfileKeys.CurrentBodySoftness(c), ProfileKeys.CurrentSpoilerSoftness(c), ProfileKeys.CurrentHoodSoftness(c),
                     ProfileKeys.CurrentRoofSoftness(c), ProfileKeys.CurrentCaliperSoftness(c) })
        {
            p.Write(k, 0.97f);
        }
        foreach (var k in new[] { ProfileKeys.CurrentBodyMetallic(c), ProfileKeys.CurrentSpoilerMetallic(c), ProfileKeys.CurrentHoodMetallic(c),
                     ProfileKeys.CurrentRoofMetallic(c), ProfileKeys.CurrentCaliperMetallic(c) })
        {
            p.Write(k, 0f);
        }
        p.Write(ProfileKeys.CurrentRimSoftness(c), stock.stockRimSoftness);
        p.Write(ProfileKeys.CurrentRimMetallic(c), stock.stockRimMetallic);
        p.Write(ProfileKeys.CurrentWindowColor(c), stock.stockWindowColor);
        p.Write(ProfileKeys.CurrentBuildType(c), "Street");
        p.Write(ProfileKeys.CurrentWeight(c), stock.weight);
        p.Write(ProfileKeys.CurrentSuspensionHeightValue(c), stock.stockSuspensionHeight);
        p.Write(ProfileKeys.CurrentCamberValue(c), stock.stockCamber);
        p.Write(ProfileKeys.StockCarViewDistance(c), stock.stockCarViewDistance);
        p.Write(ProfileKeys.CurrentCarPointMultiplier(c), stock.stockLevelPointMultiplier);
    }
}
