using System.Numerics;
using Torqueline.Game.Cameras;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Rendering;
using Torqueline.Tests.Profile;

namespace Torqueline.Tests.Cameras;

public class CameraRigTests
{
    private static GameRuntime Runtime() => new() { RethrowErrors = true };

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

        var tilted = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        cam.Transform.Position = target.Transform.Position;
        cam.Transform.Rotation = tilted;
        Frames(rt, 3);
        Assert.True(MathF.Abs(Quaternion.Dot(tilted, cam.Transform.Rotation)) > 0.9999f);
        Assert.True(MathUtil.IsFinite(cam.Transform.Rotation));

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
        Assert.Equal(20f, rig.OrbitAngle, 1);
        var d = cam.Transform.Position - target.Transform.Position;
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
        rt.Input.SetPointerPosition(new Vector2(640f, 360f - mouseDy));
        Frames(rt, 1);
        Assert.Equal(limit, rig.Pitch, 2);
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
        mirror.Enabled = false;
        Assert.Equal(Color.Black, mat.GetColor(Material.ColorProperty));
    }
}
