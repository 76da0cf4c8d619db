/*
 * Checks the repair that copies the values of each car instance from keys without a player name to
 * keys that start with one. CareerProfile seeds an in-memory backend for one player, the test runs
 * the repair, and the outcome is read through _store or as raw entries of _backend. The repair
 * takes no store as an argument, so the constructor has to put _store in PrefsStore.Current first.
 */
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Services;

namespace Torqueline.Tests.Profile;

public class UpdateGameTests
{
    private readonly MemoryKeyValueBackend _backend = new();
    private readonly PrefsStore _store;

    public UpdateGameTests()
    {
        _store = new PrefsStore(_backend);
        PrefsStore.Current = _store;
    }

    /// <summary>
    /// The two lists are paired by index, and ID plus number forms the key prefix: "010" and "1"
    /// give 0101CurrentEngineLevel, which the repair copies to A0101CurrentEngineLevel for player
    /// A.
    /// </summary>
    private void CareerProfile(string[] carIDs, string[] carNumbers)
    {
        _store.WriteTextList("PlayerNames", new[] { "A" });
        _store.WriteTextList("AMyCarsID", carIDs);
        _store.WriteTextList("AMyCarsNo", carNumbers);
        _store.WriteInt("0101CurrentEngineLevel", 3);
        _store.WriteFloat("0201StockTorque", 410.5f);
        _store.WriteText("0101CurrentRimID", "030");
        _store.WriteColor("0101CurrentRimColor", new Color(0.2f, 0.4f, 0.6f, 1f));
        // Goes past the store, because WriteColor takes a Color and could not put unreadable text
        // under the key.
        _backend.Set("0201CurrentVinylColor", StoredValue.OfColour("broken"));
    }

    [Fact]
    public void Each_instance_value_is_copied_under_the_player_and_the_stickers_are_reset()
    {
        using var log = new LogCapture();
        CareerProfile(new[] { "010", "020" }, new[] { "1", "1" });

        UpdateGame.UpdateCareerCurrentCarBug();

        Assert.Equal(3, _store.ReadInt("A0101CurrentEngineLevel"));
        Assert.Equal(410.5f, _store.ReadFloat("A0201StockTorque"));
        Assert.Equal("030", _store.ReadText("A0101CurrentRimID"));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), _store.ReadColor("A0101CurrentRimColor"));
        Assert.Equal("000", _store.ReadText("A0201CurrentFrontWindowStickerID"));
        Assert.Equal("000", _store.ReadText("A0101CurrentSideWindowStickerID"));
        // Missing and unreadable colours are written as the absent colour.
        Assert.True(_store.Contains("A0101CurrentLedColor"));
        Assert.Equal(Color.Clear, _store.ReadColor("A0101CurrentLedColor"));
        Assert.Equal(Color.Clear, _store.ReadColor("A0201CurrentVinylColor"));
        Assert.Contains("Corrupt preference file for 0201CurrentVinylColor", log.Errors);
        // No engine level was seeded for this car. A zero alone would not prove that the key was
        // written, so its presence is checked as well.
        Assert.Equal(0, _store.ReadInt("A0201CurrentEngineLevel"));
        Assert.True(_store.Contains("A0201CurrentEngineLevel"));
    }

    [Fact]
    public void Running_the_repair_twice_gives_the_store_of_running_it_once()
    {
        CareerProfile(new[] { "010", "020" }, new[] { "1", "2" });
        UpdateGame.UpdateCareerCurrentCarBug();
        var once = _backend.Entries();

        UpdateGame.UpdateCareerCurrentCarBug();

        // Comparing all entries catches a second pass that changes a value or puts the player's
        // name in front of a key already copied.
        Assert.Equal(once, _backend.Entries());
    }

    [Fact]
    public void A_shorter_list_of_instance_numbers_ends_the_players_repair_keeping_what_was_copied()
    {
        // Two cars but one number: index 0 is copied, then index 1 has no number, so the repair
        // stops without throwing and leaves no key for car 020.
        CareerProfile(new[] { "010", "020" }, new[] { "1" });

        UpdateGame.UpdateCareerCurrentCarBug();

        Assert.Equal(3, _store.ReadInt("A0101CurrentEngineLevel"));
        Assert.DoesNotContain(_backend.Entries(), e => e.Key.StartsWith("A020", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_players_nothing_is_written()
    {
        _store.WriteInt("0101CurrentEngineLevel", 3);
        _store.WriteTextList("PlayerNames", Array.Empty<string>());

        UpdateGame.UpdateCareerCurrentCarBug();

        // The two entries are the ones seeded above; the empty player list still takes up an
        // entry.
        Assert.Equal(2, _backend.Entries().Count);
    }
}
