/*
 * Exercises what the map does when the player crosses a trigger or presses a view or shop button.
 * The constructor gives the map bare objects for its areas and joins, then the tests call the
 * controller's enter and leave operations and read active flags, camera range, sounds and menus.
 * The off-road area is left unset because the map makes it from a resource on demand. Shop tests
 * go further, through time scale or a scene change back to the garage.
 */
using Torqueline.Game.Freeroam;
using Torqueline.Game.Profile;
using Torqueline.Game.Shop;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Tests.Freeroam;

/// <summary>Map areas, the zone without gravity, the tunnel's echo, the camera views, closed roads, shop doors and the shop over the map.</summary>
public sealed class ZoneTests
{
    private readonly PlayRig _rig = new();
    private readonly GamePlayManager _gpm;
    private readonly float _far;
    private readonly float _range;

    public ZoneTests()
    {
        _gpm = Play.gpm!;
        SceneObject Area(string name) => new(_rig.Runtime, name);
        _gpm.cityParent = Area("city");
        _gpm.portParent = Area("port");
        _gpm.airportParent = Area("airport");
        _gpm.cityDetailsParent = Area("details");
        _gpm.cityOffroadConnection = Area("cityOffroad");
        _gpm.cityAirportConnection = Area("cityAirport");
        _gpm.airportOffroadConnection = Area("airportOffroad");
        _gpm.portCityConnection = Area("portCity");
        // The starting state is the city alone: port and airport are hidden, and the off-road area
        // doesn't exist yet.
        _gpm.portParent.SetActive(false);
        _gpm.airportParent.SetActive(false);
        // Taken before any border is crossed, as the reference for the later factors and for the
        // way back.
        _far = Play.defaultCameraFar;
        _range = Play.defaultRange;
    }

    private MenuController Play => _rig.Play;

    private void MakeOffroadResource()
    {
        // Registers an empty prefab only when the resource is missing, so an existing one is kept.
        if (!_rig.Runtime.Resources.Exists(GamePlayManager.OffroadResource)) _rig.Runtime.Resources.RegisterPrefab(GamePlayManager.OffroadResource, _ => { });
    }

    private float Far => TheManager.mainGamePlayCam!.FarClip;

    private float? Range => TheManager.headLight?.Range;

    /// <summary>
    /// One digit for each join, in the order city–off-road, city–airport, airport–off-road,
    /// port–city. \"0110\" means the two airport joins are active.
    /// </summary>
    private string Connections => string.Concat(new[] { _gpm.cityOffroadConnection, _gpm.cityAirportConnection, _gpm.airportOffroadConnection, _gpm.portCityConnection }
        .Select(o => o!.ActiveSelf ? "1" : "0"));

    [Fact]
    public void Leaving_the_city_for_the_airport_reaches_three_times_as_far_with_a_longer_head_light_and_coming_back_restores_both()
    {
        Play.EnableAirport();
        // With the airport shown, its two joins replace the city's off-road and port joins. Hiding
        // the city afterwards changes the view distance but leaves the joins alone.
        Assert.Equal("0110", Connections);
        Play.DisableCity();
        Assert.False(_gpm.cityParent!.ActiveSelf);
        Assert.False(_gpm.cityDetailsParent!.ActiveSelf);
        Assert.Equal(_far * 3f, Far, 2);
        // The head light is optional here; without one, only the camera's range is checked.
        if (Range != null) Assert.Equal(150f, Range!.Value);
        Assert.Equal("0110", Connections);
        Play.EnableCity();
        Assert.True(_gpm.cityParent.ActiveSelf);
        Assert.Equal(_far, Far, 2);
        if (Range != null) Assert.Equal(_range, Range!.Value);
        Play.DisableAirport();
        Assert.False(_gpm.airportParent!.ActiveSelf);
        Assert.Equal("1101", Connections);
    }

    public static TheoryData<string[], string, float> Borders => new()
    {
        // operations in turn, connections after (city–off-road, city–airport, airport–off-road, port–city), far clip factor
        { new[] { "EnablePort", "DisablePort" }, "1101", 1f },
        { new[] { "EnablePort", "DisableCity" }, "0001", 1f },
        { new[] { "EnableOffroad" }, "1010", 1f },
        { new[] { "EnableOffroad", "DisableCity" }, "1010", 2.2f },
        { new[] { "EnableOffroad", "DisableCity", "EnableCity", "DisableOffroad" }, "1101", 1f },
        { new[] { "EnableAirport", "DisableAirport" }, "1101", 1f },
        { new[] { "DisableAirport", "DisablePort", "DisableOffroad" }, "0000", 1f },
    };

    [Theory]
    [MemberData(nameof(Borders))]
    public void Each_border_switches_its_areas_and_their_joins_both_ways(string[] operations, string connections, float farFactor)
    {
        // New objects start active, so the joins are cleared first; a 1 in the result then comes
        // from an operation.
        foreach (var c in new[] { _gpm.cityOffroadConnection, _gpm.cityAirportConnection, _gpm.airportOffroadConnection, _gpm.portCityConnection }) c!.SetActive(false);
        MakeOffroadResource();
        // Operations are called by name, and Call returns false for one it can't run, so a wrong
        // name in the table fails with that name.
        foreach (var op in operations) Assert.True(Play.Operations.Call(op), op);
        Assert.Equal(connections, Connections);
        Assert.Equal(_far * farFactor, Far, 2);
    }

    [Fact]
    public void The_off_road_area_is_made_the_first_time_it_is_entered_and_a_missing_one_counts_as_hidden()
    {
        Assert.Null(_gpm.offroadParent);
        Play.DisableOffroad();
        Assert.Null(_gpm.offroadParent);
        Play.DisableCity();
        // With neither off-road nor airport shown, hiding the city keeps the default view
        // distance; the missing area must not count as entered.
        Assert.Equal(_far, Far, 2);
        Play.EnableCity();
        MakeOffroadResource();
        Play.EnableOffroad();
        Assert.NotNull(_gpm.offroadParent);
        var made = _gpm.offroadParent;
        Play.DisableOffroad();
        Play.EnableOffroad();
        // Leaving only hides the area, so entering again finds the same object instead of making a
        // second one.
        Assert.Same(made, _gpm.offroadParent);
    }

    [Fact]
    public void Without_gravity_the_car_floats_with_its_overlay_and_hum_and_leaving_brings_gravity_back_once()
    {
        var body = TheManager.vck_controller!.Body!;
        var fx = Play.effectAudioSource!;
        // Taking the sounds also empties the list, so earlier ones can't satisfy the checks below.
        fx.TakeOneShots();
        Play.EnterNoGravityZone();
        Assert.False(body.UseGravity);
        Assert.True(_rig.Shown(Play.gravityEffect));
        Assert.Contains(fx.TakeOneShots(), s => s.Clip.Name == "GravityLoopUp");
        // The overlay and first sound come at once, but the looping hum starts later, hence the
        // wait.
        _rig.Seconds(1f);
        Assert.True(_rig.Shown(Play.gravitySoundObject));
        Assert.True(Play.gravitySoundObject!.GetComponent<AudioSource>()!.IsPlaying);
        Play.ExitNoGravityZone();
        Assert.True(body.UseGravity);
        Assert.False(_rig.Shown(Play.gravitySoundObject));
        Assert.Contains(fx.TakeOneShots(), s => s.Clip.Name == "GravityDown");
        _rig.Seconds(1f);
        Assert.False(_rig.Shown(Play.gravityEffect), "the overlay goes once it has faded out");
        // Leaving a zone the car is not in must do nothing: no second sound and no overlay.
        Play.ExitNoGravityZone();
        Assert.Empty(fx.TakeOneShots());
        Assert.False(_rig.Shown(Play.gravityEffect));
    }

    [Fact]
    public void Leaving_the_zone_before_the_hum_starts_keeps_it_silent()
    {
        Play.EnterNoGravityZone();
        // Leaves while the hum's delayed start is still pending. The following second would let it
        // begin if leaving did not cancel it.
        _rig.Seconds(0.3f);
        Play.ExitNoGravityZone();
        _rig.Seconds(1f);
        Assert.False(_rig.Shown(Play.gravitySoundObject));
    }

    [Fact]
    public void The_tunnel_echoes_the_cars_sounds_but_not_the_music()
    {
        var audio = _rig.Runtime.Audio;
        var engine = TheManager.vck_controller!.EngineSound!;
        Play.AudioReverbZoneEnter();
        Assert.NotNull(audio.EchoFor(engine));
        Assert.Null(audio.EchoFor(Play.musicAudioSource!));
        Play.AudioReverbZoneExit();
        Assert.Null(audio.EchoFor(engine));
    }

    [Fact]
    public void The_camera_button_gives_the_hood_view_and_then_the_chase_view_again()
    {
        var rig = TheManager.vck_camera!;
        var hood = TheManager.carKeeper!.hoodCameraTransform!;
        _rig.Click("CameraButton");
        Assert.Equal(CameraRules.Hood, Play.currentCameraMode);
        Assert.Equal(CarCameraMode.FirstPerson, rig.CameraMode);
        Assert.Same(hood, rig.Camera.Transform.Parent);
        // The hood view hides the car's wheels, and the chase view must bring them back.
        Assert.False(TheManager.carKeeper.wheelTransforms[0]!.Owner.ActiveSelf);
        _rig.Click("CameraButton");
        Assert.Equal(CameraRules.Chase, Play.currentCameraMode);
        Assert.Equal(CarCameraMode.Chase, rig.CameraMode);
        Assert.True(TheManager.carKeeper.wheelTransforms[0]!.Owner.ActiveSelf);
        // The camera mode changes at once, but the camera's parent is checked only after a frame
        // has run.
        _rig.Frames(1);
        Assert.Same(rig.Pivot, rig.Camera.Transform.Parent);
    }

    [Fact]
    public void The_cinematic_view_hops_by_its_steps_and_never_uses_the_last_point()
    {
        var points = TheManager.cinematicCameraPositionsParent!.Transform;
        var n = points.ChildCount;
        Assert.True(n >= 2);
        Play.cameraRandom = new Random(5);
        // A second generator with the same seed repeats the controller's draws. The test must draw
        // in the same order and number, or its predictions drift apart: once for the first point,
        // then once a hop.
        var mirror = new Random(5);
        Play.UseCinematicCamera();
        var previous = CameraRules.FirstCinematicPoint(n, mirror);
        Assert.Same(points.GetChild(previous), TheManager.vck_camera!.Camera.Transform.Parent);
        for (var i = 0; i < 6; i++)
        {
            Play.ChangeCinematicCameraPosition();
            // Gives the delayed move time to finish before the camera's parent is read.
            _rig.Seconds(1.1f);
            var s = mirror.Next(1, 5);
            var next = CameraRules.NextCinematicPoint(s, previous, n);
            // Carries the step just drawn into the next call, not the index of the point reached.
            // The controller follows the same rule, so storing next here would break the match.
            previous = s;
            Assert.Same(points.GetChild(next), TheManager.vck_camera.Camera.Transform.Parent);
            // The highest valid index is n - 1, and a hop must not land on it.
            Assert.NotEqual(n - 1, next);
        }
    }

    [Theory]
    [InlineData("PORT", MenuController.ComingSoonText)]
    [InlineData("COUNTRYSIDE", MenuController.ComingSoonText)]
    [InlineData("BUY A CAR", MenuController.BuyACarText)]
    [InlineData("RIVERSIDE", "  这条路还没有开放")]
    public void A_closed_road_names_itself_and_says_why(string map, string text)
    {
        Play.LockedMapInfo(map);
        Assert.True(_rig.Shown(Play.lockedMapParent));
        Assert.Equal(map, Play.lockedMapTitle!.Text);
        Assert.Equal(text, Play.lockedMapInfo!.Text);
        Play.DisableLockedMapInfo();
        Assert.False(_rig.Shown(Play.lockedMapParent));
    }

    [Theory]
    [InlineData("TuningShop", "调教商店")]
    [InlineData("CarShop", "车辆商店")]
    public void A_shop_door_offers_its_shop_and_its_button_takes_the_player_to_that_garage_menu(string shop, string title)
    {
        Play.ShopTrigger(shop, true);
        Assert.True(_rig.Shown(Play.shopEnterParent));
        Assert.Equal(title, Play.shopEnterTitle!.Text);
        Play.ShopTrigger(shop, false);
        Assert.False(_rig.Shown(Play.shopEnterParent));
        Play.ShopTrigger(shop, true);
        _rig.Seconds(0.5f);
        _rig.Click("shopEnterButtonOpener");
        // The request is static, so it survives the scene change. The garage uses it to choose its
        // first menu and then clears it, or the next garage visit would open there too.
        Assert.Equal(shop, Game.Garage.GarageStartMenu.Requested);
        _rig.Seconds(1f);
        _rig.Frames(10);
        Assert.Equal("", Game.Garage.GarageStartMenu.Requested);
        var garage = _rig.Garage.Garage;
        Assert.NotNull(garage);
        // The tuning shop leads to the upgrade menu and the car shop to the garage menu.
        Assert.Equal(shop == "TuningShop" ? Game.Garage.GarageMenus.Upgrade : Game.Garage.GarageMenus.Garage, garage.currentMenu);
    }

    [Fact]
    public void The_shop_over_the_map_stops_game_time_until_it_closes()
    {
        _rig.Click("MarketButton");
        Assert.Equal(0f, _rig.Runtime.Time.TimeScale);
        Assert.True(ShopManager.IsOpen);
        Assert.False(_rig.Shown(Play.gamePlayParent));
        Assert.False(TheManager.vck_controller!.Enabled);
        var sampled = Play.driveKM;
        // Frames keep running for two seconds, so an unchanged distance shows that driving has
        // stopped, not that no time was simulated.
        _rig.Seconds(2f);
        Assert.Equal(sampled, Play.driveKM);
        ShopManager.Current!.CloseMarket();
        Assert.Equal(1f, _rig.Runtime.Time.TimeScale);
        Assert.False(ShopManager.IsOpen);
        Assert.True(_rig.Shown(Play.gamePlayParent));
        Assert.True(TheManager.vck_controller.Enabled);
    }

    [Fact]
    public void The_shop_opened_from_the_pause_screen_goes_back_to_it()
    {
        Play.PauseGame();
        Play.OpenMarket();
        Assert.False(_rig.Shown(Play.pauseParent));
        // Closing the shop restores the state it was opened from: here the pause screen, with time
        // still stopped and the car's controller off.
        ShopManager.Current!.CloseMarket();
        Assert.True(_rig.Shown(Play.pauseParent));
        Assert.Equal(0f, _rig.Runtime.Time.TimeScale);
        Assert.False(TheManager.vck_controller!.Enabled);
    }
}
