/*
 * Walks through the garage's map menu, from opening it to buying a map, driving off or going back.
 * Expected ids, prices and scenes come from Maps, which loads the same registered map prefabs, so
 * the tests follow the content instead of repeating its numbers. Tests that need cash or unlocked
 * maps write them to the store before calling Open, which clicks the map button, waits for the
 * menu and confirms it is current. After that, currentMapArrayNo is the index of the centred tile,
 * on which buying and selecting depend.
 */
using Torqueline.Game.Freeroam;
using Torqueline.Game.Garage;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Input;

namespace Torqueline.Tests.Garage;

/// <summary>The map menu over the game's maps: tiles, centring, unlocking, selecting and leaving.</summary>
public sealed class MapMenuTests
{
    private static GarageRig Rig(PrefsStore? store = null) => new(store);

    /// <summary>The maps as the game registers them, in the menu's order.</summary>
    private static List<(string Id, MapKeeper Keeper)> Maps(GarageRig rig) =>
        rig.Runtime.Resources.LoadAll<Torqueline.Platform.Resources.Prefab>(MapKeeper.Folder).Select(p => (p.Name, p.GetComponent<MapKeeper>()!)).ToList();

    private static void Open(GarageRig rig)
    {
        rig.Click("MapsMenuButton");
        // Forty frames are two thirds of a second, enough for the menu to be ready for the clicks
        // that follow.
        rig.Frames(40);
        Assert.Equal(GarageMenus.Maps, rig.Garage.currentMenu);
    }

    [Fact]
    public void The_map_button_opens_one_tile_per_map_with_the_first_open_and_the_others_priced()
    {
        var rig = Rig();
        Open(rig);
        var g = rig.Garage;
        var maps = Maps(rig);
        // Other tests here take the second and third maps by index, so fewer than three would
        // break them.
        Assert.True(maps.Count >= 3);
        Assert.Equal(maps.Select(m => m.Id), g.mapParents.Select(t => t.mapID));
        Assert.Equal("010", maps[0].Id);
        Assert.True(rig.Shown(g.mapsMenuParent));
        Assert.False(rig.Shown(g.carsMenuParent));
        // The main camera is off while the maps are shown; leaving the menu has to turn it on
        // again.
        Assert.False(g.mainCamera!.Enabled);
        Assert.True(g.mapParents[0].unlocked);
        Assert.True(rig.Shown(g.mapParents[0].unlockedParent));
        Assert.False(g.mapParents[1].unlocked);
        Assert.Equal(maps[1].Keeper.mapPrice.ToString("n0", System.Globalization.CultureInfo.InvariantCulture), g.mapParents[1].costLabel!.Text);
        Assert.Equal(maps[1].Keeper.mapTitle, g.mapParents[1].titleLabel!.Text);
        Assert.NotNull(g.mapParents[1].mapTexture);
        Assert.Equal(0, g.currentMapArrayNo);
        Assert.True(g.nextMapButton!.Interactable);
        // The first tile is centred, so there is nothing further left, while the right arrow still
        // has maps to reach.
        Assert.False(g.leftMapArrow!.Interactable);
        Assert.True(g.rightMapArrow!.Interactable);
    }

    [Fact]
    public void The_map_pictures_are_drawn_while_the_garage_loads_not_when_the_menu_first_opens()
    {
        // Drawing a picture builds its map's layout: for the canyon half a second, a frame the
        // player felt as a hang on the first press of the map button.
        var drawn = 0;
        // The extra map has to be registered before the scene loads, since the pictures are
        // fetched during loading. Its texture factory counts its calls: 1 after loading, and still
        // 1 after opening, shows that the menu reuses the picture.
        var rig = new GarageRig(beforeLoad: rt =>
        {
            rt.Resources.RegisterPrefab(MapKeeper.Folder + "990", root => root.AddComponent(new MapKeeper { mapTitle = "Test", mapPrice = 1 }));
            rt.Resources.RegisterAsset(MapKeeper.TextureFolder + "990", () =>
            {
                drawn++;
                return new Torqueline.Platform.Rendering.Texture(MapKeeper.TextureFolder + "990", 4, 4);
            });
        });
        Assert.Equal(1, drawn);
        Open(rig);
        Assert.Equal(1, drawn);
        Assert.All(rig.Garage.mapParents, t => Assert.NotNull(t.mapTexture));
    }

    /// <summary>
    /// The cases fit 1 / (1 + 0.8 × d), where d is |x| − 0.25 held between 0 and 1. At x = 1, d is
    /// 0.75 and the divisor 1.6; at 1.25 it reaches 1.8, and −4 gets no smaller than that.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 1f)]
    [InlineData(-0.25f, 1f)]
    [InlineData(1f, 1f / 1.6f)]
    [InlineData(1.25f, 1f / 1.8f)]
    [InlineData(-4f, 1f / 1.8f)]
    public void A_tile_shrinks_with_its_distance_from_the_middle(float x, float scale) => Assert.Equal(scale, PlayRules.TileScale(x), 4);

    [Fact]
    public void Unlocking_takes_the_price_in_one_batch_and_the_select_button_follows_the_centred_map()
    {
        var rig = Rig();
        var second = Maps(rig)[1];
        // Price plus 70,000, so exactly 70,000 must be left after the purchase, whatever the map
        // costs.
        rig.Store.Write(ProfileKeys.Cash, second.Keeper.mapPrice + 70000);
        Open(rig);
        var g = rig.Garage;
        rig.Click("rightMapArrow");
        rig.Frames(60);
        Assert.Equal(1, g.currentMapArrayNo);
        // The centred map is still locked, so it cannot be selected until it has been paid for.
        Assert.False(g.nextMapButton!.Interactable);
        // A press on a tile that is not centred does nothing; the centred one asks for the price.
        g.MapButton(g.mapParents[2]);
        rig.Frames(5);
        Assert.False(rig.Shown(g.buyConfirmationParent));
        rig.Click("Map" + second.Id);
        rig.Frames(20);
        Assert.True(rig.Shown(g.buyConfirmationParent));
        Assert.Equal(second.Keeper.mapPrice.ToString("n0", System.Globalization.CultureInfo.InvariantCulture), g.buyPriceLabel!.Text);
        Assert.Equal(MainGarageManager.UnlockMapQuestion, g.buyConfirmationTitleLabel!.Text);
        g.ConfirmYes();
        rig.Frames(2);
        Assert.Equal(70000, rig.Cash);
        Assert.Equal(1, rig.Store.Read(ProfileKeys.MapUnlocked(second.Id)));
        Assert.True(g.mapParents[1].unlocked);
        Assert.True(g.nextMapButton.Interactable);
        Assert.True(rig.Shown(g.mapUnlockedParent));
        // A second yes with the purchase already done must not charge again.
        g.ConfirmYes();
        Assert.Equal(70000, rig.Cash);
    }

    [Fact]
    public void Too_little_cash_opens_the_shop_and_charges_nothing_and_the_first_map_is_never_sold()
    {
        var rig = Rig();
        var third = Maps(rig)[2];
        // One short of the price, the closest amount that must still be refused.
        rig.Store.Write(ProfileKeys.Cash, third.Keeper.mapPrice - 1);
        Open(rig);
        var g = rig.Garage;
        // Centred directly, without the arrows, because a press on a tile that is not centred is
        // ignored and would prove nothing about the price.
        g.currentMapArrayNo = 2;
        g.MapButton(g.mapParents[2]);
        rig.Frames(5);
        Assert.False(rig.Shown(g.buyConfirmationParent));
        Assert.Equal(third.Keeper.mapPrice - 1, rig.Cash);
        Assert.Equal(0, rig.Store.Read(ProfileKeys.MapUnlocked(third.Id)));
        g.CloseMarket();
        rig.Frames(30);
        // The first map is open from the start, so asking to unlock it must bring up no purchase
        // question, even at a price of 0.
        g.currentMapArrayNo = 0;
        g.currentPrice = 0;
        g.UnlockMap();
        Assert.False(rig.Shown(g.buyConfirmationParent));
    }

    [Fact]
    public void The_last_map_played_is_centred_when_the_menu_opens_and_selecting_stores_it_and_drives_there()
    {
        var rig = Rig();
        var third = Maps(rig)[2];
        rig.Store.Write(ProfileKeys.MapUnlocked(third.Id), 1);
        rig.Store.Write(ProfileKeys.LastMap, third.Id);
        rig.Store.Write(ProfileKeys.MapBestScore(third.Id), 12345);
        Open(rig);
        rig.Frames(30);
        var g = rig.Garage;
        Assert.Equal(2, g.currentMapArrayNo);
        Assert.Equal("12,345", g.mapParents[2].bestScoreLabel!.Text);
        var loaded = new List<string>();
        var target = "";
        // Subscribed after the garage has loaded, so the first name recorded is the scene that the
        // select button leads to. The target is read at the moment the loader scene arrives,
        // before later scenes can change that static field.
        rig.Runtime.Scenes.SceneLoaded += s =>
        {
            loaded.Add(s.Name);
            if (s.Name == Torqueline.Game.Scenes.SceneNames.Loader) target = Torqueline.Game.Scenes.SceneLoaderManager.sceneNameToLoad;
        };
        rig.Click("nextMapButton");
        rig.Frames(30);
        Assert.Equal(third.Id, rig.Store.Read(ProfileKeys.LastMap));
        Assert.Equal(third.Id, TheManager.currentMapID);
        Assert.Equal("SceneLoader", loaded[0]);
        Assert.Equal(third.Keeper.mapSceneName, target);
    }

    [Fact]
    public void Driving_off_free_to_a_map_scene_remembers_that_map()
    {
        var rig = Rig();
        rig.Garage.DriveButton();
        rig.Frames(30);
        rig.Click("FreeRideButton");
        // The drive menu stores the map as well, although the map menu was not opened in this
        // test.
        Assert.Equal("010", rig.Store.Read(ProfileKeys.LastMap));
    }

    [Fact]
    public void Back_leaves_the_map_menu_for_the_car_list()
    {
        var rig = Rig();
        Open(rig);
        rig.Key(Key.Escape);
        // Key itself runs only two frames, for press and release; the rest lets the menu finish
        // changing before its visibility is checked.
        rig.Frames(40);
        var g = rig.Garage;
        Assert.Equal(GarageMenus.Garage, g.currentMenu);
        Assert.False(rig.Shown(g.mapsMenuParent));
        Assert.True(rig.Shown(g.carsMenuParent));
        Assert.True(g.mainCamera!.Enabled);
    }
}
