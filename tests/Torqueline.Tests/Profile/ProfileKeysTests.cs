/*
 * Fixes the exact key strings that ProfileKeys builds from player names, ids and levels. Values
 * are stored under these names, so a changed spelling would make saved progress read as absent.
 */
using Torqueline.Game.Profile;

namespace Torqueline.Tests.Profile;

public class ProfileKeysTests
{
    /// <summary>
    /// Expected names are written out in full so that the order of the parts is checked too: the
    /// arguments 10 and "3" land on either side of SpeedCamera. For the same id, Car020TotalDrift
    /// and 020TotalDrift are separate keys and must not be merged.
    /// </summary>
    public static TheoryData<string, string> Composed => new()
    {
        { ProfileKeys.DistanceUnit("").Name, "DistanceUnit" },
        { ProfileKeys.LevelPoint("").Name, "LevelPoint" },
        { ProfileKeys.CurrentEventLevel("").Name, "CurrentEventLevel" },
        { ProfileKeys.CarOwned("010").Name, "010" },
        { ProfileKeys.PrivacyAgreementAccepted.Name, "1001" },
        { ProfileKeys.EventLevel("TimeTrial", 6).Name, "TimeTrialLevel6" },
        { ProfileKeys.EventLevel("SpeedCamera", "10").Name, "SpeedCameraLevel10" },
        { ProfileKeys.SpeedCameraLowerSpeed("", 10, "3").Name, "10SpeedCamera3LowerSpeed" },
        { ProfileKeys.DiamondCollected("", "d7").Name, "DiamondCollectedd7" },
        { ProfileKeys.ItemCollected("", "Key", "02").Name, "Key02" },
        { ProfileKeys.MapUnlocked("1").Name, "Map1" },
        { ProfileKeys.MapTotalDrift("1").Name, "Map1TotalDrift" },
        { ProfileKeys.CarTotalDrift("020").Name, "Car020TotalDrift" },
        { ProfileKeys.TotalDrift("020").Name, "020TotalDrift" },
        { ProfileKeys.CurrentSuspensionHeightValue("010").Name, "010CurrentSuspensionHeightValue" },
        { ProfileKeys.MyCarsNo("A").Name, "AMyCarsNo" },
        { ProfileKeys.LevelPoint("Kim").Name, "KimLevelPoint" },
    };

    [Theory]
    [MemberData(nameof(Composed))]
    public void Keys_are_their_parts_joined_without_separator(string composed, string expected) => Assert.Equal(expected, composed);

    [Fact]
    public void With_the_empty_player_prefix_a_key_written_with_it_is_the_key_read_without_it()
    {
        var store = new PrefsStore(new MemoryKeyValueBackend());
        store.Write(ProfileKeys.DistanceUnit(""), "Mile");
        store.Write(ProfileKeys.CurrentEventLevel(""), 4);

        Assert.Equal("Mile", store.ReadText("DistanceUnit"));
        Assert.Equal(4, store.ReadInt("CurrentEventLevel"));
        // The plain names found both values, and the count confirms that no second spelling was
        // stored beside them.
        Assert.Equal(2, store.Entries().Count);
    }
}
