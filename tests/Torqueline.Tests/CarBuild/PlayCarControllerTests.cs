/*
 * Builds a car from a stored profile and checks what reaches its controller, camera rig, sounds,
 * lamps, wheels and nitro. The constructor stores a basic profile, a test adds the levels it
 * needs, and Build then creates the car, so anything the build reads must be written before that
 * call. Results are read back from TheManager, which holds the current car and its parts as shared
 * static state. Behaviour that runs per frame shows only after _rt.Tick.
 */
using System.Numerics;
using Torqueline.Game.CarBuild;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Tests.CarBuild;

/// <summary>What the play car's controller and camera rig get from the car build, and the game's rules hooked into them.</summary>
public class PlayCarControllerTests : CarBuildRig
{
    private const string Car = "020";

    /// <summary>
    /// Only the base choices are stored here; upgrade levels stay absent and count as 0 unless a
    /// test writes them. Size 040 has rim factor 1 and height 0.2 lies inside the 0.06 to 0.5
    /// limits, so neither is altered by the model.
    /// </summary>
    public PlayCarControllerTests()
        : base(new Vector3(0f, 0.6f, 0f), 1f)
    {
        _prefs.Write(ProfileKeys.CurrentCarID, Car);
        _prefs.Write(ProfileKeys.CurrentRimID(Car), "030");
        _prefs.Write(ProfileKeys.CurrentTireSizeID(Car), "040");
        _prefs.Write(ProfileKeys.CurrentTireType(Car), "Standard");
        _prefs.Write(ProfileKeys.CurrentSuspensionHeightValue(Car), 0.2f);
    }

    /// <summary>
    /// Reads the record from the prefab and not from the built car, so expectations follow the
    /// model's own data and contain no upgrades.
    /// </summary>
    private StockCarProperties Stock => _rt.Resources.LoadPrefab("CarPrefabs/" + Car + "_Car")!.GetComponent<StockCarProperties>()!;

    private VehicleController Build()
    {
        TheManager.CreateCarForGamePlay(_start.Transform);
        return TheManager.vck_controller!;
    }

    [Fact]
    public void The_stored_levels_become_the_controller_settings()
    {
        _prefs.Write(ProfileKeys.CurrentEngineLevel(Car), 2);
        _prefs.Write(ProfileKeys.CurrentTurboLevel(Car), 1);
        _prefs.Write(ProfileKeys.CurrentNitroLevel(Car), 8);
        var c = Build();

        Assert.Same(TheManager.carObject!.GetComponent<VehicleController>(), c);
        // Engine level 2 adds 2 * 90 and turbo level 1 adds 40 before the division by 1.4; the top
        // speed gains 2 * 3 + 2 in the same way.
        Assert.Equal((Stock.stockTorque + 2 * 90f + 40f) / 1.4f, c.EngineTorque, 3);
        Assert.Equal((Stock.stockTopSpeed + 2 * 3f + 2f) / 1.2f, c.MaxSpeed, 3);
        Assert.Equal(Math.Clamp(Stock.stockHandling, 0f, 1f), c.SteerHelperLinearVelocityStrength, 4);
        Assert.Equal(Stock.stockGearDelay, c.GearShiftingDelay, 4);
        Assert.Equal(1f / 14f, c.TurboMultiplier, 4);
        Assert.Equal(6000f, c.BrakeTorque);
        Assert.True(c.UseTurbo);
        Assert.True(c.UseNos);
        // All wheels are driven here although no transmission level is stored; the driveline label
        // is a separate result of the model.
        Assert.Equal(DrivenWheels.All, c.DrivenWheels);
        Assert.Equal(TheManager.carKeeper!.enginePitch[2], c.MaxEngineSoundPitch);
        Assert.Equal(1f, c.MaxEngineSoundVolume);
        Assert.Equal(200f, TheManager.maxNosTank);
        Assert.Same(TheManager.skidMat, c.SkidMaterial);

        // The build sets the size of the tank, and this call fills the controller up to it. Nitro
        // level 8 is the first with a tank of 200.
        TheManager.RefillNOSTank();
        Assert.Equal(200f, c.NosAmount);
        TheManager.RepairCarBody();
        Assert.True(c.RepairRequested);
    }

    [Theory]
    [InlineData(1, "FWD")]
    [InlineData(4, "RWD")]
    [InlineData(12, "AWD")]
    public void The_garage_bars_and_labels_come_from_the_model_record_and_the_stored_levels(int transmission, string driveline)
    {
        _prefs.Write(ProfileKeys.CurrentTransmissionLevel(Car), transmission);
        _prefs.Write(ProfileKeys.CurrentNitroLevel(Car), 5);
        // The bars need only the car's ID and the stored levels, so no car is built in this test.
        TheManager.currentCarID = Car;
        TheManager.GetNormalizedPerformanceValues(true);

        Assert.Equal((Stock.stockTopSpeed + transmission - 150f) / 400f + 5 / 50f, TheManager.normalizedTorque, 4);
        // Transmission counts twice for handling: as level / 60 inside the sum and again as 0.01
        // per level. Level 12 adds 0.2 / 1.5 + 0.12, about 0.253.
        Assert.Equal((Stock.stockHandling + transmission / 60f) / 1.5f + transmission * 0.01f, TheManager.normalizedHandling, 4);
        Assert.Equal((Stock.stockOffroadAbility + transmission / 20f - 0.8f) / 6f, TheManager.normalizedOffroad, 4);
        Assert.Equal((driveline, Stock.carType, Stock.fuelType, Stock.weight),
            (TheManager.currentDriveline, TheManager.currentCarType, TheManager.currentFuelType, TheManager.currentWeight));

        // Asked again, the figures start from the stock values rather than adding the upgrades twice.
        var first = TheManager.normalizedTorque;
        TheManager.GetNormalizedPerformanceValues(true);
        Assert.Equal(first, TheManager.normalizedTorque);
    }

    [Theory]
    // Absent (a profile that never ran its first-run set-up) counts as the first-run value 1.
    [InlineData(null, 1.195f, 1.006f)]
    [InlineData(1f, 1.195f, 1.006f)]
    [InlineData(1.37f, 1.75f, 1.08f)]
    public void The_chase_camera_follows_the_car_at_the_stock_distance_scaled_by_the_setting(float? setting, float distance, float height)
    {
        // A null row leaves the key unwritten, which is how the absent case is produced. Raising
        // the setting from 1 to 1.37 adds 0.555 to the distance factor but only 0.074 to the
        // height factor.
        if (setting is { } m) _prefs.Write(ProfileKeys.CarViewDistanceMultiplier(""), m);
        // The unscaled height comes from the rig's prefab, because the rig in the scene already
        // has the factor applied.
        var rigHeight = _rt.Resources.LoadPrefab("VCKCamera")!.GetComponent<CarCamera>()!.TPSHeight;
        Build();

        var rig = TheManager.vck_camera!;
        Assert.Same(TheManager.carObject!.Transform.Find("c"), rig.PlayerCar);
        Assert.Equal(Stock.stockCarViewDistance * distance, rig.TPSDistance, 3);
        Assert.Equal(rigHeight * height, rig.TPSHeight, 3);
        // The dot product of two unit rotations nears 1 as they agree; above 0.9999 they differ by
        // less than about 1.6 degrees.
        Assert.True(Quaternion.Dot(_start.Transform.Rotation, rig.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void On_the_ground_the_car_keeps_facing_the_start_and_drives_off_along_it()
    {
        var ground = new SceneObject(_rt, "Ground", null);
        // The box is 1 m thick, so a centre at -0.5 puts its top face at height 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });
        var c = Build();
        // One simulated second without gas lets the car settle, so a turn caused by the landing
        // itself would show before it drives.
        for (var i = 0; i < 50; i++) _rt.Tick(0.02);
        Assert.True(Quaternion.Dot(_start.Transform.Rotation, TheManager.carObject!.Transform.Rotation) > 0.999f);

        c.GasInput = 1f;
        // Three seconds of full gas must carry the car over 5 m, within about 11 degrees of the
        // start's forward direction.
        for (var i = 0; i < 150; i++) _rt.Tick(0.02);
        var moved = TheManager.carObject.Transform.Position - _start.Transform.Position;
        Assert.True(moved.Length() > 5f, $"moved {moved.Length()} m");
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), _start.Transform.Forward) > 0.98f);
    }

    [Fact]
    public void Car_sounds_switch_together_the_inactive_off_road_sound_included()
    {
        Build();
        var sources = TheManager.carObject!.GetComponentsInChildren<AudioSource>(includeInactive: true);
        // These two checks prove the list holds the sources that matter; without them, a list that
        // missed the inactive off-road source would still pass the checks on all entries below.
        Assert.Contains(TheManager.offroadAudioSource, sources);
        Assert.Contains(TheManager.vck_controller!.EngineSound, sources);

        TheManager.EnableCarSounds(false);
        Assert.All(sources, s => Assert.False(s.Enabled));
        TheManager.EnableCarSounds(true);
        Assert.All(sources, s => Assert.True(s.Enabled));
    }

    [Fact]
    public void Lamp_glows_fade_with_the_viewer_distance_from_their_pivot_and_head_glows_follow_the_shown_strength()
    {
        Build();
        // The head group is switched on before the start brightness is read, and that reading must
        // come before the first tick, which overwrites it with the faded value.
        LensFlaresArray.SetGroup(TheManager.headLensFlares, true);
        TheManager.currentHeadLensFlareStrenght = 0.5f;
        var viewer = new SceneObject(_rt, "Viewer", null);
        TheManager.cameraPosition = viewer.Transform;
        var head = TheManager.headLensFlares!.Transform.GetChild(0).Owner.GetComponent<LensFlare>()!;
        var rear = TheManager.backLensFlares!.Transform.GetChild(0).Owner.GetComponent<LensFlare>()!;
        var (headStart, rearStart) = (head.Brightness, rear.Brightness);

        var car = TheManager.carObject!.Transform;
        viewer.Transform.Position = TheManager.carKeeper!.headLensPivot!.Position + car.Forward * 5f;
        _rt.Tick(0.02);
        // The fade is the squared distance over 70, taken off the start brightness: 5 m costs 25 /
        // 70 = 0.357. Head glows are then multiplied by the strength, here 0.5, while rear glows
        // are not. The result stops at 0 and does not go negative.
        Assert.Equal((headStart - 25f / 70f) * 0.5f, head.Brightness, 4);
        Assert.Equal(0f, rear.Brightness);

        // Beside the rear pivot: more than 8.4 m from the front one, where a head glow is gone.
        viewer.Transform.Position = TheManager.carKeeper.rearLensPivot!.Position + car.Right * 3f;
        _rt.Tick(0.02);
        Assert.Equal(rearStart - 9f / 70f, rear.Brightness, 4);
        Assert.Equal(0f, head.Brightness);
    }

    [Fact]
    public void Each_wheel_carries_its_own_caliper_the_right_ones_mirrored()
    {
        Build();
        var wheels = CarWheels.VehicleWheelsOf(TheManager.carObject);
        for (var i = 0; i < 4; i++)
        {
            Assert.True(wheels[i]!.HasCaliper);
            Assert.Same(TheManager.calipers[i].Transform, wheels[i]!.Caliper);
            // Even indexes are the left wheels and odd ones the right, the same order as in the
            // wheel positions.
            Assert.Equal(i % 2 == 0, wheels[i]!.CaliperIsLeft);
        }
    }

    [Fact]
    public void The_drift_flag_switches_all_four_wheels_and_grip_gives_back_their_start_friction()
    {
        Build();
        // The wheels take their start friction in the first tick, so the reference values are read
        // only after it.
        _rt.Tick(0.02);
        var colliders = TheManager.PlayerWheels();
        var start = colliders.Select(w => (w!.ForwardFriction, w.SidewaysFriction, w.ForceAppPointDistance)).ToArray();

        TheManager.driftMode = true;
        TheManager.ApplyWheelBehaviours();
        // The second call checks that the drift curves are worked out from the start friction and
        // not from the current one; otherwise each call would shift them further.
        TheManager.ApplyWheelBehaviours();
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(DriftFriction.DriftForward(start[i].ForwardFriction), colliders[i]!.ForwardFriction);
            Assert.Equal(DriftFriction.DriftSideways(start[i].SidewaysFriction), colliders[i]!.SidewaysFriction);
            // Drifting also keeps the force point between 0.1 and 1, so a start value of 0 would
            // become 0.1.
            Assert.Equal(Math.Clamp(start[i].ForceAppPointDistance, 0.1f, 1f), colliders[i]!.ForceAppPointDistance);
        }

        TheManager.driftMode = false;
        TheManager.ApplyWheelBehaviours();
        Assert.Equal(start, colliders.Select(w => (w!.ForwardFriction, w.SidewaysFriction, w.ForceAppPointDistance)).ToArray());
    }

    [Fact]
    public void A_wheel_that_starts_while_drifting_starts_on_the_drift_curves()
    {
        TheManager.driftMode = true;
        Build();
        // Read between the build and the first tick, while the wheel still has its built friction;
        // the tick then starts it with the drift flag already set.
        var before = TheManager.PlayerWheels()[2]!.SidewaysFriction;
        _rt.Tick(0.02);
        Assert.Equal(DriftFriction.DriftSideways(before), TheManager.PlayerWheels()[2]!.SidewaysFriction);
    }

    [Fact]
    public void Shifting_the_play_car_into_reverse_lights_the_reverse_lamps_and_the_brake_glow()
    {
        var c = Build();
        // Without a delay the gear change completes inside the call, so the lamps can be checked
        // without a tick.
        c.GearShiftingDelay = 0f;
        c.StartGearChange(-1);
        Assert.True(TheManager.reverseLensFlares!.ActiveSelf);
        Assert.False(TheManager.brakeLensFlares!.ActiveSelf);
        // Reverse doubles the brake material's intensity but leaves the brake flares off; neutral
        // brings it back to 1.
        Assert.Equal(2f, TheManager.brakeLightMat!.GetFloat("_Intensity"));

        c.StartGearChange(0);
        Assert.False(TheManager.reverseLensFlares.ActiveSelf);
        Assert.Equal(1f, TheManager.brakeLightMat.GetFloat("_Intensity"));
    }

    [Fact]
    public void Holding_nitro_burns_the_tank_and_widens_the_view_and_letting_go_refills_and_restores_it()
    {
        _prefs.Write(ProfileKeys.CurrentNitroLevel(Car), 4);
        var c = Build();
        var rig = TheManager.vck_camera!;
        var (min, max) = (rig.TPSMinimumFOV, rig.TPSMaximumFOV);
        // Level 4 has the 100 tank, so any amount below 100 after the tick proves that nitro was
        // burnt.
        TheManager.RefillNOSTank();
        // Switched on by hand, so the check after release shows that the game itself turns it off.
        TheManager.nosLightEffectParent!.SetActive(true);

        c.GasInput = 1f;
        // 1 is the input at rest. The boost here is raised by the car's extra nitro, 4 / 40 = 0.1
        // at this level, giving 1.61.
        c.BoostInput = 1.51f + TheManager.extraNosToSet;
        _rt.Tick(0.1);
        Assert.True(c.NitroActive);
        Assert.True(c.NosAmount < 100f);
        Assert.Equal(min + 7f, rig.TPSMinimumFOV);
        Assert.Equal(max + 9f, rig.TPSMaximumFOV);
        Assert.True(TheManager.nosLightEffectParent.ActiveSelf);
        // One short burst opens the boost; the hiss that goes on is the nos source's loop.
        var start = Assert.Single(c.EffectSound!.TakeOneShots());
        Assert.NotSame(c.NosSound!.Clip, start.Clip);
        Assert.True(start.Clip.Length < c.NosSound.Clip!.Length);
        Assert.True(start.Volume > 0.5f, $"the start burst plays at volume {start.Volume}");
        _rt.Tick(0.1);
        // The first reading emptied the list, so an empty one after another boosted tick means
        // that holding nitro does not replay the burst.
        Assert.Empty(c.EffectSound.TakeOneShots());

        var afterBoost = c.NosAmount;
        c.BoostInput = 1f;
        _rt.Tick(0.1);
        Assert.False(c.NitroActive);
        Assert.True(c.NosAmount > afterBoost);
        Assert.Equal(min, rig.TPSMinimumFOV);
        Assert.Equal(max, rig.TPSMaximumFOV);
        Assert.False(TheManager.nosLightEffectParent.ActiveSelf);
    }
}
