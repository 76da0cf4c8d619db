/*
 * Checks how TheManager.GetCurrentCarValues fills the static current-car fields from the profile.
 * A test stores texts under car id plus suffix, says which car is meant through the stored
 * CurrentCarID or TheManager.currentCarID, makes the call and then reads the fields. The texts
 * come from the profile but the level comes from the car's model, so a car can have one without
 * the other. The last two tests cover the graphics and gear shifting readers, which look in the
 * profile when called.
 */
using Torqueline.Game.Profile;

namespace Torqueline.Tests.Profile;

/// <summary>Copying the current car's configuration out of the profile, and the two settings readers.</summary>
public class CurrentCarValuesTests : SharedStateRig
{
    // Each stored suffix with the field it lands in; every value differs, so a swapped field shows.
    private static readonly (string Suffix, Func<string> Field)[] Fields =
    {
        ("CurrentRimType", () => TheManager.currentRimType),
        ("CurrentRimID", () => TheManager.currentRimID),
        ("CurrentTireSizeID", () => TheManager.currentTireSizeID),
        ("CurrentTireType", () => TheManager.currentTireType),
        ("CurrentHoodID", () => TheManager.currentHoodID),
        ("CurrentRoofScoopID", () => TheManager.currentRoofScoopID),
        ("CurrentSpoilerID", () => TheManager.currentSpoilerID),
        ("CurrentVinylName", () => TheManager.currentVinylID),
        ("CurrentVinylType", () => TheManager.currentVinylType),
        ("CurrentWindowStickerID", () => TheManager.currentWindowStickerID),
        ("CurrentTireSideID", () => TheManager.currentTireSideID),
    };

    private void StoreConfiguration(string car)
    {
        // The stored text repeats its own key with a colon, so T2CurrentRimID holds
        // "T2:CurrentRimID" and a failed assertion shows both the wrong car and the wrong field.
        foreach (var (suffix, _) in Fields) Prefs.WriteText(car + suffix, car + ":" + suffix);
    }

    private static void AssertConfigurationOf(string car)
    {
        foreach (var (suffix, field) in Fields) Assert.Equal(car + ":" + suffix, field());
    }

    [Theory]
    [InlineData(true, "T2", 2)]
    [InlineData(false, "T3", 3)]
    public void The_values_come_from_the_car_the_profile_names_or_else_the_one_the_caller_chose(bool realValues, string car, int level)
    {
        StoreConfiguration("T2");
        StoreConfiguration("T3");
        // With true the stored id wins and is copied into TheManager.currentCarID; with false the
        // id already there is kept. Both cars are stored, so a wrong choice gives the other car's
        // texts, not blanks.
        Prefs.WriteText("CurrentCarID", "T2");
        TheManager.currentCarID = "T3";

        TheManager.GetCurrentCarValues(realValues);

        Assert.Equal(car, TheManager.currentCarID);
        Assert.Equal(level, TheManager.currentCarLevel);
        AssertConfigurationOf(car);
    }

    [Fact]
    public void A_car_never_bought_has_only_empty_configuration_ids_but_its_own_level()
    {
        // T1 is loaded first so that the fields hold texts; the second load must overwrite them,
        // or T3 would wear T1's parts.
        StoreConfiguration("T1");
        TheManager.currentCarID = "T1";
        TheManager.GetCurrentCarValues(false);

        TheManager.currentCarID = "T3";
        TheManager.GetCurrentCarValues(false);

        Assert.Equal(3, TheManager.currentCarLevel);
        foreach (var (_, field) in Fields) Assert.Equal("", field());
    }

    [Fact]
    public void Values_stored_under_another_kind_read_as_empty_texts()
    {
        Prefs.WriteText("CurrentCarID", "T1");
        Prefs.WriteInt("T1CurrentRimID", 20);
        Prefs.WriteFloat("T1CurrentTireSizeID", 3f);

        TheManager.GetCurrentCarValues(true);

        Assert.Equal("", TheManager.currentRimID);
        Assert.Equal("", TheManager.currentTireSizeID);
    }

    [Fact]
    public void A_car_whose_model_is_missing_keeps_the_last_level_reads_its_ids_and_is_logged_once()
    {
        using var log = new LogCapture();
        Prefs.WriteText("CurrentCarID", "T2");
        TheManager.GetCurrentCarValues(true);
        StoreConfiguration("GONE");
        Prefs.WriteText("CurrentCarID", "GONE");

        // The level stays 2 from T2 because no model supplies a new one, and the second load must
        // not repeat the log line.
        TheManager.GetCurrentCarValues(true);
        TheManager.GetCurrentCarValues(true);

        Assert.Equal(2, TheManager.currentCarLevel);
        AssertConfigurationOf("GONE");
        Assert.Single(log.Lines, l => l.Message.Contains("CarPrefabs/GONE_Car"));
    }

    [Fact]
    public void A_new_profile_names_no_car_and_nothing_is_looked_up()
    {
        using var log = new LogCapture();
        // An empty id must stop before the model lookup, since a failed lookup leaves a line in
        // the log.
        TheManager.GetCurrentCarValues(true);

        Assert.Equal("", TheManager.currentCarID);
        Assert.Equal(0, TheManager.currentCarLevel);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void The_graphics_level_is_read_from_the_profile_each_time(int? stored, int level)
    {
        if (stored is { } s) Prefs.WriteInt("CurrentGraphicsLevel", s);
        Assert.Equal(level, TheManager.currentGraphicsLevel());
    }

    [Fact]
    public void The_gear_shifting_type_is_read_with_the_player_prefix()
    {
        Assert.Equal(0, TheManager.currentGearShiftingType());
        Prefs.WriteInt("CurrentGearShiftingType", 1);
        Assert.Equal(1, TheManager.currentGearShiftingType());

        TheManager.currentPlayerName = "A";
        // The name is now part of the key, so the 1 stored without a prefix is not seen and the
        // absent ACurrentGearShiftingType reads as 0.
        Assert.Equal(0, TheManager.currentGearShiftingType());
        Prefs.WriteInt("ACurrentGearShiftingType", 1);
        Assert.Equal(1, TheManager.currentGearShiftingType());
    }
}
