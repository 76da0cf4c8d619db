/*
 * Walks each stored player's cars and copies values from one set of store keys to another, leaving
 * the source keys in place. UpdateCareerCurrentCarBug pairs car ids with instance numbers and
 * builds the two key prefixes, CopyInstance goes through the CopyOrder table for one car, and Copy
 * moves a single value with the read and write that fit its kind. The writes are unconditional, so
 * a second run replaces whatever the player's copies have come to hold since the first.
 */
using Torqueline.Platform.Services;

namespace Torqueline.Game.Profile;

/// <summary>
/// One-shot repair of career-layout profiles, where several players each owned car instances:
/// every per-car value that was stored under the car instance key alone (car id + instance
/// number) is copied into the player's own copy (player name + instance key). Nothing in the
/// game calls it; the profile tools and tests do.
/// </summary>
public static class UpdateGame
{
    /// <summary>Window sticker ids the repaired copies start with.</summary>
    public const string DefaultWindowStickerID = "000";

    /// <summary>
    /// Lists the key endings to copy, grouped by the kind of value stored under them. The kind
    /// selects the store's read and write methods, so a suffix must sit in a group of its own kind,
    /// and a suffix missing here is not copied. Group positions matter too: StickerResetAfterGroup
    /// is a zero-based index into this array, so a group inserted or removed before the one ending
    /// in CurrentCarPointMultiplier means that constant must change with it.
    /// </summary>
    private static readonly (StoredKind Kind, string[] Suffixes)[] CopyOrder =
    {
        (StoredKind.Text, new[]
        {
            "CurrentBackBumperID", "CurrentFrontBumperID", "CurrentHoodID", "CurrentSidePanelID", "CurrentWideBodyID",
            "CurrentSpoilerID", "CurrentRoofScoopID", "CurrentLedID", "CurrentBarID", "CurrentTireSizeID", "CurrentTireType",
            "CurrentRimID", "CurrentRimType",
        }),
        (StoredKind.Integer, new[] { "ElectricLevel" }),
        (StoredKind.Real, new[] { "StockTorque", "StockTopSpeed", "StockHandling", "StockGearDelay" }),
        (StoredKind.Integer, new[]
        {
            "CurrentEngineLevel", "CurrentTransmissionLevel", "CurrentGearLevel", "CurrentNOSLevel", "CurrentTurboLevel",
            "CurrentSuperchargerLevel", "CurrentSteeringLevel", "CurrentTireLevel", "CurrentSuspensionLevel", "CurrentBrakeLevel",
            "CurrentECULevel", "CurrentFuelTankLevel", "StockEngineLevel", "StockTransmissionLevel", "StockGearLevel",
            "StockNOSLevel", "StockTurboLevel", "StockSuperchargerLevel", "StockSteeringLevel", "StockTireLevel",
            "StockSuspensionLevel", "StockBrakeLevel", "StockECULevel", "StockFuelTankLevel",
        }),
        (StoredKind.Colour, new[]
        {
            "CurrentRearBumperColor", "CurrentFrontBumperColor", "CurrentSideSkirtsColor", "CurrentWideBodyColor",
            "CurrentDoorsColor", "CurrentHoodColor", "CurrentRoofColor", "CurrentTrunkLidColor", "CurrentSpoilerColor",
            "CurrentHoodInletColor", "CurrentRoofScoopColor", "CurrentCaliperColor", "CurrentLedColor", "CurrentBarColor",
            "CurrentRimColor",
        }),
        (StoredKind.Text, new[] { "CurrentTireSideID", "CurrentVinylType", "CurrentVinylName" }),
        (StoredKind.Colour, new[] { "CurrentVinylColor" }),
        (StoredKind.Real, new[]
        {
            "CurrentVinylSoftness", "CurrentVinylMetallic", "CurrentSpoilerSoftness", "CurrentHoodSoftness",
            "CurrentRoofSoftness", "CurrentRoofScoopSoftness", "CurrentTrunkLidSoftness", "CurrentWideBodySoftness",
            "CurrentRearBumperSoftness", "CurrentFrontBumperSoftness", "CurrentDoorsSoftness", "CurrentSideSkirtsSoftness",
            "CurrentHoodInletSoftness", "CurrentCaliperSoftness", "CurrentBarSoftness", "CurrentSpoilerMetallic",
            "CurrentHoodMetallic", "CurrentRoofMetallic", "CurrentRoofScoopMetallic", "CurrentTrunkLidMetallic",
            "CurrentWideBodyMetallic", "CurrentRearBumperMetallic", "CurrentFrontBumperMetallic", "CurrentDoorsMetallic",
            "CurrentSideSkirtsMetallic", "CurrentHoodInletMetallic", "CurrentCaliperMetallic", "CurrentBarMetallic",
            "CurrentRimSoftness", "CurrentRimMetallic",
        }),
        (StoredKind.Colour, new[]
        {
            "CurrentFrontWindowColor", "CurrentRearWindowColor", "CurrentSideWindowColor", "CurrentFrontLightColor",
            "CurrentRearLightColor",
        }),
        (StoredKind.Text, new[] { "CurrentBuildType" }),
        (StoredKind.Real, new[] { "CurrentWeight", "CurrentSuspensionHeight", "CurrentCamber", "CurrentCarAttraction", "CurrentCarPointMultiplier" }),
        (StoredKind.Text, new[] { "CurrentFrontWindowStickerType", "CurrentBackWindowStickerType", "CurrentSideWindowStickerType" }),
        (StoredKind.Real, new[] { "StockCarViewDistance" }),
        (StoredKind.Colour, new[] { "CurrentCaliperColor" }),
    };

    /// <summary>The sticker ids are reset right after the group that ends with the point multiplier.</summary>
    private const int StickerResetAfterGroup = 10;

    /// <summary>
    /// These endings are absent from CopyOrder because they are not copied: each target key
    /// receives the default id, whatever the source holds.
    /// </summary>
    private static readonly string[] WindowStickerIDs =
    {
        "CurrentFrontWindowStickerID", "CurrentRearWindowStickerID", "CurrentSideWindowStickerID",
    };

    /// <summary>
    /// Goes through the players in the stored name list; a player with no cars listed is passed
    /// over, as the inner loop then has nothing to do.
    /// </summary>
    public static void UpdateCareerCurrentCarBug()
    {
        var store = PrefsStore.Current;
        foreach (var player in store.Read(ProfileKeys.PlayerNames))
        {
            // The two lists are matched by position: entry k of one belongs to entry k of the
            // other. With three ids and two numbers the first two cars are copied and the third is
            // not; surplus numbers are ignored.
            var carIDs = store.Read(ProfileKeys.MyCarsID(player));
            var carNumbers = store.Read(ProfileKeys.MyCarsNo(player));
            for (var k = 0; k < carIDs.Count; k++)
            {
                // A list of instance numbers shorter than the list of cars ends the repair of this player.
                if (k >= carNumbers.Count) break;
                // Keys are plain concatenations without a separator. Car id "X" with number 2
                // gives the instance "X2", and for player "P" the hood id goes from
                // "X2CurrentHoodID" to "PX2CurrentHoodID".
                var instance = carIDs[k] + carNumbers[k];
                CopyInstance(store, instance, player + instance);
            }
        }
    }

    /// <summary>
    /// Both arguments are key prefixes, to which each suffix is appended unchanged, so source and
    /// target differ only in the player name in front.
    /// </summary>
    private static void CopyInstance(PrefsStore store, string source, string target)
    {
        for (var g = 0; g < CopyOrder.Length; g++)
        {
            var (kind, suffixes) = CopyOrder[g];
            foreach (var suffix in suffixes) Copy(store, kind, source + suffix, target + suffix);
            // Only group 10 goes on to the sticker reset, so it happens once per car, after that
            // group's values are written and before the remaining groups.
            if (g != StickerResetAfterGroup) continue;
            foreach (var sticker in WindowStickerIDs) store.WriteText(target + sticker, DefaultWindowStickerID);
        }
    }

    /// <summary>
    /// Reads and writes with the same kind, so the value keeps its type under the new key.
    /// </summary>
    private static void Copy(PrefsStore store, StoredKind kind, string from, string to)
    {
        // A kind without a case here would be skipped silently, so a new kind used in CopyOrder
        // also needs its read and write pair added.
        switch (kind)
        {
            case StoredKind.Integer: store.WriteInt(to, store.ReadInt(from)); break;
            case StoredKind.Real: store.WriteFloat(to, store.ReadFloat(from)); break;
            case StoredKind.Text: store.WriteText(to, store.ReadText(from)); break;
            case StoredKind.Colour: store.WriteColor(to, store.ReadColor(from)); break;
        }
    }
}
