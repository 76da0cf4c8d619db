/*
 * Fills a car's profile entries from its stock record, with every key built from the car id. Write
 * puts down the full set without looking at what is stored, so calling it on a customised car
 * resets that car's look and stance. WriteMissing runs Write against a throwaway in-memory store,
 * compares the resulting keys with the real profile and copies over just the absent ones. Write is
 * therefore the single list of settings for both paths, and a key added there is also filled in
 * for existing cars.
 */
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Services;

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
        // One stock colour paints body, hood, roof and spoiler alike; calipers and rims take their
        // own colours from the record.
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
        // These five painted surfaces start with the same fixed finish on every model, while the
        // rims below take theirs from the stock record.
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

    /// <summary>
    /// Gives every setting of the stock configuration that car <paramref name="c"/> lacks in the
    /// profile its stock value, in one batch, and leaves the settings it has alone. Returns the
    /// keys it wrote (none for a whole car).
    /// </summary>
    public static IReadOnlyList<string> WriteMissing(PrefsStore p, StockCarProperties stock, string c)
    {
        var stockSet = new PrefsStore(new MemoryKeyValueBackend());
        Write(stockSet, stock, c);
        // Only a key's presence counts, so a stored zero or empty text is kept. ToList must run
        // before the writes: a lazy query would test the profile again at the return and find
        // nothing missing.
        var missing = stockSet.Entries().Where(e => !p.Contains(e.Key)).ToList();
        if (missing.Count == 0) return Array.Empty<string>();
        p.Batch(() =>
        {
            foreach (var (key, value) in missing)
            {
                // Each value is written back as the kind it was stored as, so a float such as the
                // camber stays a float. Colours and text lists are read through the scratch store
                // by key.
                switch (value.Kind)
                {
                    case StoredKind.Integer: p.WriteInt(key, value.Integer); break;
                    case StoredKind.Real: p.WriteFloat(key, value.Real); break;
                    case StoredKind.Colour: p.WriteColor(key, stockSet.ReadColor(key)); break;
                    case StoredKind.TextList: p.WriteTextList(key, stockSet.ReadTextList(key)); break;
                    default: p.WriteText(key, value.Text); break;
                }
            }
        });
        // A car lacking just its camber and rim colour gets two writes and returns those two keys.
        return missing.Select(e => e.Key).ToList();
    }
}
