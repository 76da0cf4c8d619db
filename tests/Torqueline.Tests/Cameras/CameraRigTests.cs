/*
 * Runs the camera components in a small scene without a window and checks where they stand, where
 * they look and what they paint. Each test makes a runtime, adds objects and a component, feeds
 * pointer or key input where needed, and steps time with Frames before reading transforms or
 * material colours. Rotations are compared by the absolute value of their dot product, because a
 * quaternion and its negation are the same rotation. Pointer tests run one frame at a resting
 * position first, so that the next frame sees only the intended movement.
 */
using System.Numerics;
using Torqueline.Game.Cameras;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Input;
using Torqueline.Platform.Rendering;
using Torqueline.Tests.Profile;

namespace Torqueline.Tests.Cameras;

public class CameraRigTests
{
    private static GameRuntime Runtime() => new() { RethrowErrors = true };

    /// <summary>
    /// Steps of a sixtieth of a second make frame counts readable as time: 30 frames are half a
    /// second and 60 are one second.
    /// </summary>
    private static void Frames(GameRuntime rt, int n)
    {
        for (var i = 0; i < n; i++) rt.Tick(1f / 60f);
    }

    [Fact]
    public void A_static_camera_turns_to_its_target_but_keeps_its_rotation_when_standing_on_it()
    {
        var rt = Runtime();
        var target = new SceneObject(rt, "Car");
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        var cam = new SceneObject(rt, "Cam");
        var rig = cam.AddComponent(new StaticCam { target = target.Transform });
        Frames(rt, 1);
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.UnitX) > 0.999f);

        // With the camera exactly on its target there is no direction to look in. The arbitrary
        // tilt must survive three frames, which a look rotation computed from a zero vector would
        // spoil.
        var tilted = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        cam.Transform.Position = target.Transform.Position;
        cam.Transform.Rotation = tilted;
        Frames(rt, 3);
        Assert.True(MathF.Abs(Quaternion.Dot(tilted, cam.Transform.Rotation)) > 0.9999f);
        Assert.True(MathUtil.IsFinite(cam.Transform.Rotation));

        // The target now lies behind the camera, so a camera that still tracked would turn away
        // from the tilt and fail the last assert.
        rig.TrackTarget = false;
        target.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.Transform.Position = Vector3.Zero;
        Frames(rt, 1);
        Assert.True(MathF.Abs(Quaternion.Dot(tilted, cam.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void An_aerial_camera_without_a_target_says_so_once_at_information_level_and_stays_put()
    {
        using var log = new LogCapture();
        var rt = Runtime();
        var cam = new SceneObject(rt, "Ariel");
        cam.Transform.Position = new Vector3(1f, 2f, 3f);
        cam.AddComponent(new ArielCam { OrbitSpeed = 30f });
        Frames(rt, 30);
        // Thirty frames run without a target, so a message written on each frame would appear
        // thirty times here instead of once.
        var lines = log.Lines.Where(l => l.Message == ArielCam.MissingTargetMessage).ToList();
        Assert.Single(lines);
        Assert.Equal(LogLevel.Info, lines[0].Level);
        Assert.Equal(new Vector3(1f, 2f, 3f), cam.Transform.Position);
    }

    [Fact]
    public void An_aerial_camera_circles_its_target_at_the_offset_and_wraps_its_angle()
    {
        var rt = Runtime();
        var target = new SceneObject(rt, "Car");
        target.Transform.Position = new Vector3(5f, 0f, 5f);
        var cam = new SceneObject(rt, "Ariel");
        var rig = cam.AddComponent(new ArielCam { Target = target.Transform, Offset = new Vector3(0f, 10f, -20f), InitialAngle = 350f, OrbitSpeed = 60f });
        Frames(rt, 30); // half a second: 30 degrees on from 350
        // 350 + 60 * 0.5 is 380, which must come back as 20 rather than keep growing.
        Assert.Equal(20f, rig.OrbitAngle, 1);
        var d = cam.Transform.Position - target.Transform.Position;
        // The orbit keeps the length of the offset, the square root of 10² + 20², about 22.36,
        // while the height stays at 10 whatever the angle.
        Assert.Equal(new Vector3(0f, 10f, -20f).Length(), d.Length(), 2);
        Assert.Equal(10f, d.Y, 2);
        var toTarget = Vector3.Normalize(-d);
        Assert.True(Vector3.Dot(cam.Transform.Forward, toTarget) > 0.999f);
    }

    [Theory]
    [InlineData(-5000f, 80f)] // the mouse pulled far down tilts to the upper limit
    [InlineData(5000f, -20f)]
    public void The_mouse_orbit_holds_its_pitch_between_the_limits(float mouseDy, float limit)
    {
        var rt = Runtime();
        var target = new SceneObject(rt, "Car");
        var cam = new SceneObject(rt, "Orbit");
        var rig = cam.AddComponent(new CFMMouseOrbit { target = target.Transform, distance = 6f });
        rt.Input.SetPointerPosition(new Vector2(640f, 360f));
        Frames(rt, 1);
        // The pointer's y is 360 - mouseDy, so -5000 puts it at 5360 and is expected to give the
        // upper limit of 80, and 5000 puts it at -4640 for the lower limit of -20.
        rt.Input.SetPointerPosition(new Vector2(640f, 360f - mouseDy));
        Frames(rt, 1);
        Assert.Equal(limit, rig.Pitch, 2);
        // Pitch is checked straight after the movement, but the distance only after ten more
        // seconds of frames and to one decimal.
        Frames(rt, 600);
        Assert.Equal(6f, Vector3.Distance(cam.Transform.Position, target.Transform.Position), 1);
    }

    [Fact]
    public void The_mirror_material_is_grey_while_the_mirror_runs_and_black_when_it_stops()
    {
        var rt = Runtime();
        var mat = new Material("Mirror");
        var anchor = new SceneObject(rt, "MirrorAnchor");
        anchor.Transform.Position = new Vector3(0f, 1.2f, 0.4f);
        var cam = new SceneObject(rt, "MirrorCam");
        var mirror = cam.AddComponent(new MirrorCam { RearViewMaterial = mat, mirrorTarget = anchor.Transform });
        Frames(rt, 1);
        Assert.Equal(mirror.RearViewOnColor, mat.GetColor(Material.ColorProperty));
        Assert.Equal(anchor.Transform.Position, cam.Transform.Position);
        // No frame runs between this line and the assert, so the material must turn black as part
        // of switching the component off.
        mirror.Enabled = false;
        Assert.Equal(Color.Black, mat.GetColor(Material.ColorProperty));
    }

    [Fact]
    public void The_mini_map_camera_greys_its_map_while_it_runs_and_moves_the_given_rig_onto_the_map_target()
    {
        var rt = Runtime();
        var mat = new Material("MiniMap");
        var target = new SceneObject(rt, "MapTarget");
        target.Transform.SetPositionAndRotation(new Vector3(4f, 80f, -2f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f));
        var rig = new SceneObject(rt, "GpsRig");
        var cam = new SceneObject(rt, "GpsCam", rig.Transform);
        // The component's own transform field names the object to move. Here it is the parent, so
        // the camera is carried along as a child.
        var gps = cam.AddComponent(new GpsCam { MiniMapMaterial = mat, mapTarget = target.Transform, transform = rig.Transform });
        Frames(rt, 1);
        Assert.Equal(gps.MiniMapOnColor, mat.GetColor(Material.ColorProperty));
        Assert.Equal(target.Transform.Position, rig.Transform.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(target.Transform.Rotation, rig.Transform.Rotation)) > 0.9999f);

        // Without a rig of its own it moves itself; a destroyed target leaves it where it was.
        gps.transform = null;
        // The rig goes back to the origin but keeps its tilted rotation. The camera must now reach
        // the target by its own movement, and its world position is worked out through that tilted
        // parent, hence the small tolerance.
        rig.Transform.Position = Vector3.Zero;
        Frames(rt, 1);
        Assert.True(Vector3.Distance(target.Transform.Position, cam.Transform.Position) < 1e-3f);
        target.Destroy();
        rig.Transform.Position = new Vector3(0f, 0f, 9f);
        // Moving the rig also carries the child camera, so the reference position is read after
        // that move and before the frame that must leave it alone.
        var left = cam.Transform.Position;
        Frames(rt, 1);
        Assert.Equal(left, cam.Transform.Position);
        gps.Enabled = false;
        Assert.Equal(gps.MiniMapOffColor, mat.GetColor(Material.ColorProperty));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(2f, 50)] // 2 degrees a physics step: 100 degrees over a second of steps
    [InlineData(-1f, 50)]
    public void The_basic_turner_turns_about_its_own_x_axis_by_its_speed_each_physics_step(float speed, int steps)
    {
        var rt = Runtime();
        var o = new SceneObject(rt, "Turner");
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var start = o.Transform.Rotation;
        o.AddComponent(new BasicTurner { speed = speed });
        // Each tick lasts one fixed step, so the number of ticks is meant to equal the number of
        // physics steps.
        for (var i = 0; i < steps; i++) rt.Tick(rt.Time.FixedDeltaTime);
        // Multiplying on the right applies the turn about the object's own x axis, after its
        // starting yaw. With speed 2 and 50 steps that is 100 degrees.
        var expected = start * Quaternion.CreateFromAxisAngle(Vector3.UnitX, speed * steps * MathUtil.Deg2Rad);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, o.Transform.Rotation)) > 0.9999f);
    }

    /// <summary>
    /// The factor is measured against a second camera flying without modifiers, so the test depends
    /// on the ratio of two flights and not on an absolute distance.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], 1f)]
    [InlineData(new[] { Key.LeftShift }, 4f)]
    [InlineData(new[] { Key.RightControl }, 0.25f)]
    [InlineData(new[] { Key.LeftShift, Key.LeftControl }, 4f)] // Shift wins
    public void The_fly_through_camera_flies_where_it_looks_faster_with_shift_and_slower_with_control(Key[] modifiers, float factor)
    {
        var rt = Runtime();
        var cam = new SceneObject(rt, "Flyby");
        var fly = cam.AddComponent(new Camera_Flyby { normalMoveSpeed = 10f });
        rt.Input.SetPointerPosition(new Vector2(640f, 360f));
        Frames(rt, 1);
        rt.Input.PressKey(Key.W);
        foreach (var k in modifiers) rt.Input.PressKey(k);
        Frames(rt, 30);
        var flown = cam.Transform.Position;
        Assert.True(flown.Z > 0f && MathF.Abs(flown.X) < 1e-3f && MathF.Abs(flown.Y) < 1e-3f, $"flew to {flown}");

        // W is still held, so the new camera flies as soon as it exists. The first one flies on
        // too, but flown is a copied value and keeps its earlier position. Both flights last 30
        // frames, so speed and time cancel out of the ratio.
        var plain = new SceneObject(rt, "Plain");
        plain.AddComponent(new Camera_Flyby { normalMoveSpeed = 10f, cameraSensitivity = fly.cameraSensitivity });
        foreach (var k in modifiers) rt.Input.ReleaseKey(k);
        Frames(rt, 30);
        Assert.Equal(factor, flown.Z / plain.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_fly_through_camera_turns_with_the_mouse_holds_its_pitch_and_climbs_and_sinks_on_E_and_Q()
    {
        var rt = Runtime();
        var cam = new SceneObject(rt, "Flyby");
        cam.AddComponent(new Camera_Flyby { climbSpeed = 6f });
        rt.Input.SetPointerPosition(new Vector2(640f, 360f));
        Frames(rt, 1);
        rt.Input.SetPointerPosition(new Vector2(700f, 360f)); // to the right: the view turns right
        Frames(rt, 1);
        Assert.True(cam.Transform.Forward.X > 0.1f, $"forward {cam.Transform.Forward}");
        rt.Input.SetPointerPosition(new Vector2(700f, -50000f)); // far up: the view stops looking straight up
        Frames(rt, 1);
        Assert.True(cam.Transform.Forward.Y > 0.999f, $"forward {cam.Transform.Forward}");
        Assert.True(MathUtil.IsFinite(cam.Transform.Rotation));

        // The view still points almost straight up, so a climb along the camera's own up axis
        // would hardly change Y. Reaching 6 after one second shows that E moves along the world's
        // vertical.
        rt.Input.PressKey(Key.E);
        Frames(rt, 60);
        Assert.Equal(6f, cam.Transform.Position.Y, 1);
        rt.Input.ReleaseKey(Key.E);
        rt.Input.PressKey(Key.Q);
        Frames(rt, 30);
        // Half a second of sinking at 6 per second takes 3 off the 6 already climbed.
        Assert.Equal(3f, cam.Transform.Position.Y, 1);
    }
}
