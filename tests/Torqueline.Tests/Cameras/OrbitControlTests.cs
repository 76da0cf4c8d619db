/*
 * Drives the orbit pivot through a real press area in a UI rig and checks its yaw, its pitch band
 * and the conditions under which it turns at all. The nested Orbit class wires the pivot, its
 * control, the enabling object and the press area together; tests then drag with Drag or with
 * single pointer calls and read Euler. Those angles run from 0 to 360, so a pitch just below level
 * reads as 357.1 rather than -2.9.
 */
using System.Numerics;
using Torqueline.Game.Cameras;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;
using Torqueline.Tests.Ui;

namespace Torqueline.Tests.Cameras;

public class OrbitControlTests
{
    /// <summary>A canvas-wide press area driving an orbit pivot, enabled by one shown object.</summary>
    private sealed class Orbit
    {
        /// <summary>
        /// The start angles are set before the control is added and before the first frame, so a
        /// control that reads its pivot on starting finds the angles the test asked for.
        /// </summary>
        public Orbit(Vector3 startEuler)
        {
            Pivot = new SceneObject(Rig.Runtime, "cameraRotatePivot");
            Pivot.Transform.LocalEulerAngles = startEuler;
            Shown = new SceneObject(Rig.Runtime, "carsMenuParent");
            Control = Pivot.AddComponent(new CameraRotateAroundObject { b = Shown });
            Area = Rig.Add<CameraRotateButton>("cameraRotateButton");
            Area.Fill();
            Area.pivot = Control;
            Rig.Frame();
        }

        public UiRig Rig { get; } = new();

        public SceneObject Pivot { get; }

        public SceneObject Shown { get; }

        public CameraRotateAroundObject Control { get; }

        public CameraRotateButton Area { get; }

        public Vector3 Euler => Pivot.Transform.LocalEulerAngles;

        /// <summary>Drags from the centre by the given window pixels, holding the end for a while.</summary>
        public void Drag(Vector2 by, int holdFrames = 120)
        {
            var c = new Vector2(640f, 360f);
            // The press is not released here: the finger stays down through the hold frames and
            // after the method returns, so a test that needs a release calls Up itself.
            Rig.Down(c);
            for (var i = 1; i <= 10; i++) Rig.MoveTo(c + by * (i / 10f));
            Rig.Frames(holdFrames);
        }
    }

    /// <summary>
    /// As signed angles the band runs from -2.9 to 49.9. 355 is -5 and 200 is -160, both below it,
    /// so they expect 357.1; 50.5, 60 and 89 lie above it and expect 49.9.
    /// </summary>
    [Theory]
    [InlineData(60f, 49.9f)]
    [InlineData(200f, 357.1f)]
    [InlineData(355f, 357.1f)]
    [InlineData(89f, 49.9f)]
    [InlineData(50.5f, 49.9f)]
    [InlineData(356.5f, 357.1f)]
    public void A_pitch_out_of_the_band_snaps_to_its_nearer_edge(float pitch, float snapped)
    {
        var o = new Orbit(Vector3.Zero);
        o.Pivot.Transform.LocalEulerAngles = new Vector3(pitch, 30f, 0f);
        Assert.True(o.Control.KeepPitchInBand());
        Assert.Equal(snapped, o.Euler.X, 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(49.5f)]
    [InlineData(357.5f)]
    public void A_pitch_in_the_band_is_left_alone(float pitch)
    {
        var o = new Orbit(Vector3.Zero);
        o.Pivot.Transform.LocalEulerAngles = new Vector3(pitch, 30f, 0f);
        // The return value tells whether the pitch was corrected. 357.5 is -2.5 as a signed angle,
        // so it lies inside the band and must give false.
        Assert.False(o.Control.KeepPitchInBand());
        Assert.Equal(pitch, o.Euler.X, 2);
        Assert.Equal(30f, o.Euler.Y, 2);
    }

    [Fact]
    public void A_horizontal_drag_of_one_unit_turns_the_pivot_fifty_degrees_and_it_eases_there()
    {
        var o = new Orbit(new Vector3(10f, 20f, 0f));
        // The window is 720 high, so 360 pixels are one UI world unit.
        o.Drag(new Vector2(360f, 0f), holdFrames: 2);
        var early = o.Euler.Y;
        o.Rig.Frames(120);
        // Two frames after the drag the yaw must have left 20 but not yet reached 20 + 50 = 70,
        // which tells easing from an instant jump.
        Assert.InRange(early, 20.5f, 69f);
        Assert.Equal(70f, o.Euler.Y, 1);
        Assert.Equal(10f, o.Euler.X, 1);
        o.Rig.Up(new Vector2(1000f, 360f));
        Assert.False(o.Control.touched);
        o.Rig.Frames(30);
        Assert.Equal(70f, o.Euler.Y, 1);
    }

    [Fact]
    public void Orbiting_under_a_pitched_rig_centre_keeps_the_horizon_level()
    {
        var o = new Orbit(Vector3.Zero);
        // The garage tilts the centre of its rig for some menus; the orbit sits below it.
        var centre = new SceneObject(o.Rig.Runtime, "cameraCenter");
        centre.Transform.LocalEulerAngles = new Vector3(7f, 0f, 0f);
        // Keeping the local pose lets the pivot take on the parent's 7 degree tilt, which is the
        // situation under test.
        o.Pivot.Transform.SetParent(centre.Transform, worldPositionStays: false);
        o.Drag(new Vector2(400f, 0f));
        // 400 pixels are 400 / 360 * 50, about 56 degrees, so the wide range only confirms that
        // the drag did turn the pivot before the horizon is checked.
        Assert.InRange(Signed(o.Pivot.Transform.EulerAngles.Y), 30f, 80f);
        Assert.Equal(0f, o.Pivot.Transform.Right.Y, 3);
    }

    [Theory]
    [InlineData(-700f, 49.9f)] // dragging down tilts up to the roof view and stops there
    [InlineData(700f, 357.1f)] // dragging up lowers the view to just under level
    public void A_long_vertical_drag_stops_at_the_band_edge(float dy, float edge)
    {
        var o = new Orbit(new Vector3(10f, 0f, 0f));
        // Both start outside any signed pitch, so the first sample replaces them.
        var lowest = 360f;
        var highest = -360f;
        var c = new Vector2(640f, 360f);
        o.Rig.Down(c);
        for (var i = 1; i <= 60; i++)
        {
            o.Rig.MoveTo(c + new Vector2(0f, -dy * i / 60f));
            var p = Signed(o.Euler.X);
            lowest = MathF.Min(lowest, p);
            highest = MathF.Max(highest, p);
        }
        o.Rig.Frames(60);
        // The extremes are gathered after each move, so a pitch that left the band and was pulled
        // back later would still fail here.
        Assert.InRange(lowest, -3f, 50f);
        Assert.InRange(highest, -3f, 50f);
        Assert.Equal(edge, o.Euler.X, 1);
    }

    [Fact]
    public void A_parked_control_leaves_the_pivot_untouched_while_dragged()
    {
        var o = new Orbit(new Vector3(10f, 20f, 0f));
        var c = new Vector2(640f, 360f);
        o.Rig.Down(c);
        o.Control.reset = true; // the garage parks it on a menu change while the finger is down
        // Unparked, the 360 pixels to the right would turn the pivot by 50 degrees.
        for (var i = 1; i <= 10; i++) o.Rig.MoveTo(c + new Vector2(36f * i, 20f * i));
        o.Rig.Frames(30);
        Assert.Equal(20f, o.Euler.Y, 2);
        Assert.Equal(10f, o.Euler.X, 2);
    }

    [Fact]
    public void With_neither_enabling_object_shown_the_control_does_nothing()
    {
        var o = new Orbit(new Vector3(10f, 20f, 0f));
        o.Shown.SetActive(false);
        o.Drag(new Vector2(300f, 100f));
        Assert.Equal(20f, o.Euler.Y, 2);
        Assert.Equal(10f, o.Euler.X, 2);
        // Either object is enough to enable the control. The finger is still down from Drag, so
        // showing the second one lets the waiting drag turn the pivot without new input.
        o.Control.bi = new SceneObject(o.Rig.Runtime, "lookMenuParent");
        o.Rig.Frames(120);
        Assert.NotEqual(20f, o.Euler.Y, 0);
    }

    [Fact]
    public void An_out_of_band_pitch_is_brought_back_without_a_finger()
    {
        var o = new Orbit(new Vector3(80f, 0f, 0f));
        o.Rig.Frames(5);
        Assert.Equal(49.9f, o.Euler.X, 1);
    }

    /// <summary>
    /// Maps 357.1 to -2.9 and leaves 49.9 as it is, so that pitches on both sides of level can be
    /// compared by size.
    /// </summary>
    private static float Signed(float deg) => deg > 180f ? deg - 360f : deg;
}
