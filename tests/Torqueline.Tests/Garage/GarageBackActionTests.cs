/*
 * Plays the garage's back navigation through a test rig and checks which menu, panel, title and
 * camera view it lands on. Each test builds its own GarageRig, brings the garage into a state by
 * method calls, named clicks or direct field writes, and asserts after the key, click or frames
 * that should have changed it. currentMenu and currentCustomizationMenu hold the logical state,
 * but the first menu has no value of its own there, so tests about it look at the panels shown.
 * DragTurns plays a finger drag and serves both as a check and as a way to leave the orbit turned.
 */
using System.Numerics;
using Torqueline.Game.Garage;
using Torqueline.Game.Profile;
using Torqueline.Platform.Input;

namespace Torqueline.Tests.Garage;

public sealed class GarageBackActionTests
{
    /// <summary>One back press from a state: the menu and sub-menu it leaves the garage in.</summary>
    [Theory]
    [InlineData("Garage", "Main", "Garage", "Main")]
    [InlineData("Upgrade", "Main", "Garage", "Main")]
    [InlineData("Visual", "Main", "Garage", "Main")]
    [InlineData("Visual", "PaintMain", "Visual", "Main")]
    [InlineData("Visual", "VinylsMain", "Visual", "Main")]
    [InlineData("Visual", "MetalMain", "Visual", "Main")]
    [InlineData("Visual", "Paint", "Visual", "PaintMain")]
    [InlineData("Visual", "Vinyls", "Visual", "VinylsMain")]
    [InlineData("Visual", "Metal", "Visual", "MetalMain")]
    [InlineData("Visual", "Leds", "Visual", "Main")]
    [InlineData("Visual", "WindowTint", "Visual", "Main")]
    [InlineData("Visual", "Rims", "Visual", "Main")]
    [InlineData("Visual", "TuningStance", "Visual", "Main")]
    [InlineData("Drive", "Main", "Drive", "Main")]
    [InlineData("LookCar", "Main", "LookCar", "Main")]
    [InlineData("Parts", "Spoilers", "Parts", "Main")]
    [InlineData("Parts", "Main", "Garage", "Main")]
    [InlineData("Maps", "Main", "Maps", "Main")]
    public void One_press_climbs_one_level(string menu, string sub, string menuAfter, string subAfter)
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        // Writing the two state strings directly skips the methods that open the menus, so a row
        // tests the transition alone. A row whose before and after are equal, such as Drive/Main,
        // pins down that BackButton leaves that state as it is.
        g.currentMenu = menu;
        g.currentCustomizationMenu = sub;
        g.BackButton();
        rig.Frames(1);
        Assert.Equal(menuAfter, g.currentMenu);
        Assert.Equal(subAfter, g.currentCustomizationMenu);
    }

    [Fact]
    public void Back_from_the_customization_menu_returns_the_car_list_and_its_title()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        g.OpenVisual();
        rig.Frames(30);
        Assert.Equal("自定义", g.titleLabel!.Text);
        Assert.False(rig.Shown(g.selectCarParent));
        g.BackButton();
        rig.Frames(90);
        Assert.Equal("车库", g.titleLabel.Text);
        Assert.True(rig.Shown(g.selectCarParent));
        Assert.False(rig.Shown(g.backButtonObject));
        // The camera centre must be back at the car list's own point, to three decimals, and not
        // just near it: a changed title and panel would not reveal a camera that stayed with the
        // customization view.
        Assert.Equal(g.carListCentre.X, g.cameraCenter!.Transform.Position.X, 3);
        Assert.Equal(-145f, Yaw(g), 1);
    }

    /// <summary>The first menu keeps the state "Garage", yet closing the settings over it must not land on the car list.</summary>
    [Theory]
    [InlineData("cars", "Garage")]
    [InlineData("first", "Garage")]
    [InlineData("drive", "Drive")]
    [InlineData("first after drive", "Drive")]
    public void Closing_the_settings_puts_back_the_screen_it_covered(string screen, string menu)
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        // This compares the whole name while the next line searches within it. "first after drive"
        // therefore skips SelectCarButton, runs DriveButton and then OpenFirstMenu, and ends with
        // the first menu on screen while currentMenu still reads "Drive".
        if (screen == "first") g.SelectCarButton();
        if (screen.Contains("drive")) g.DriveButton();
        if (screen == "first after drive") g.OpenFirstMenu();
        rig.Frames(5);
        g.OpenSettings();
        rig.Frames(5);
        Assert.True(rig.Shown(g.settingsParent));
        Assert.False(rig.Shown(g.carsMenuParent));
        Assert.False(rig.Shown(g.driveParent));
        // The host draws the frozen frame once; the live camera then rests.
        var image = g.renderedTextureObject!.View!.Image!;
        image.RenderedFrames = 1;
        rig.Frames(1);
        Assert.True(g.renderedTextureObject.IsFrozen);
        Assert.False(g.mainCamera!.Enabled);
        Assert.Equal(MainGarageManager.OverlayBlurSize, g.renderedTextureObject.View.BlurSize);

        // No Frames call follows the key, so the state, the panels and the live camera must be
        // restored by the time Key returns.
        rig.Key(Key.Escape);
        Assert.Equal("", g.currentAltMenu);
        Assert.Equal(menu, g.currentMenu);
        Assert.False(rig.Shown(g.settingsParent));
        // One of the three panels may come back, never two. For "first after drive" it is the
        // first menu although currentMenu is "Drive", so the covered screen cannot be worked out
        // from currentMenu alone.
        Assert.Equal(screen == "cars", rig.Shown(g.carsMenuParent));
        Assert.Equal(screen.StartsWith("first"), rig.Shown(g.firstMenuParent));
        Assert.Equal(screen == "drive", rig.Shown(g.driveParent));
        Assert.True(g.mainCamera.Enabled);
        Assert.False(rig.Shown(g.backButtonObject));
    }

    [Fact]
    public void The_look_view_and_the_parts_menu_are_left_with_escape_or_the_back_button()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        g.LookButton();
        rig.Frames(60);
        Assert.Equal("LookCar", g.currentMenu);
        // The settings must be out of reach while the look view is up and reachable again after
        // it, which is why the same flag is read on both sides of the Escape.
        Assert.False(g.settingsButton!.Interactable);
        rig.Key(Key.Escape);
        rig.Frames(60);
        Assert.Equal("Garage", g.currentMenu);
        Assert.True(g.settingsButton.Interactable);
        // The look view may move this pivot; any offset left on it would shift the car list's
        // camera, so it has to return to exactly zero.
        Assert.Equal(Vector3.Zero, g.cameraAnimPivot!.Transform.LocalPosition);

        g.OpenParts();
        rig.Frames(5);
        Assert.Equal("Parts", g.currentMenu);
        rig.Click("backButtonObject");
        rig.Frames(30);
        Assert.Equal("Garage", g.currentMenu);
        Assert.Equal("车库", g.titleLabel!.Text);
        Assert.True(rig.Shown(g.selectCarParent));
    }

    /// <summary>Leaving the look view must hand the drag back to the car list: the two share one orbit.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_the_look_view_a_drag_across_the_car_still_turns_the_view(bool byEscape)
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        rig.Click("LookButton");
        rig.Frames(60);
        // This first drag does two jobs: it proves that the look view orbits, and it leaves the
        // orbit turned, so that closing the view has something to clean up before the second drag.
        Assert.True(DragTurns(rig), "the look view does not orbit");
        if (byEscape) rig.Key(Key.Escape);
        else rig.Click("CloseLookButton");
        rig.Frames(90);
        Assert.Equal("Garage", g.currentMenu);
        Assert.True(DragTurns(rig), "the car list no longer orbits");
    }

    /// <summary>An orbit left turned in the car list must not carry over into the first menu's camera view.</summary>
    [Fact]
    public void The_first_menu_takes_its_own_view_whatever_the_orbit_was()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        // The drag is setup here: the orbit has to be away from its rest position, or the identity
        // check below would pass without any reset having happened.
        Assert.True(DragTurns(rig));
        rig.Click("SelectCarButton");
        rig.Frames(90);
        var pivot = g.cameraRotatePivot!.Transform.LocalRotation;
        // The absolute value is needed because q and -q are the same rotation. A dot product above
        // 0.9999 allows about 1.6 degrees of turn in all.
        Assert.True(MathF.Abs(Quaternion.Dot(pivot, Quaternion.Identity)) > 0.9999f, $"orbit pivot left at {g.cameraRotatePivot.Transform.LocalEulerAngles}");
        Assert.True(g.cameraRotateAround!.reset);
    }

    /// <summary>Drags a finger a third of the window to the right from its centre; true when the orbit's yaw moved.</summary>
    private static bool DragTurns(GarageRig rig)
    {
        var pivot = rig.Garage.cameraRotatePivot!.Transform;
        var before = pivot.EulerAngles.Y;
        // The drag is measured in fractions of the window, so it covers the same share of the
        // screen at any size the rig runs at.
        var size = new Vector2(rig.Runtime.Render.ScreenWidth, rig.Runtime.Render.ScreenHeight);
        var start = size * 0.5f;
        rig.Runtime.Input.SetTouch(3, start, true);
        rig.Frames(1);
        // Ten steps of a thirtieth of the width, one frame apart, make a moving finger instead of
        // a jump. At a width of 1200 that is 40 pixels a step and 400 at the end, where the
        // release below also happens, so letting go adds no movement.
        for (var i = 1; i <= 10; i++)
        {
            rig.Runtime.Input.SetTouch(3, start + new Vector2(size.X / 30f * i, 0f), true);
            rig.Frames(1);
        }
        rig.Runtime.Input.SetTouch(3, start + new Vector2(size.X / 3f, 0f), false);
        rig.Frames(30);
        // Yaw wraps at a full turn, so the two readings go through DeltaAngle: from 358 to 4
        // degrees is a turn of 6, where plain subtraction gives 354. A turn of 5 degrees or less
        // does not count as orbiting.
        return MathF.Abs(Torqueline.Platform.Core.MathUtil.DeltaAngle(before, pivot.EulerAngles.Y)) > 5f;
    }

    /// <summary>
    /// Each Escape climbs one screen, so the order of the presses matters: the first must stop at
    /// the first menu and not fall through to the car list.
    /// </summary>
    [Fact]
    public void Escape_walks_back_from_the_drive_menu_to_the_first_menu_and_the_car_list()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        rig.Click("SelectCarButton");
        Assert.True(rig.Shown(g.firstMenuParent));
        rig.Frames(30);
        rig.Click("DriveButton");
        Assert.Equal("Drive", g.currentMenu);
        rig.Key(Key.Escape);
        Assert.True(rig.Shown(g.firstMenuParent));
        Assert.False(rig.Shown(g.driveParent));
        rig.Key(Key.Escape);
        Assert.True(rig.Shown(g.carsMenuParent));
        Assert.False(rig.Shown(g.firstMenuParent));
        Assert.Equal("Garage", g.currentMenu);
    }

    [Fact]
    public void Back_from_a_colour_preview_shows_the_saved_colour_and_back_from_stance_the_saved_stance()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        // Read before the preview colour is written, since the material holds the only copy this
        // test compares with.
        var saved = TheManager.carMainMaterial!.Color;
        g.currentMenu = "Visual";
        g.currentCustomizationMenu = "Paint";
        TheManager.carMainMaterial.Color = new Torqueline.Platform.Core.Color(0f, 1f, 1f, 1f);
        g.BackButton();
        Assert.Equal(saved, TheManager.carMainMaterial.Color);
        Assert.Equal("PaintMain", g.currentCustomizationMenu);

        rig.Store.Write(ProfileKeys.CurrentSuspensionHeightValue("010"), 0.25f);
        rig.Store.Write(ProfileKeys.CurrentCamberValue("010"), 2f);
        // The live values -6 and 0.05 differ from both stored ones, 2 and 0.25. The wheel can thus
        // read the stored pair only if BackButton applied it again, and it must do so within the
        // call, as no frame runs before the asserts.
        TheManager.SetSuspension(-6f, 0.05f);
        g.currentCustomizationMenu = "TuningStance";
        g.BackButton();
        var wheel = TheManager.PlayerWheels()[0]!;
        Assert.Equal(0.25f, wheel.SuspensionDistance);
        Assert.Equal(2f, wheel.Camber);
    }

    /// <summary>
    /// Folds a yaw above 180 into the negative half, so a heading has one signed value to compare
    /// with: 215 becomes -145, while 180 stays 180.
    /// </summary>
    private static float Yaw(MainGarageManager g)
    {
        var y = g.cameraCenter!.Transform.EulerAngles.Y;
        return y > 180f ? y - 360f : y;
    }
}
