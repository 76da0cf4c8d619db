/*
 * Drives the car's trigger handling with hand-made pickups and then reads the stored profile and
 * the panels on screen. Each test builds a tagged trigger object, passes it to
 * CarCollision.EnterVolume and runs a frame, after which the object must be gone. Diamonds and
 * items also leave a flag in the profile under their id, and a pickup made later with the same id
 * removes itself. Cash comes back when the map is loaded again.
 */
using System.Numerics;
using Torqueline.Game.Freeroam;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;

namespace Torqueline.Tests.Freeroam;

/// <summary>Cash, diamonds and map items driven through on the practice map, and what the profile keeps of them.</summary>
public sealed class PickupTests
{
    private readonly PlayRig _rig = new();

    private MenuController Play => _rig.Play;

    private CarCollision Car => TheManager.carCollision!;

    private int Read(PrefKey<int> key) => _rig.Store.Read(key);

    private int LevelPoints => Read(ProfileKeys.LevelPoint(""));

    /// <summary>
    /// Builds the object inactive and switches it on last, so that tag, properties and collider are
    /// all in place when its components start. A diamond or item needs its id by then to find out
    /// whether it was already taken. The tests call EnterVolume themselves, so the car need not
    /// drive to the far-off position.
    /// </summary>
    private SceneObject Pickup(string tag, Action<SceneObject>? fit = null)
    {
        var o = new SceneObject(_rig.Runtime, tag) { Tag = tag };
        o.Transform.Position = new Vector3(400f, 0f, 0f);
        o.SetActive(false);
        fit?.Invoke(o);
        o.AddComponent(new BoxCollider { Size = Vector3.One, IsTrigger = true });
        o.SetActive(true);
        return o;
    }

    [Fact]
    public void Cash_pays_two_hundred_and_ten_level_points_and_shows_its_panel()
    {
        var cash = Read(ProfileKeys.CashOrStartingAmount);
        var points = LevelPoints;
        var v = Pickup(TriggerTags.Cash);
        Car.EnterVolume(v);
        _rig.Frames(1);
        Assert.False(v.IsAlive);
        Assert.Equal(cash + 200, Read(ProfileKeys.CashOrStartingAmount));
        // The expected gain repeats the multiplier and rounding, so the test holds for whatever
        // multiplier is current. MathF.Round takes halves to the even number: 12.5 would give 12.
        Assert.Equal(points + (int)MathF.Round(10 * TheManager.currentLevelPointMultiplier()), LevelPoints);
        Assert.True(_rig.Shown(Play.generalCashParent));
        Assert.Equal("200", Play.generalCashLabel!.Text);
    }

    [Fact]
    public void A_diamond_is_taken_once_for_good_and_is_gone_on_the_next_visit()
    {
        var diamonds = Read(ProfileKeys.Diamond);
        var points = LevelPoints;
        var v = Pickup(TriggerTags.Diamond, o => o.AddComponent(new DiamondProperties { diamondID = "7" }));
        Car.EnterVolume(v);
        _rig.Frames(1);
        Assert.False(v.IsAlive);
        Assert.Equal(diamonds + 1, Read(ProfileKeys.Diamond));
        // The flag is kept per diamond id, separately from the diamond count, and it is what
        // outlasts the reload below.
        Assert.Equal(1, Read(ProfileKeys.DiamondCollected("", "7")));
        Assert.Equal(points + (int)MathF.Round(100 * TheManager.currentLevelPointMultiplier()), LevelPoints);
        Assert.True(_rig.Shown(Play.diamondCollectParent));

        // The next visit lays the same diamond out again: it takes itself away as it is made.
        Assert.True(_rig.Runtime.Scenes.LoadNow(Game.Scenes.SceneNames.PlayGround));
        _rig.Frames(2);
        var again = Pickup(TriggerTags.Diamond, o => o.AddComponent(new DiamondProperties { diamondID = "7" }));
        // A second diamond with an untaken id must survive, which proves the check goes by id and
        // does not clear out diamonds in general.
        var other = Pickup(TriggerTags.Diamond, o => o.AddComponent(new DiamondProperties { diamondID = "8" }));
        _rig.Frames(1);
        Assert.False(again.IsAlive);
        Assert.True(other.IsAlive);
        Assert.Equal(diamonds + 1, Read(ProfileKeys.Diamond));
    }

    [Theory]
    [InlineData(ScoreRules.CollectibleMap, "3", true)]
    [InlineData("Badge", "3", false)]
    public void An_item_stores_its_key_and_only_a_map_piece_shows_a_panel(string type, string id, bool panel)
    {
        var v = Pickup(TriggerTags.Item, o => o.AddComponent(new ItemProperties { itemType = type, itemID = id }));
        Car.EnterVolume(v);
        _rig.Frames(1);
        Assert.False(v.IsAlive);
        Assert.Equal(1, Read(ProfileKeys.ItemCollected("", type, id)));
        Assert.Equal(panel, _rig.Shown(Play.mapCollectedParent));
        // No reload is needed here: the stored flag alone makes a second copy remove itself, for a
        // badge as well as for a map piece.
        var again = Pickup(TriggerTags.Item, o => o.AddComponent(new ItemProperties { itemType = type, itemID = id }));
        _rig.Frames(1);
        Assert.False(again.IsAlive);
        if (!panel) return;
        // The extra 0.2 seconds put the check safely past the moment the panel closes.
        _rig.Seconds(MenuController.MapPanelSeconds + 0.2f);
        Assert.False(_rig.Shown(Play.mapCollectedParent));
    }

    [Fact]
    public void Cash_is_laid_out_again_after_a_restart()
    {
        var v = Pickup(TriggerTags.Cash);
        Car.EnterVolume(v);
        Assert.True(_rig.Runtime.Scenes.LoadNow(Game.Scenes.SceneNames.PlayGround));
        _rig.Frames(2);
        // No new pickup is built after the reload, so the cash found here has to come from the
        // map's own layout.
        Assert.Contains(_rig.Runtime.AllObjects(), o => o.Tag == TriggerTags.Cash);
    }
}
