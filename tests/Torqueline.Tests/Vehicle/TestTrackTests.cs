/*
 * Loads the test track scene in a headless runtime, drives the player's car with simulated keys or
 * a gamepad, and checks how it moves, stops, drifts and leaves. Each test has its own runtime,
 * calls Load to enter the scene and get the car, then alternates input changes with Run or single
 * ticks before it asserts. Input stays held until the test releases it. TheManager,
 * PrefsStore.Current and InputBindings are static state shared between tests, so the constructor
 * and Dispose put them back. A profile that decides which car is built must be in place before
 * Load.
 */
using System.Numerics;
using Torqueline.Content;
using Torqueline.Content.Scenes.TestTrack;
using Torqueline.Game.Controls;
using Torqueline.Game.Profile;
using Torqueline.Game.Scenes;
using Torqueline.Game.Settings;
using Torqueline.Platform.Core;
using Torqueline.Platform.Input;
using Torqueline.Platform.Vehicle;
using Torqueline.Tests.Profile;

namespace Torqueline.Tests.Vehicle;

/// <summary>The player's car on the test track, built from the profile and driven through the keyboard.</summary>
public class TestTrackTests : IDisposable
{
    /// <summary>
    /// Run multiplies seconds by 60 on its own, so the frame length and that factor have to change
    /// together.
    /// </summary>
    private const double Frame = 1.0 / 60.0;
    private readonly GameRuntime _rt = new() { RethrowErrors = true };
    private readonly LogCapture _log = new();

    public TestTrackTests()
    {
        // The store is static and read when the scene builds the car, so a fresh in-memory one
        // keeps a car or unit stored by one test out of the next.
        PrefsStore.Current = new PrefsStore(new MemoryKeyValueBackend());
        TheManager.driftMode = false;
        ContentCatalog.RegisterAll(_rt);
    }

    /// <summary>
    /// The statics outlive this runtime. The hand brake and gamepad tests switch drift mode on, and
    /// the back-key test rebinds a menu key, so all of it is undone here for whichever test runs
    /// next.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        PrefsStore.Current = new PrefsStore(new MemoryKeyValueBackend());
        TheManager.driftMode = false;
        InputBindings.ResetState();
    }

    /// <summary>
    /// Enters the scene and ticks six frames before it reads the car through TheManager.carObject.
    /// A scene that fails to load or leaves no car there fails the test at once, so callers get a
    /// controller that is not null.
    /// </summary>
    private VehicleController Load()
    {
        Assert.True(_rt.Scenes.LoadNow(TestTrackScene.Name));
        Run(0.1f);
        var c = TheManager.carObject?.GetComponent<VehicleController>();
        Assert.NotNull(c);
        return c!;
    }

    private void Run(float seconds)
    {
        // Rounding instead of truncating keeps a product such as 0.05f * 60f from losing a frame
        // when it lands just under 3. A time shorter than half a frame runs nothing.
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++) _rt.Tick(Frame);
    }

    [Fact]
    public void A_profile_without_a_car_drives_the_stock_starter_and_keeps_the_profile_untouched()
    {
        var profile = PrefsStore.Current;
        var c = Load();

        Assert.Equal(StockCarProfile.StarterCar + "_Car", c.Owner.Name);
        // Two separate claims: the store was not swapped for another one, and nothing was written
        // into it while the starter was built.
        Assert.Same(profile, PrefsStore.Current);
        Assert.Empty(profile.Entries());
        Assert.Equal(4, c.Wheels.Count);
        Assert.All(c.Wheels, w => Assert.NotNull(w.WheelModel));
    }

    [Fact]
    public void The_stored_car_is_the_one_built()
    {
        var stock = _rt.Resources.LoadPrefab(TheManager.CarPrefabPath("050"))!.GetComponent<Torqueline.Game.CarBuild.StockCarProperties>()!;
        // The profile is derived from the prefab's own stock properties and has to be stored
        // before Load, because the car is chosen while the scene starts.
        PrefsStore.Current = StockCarProfile.For(stock);
        Assert.Equal("050_Car", Load().Owner.Name);
    }

    [Fact]
    public void R_sets_a_car_on_its_roof_back_on_its_wheels_where_it_lay()
    {
        var c = Load();
        Run(1f);
        var body = c.Body!;
        var lay = body.Transform.Position + new Vector3(0f, 1.5f, 0f);
        // The right-hand rotation applies first: the car is yawed by 0.7 rad, then rolled half a
        // turn about the world's Z axis, which leaves its up vector pointing straight down. The
        // 1.5 m lift gives the roof room to drop onto the ground.
        body.Transform.SetPositionAndRotation(lay, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f));
        Run(3f);
        Assert.True(body.Transform.Up.Y < -0.5f, "the car should have come to rest on its roof");

        _rt.Input.PressKey(Key.R);
        Run(0.05f);
        _rt.Input.ReleaseKey(Key.R);
        Run(3f);
        Assert.True(body.Transform.Up.Y > 0.95f, $"up is {body.Transform.Up}");
        Assert.True(c.AllWheelsGrounded);
        // Height is zeroed on both sides, so only the shift over the ground counts. Righting the
        // car must not send it back to its starting place.
        Assert.True(Vector3.Distance(body.Transform.Position with { Y = 0f }, lay with { Y = 0f }) < 1.5f);
        Assert.True(body.Velocity.Length() < 0.2f);
    }

    [Theory]
    [InlineData("Mile", "mph", 0.621371f)]
    [InlineData("KM", "km/h", 1f)]
    [InlineData("", "km/h", 1f)]
    public void The_speed_reads_in_the_unit_chosen_in_the_garage(string unit, string label, float factor)
    {
        // For the empty case nothing is written, which tests the fallback to km/h with factor 1
        // for a profile that holds no unit.
        if (unit.Length > 0) PrefsStore.Current.Write(ProfileKeys.DistanceUnit(""), unit);
        var c = Load();
        Assert.Equal(factor, c.MileMultiplier, 5);
        // Single also asserts that exactly one overlay text sits on an object of this name.
        var readout = _rt.FindObjectsOfType<Torqueline.Platform.Rendering.OverlayText>().Single(t => t.Owner.Name == "SpeedReadout");
        Assert.EndsWith(" " + label, readout.Text);
    }

    [Fact]
    public void At_rest_the_car_neither_creeps_nor_shivers_and_its_wheels_sit_on_the_ground()
    {
        var c = Load();
        // The suspension gets two seconds to settle, so the drop after loading does not count as
        // creeping.
        Run(2f);
        var body = c.Body!;
        var start = body.Transform.Position;
        var startHeading = body.Transform.Forward;
        var worstSpeed = 0f;
        var worstSpin = 0f;
        // 600 frames are 10 s. The peaks are kept for every frame because a car that trembles
        // about one spot would still pass the distance check below.
        for (var i = 0; i < 600; i++)
        {
            _rt.Tick(Frame);
            worstSpeed = MathF.Max(worstSpeed, body.Velocity.Length());
            worstSpin = MathF.Max(worstSpin, body.AngularVelocity.Length());
        }

        Assert.True(Vector3.Distance(start, body.Transform.Position) < 0.01f, $"moved {Vector3.Distance(start, body.Transform.Position):0.0000} m in 10 s");
        // A dot product of 0.99999 allows a heading change of about a quarter of a degree.
        Assert.True(Vector3.Dot(startHeading, body.Transform.Forward) > 0.99999f);
        Assert.True(worstSpeed < 0.02f, $"body speed reached {worstSpeed:0.0000} m/s");
        Assert.True(worstSpin < 0.02f, $"body spin reached {worstSpin:0.0000} rad/s");
        foreach (var w in c.Wheels)
        {
            Assert.True(w.Collider.GetGroundHit(out var hit), $"{w.Name} is off the ground");
            w.Collider.GetWorldPose(out var centre, out _);
            // On flat ground a wheel's centre stands one radius above its contact point. More
            // would mean it floats, less that it sinks in, with 2 cm allowed either way.
            Assert.InRange(centre.Y - hit.Point.Y, w.Collider.Radius - 0.02f, w.Collider.Radius + 0.02f);
        }
    }

    [Fact]
    public void Holding_gas_for_eight_seconds_reaches_a_road_speed_below_the_top_speed_setting_and_keeps_straight()
    {
        var c = Load();
        Run(1f);
        var start = c.Transform.Position;
        _rt.Input.PressKey(Key.W);
        Run(8f);

        Assert.InRange(c.Speed, 70f, c.MaxSpeed + 1f);
        // Gears count from zero, so 1 is second gear.
        Assert.True(c.CurrentGear >= 1, "still in first gear");
        var travelled = c.Transform.Position - start;
        // The car starts out facing along Z, so a change in X is sideways drift.
        Assert.True(MathF.Abs(travelled.X) < 1f, $"wandered {travelled.X:0.00} m sideways over {travelled.Z:0} m");
        Assert.True(travelled.Z > 80f);
    }

    [Fact]
    public void Braking_from_100_kmh_stops_within_a_street_cars_distance()
    {
        var c = Load();
        Run(1f);
        _rt.Input.PressKey(Key.W);
        // The cap of 1200 frames (20 s) keeps the loop finite if the car never gets to 100 km/h.
        for (var i = 0; i < 1200 && c.ForwardSpeed < 100f; i++) _rt.Tick(Frame);
        _rt.Input.ReleaseKey(Key.W);
        _rt.Input.PressKey(Key.S);
        var from = c.Transform.Position;
        // The loop stops at 0.5 km/h rather than at zero because S stays down, and a brake held at
        // a standstill selects reverse and would move the car back over the measured distance.
        for (var i = 0; i < 900 && c.ForwardSpeed > 0.5f; i++) _rt.Tick(Frame);

        // Street tyres on dry asphalt (grip about 1 g) need close to 39 m; locked wheels need far more.
        Assert.InRange(Vector3.Distance(from, c.Transform.Position), 33f, 45f);
        Assert.True(MathF.Abs(c.Transform.Position.X) < 1.5f, "the car pulled to one side under braking");
    }

    [Fact]
    public void Off_the_ramp_at_60_kmh_the_car_flies_and_lands_upright_on_its_four_wheels()
    {
        var c = Load();
        c.Transform.SetPositionAndRotation(TrackLayout.RampRunUp, TrackLayout.Heading(0f));
        Run(1f);
        var air = 0f;
        var longest = 0f;
        var worstTilt = 1f;
        for (var i = 0; i < 1200 && c.Transform.Position.Z < TrackLayout.RampLipZ + 40f; i++)
        {
            // Gas is switched on below 60 km/h and off from there up, which holds the car near
            // that speed until it leaves the ramp.
            if (c.ForwardSpeed < 60f) _rt.Input.PressKey(Key.W);
            else _rt.Input.ReleaseKey(Key.W);
            _rt.Tick(Frame);
            // Any grounded frame sets the count back to zero, so longest holds the longest
            // unbroken flight and not the sum of several small hops.
            air = c.IsGrounded ? 0f : air + (float)Frame;
            longest = MathF.Max(longest, air);
            // The dot product with world up is the cosine of the tilt: 1 is level, and the limit
            // of 0.8 used below is about 37 degrees.
            worstTilt = MathF.Min(worstTilt, Vector3.Dot(c.Transform.Up, Vector3.UnitY));
        }
        _rt.Input.ReleaseKey(Key.W);
        Run(2f);

        // The loop above can also end by running out of its 1200 frames; a car stuck before or on
        // the ramp is caught here.
        Assert.True(c.Transform.Position.Z > TrackLayout.RampLipZ + 30f, "the car never got over the ramp");
        // The lower limit of 0.2 s is 12 frames in a row without ground contact, so a car that
        // merely rolls over the lip fails.
        Assert.InRange(longest, 0.2f, 1.5f);
        Assert.True(worstTilt > 0.8f, $"the car tipped to {MathF.Acos(worstTilt) * MathUtil.Rad2Deg:0} degrees in the air");
        Assert.True(Vector3.Dot(c.Transform.Up, Vector3.UnitY) > 0.98f && c.AllWheelsGrounded, "the car did not come down on its wheels");
    }

    [Fact]
    public void Running_wide_into_a_banked_turn_far_too_fast_the_rail_keeps_the_car_on_the_track_and_upright()
    {
        var c = Load();
        _rt.Input.PressKey(Key.W);
        // Full gas for at most 50 s, until the car is 10 m past the end of the straight and so
        // already in the turn. The speed check that follows makes sure the rail is really put to
        // the test.
        for (var i = 0; i < 3000 && c.Transform.Position.Z < TrackLayout.StraightHalfLength + 10f; i++) _rt.Tick(Frame);
        Assert.True(c.Speed > 110f, $"only {c.Speed:0} km/h at the turn");
        _rt.Input.ReleaseKey(Key.W);
        _rt.Input.PressKey(Key.A);
        var worstTilt = 1f;
        var farthest = 0f;
        for (var i = 0; i < 180; i++)
        {
            _rt.Tick(Frame);
            worstTilt = MathF.Min(worstTilt, Vector3.Dot(c.Transform.Up, Vector3.UnitY));
            var p = c.Transform.Position;
            // Distance from the turn's centre as seen from above. Height is left out because the
            // turn is banked and the car climbs as it runs wide.
            farthest = MathF.Max(farthest, new Vector2(p.X - TrackLayout.TurnCentreX, p.Z - TrackLayout.StraightHalfLength).Length());
        }

        Assert.True(farthest < TrackLayout.TurnOuterRadius, $"the car left the turn {farthest - TrackLayout.TurnOuterRadius:0.0} m beyond its edge");
        Assert.True(worstTilt > 0.8f, $"the car tipped to {MathF.Acos(worstTilt) * MathUtil.Rad2Deg:0} degrees");
    }

    [Fact]
    public void A_gamepad_drives_with_its_triggers_stick_and_buttons()
    {
        var c = Load();
        // The array is indexed by GamepadAxis, and the axes not set here stay at 0.
        var axes = new float[6];
        axes[(int)GamepadAxis.RightTrigger] = 0.7f;
        axes[(int)GamepadAxis.LeftTrigger] = 0.25f;
        axes[(int)GamepadAxis.LeftX] = -0.4f;
        _rt.Input.SetGamepad(true, new[] { GamepadButton.A, GamepadButton.X }, axes);
        _rt.Tick(Frame);

        // The two triggers and the stick must arrive unscaled, with negative steering for a stick
        // pushed left. The two buttons together have to give full hand brake, boost and drift mode
        // after a single frame.
        Assert.Equal((0.7f, 0.25f, -0.4f, 1f), (c.GasInput, c.BrakeInput, c.SteerInput, c.HandbrakeInput));
        Assert.True(c.BoostInput > 1.5f);
        Assert.True(TheManager.driftMode);
    }

    [Fact]
    public void C_moves_the_camera_into_the_car_and_back_behind_it()
    {
        Load();
        var rig = TheManager.vck_camera!;
        // Press and release get a frame each, so that two taps count as two presses and not as one
        // key held down.
        void TapC()
        {
            _rt.Input.PressKey(Key.C);
            _rt.Tick(Frame);
            _rt.Input.ReleaseKey(Key.C);
            _rt.Tick(Frame);
        }

        TapC();
        Assert.Equal(CarCameraMode.FirstPerson, rig.CameraMode);
        // Checking the parent proves that the camera itself was moved into the car, beyond the
        // change of its mode value.
        Assert.Same(TheManager.carKeeper!.insideCameraTransform, rig.Camera.Transform.Parent);
        TapC();
        Assert.Equal(CarCameraMode.Chase, rig.CameraMode);
        Assert.Same(rig.Pivot, rig.Camera.Transform.Parent);
    }

    [Fact]
    public void The_hand_brake_switches_to_drift_friction_and_letting_go_returns_to_grip_once_the_slide_ends()
    {
        var c = Load();
        var rear = c.RearLeftWheel!.Collider;
        // Taken before the hand brake is touched, so the last assertion can demand exactly this
        // friction back.
        var grip = rear.SidewaysFriction;
        _rt.Input.PressKey(Key.Space);
        Run(0.2f);
        Assert.True(TheManager.driftMode);
        Assert.NotEqual(grip, rear.SidewaysFriction);
        Assert.Equal(1f, c.HandbrakeInput);

        _rt.Input.ReleaseKey(Key.Space);
        // The car stands still in this test, so there is no slide to wait for and 12 frames are
        // enough to return to grip.
        Run(0.2f);
        Assert.False(TheManager.driftMode);
        Assert.Equal(grip, rear.SidewaysFriction);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(35f)]
    [InlineData(45f)]
    public void A_car_that_grazes_a_barrier_slides_along_it_and_loses_only_the_speed_into_it(float angle)
    {
        // The barrier beside the east straight runs north at x = 12; the car comes at it from the road.
        const float barrierFace = 12f - 0.3f;
        var c = Load();
        var heading = TrackLayout.Heading(angle);
        // The start lies 8 m back along the heading from a point 1.2 m short of the barrier's
        // face. At 35 degrees that is x = 11.7 - 1.2 - 4.6 = 5.9, so each angle has the same
        // run-up.
        c.Transform.SetPositionAndRotation(new Vector3(barrierFace - 1.2f - 8f * MathF.Sin(angle * MathUtil.Deg2Rad), 0.05f, -40f), heading);
        Run(0.5f);
        var body = c.Body!;
        // 100 km/h is 27.8 m/s, set directly on the body after it has settled, so the 8 m take
        // about 0.3 s.
        body.Velocity = Vector3.Transform(Vector3.UnitZ, heading) * (100f / 3.6f);
        // The share of the speed that runs parallel to the barrier. At 45 degrees it is 19.6 m/s,
        // of which at least 15.7 must be left after the contact.
        var along = body.Velocity.Z;
        Run(1.5f);

        Assert.True(c.Transform.Position.X > barrierFace - 2f, $"the car never reached the barrier (x = {c.Transform.Position.X:0.0})");
        Assert.True(body.Velocity.Z > 0.8f * along, $"{body.Velocity.Z * 3.6f:0} km/h along the barrier left of {along * 3.6f:0}");
        Assert.True(MathF.Abs(body.Velocity.X) < 1f, $"still {body.Velocity.X * 3.6f:0} km/h across the barrier");
        // Yaw is measured from the Z axis, the direction of the barrier, so 0 means the car has
        // turned parallel to it.
        var yaw = MathF.Atan2(c.Transform.Forward.X, c.Transform.Forward.Z) * MathUtil.Rad2Deg;
        Assert.True(MathF.Abs(yaw) < 10f, $"the car points {yaw:0} degrees off the barrier");
    }

    [Fact]
    public void Gas_with_the_hand_brake_at_a_standstill_spins_the_rear_wheels_in_smoke_where_the_car_stands()
    {
        var c = Load();
        Run(1f);
        var start = c.Transform.Position;
        _rt.Input.PressKey(Key.Space);
        _rt.Input.PressKey(Key.W);
        Run(2f);

        Assert.True(c.IsBurningOut);
        Assert.True(Vector3.Distance(start, c.Transform.Position) < 0.3f, $"the car moved {Vector3.Distance(start, c.Transform.Position):0.00} m");
        Assert.Equal(0, c.CurrentGear);
        foreach (var w in c.Wheels)
        {
            // Spin times radius gives the tread's speed in m/s, which can be compared between
            // wheels. With the car standing, the front wheels must be held nearly still while the
            // rear ones turn at more than 10 m/s, or 36 km/h.
            var surface = MathF.Abs(w.Collider.AngularVelocity) * w.Collider.Radius;
            if (w.IsFront) Assert.True(surface < 0.5f, $"{w.Name} turns at {surface:0.0} m/s");
            else
            {
                Assert.True(surface > 10f, $"{w.Name} spins at only {surface:0.0} m/s");
                Assert.True(w.Effects!.smoke!.Count > 0, $"{w.Name} leaves no smoke");
            }
        }

        // Letting go of the gas ends it; the hand brake holds the car as before.
        _rt.Input.ReleaseKey(Key.W);
        Run(1f);
        Assert.False(c.IsBurningOut);
        Assert.True(c.Speed < 1f);
    }

    [Fact]
    public void With_the_wheel_turned_a_burnout_swings_the_car_round()
    {
        var c = Load();
        Run(1f);
        var start = c.Transform.Forward;
        _rt.Input.PressKey(Key.Space);
        _rt.Input.PressKey(Key.W);
        _rt.Input.PressKey(Key.A);
        var turned = 0f;
        var last = start;
        for (var i = 0; i < 240; i++)
        {
            _rt.Tick(Frame);
            var now = c.Transform.Forward;
            // Small signed steps are added up because the angle between first and last heading
            // cannot tell a turn of 200 degrees from one of 160 the other way. Flattening both
            // vectors keeps pitch and roll out, and steering with A counts as negative.
            turned += MathUtil.SignedAngle(last with { Y = 0f }, now with { Y = 0f }, Vector3.UnitY);
            last = now;
        }

        Assert.True(turned < -120f, $"the car turned only {turned:0} degrees in 4 s");
        Assert.True(c.IsBurningOut);
        Assert.True(c.Speed < 40f, $"{c.Speed:0} km/h is a drive, not a donut");
        // The rear tyres must touch the ground and still slip by more than 1, which rules out
        // wheels that spin only because they are in the air.
        Assert.All(c.Wheels.Where(w => !w.IsFront), w => Assert.True(w.Collider.GetGroundHit(out var hit) && MathF.Abs(hit.ForwardSlip) > 1f, $"{w.Name} grips"));
    }

    /// <summary>The menu's back key leaves, Escape unless the player moved it (then Escape is just a key).</summary>
    [Theory]
    [InlineData(false, Key.Escape, true)]
    [InlineData(true, Key.Backspace, true)]
    [InlineData(true, Key.Escape, false)]
    public void The_back_key_goes_through_the_loading_scene_to_the_garage(bool backOnBackspace, Key key, bool leaves)
    {
        Load();
        // The rebinding is made while the scene already runs and has to take effect there without
        // a reload.
        if (backOnBackspace) InputBindings.Menu.SetKey(MenuAction.Back, 0, Key.Backspace);
        var loaded = new List<string>();
        // Subscribed after Load, so the track's own loading is not in the list.
        _rt.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        _rt.Input.PressKey(key);
        _rt.Tick(Frame);
        _rt.Input.ReleaseKey(key);
        Run(1f);
        // The order matters: the loading scene comes first, then the garage. A key that is not
        // bound to Back must load nothing within the second.
        Assert.Equal(leaves ? new[] { SceneLoaderManager.SceneName, TestTrackDriver.GarageScene } : Array.Empty<string>(), loaded);
    }
}
