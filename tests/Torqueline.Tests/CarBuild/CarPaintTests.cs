/*
 * Checks how TheManager turns the stored profile into material properties and switches the brake
 * and reverse lamps with the driving direction. The constructor registers content, installs an
 * empty in-memory profile with car 060 selected and has TheManager fetch its materials. The tests
 * then write profile keys or set up lamps and a controller, call TheManager and read the result
 * from the materials or objects. TheManager and PrefsStore.Current are static, so the setup has to
 * replace what an earlier test left there.
 */
using System.Numerics;
using Torqueline.Content;
using Torqueline.Game.CarBuild;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Tests.CarBuild;

/// <summary>The shared materials painted from the profile, and the rear lamps following the gear.</summary>
public class CarPaintTests : IDisposable
{
    private readonly GameRuntime _rt = new() { RethrowErrors = true };
    private readonly PrefsStore _prefs = new(new MemoryKeyValueBackend());

    public CarPaintTests()
    {
        ContentCatalog.RegisterAll(_rt);
        PrefsStore.Current = _prefs;
        // Clears a controller left by an earlier test; the test without a play car depends on it
        // being null.
        TheManager.vck_controller = null;
        _prefs.Write(ProfileKeys.CurrentCarID, "060");
        TheManager.currentCarID = "060";
        // Comes last because the brake lamp material is chosen by the stored car id, and the
        // materials must come from the content registered above.
        TheManager.GetMaterials();
    }

    /// <summary>
    /// Swaps in an empty store so that tests running later do not read this test's profile.
    /// </summary>
    public void Dispose() => PrefsStore.Current = new PrefsStore(new MemoryKeyValueBackend());

    /// <summary>
    /// The four body paints that share the same finish rules. Read afresh on each use, and valid
    /// only after GetMaterials has filled the fields.
    /// </summary>
    private Material[] Painted => new[] { TheManager.carMainMaterial!, TheManager.hoodMat!, TheManager.roofMat!, TheManager.spoilerMat! };

    [Fact]
    public void The_materials_come_from_their_resources_and_the_brake_lamp_one_from_the_stored_car()
    {
        Assert.Same(_rt.Resources.Load<Material>("CarMaterials/carpaint_main"), TheManager.carMainMaterial);
        Assert.Same(_rt.Resources.Load<Material>("BrakeLightMaterials/060"), TheManager.brakeLightMat);
        Assert.Same(_rt.Resources.Load<Material>("CarMaterials/carled"), TheManager.carLedMat);
    }

    /// <summary>
    /// Only the car id is in the profile, so SetPartColors works from the defaults: each part gets
    /// zero in all four channels, alpha included.
    /// </summary>
    [Fact]
    public void A_car_whose_paint_was_never_stored_shows_clear_black_everywhere()
    {
        TheManager.SetPartColors();
        foreach (var m in Painted.Append(TheManager.caliperMat!).Append(TheManager.windowMat!).Append(TheManager.sideBackWindowMat!).Append(TheManager.rimMat!))
            Assert.Equal(new Color(0, 0, 0, 0), m.Color);
    }

    [Fact]
    public void Stored_colours_finishes_and_vinyl_are_written_into_the_named_properties()
    {
        var c = "060";
        _prefs.Write(ProfileKeys.CurrentBodyColor(c), new Color(1f, 0.5f, 0f, 1f));
        _prefs.Write(ProfileKeys.CurrentHoodColor(c), new Color(0f, 0f, 1f, 1f));
        _prefs.Write(ProfileKeys.CurrentSpoilerColor(c), new Color(0f, 1f, 0f, 1f));
        _prefs.Write(ProfileKeys.CurrentCaliperColor(c), new Color(1f, 1f, 0f, 1f));
        _prefs.Write(ProfileKeys.CurrentWindowColor(c), new Color(0.1f, 0.1f, 0.1f, 0.6f));
        _prefs.Write(ProfileKeys.CurrentVinylColor(c), new Color(0.2f, 0.4f, 0.6f, 1f));
        _prefs.Write(ProfileKeys.CurrentRimColor(c), new Color(0.8f, 0.8f, 0.8f, 1f));
        _prefs.Write(ProfileKeys.CurrentRimSoftness(c), 0.6f);
        _prefs.Write(ProfileKeys.CurrentRimMetallic(c), 0.9f);
        // One softness for five parts lets a single expected value cover them all below. The rim
        // has its own, 0.6, because it is stored and checked differently.
        foreach (var soft in new[] { ProfileKeys.CurrentBodySoftness(c), ProfileKeys.CurrentHoodSoftness(c), ProfileKeys.CurrentRoofSoftness(c),
                     ProfileKeys.CurrentSpoilerSoftness(c), ProfileKeys.CurrentCaliperSoftness(c) })
            _prefs.Write(soft, 0.97f);
        _prefs.Write(ProfileKeys.CurrentBodyMetallic(c), 0.3f);
        _prefs.Write(ProfileKeys.CurrentCaliperMetallic(c), 0.7f);
        TheManager.currentVinylType = "Colorful";
        TheManager.currentVinylID = "003";
        // A marker value: SetPartColors must leave this caliper property alone, and 0.123 would
        // not turn up by chance.
        TheManager.caliperMat!.SetFloat("_ReflectionGlossiness", 0.123f);

        TheManager.SetPartColors();

        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), TheManager.carMainMaterial!.Color);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), TheManager.hoodMat!.Color);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), TheManager.spoilerMat!.Color);
        Assert.Equal(new Color(1f, 1f, 0f, 1f), TheManager.caliperMat.Color);
        Assert.Equal(new Color(0.1f, 0.1f, 0.1f, 0.6f), TheManager.windowMat!.Color);
        // One stored window colour feeds both the front and the rear side window materials.
        Assert.Equal(new Color(0.1f, 0.1f, 0.1f, 0.6f), TheManager.sideBackWindowMat!.Color);
        var vinyl = _rt.Resources.Load<Texture>("Vinyls/Colorful/003");
        foreach (var m in new[] { TheManager.carMainMaterial, TheManager.hoodMat, TheManager.roofMat! })
        {
            // Same instance, not merely an equal texture: the vinyl is looked up by type and id
            // and assigned directly.
            Assert.Same(vinyl, m.GetTexture("_OverlayMainTex"));
            Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), m.GetColor("_OverlayColor"));
        }
        // The spoiler carries no vinyl.
        Assert.NotSame(vinyl, TheManager.spoilerMat.GetTexture("_OverlayMainTex"));
        foreach (var m in Painted)
        {
            // The stored softness goes unchanged into the reflection gloss, while the plain gloss
            // is scaled down: 0.97 × 0.92 = 0.8924.
            Assert.Equal(0.8924f, m.GetFloat("_Glossiness"), 4);
            Assert.Equal(0.97f, m.GetFloat("_ReflectionGlossiness"), 4);
        }
        Assert.Equal(0.8924f, TheManager.caliperMat.GetFloat("_Glossiness"), 4);
        // The caliper gets the scaled gloss but no reflection gloss, so the marker is still there.
        Assert.Equal(0.123f, TheManager.caliperMat.GetFloat("_ReflectionGlossiness"));
        Assert.Equal(0.3f, TheManager.carMainMaterial.GetFloat("_Metallic"));
        // No metallic value was stored for the hood, so it falls to 0 and does not borrow the
        // body's 0.3.
        Assert.Equal(0f, TheManager.hoodMat.GetFloat("_Metallic"));
        Assert.Equal(0.7f, TheManager.caliperMat.GetFloat("_Metallic"));
        Assert.Equal(new Color(0.8f, 0.8f, 0.8f, 1f), TheManager.rimMat!.Color);
        // The rim softness is used as stored, without the 0.92 factor of the body paints.
        Assert.Equal(0.6f, TheManager.rimMat.GetFloat("_Glossiness"));
        Assert.Equal(0.9f, TheManager.rimMat.GetFloat("_Metallic"));
    }

    [Fact]
    public void The_led_paint_changes_only_when_leds_are_fitted()
    {
        var before = new Color(0.3f, 0.3f, 0.9f, 1f);
        TheManager.carLedMat!.Color = before;
        _prefs.Write(ProfileKeys.CurrentCarLedColor("060"), new Color(1f, 0f, 1f, 1f));
        // The colour is already stored but the enabled flag is not, so this first pass must leave
        // the material alone. Only after the flag is written as 1 does the same call apply the
        // colour.
        TheManager.SetPartColors();
        Assert.Equal(before, TheManager.carLedMat.Color);
        _prefs.Write(ProfileKeys.CarLedEnabled("060"), 1);
        TheManager.SetPartColors();
        Assert.Equal(new Color(1f, 0f, 1f, 1f), TheManager.carLedMat.Color);
    }

    /// <summary>
    /// The level is doubled on its way into _Intensity, so 0.7 gives 1.4, and 0 puts the glow out.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(0.7f, 1.4f)]
    [InlineData(0f, 0f)]
    public void The_brake_glow_is_twice_the_level_asked_for(float level, float intensity)
    {
        TheManager.SetBrakeMaterial(level);
        Assert.Equal(intensity, TheManager.brakeLightMat!.GetFloat("_Intensity"), 4);
    }

    [Theory]
    [InlineData(1, true, true, false)]
    [InlineData(1, false, false, false)]
    [InlineData(-1, true, false, true)]
    [InlineData(-1, false, false, false)]
    public void Brake_or_reverse_lamps_light_by_the_driving_direction(int direction, bool active, bool brakeOn, bool reverseOn)
    {
        var (brake, reverse) = Lamps();
        // Starts opposite to the expected state, so the check passes only if the call really
        // switches the lamp.
        brake.SetActive(!brakeOn);
        // Starts lit, so the three rows that expect it dark prove that the call puts it out, even
        // when the brake lamps are the ones being lit.
        reverse.SetActive(true);
        TheManager.vck_controller = Controller(direction);
        TheManager.SetActiveLensFlares(active);
        Assert.Equal(brakeOn, brake.ActiveSelf);
        Assert.Equal(reverseOn, reverse.ActiveSelf);
    }

    [Fact]
    public void Without_a_play_car_the_lamps_follow_a_forward_direction()
    {
        // The constructor cleared the controller, so there is no direction to read and the lamps
        // must behave as for a forward gear.
        var (brake, reverse) = Lamps();
        TheManager.SetActiveLensFlares(true);
        Assert.True(brake.ActiveSelf);
        Assert.False(reverse.ActiveSelf);
    }

    [Fact]
    public void Shifting_into_reverse_lights_the_reverse_lamps_and_pulling_away_slowly_puts_them_out()
    {
        var (brake, reverse) = Lamps();
        var car = Controller(-1);
        TheManager.vck_controller = car;
        // Takes the new direction and the speed. Going into reverse lights the reverse lamps and
        // sets the glow to 2, which is level 1 doubled.
        TheManager.GearDirectionChanged(-1, 3f);
        Assert.True(reverse.ActiveSelf);
        Assert.False(brake.ActiveSelf);
        Assert.Equal(2f, TheManager.brakeLightMat!.GetFloat("_Intensity"));

        // A forward gear at speed (a shift while rolling) leaves the lamps alone.
        reverse.SetActive(true);
        car.StartGearChange(0);
        TheManager.GearDirectionChanged(1, 40f);
        Assert.True(reverse.ActiveSelf);

        // The same forward shift at speed 4 instead of 40 does act: both lamp groups go out and
        // the glow drops to 1, level 0.5 doubled. The limit lies somewhere between the two speeds
        // and is not pinned here.
        TheManager.GearDirectionChanged(1, 4f);
        Assert.False(reverse.ActiveSelf);
        Assert.False(brake.ActiveSelf);
        Assert.Equal(1f, TheManager.brakeLightMat.GetFloat("_Intensity"));
    }

    /// <summary>A bare controller already in the gear of the direction (no shifting delay).</summary>
    private VehicleController Controller(int direction)
    {
        // With no delay the shift takes effect within the call, so the tests need not tick the
        // runtime. A new controller already counts as forward, so only reverse needs a shift.
        var c = new SceneObject(_rt, "Car", null).AddComponent(new VehicleController { GearShiftingDelay = 0f });
        if (direction < 0) c.StartGearChange(-1);
        return c;
    }

    /// <summary>
    /// Creates both lamp groups and hands them to TheManager, replacing those of an earlier test;
    /// call it before anything that switches lamps.
    /// </summary>
    private (SceneObject Brake, SceneObject Reverse) Lamps()
    {
        var brake = new SceneObject(_rt, "BrakeLights", null);
        var reverse = new SceneObject(_rt, "ReverseLights", null);
        TheManager.brakeLensFlares = brake;
        TheManager.reverseLensFlares = reverse;
        return (brake, reverse);
    }

    [Fact]
    public void Head_lamp_glows_fade_with_the_viewer_distance_from_the_pivot()
    {
        Assert.Equal(1f, LensFade.Brightness(1f, Vector3.Zero, Vector3.Zero));
        // Brightness falls with the square of the distance: at 7 it is 1 - 49/70 = 0.3. At 20 the
        // formula would give 1 - 400/70, below zero, so the result is held at 0.
        Assert.Equal(1f - 49f / 70f, LensFade.Brightness(1f, new Vector3(0, 0, 7f), Vector3.Zero), 4);
        Assert.Equal(0f, LensFade.Brightness(1f, new Vector3(0, 0, 20f), Vector3.Zero));
    }
}
