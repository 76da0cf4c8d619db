/*
 * Walks the garage's car list with clicks, keys and a gamepad and checks what the showroom
 * displays for each car. A test builds a GarageRig, moves to a car and then reads the garage's
 * public panels, labels and bars. Car "010" is owned and current from the start, while "020" is
 * for sale at 30,000 cash, so moving between them covers both looks of the car card. Several
 * checks read static materials and values on TheManager, which the shown cars share, so the garage
 * has to set them again whenever the car changes. The last tests leave the list for the drive menu
 * and rebuild the stand with one car.
 */
using Torqueline.Game.Garage;
using Torqueline.Game.Profile;
using Torqueline.Platform.Input;
using Torqueline.Tests.Notices;

namespace Torqueline.Tests.Garage;

public sealed class ShowroomTests
{
    [Fact]
    public void Arrows_stop_at_both_ends_of_the_car_list()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        Assert.Equal(0, g.currentCarNumber);
        Assert.False(g.leftArrowCars!.Interactable);
        Assert.True(g.rightArrowCars!.Interactable);
        // Presses more often than there are steps. With 5 cars that is 7 presses: 4 reach the last
        // car and the other 3 must do nothing.
        for (var i = 0; i < g.cars.Length + 2; i++) rig.Key(Key.Right);
        Assert.Equal(g.cars.Length - 1, g.currentCarNumber);
        Assert.False(g.rightArrowCars.Interactable);
        Assert.True(g.leftArrowCars.Interactable);
        Assert.Single(g.cars, c => c.ActiveSelf);
        // Browsing never changes the stored current car.
        Assert.Equal("010", rig.Store.ReadText("CurrentCarID"));
        // One step back lands on the last car but one, so the surplus presses were dropped and not
        // saved up.
        rig.Key(Key.Left);
        Assert.Equal(g.cars.Length - 2, g.currentCarNumber);
    }

    /// <summary>Wider than 16:9 the car card stays centred; the owned and locked strips above it must stay over its left edge.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1680, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    public void The_strips_over_the_car_card_line_up_with_its_left_edge_at_any_window(int width, int height)
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        rig.Runtime.Render.ScreenWidth = width;
        rig.Runtime.Render.ScreenHeight = height;
        // The bounds come from the layout, so it has to run after the window size changes and
        // again after the strips are switched.
        Torqueline.Platform.Ui.UiSystem.Of(rig.Runtime).Layout();
        var ui = Torqueline.Platform.Ui.UiSystem.Of(rig.Runtime);
        // Measured once and used for both strips, so the card is expected to stay in place while
        // the cars are browsed.
        var card = Bounds(g.selectCarParent!);
        AssertOverCardLeft(g.carDashboardParent!);
        // The owned car shows the dashboard strip; the locked strip appears only with a car that
        // is not owned.
        rig.BrowseTo("020");
        ui.Layout();
        AssertOverCardLeft(g.carLockedParent!);

        void AssertOverCardLeft(Torqueline.Platform.Core.SceneObject strip)
        {
            Assert.True(strip.ActiveInHierarchy, $"{strip.Name} is not shown");
            var b = Bounds(strip);
            // Half a unit of difference is allowed for rounding in the layout.
            Assert.True(MathF.Abs(card.X - b.X) < 0.5f, $"{strip.Name} at x {b.X}, the card at {card.X}");
            // Y grows downwards, so a strip above the card has its bottom at a smaller Y than the
            // card's top.
            Assert.True(b.Bottom < card.Y, $"{strip.Name} overlaps the car card");
        }
    }

    /// <summary>
    /// The object must carry a Widget itself; without one the lookup gives null and the test stops
    /// with an exception.
    /// </summary>
    private static Torqueline.Platform.Ui.UiRect Bounds(Torqueline.Platform.Core.SceneObject o) =>
        o.GetComponent<Torqueline.Platform.Ui.Widget>()!.ScreenBounds;

    /// <summary>The showroom walked with the keyboard or a gamepad only: browse, buy, back out, select, back out.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_showroom_is_played_with_keys_or_a_gamepad_alone(bool pad)
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        // Sends one step by either device. The gamepad button is held for one frame and let go for
        // one, so that each call starts with nothing held and is seen as a new press.
        void Press(Key key, GamepadButton button)
        {
            if (!pad)
            {
                rig.Key(key);
                return;
            }
            rig.Runtime.Input.SetGamepad(true, new[] { button }, Array.Empty<float>());
            rig.Frames(1);
            rig.Runtime.Input.SetGamepad(true, Array.Empty<GamepadButton>(), Array.Empty<float>());
            rig.Frames(1);
        }

        Press(Key.Right, GamepadButton.DPadRight);
        Assert.Equal("020", rig.ShownCar);
        Press(Key.Enter, GamepadButton.A);
        Assert.True(rig.Shown(g.buyConfirmationParent));
        // The arrows keep still while the confirmation is up, even on its first frame, while it is still fading in.
        Press(Key.Right, GamepadButton.DPadRight);
        Assert.Equal("020", rig.ShownCar);
        Press(Key.Escape, GamepadButton.B);
        Assert.False(rig.Shown(g.buyConfirmationParent));
        Assert.Equal(100000, rig.Cash);

        Press(Key.Left, GamepadButton.DPadLeft);
        Assert.Equal("010", rig.ShownCar);
        Press(Key.Enter, GamepadButton.A);
        Assert.True(rig.Shown(g.firstMenuParent));
        // Lets the change of menu finish before going back out of it.
        rig.Frames(30);
        Press(Key.Escape, GamepadButton.B);
        Assert.True(rig.Shown(g.carsMenuParent));
        Assert.False(rig.Shown(g.firstMenuParent));
    }

    [Fact]
    public void With_one_car_both_arrows_are_disabled()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        // Cuts the list down to its first car. The index is set to 0 with it, because it must stay
        // inside the shorter array, and the arrows are then worked out again by hand.
        g.cars = g.cars[..1];
        g.currentCarNumber = 0;
        g.SetActiveArrows();
        Assert.False(g.leftArrowCars!.Interactable);
        Assert.False(g.rightArrowCars!.Interactable);
        // currentDirection is the step UpdateShowingCar takes, 1 for the next car and -1 for the
        // previous one. With one car even a direct request must leave the index at 0.
        g.currentDirection = 1;
        g.UpdateShowingCar();
        Assert.Equal(0, g.currentCarNumber);
    }

    [Fact]
    public void An_owned_car_shows_owned_in_place_of_its_price_and_the_car_the_player_drives_carries_the_mark()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        // "010" is owned and driven.
        Assert.True(rig.Shown(g.ownedPriceParent));
        Assert.False(rig.Shown(g.cashPriceParent));
        Assert.True(rig.Shown(g.currentCarBadge));

        rig.BrowseTo("020");
        Assert.True(rig.Shown(g.cashPriceParent));
        Assert.Equal("30,000", g.priceLabel!.Text);
        Assert.False(rig.Shown(g.ownedPriceParent));
        // ActiveSelf reads the badge's own switch, so the answer does not depend on whether a
        // panel above it is hidden.
        Assert.False(g.currentCarBadge!.ActiveSelf);

        // Bought, it is owned and becomes the car the player drives.
        g.BuyCar();
        g.ConfirmYes();
        Assert.True(rig.Shown(g.ownedPriceParent));
        Assert.False(rig.Shown(g.cashPriceParent));
        Assert.True(g.currentCarBadge.ActiveSelf);

        // The first car is still owned, but no longer the one driven, until it is chosen again.
        g.currentDirection = -1;
        g.UpdateShowingCar();
        Assert.Equal("010", rig.ShownCar);
        Assert.True(g.ownedPriceParent!.ActiveSelf);
        Assert.False(g.currentCarBadge.ActiveSelf);
        // Browsing back to the car was not enough to move the mark; selecting it is.
        g.SelectCarButton();
        Assert.True(g.currentCarBadge.ActiveSelf);
        // Refreshing the price alone (as an upgrade does) keeps "owned".
        g.UpdateCarValues();
        Assert.True(g.ownedPriceParent.ActiveSelf);
        Assert.False(g.cashPriceParent!.ActiveSelf);
    }

    [Fact]
    public void A_car_for_sale_shows_its_stock_look_and_the_locked_panel_and_an_owned_car_its_saved_look_again()
    {
        var store = LaunchRig.NewProfile();
        // This rig is built only for what its start does to the store. The colour is written
        // afterwards, and the second rig starts on the same store without a fresh run, so it has
        // to pick the saved colour up.
        new GarageRig(store);
        var saved = new Torqueline.Platform.Core.Color(0.1f, 0.9f, 0.2f, 1f);
        store.Write(ProfileKeys.CurrentBodyColor("010"), saved);
        var rig = new GarageRig(store, freshRun: false);
        var g = rig.Garage;
        Assert.Equal(saved, TheManager.carMainMaterial!.Color);
        Assert.True(rig.Shown(g.carDashboardParent));

        // Empties the list of played sounds, so that the click found below can only come from the
        // arrow.
        g.effectsSource!.TakeOneShots();
        rig.Click("rightArrowCars");
        Assert.Equal("020", rig.ShownCar);
        Assert.Contains(g.effectsSource.TakeOneShots(), s => s.Clip == g.clickClip);
        // The material is shared by the cars, so without repainting it "020" would wear the colour
        // saved for "010".
        Assert.Equal(g.scp!.stockColor, TheManager.carMainMaterial.Color);
        Assert.Equal(rig.Runtime.Resources.Load<Torqueline.Platform.Rendering.Texture>("Vinyls/Plain/000"),
            TheManager.carMainMaterial.GetTexture(TheManager.OverlayTexture));
        Assert.True(rig.Shown(g.carLockedParent));
        Assert.False(rig.Shown(g.carDashboardParent));
        Assert.False(rig.Shown(g.customizationButtonsParent));
        // A car that is not owned cannot be driven, so the way to the maps is closed while it is
        // shown.
        Assert.False(g.openMapsButton!.Interactable);
        Assert.Equal("30,000", g.priceLabel!.Text);
        Assert.True(rig.Shown(g.buyCarButton!.Owner));

        rig.Click("leftArrowCars");
        // Showing the stock look must not have overwritten the saved colour, which has to come
        // back from the profile.
        Assert.Equal(saved, TheManager.carMainMaterial.Color);
        Assert.False(rig.Shown(g.carLockedParent));
        Assert.True(rig.Shown(g.selectCarButton!.Owner));
    }

    [Fact]
    public void The_shown_car_gets_a_dark_underglow_beside_its_shadow_that_lights_once_leds_are_fitted()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        var shadow = g.carKeeper!.shadowProjector!;
        var led = g.carKeeper.ledProjector!;
        Assert.Equal("LedProjector", led.Owner.Name);
        // The underglow is a sibling of the shadow, 0.1 lower and 1.15 times its size. A shadow at
        // height 2 with size 2 would give a glow at 1.9 with size 2.3, which reaches out past the
        // shadow.
        Assert.Same(shadow.Transform.Parent, led.Transform.Parent);
        Assert.Equal(shadow.Transform.Position.Y - 0.1f, led.Transform.Position.Y, 4);
        Assert.Equal(shadow.OrthographicSize * 1.15f, led.OrthographicSize, 4);
        Assert.Same(TheManager.carLedMat, led.Material);
        // The projector exists from the start but stays off until the profile says that leds are
        // fitted.
        Assert.False(led.Enabled);
        Assert.False(shadow.IsDestroyed);

        var colour = new Torqueline.Platform.Core.Color(0f, 1f, 0.5f, 1f);
        // Both values go into the profile before UpdateCarLeds is called, as that call is what
        // brings them to the projector and its material.
        rig.Store.Write(ProfileKeys.CarLedEnabled("010"), 1);
        rig.Store.Write(ProfileKeys.CurrentCarLedColor("010"), colour);
        g.UpdateCarLeds();
        Assert.True(led.Enabled);
        Assert.Equal(colour, TheManager.carLedMat!.Color);
    }

    /// <summary>
    /// Values inside the range pass unchanged and those outside move to the nearest end. NaN needs
    /// its own case: it compares false with both limits, so a plain clamp would let it through into
    /// the bar's scale.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.16f, 1.16f)]
    [InlineData(3f, 1.16f)]
    [InlineData(float.NaN, 0f)]
    public void A_bar_is_held_between_empty_and_1_16(float value, float scale)
    {
        Assert.Equal(scale, MainGarageManager.BarScale(value));
    }

    [Fact]
    public void The_bars_follow_the_shown_car()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        var first = g.accelerationBar!.Scale.X;
        rig.BrowseTo("080");
        Assert.True(g.accelerationBar.Scale.X > first);
        Assert.InRange(g.accelerationBar.Scale.X, 0f, MainGarageManager.BarLimit);
        // The bar grows along X only; its height must stay as it was.
        Assert.Equal(1f, g.accelerationBar.Scale.Y);
    }

    [Fact]
    public void Enter_selects_an_owned_car_and_buys_one_for_sale()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        rig.Key(Key.Enter);
        Assert.True(rig.Shown(g.firstMenuParent));
        Assert.False(rig.Shown(g.carsMenuParent));
        g.OpenCars();
        rig.Frames(2);
        rig.Key(Key.Right);
        rig.Key(Key.Enter);
        Assert.True(rig.Shown(g.buyConfirmationParent));
        // Enter in the confirmation pays: the car list underneath does not hear it too.
        rig.Frames(20);
        rig.Key(Key.Enter);
        // 100,000 - 30,000 = 70,000, so the press was paid for once.
        Assert.Equal(70000, rig.Cash);
        Assert.True(rig.Shown(g.purchasedCarParent));
    }

    [Fact]
    public void The_drive_buttons_go_through_the_loading_scene_to_the_open_map_with_the_shown_car()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        var loaded = new List<string>();
        // Subscribed after the garage has loaded, so the list holds only the scenes that the drive
        // button leads to.
        rig.Runtime.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        g.DriveButton();
        rig.Frames(30);
        Assert.Equal("Drive", g.currentMenu);
        Assert.Equal("Freeroam", g.DriveTarget());
        rig.Click("FreeRideButton");
        // Two seconds of frames, enough for the loading scene to come up and hand over to the map.
        rig.Frames(120);
        Assert.Equal(new[] { "SceneLoader", "Freeroam" }, loaded);
        // These static values carry the choice of car and mode across the change of scene.
        Assert.Equal("010", TheManager.currentCarID);
        Assert.False(TheManager.trafficMode);
    }

    [Fact]
    public void Building_only_the_current_car_leaves_one_car_on_the_stand()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        rig.Store.WriteText("CurrentCarID", "010");
        g.InstantiateCurrentCar();
        // Gives the cars taken off the stand time to leave the scene before they are counted.
        rig.Frames(2);
        var car = Assert.Single(g.cars);
        Assert.Equal("010", rig.ShownCar);
        Assert.True(car.ActiveSelf);
        // Searches the scene itself and not the garage's array, so an old car still standing there
        // but missing from the array would be caught.
        Assert.Single(rig.Runtime.FindObjectsOfType<Torqueline.Game.CarBuild.StockCarProperties>(includeInactive: false),
            r => r.Owner.Transform.Parent == g.carPosition);
    }
}
