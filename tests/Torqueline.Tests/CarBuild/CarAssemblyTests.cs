/*
 * Builds cars from stored profile values and checks the parts, stance, paint and effects that come
 * out. Store writes the profile keys for one car, then TheManager.CreateCarForGamePlay or
 * CreateCarForMenu builds it, and the asserts read the result from TheManager. The profile must be
 * written before the build, since the car takes its look from there. Wheel arrays hold the left
 * side at even and the right side at odd indices, front pair first. Tests of missing resources
 * wrap the build in Logged to count its messages.
 */
using System.Numerics;
using Torqueline.Game.CarBuild;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Tests.CarBuild;

/// <summary>A play car built from what the profile says about it.</summary>
public class CarAssemblyTests : CarBuildRig
{
    public CarAssemblyTests()
        : base(new Vector3(10f, 0.5f, -4f), 0.5f)
    {
    }

    /// <summary>
    /// The defaults describe a car that can be built, so a test names only what it varies. The
    /// default height of 0.8 lies above the range the stance test expects, and body, rim and window
    /// colours are not written here.
    /// </summary>
    private void Store(string car, string rim = "050", string size = "070", float camber = 8f, float height = 0.8f, bool leds = false,
        string tireType = "Standard")
    {
        _prefs.Write(ProfileKeys.CurrentCarID, car);
        _prefs.Write(ProfileKeys.CurrentRimID(car), rim);
        _prefs.Write(ProfileKeys.CurrentTireSizeID(car), size);
        _prefs.Write(ProfileKeys.CurrentTireType(car), tireType);
        _prefs.Write(ProfileKeys.CurrentVinylType(car), "Camouflage");
        _prefs.Write(ProfileKeys.CurrentVinylName(car), "002");
        _prefs.Write(ProfileKeys.CurrentCamberValue(car), camber);
        _prefs.Write(ProfileKeys.CurrentSuspensionHeightValue(car), height);
        // With leds false the two keys are left as they are, not cleared. A test that needs a car
        // without leds must therefore use an id for which they were not switched on before.
        if (leds)
        {
            _prefs.Write(ProfileKeys.CarLedEnabled(car), 1);
            _prefs.Write(ProfileKeys.CurrentCarLedColor(car), new Color(0f, 1f, 0.5f, 1f));
        }
    }

    [Fact]
    public void The_stored_rim_and_tire_size_are_fitted_at_the_four_anchors_with_the_right_side_turned_round()
    {
        Store("030", rim: "050", size: "070");
        TheManager.CreateCarForGamePlay(_start.Transform);

        Assert.Equal("030_Car", TheManager.carObject!.Name);
        for (var i = 0; i < 4; i++)
        {
            var rim = TheManager.rims[i]!;
            var tire = TheManager.tires[i]!;
            Assert.Equal("050", rim.Name);
            Assert.Equal("070_Tire", tire.Name);
            Assert.Same(TheManager.currentWheelPositions[i], rim.Transform.Parent);
            // Size 070 stretches the rim to 0.75 in height and depth only. Its width stays 1, and
            // the tire is not scaled because its size is already part of the model chosen by name.
            Assert.Equal(new Vector3(1f, 0.75f, 0.75f), rim.Transform.LocalScale);
            Assert.Equal(Vector3.One, tire.Transform.LocalScale);
            var yaw = MathF.Round(rim.Transform.LocalEulerAngles.Y);
            // Odd indices are the right side, where the wheel is turned half round so that its
            // outer face points away from the car.
            Assert.Equal(i % 2 == 1 ? 180f : 0f, yaw);
            Assert.Equal(yaw, MathF.Round(tire.Transform.LocalEulerAngles.Y));
        }
    }

    /// <summary>
    /// The stored height is kept between 0.06 and 0.5: 0.8 comes down to 0.5, 0.02 goes up to 0.06,
    /// and 0.25 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(8f, 0.8f, 0.5f)]
    [InlineData(-3f, 0.02f, 0.06f)]
    [InlineData(0f, 0.25f, 0.25f)]
    public void Stance_comes_from_the_stored_camber_and_a_ride_height_kept_within_range(float camber, float stored, float travel)
    {
        Store("010", camber: camber, height: stored);
        TheManager.CreateCarForGamePlay(_start.Transform);

        var wheels = TheManager.PlayerWheels();
        var model = TheManager.carObject!.GetComponent<StockCarProperties>()!;
        // Camber also moves the wheels sideways, twice as far at the rear: 8 degrees add 0.02 in
        // front and 0.04 behind, and a negative camber draws them inwards.
        var front = model.stockFrontPositionX + camber / 400f;
        var rear = model.stockRearPositionX + camber / 200f;
        var expectedX = new[] { -front, front, -rear, rear };
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(camber, wheels[i]!.Camber);
            Assert.Equal(travel, wheels[i]!.SuspensionDistance);
            Assert.Equal(expectedX[i], wheels[i]!.Transform.LocalPosition.X, 4);
            Assert.Equal(3000f, wheels[i]!.SuspensionSpring.Damper);
            // The spring rate is only compared with the first wheel's, so this holds the four
            // equal without fixing the value.
            Assert.Equal(wheels[0]!.SuspensionSpring.Spring, wheels[i]!.SuspensionSpring.Spring);
        }
    }

    [Fact]
    public void Without_leds_the_shadow_stays_and_with_them_a_wider_lower_copy_in_the_led_paint_replaces_it()
    {
        Store("020");
        TheManager.CreateCarForGamePlay(_start.Transform);
        Assert.NotNull(TheManager.carKeeper!.shadowProjector);
        Assert.Null(TheManager.carKeeper.ledProjector);
        // The LED colour is read after the first build, so the last comparison shows that the
        // second build changed the shared paint.
        var ledColourBefore = TheManager.carLedMat!.Color;

        // A different car id is used, so the LED keys are written for this car alone and the first
        // car's profile stays without them.
        Store("040", leds: true);
        TheManager.CreateCarForGamePlay(_start.Transform);
        var keeper = TheManager.carKeeper!;
        var shadow = keeper.shadowProjector!;
        var led = keeper.ledProjector!;
        Assert.Same(TheManager.carLedMat, led.Material);
        Assert.Equal(shadow.OrthographicSize * 1.15f, led.OrthographicSize, 4);
        Assert.Equal(shadow.Transform.Position.Y - 0.1f, led.Transform.Position.Y, 4);
        Assert.Same(shadow.Transform.Parent, led.Transform.Parent);
        Assert.Equal(new Color(0f, 1f, 0.5f, 1f), TheManager.carLedMat.Color);
        Assert.NotEqual(ledColourBefore, TheManager.carLedMat.Color);
        // The shadow's size, place and parent are compared before this tick, and its destruction
        // is checked only after it, once the runtime has had a frame to carry it out.
        _rt.Tick(0.02);
        Assert.True(shadow.Owner.IsDestroyed);
    }

    [Fact]
    public void The_play_car_gets_its_effects_calipers_lamps_and_pivots_and_turns_to_the_start()
    {
        Store("030");
        TheManager.CreateCarForGamePlay(_start.Transform);
        var car = TheManager.carObject!;

        // One nitro glow per brake lamp flare: this model's two tail lamps.
        Assert.Equal(TheManager.brakeLensFlares!.Transform.ChildCount, TheManager.nosLights.Count);
        Assert.Equal(2, TheManager.nosLights.Count);
        Assert.False(TheManager.nosLightEffectParent!.ActiveSelf);
        Assert.Equal("HeadLight", TheManager.headLightsParent!.Name);
        Assert.Equal(0f, TheManager.headLightsParent.Transform.LocalPosition.X, 4);
        Assert.Equal(10f, TheManager.headLightsParent.Transform.LocalEulerAngles.X, 3);
        Assert.NotNull(TheManager.headLight);
        Assert.NotNull(TheManager.cinematicCameraPositionsParent);
        Assert.False(TheManager.offroadAudioSource!.Owner.ActiveSelf);
        Assert.NotNull(TheManager.skidMat);

        Assert.Equal(4, TheManager.calipers.Count);
        // Right-hand calipers are mirrored by a negative X scale, unlike the rims and tires, which
        // are turned by 180 degrees.
        Assert.True(TheManager.calipers[1].Transform.LocalScale.X < 0 && TheManager.calipers[3].Transform.LocalScale.X < 0);
        Assert.True(TheManager.calipers[0].Transform.LocalScale.X > 0 && TheManager.calipers[2].Transform.LocalScale.X > 0);

        // Of the five flare groups only the back one starts switched on; the others must begin
        // hidden.
        Assert.False(TheManager.brakeLensFlares.ActiveSelf);
        Assert.True(TheManager.backLensFlares!.ActiveSelf);
        Assert.False(TheManager.headLensFlares!.ActiveSelf);
        Assert.False(TheManager.reverseLensFlares!.ActiveSelf);
        Assert.False(TheManager.indicatorLensFlares!.ActiveSelf);

        Assert.Equal(new Vector3(0f, 1f, 4.5f), TheManager.carKeeper!.headLensPivot!.LocalPosition);
        Assert.Equal(new Vector3(0f, 1f, -4.5f), TheManager.carKeeper.rearLensPivot!.LocalPosition);
        // The front pivot must also be handed to FrontLens, as the very same object and not one at
        // an equal place.
        Assert.Same(TheManager.carKeeper.headLensPivot, FrontLens.pivot);

        Assert.Equal(_start.Transform.Position, car.Transform.Position);
        Assert.True(Quaternion.Dot(_start.Transform.Rotation, car.Transform.Rotation) > 0.9999f);
        // The lens pivots come after the layer pass, the rest of the parts anchor is on the parts layer.
        Assert.All(Descendants(TheManager.currentPartsPosition!).Where(t => !t.Owner.Name.EndsWith("LensPivot")),
            t => Assert.Equal(TheManager.CarPartsLayer, t.Owner.Layer));
        Assert.True(TheManager.carInstantiated);
    }

    [Theory]
    [InlineData(false, "CarPrefabs/999_Car")]
    [InlineData(true, "CarPartsSimple/999_PartsSimple")]
    public void A_car_id_without_a_model_builds_nothing_and_says_so_once(bool menu, string path)
    {
        var lines = Logged(() =>
        {
            Store("999");
            // An earlier build may have left a car in these fields. Clearing them first means that
            // null afterwards shows this build made nothing.
            TheManager.carObject = null;
            TheManager.carPartsSimple = null;
            if (menu) TheManager.CreateCarForMenu(Vector3.Zero, getCar: true);
            else TheManager.CreateCarForGamePlay(_start.Transform);
        });
        Assert.Null(TheManager.carObject);
        Assert.Null(TheManager.carPartsSimple);
        Assert.Single(lines, l => l.Contains(path));
    }

    /// <summary>
    /// Each row breaks one part: a rim id, a tire size, or a tire type without a model for the
    /// size. The last argument tells which of the two arrays must end up empty.
    /// </summary>
    [Theory]
    [InlineData("999", "070", "Standard", "Wheels/Rims/999", true)]
    [InlineData("050", "090", "Standard", "Wheels/Tires/Standard/090_Tire", false)]
    [InlineData("050", "070", "Offroad", "Wheels/Tires/Offroad/070_Tire", false)]
    public void A_part_without_a_resource_is_left_off_said_once_and_the_rest_is_built(string rim, string size, string type, string path, bool rimMissing)
    {
        var lines = Logged(() =>
        {
            Store("040", rim: rim, size: size, tireType: type);
            TheManager.CreateCarForGamePlay(_start.Transform);
        });
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(rimMissing, TheManager.rims[i] == null);
            Assert.Equal(!rimMissing, TheManager.tires[i] == null);
        }
        // The same part is wanted at four wheels, yet its path may appear in one message only.
        Assert.Single(lines, l => l.Contains(path));
        Assert.Equal(4, TheManager.calipers.Count);
        Assert.NotNull(TheManager.vck_controller);
        Assert.True(TheManager.carInstantiated);
    }

    public static IEnumerable<object[]> Looks() => new[] { new object[] { true }, new object[] { false } };

    [Theory]
    [MemberData(nameof(Looks))]
    public void The_car_is_built_in_the_look_its_profile_stores_stock_or_saved(bool stock)
    {
        const string car = "070";
        // The stock values are read from the prefab's own record, so a change to the car's data
        // does not break the test.
        var record = _rt.Resources.LoadPrefab("CarPrefabs/" + car + "_Car")!.GetComponent<StockCarProperties>()!;
        // In the stock case the rim, tire size and colours come from the record, while the vinyl
        // and the softness of 0.97 are fixed here. The saved case uses its own values throughout.
        var look = stock
            ? (Rim: record.stockRimID, Size: record.stockTireSizeID, Body: record.stockColor, RimColor: record.stockRimColor,
                Window: record.stockWindowColor, Vinyl: ("Plain", "000"), Softness: 0.97f)
            : (Rim: "080", Size: "020", Body: new Color(0.1f, 0.6f, 0.2f, 1f), RimColor: new Color(0.9f, 0.8f, 0.1f, 1f),
                Window: new Color(0f, 0f, 0f, 0.85f), Vinyl: ("Camouflage", "001"), Softness: 0.4f);
        // Store must run first: it writes the vinyl Camouflage/002, which the writes below replace
        // with the vinyl of the chosen look.
        Store(car, rim: look.Rim, size: look.Size);
        foreach (var key in new[] { ProfileKeys.CurrentBodyColor(car), ProfileKeys.CurrentHoodColor(car), ProfileKeys.CurrentRoofColor(car) })
            _prefs.Write(key, look.Body);
        _prefs.Write(ProfileKeys.CurrentRimColor(car), look.RimColor);
        _prefs.Write(ProfileKeys.CurrentWindowColor(car), look.Window);
        _prefs.Write(ProfileKeys.CurrentVinylType(car), look.Vinyl.Item1);
        _prefs.Write(ProfileKeys.CurrentVinylName(car), look.Vinyl.Item2);
        _prefs.Write(ProfileKeys.CurrentBodySoftness(car), look.Softness);

        TheManager.CreateCarForGamePlay(_start.Transform);

        // The stretch is looked up by tire size because each look has its own. In the other tests
        // 070 gives 0.75 and 010 gives 1.21.
        var stretch = RimSizes.For(look.Size);
        // Name and scale are compared as one tuple, so a failure shows both for the rim at fault.
        Assert.All(TheManager.rims, r => Assert.Equal((look.Rim, new Vector3(1f, stretch, stretch)), (r!.Name, r.Transform.LocalScale)));
        Assert.All(TheManager.tires, t => Assert.Equal(look.Size + "_Tire", t!.Name));
        Assert.Equal(look.Body, TheManager.carMainMaterial!.Color);
        Assert.Equal(look.Body, TheManager.roofMat!.Color);
        Assert.Equal(look.RimColor, TheManager.rimMat!.Color);
        Assert.Equal(look.Window, TheManager.sideBackWindowMat!.Color);
        Assert.Same(_rt.Resources.Load<Texture>($"Vinyls/{look.Vinyl.Item1}/{look.Vinyl.Item2}"), TheManager.hoodMat!.GetTexture("_OverlayMainTex"));
        // The material receives the stored softness scaled by 0.92: 0.97 gives 0.8924 and 0.4
        // gives 0.368.
        Assert.Equal(look.Softness * 0.92f, TheManager.carMainMaterial.GetFloat("_Glossiness"), 4);
        // The rims on the car draw with the shared rim paint, so they show the stored colour.
        Assert.Contains(TheManager.rims[0]!.GetComponentsInChildren<MeshRenderer>(true), r => ReferenceEquals(r.Material, TheManager.rimMat));
    }

    /// <summary>
    /// Collects the messages written while the action runs. The list is made before the finally
    /// block removes the sink, and the removal also happens when the build throws, so the shared
    /// log does not keep a sink from a failed test.
    /// </summary>
    private static List<string> Logged(Action build)
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            build();
            return log.Lines.Select(l => l.Message).ToList();
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void A_menu_car_is_the_parts_object_with_its_shadow_and_wheels()
    {
        Store("050", rim: "020", size: "010");
        TheManager.CreateCarForMenu(new Vector3(3f, 0f, 1f), getCar: true);
        var parts = TheManager.carPartsSimple!;
        Assert.Equal("050_PartsSimple", parts.Name);
        Assert.Equal(new Vector3(3f, 0f, 1f), parts.Transform.Position);
        Assert.Equal("020", TheManager.rims[0]!.Name);
        // Size 010 stretches the rim to 1.21, again without touching its width.
        Assert.Equal(new Vector3(1f, 1.21f, 1.21f), TheManager.rims[2]!.Transform.LocalScale);
        // The menu car's shadow is a child named after the car id alone. It is drawn as a mesh, so
        // its renderers must not cast a shadow of their own.
        var shadow = parts.Transform.Find("050");
        Assert.NotNull(shadow);
        Assert.All(shadow!.Owner.GetComponentsInChildren<MeshRenderer>(true), r => Assert.False(r.CastShadows));
        Assert.Equal(4, TheManager.calipers.Count);
    }

    /// <summary>
    /// Yields the given transform first and then its whole subtree, depth first, so the layer check
    /// covers the parts anchor itself as well as what hangs below it.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform t)
    {
        yield return t;
        foreach (var c in t.Children)
        {
            foreach (var d in Descendants(c)) yield return d;
        }
    }
}
