/*
 * Checks tweens on widgets, the easing curves they use and ObjectTween, which moves and turns
 * scene objects. The widget tests add a tween component to a widget's owner and step a UiRig,
 * while the ObjectTween tests tick a bare GameRuntime. Expected values follow from frames times
 * frame length, set against the duration. With a linear curve, half the time means half the way.
 */
using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Tweening;
using Torqueline.Platform.Ui;

namespace Torqueline.Tests.Ui;

public sealed class TweenTests
{
    [Fact]
    public void Restart_plays_again_from_the_beginning_and_reports_each_end_once()
    {
        var rig = new UiRig();
        var panel = rig.Add<Panel>("Dialog");
        var fade = panel.Owner.AddComponent<TweenAlpha>();
        fade.From = 0f;
        fade.To = 1f;
        fade.Duration = 0.5f;
        fade.Curve = EaseType.Linear;
        var ends = 0;
        fade.Finished.Add(() => ends++);

        // The tween plays without a call to Restart. Fifteen frames are 0.25 of its 0.5 seconds,
        // so alpha is near 0.5; thirty more take it past the end.
        rig.Frames(15, 1f / 60f);
        Assert.InRange(panel.Alpha, 0.45f, 0.55f);
        rig.Frames(30, 1f / 60f);
        Assert.Equal(1f, panel.Alpha);
        Assert.Equal(1, ends);
        // A finished tween switches itself off, and Restart has to switch it on again.
        Assert.False(fade.Enabled);

        fade.Restart();
        // Restart applies the start value at once, before any frame has run.
        Assert.Equal(0f, panel.Alpha);
        rig.Frames(6, 1f / 60f);
        Assert.InRange(panel.Alpha, 0.15f, 0.25f);
        // This cuts the second run off at about 0.2. The cut run must not report an end, so the
        // total below is 2 and not 3.
        fade.Restart();
        Assert.Equal(0f, panel.Alpha);
        rig.Frames(40, 1f / 60f);
        Assert.Equal(1f, panel.Alpha);
        Assert.Equal(2, ends);
    }

    [Fact]
    public void A_frame_of_no_time_does_not_end_a_tween_at_its_start()
    {
        var rig = new UiRig();
        var panel = rig.Add<Panel>("Shop");
        var fade = panel.Owner.AddComponent<TweenAlpha>();
        fade.From = 0f;
        fade.To = 1f;
        fade.Duration = 0.25f;
        // With no time passed the tween is still at its start and must stay enabled. The same is
        // checked for the reverse run, which begins at the other end.
        rig.Frame(0f);
        Assert.True(fade.Enabled);
        rig.Frames(20, 1f / 60f);
        Assert.Equal(1f, panel.Alpha);
        fade.PlayReverse();
        rig.Frame(0f);
        Assert.True(fade.Enabled);
        rig.Frames(20, 1f / 60f);
        Assert.Equal(0f, panel.Alpha);
    }

    [Fact]
    public void A_tween_waits_out_its_delay_runs_on_real_time_and_plays_backwards()
    {
        var rig = new UiRig();
        var card = rig.Add<Panel>("Card");
        var slide = card.Owner.AddComponent<TweenPosition>();
        slide.From = new Vector2(-400f, 0f);
        slide.To = Vector2.Zero;
        slide.Duration = 0.4f;
        slide.Delay = 0.2f;
        slide.Curve = EaseType.Linear;
        slide.Restart();
        // Game time stands still from here on, so any movement shows that the tween runs on real
        // time.
        rig.Runtime.Time.TimeScale = 0f;
        // Ten frames of 0.02 use up exactly the 0.2 delay, so the card has not moved. Ten more are
        // half of the 0.4 duration, which gives -200.
        rig.Frames(10, 0.02f);
        Assert.Equal(-400f, card.Offset.X);
        rig.Frames(10, 0.02f);
        Assert.InRange(card.Offset.X, -201f, -199f);
        rig.Frames(20, 0.02f);
        Assert.Equal(0f, card.Offset.X);

        slide.Delay = 0f;
        slide.PlayReverse();
        rig.Frames(10, 0.02f);
        Assert.InRange(card.Offset.X, -201f, -199f);
    }

    [Fact]
    public void Each_tween_kind_drives_its_own_property()
    {
        var rig = new UiRig();
        var button = rig.Add<Button>("B");
        var scale = button.Owner.AddComponent<TweenScale>();
        var spin = button.Owner.AddComponent<TweenRotation>();
        var tint = button.Owner.AddComponent<TweenColor>();
        tint.From = Color.Black;
        tint.To = Color.White;
        foreach (var t in new UiTween[] { scale, spin, tint })
        {
            t.Duration = 0.1f;
            t.Restart();
        }
        // Nothing here sets the ends of the scale and rotation tweens, so 0.01, 1 and 360 are
        // their defaults. The start value shows before the first frame.
        Assert.Equal(new Vector2(0.01f, 0.01f), button.Scale);
        rig.Frames(10);
        Assert.Equal(Vector2.One, button.Scale);
        Assert.Equal(360f, button.Rotation);
        Assert.Equal(Color.White, button.DefaultColor);
        // RestartOn returns the tween it found and rewinds it at once; with no tween of that type
        // on the object it returns null.
        Assert.Same(scale, UiTween.RestartOn<TweenScale>(button.Owner));
        Assert.Equal(new Vector2(0.01f, 0.01f), button.Scale);
        Assert.Null(UiTween.RestartOn<TweenAlpha>(button.Owner));
    }

    public static TheoryData<EaseType> AllCurves()
    {
        var d = new TheoryData<EaseType>();
        // The cases come from the enum itself, so a new curve is tested as soon as it is added.
        foreach (var e in Enum.GetValues<EaseType>()) d.Add(e);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_starts_at_0_ends_at_1_and_is_found_by_its_name(EaseType ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // The ends alone could be exact while the curve jumps just before 1. The range catches
        // that and still allows a slight overshoot.
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.9f, 1.1f);
        Assert.True(Easing.TryParse(Easing.NameOf(ease), out var back));
        Assert.Equal(ease, back);
    }

    [Theory]
    [InlineData("easeInOutCubic", 0.5f, 0.5f)]
    [InlineData("easeOutCubic", 0.5f, 0.875f)]
    [InlineData("linear", 0.25f, 0.25f)]
    [InlineData("EASEINQUAD", 0.5f, 0.25f)]
    public void Named_curves_have_their_usual_shape(string name, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(Easing.Parse(name), t), 4);
    }

    [Fact]
    public void An_unknown_curve_name_eases_linearly()
    {
        Assert.False(Easing.TryParse("easeSideways", out _));
        Assert.Equal(EaseType.Linear, Easing.Parse("easeSideways"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Objects_move_to_a_target_in_world_or_local_space_and_report_the_end(bool local)
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var parent = new SceneObject(rt, "Rig");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var cam = new SceneObject(rt, "Camera", parent.Transform);
        var done = 0;
        ObjectTween.MoveTo(cam, new Vector3(0f, 0f, 4f), 1f, "linear", local, onComplete: () => done++);
        // Twenty-five ticks of 0.02 are half of the one second. In world space the camera starts
        // at its parent's (10, 0, 0), so half-way is (5, 0, 2); in local space it starts at zero
        // and half-way is (0, 0, 2).
        for (var i = 0; i < 25; i++) rt.Tick(0.02f);
        var half = local ? cam.Transform.LocalPosition : cam.Transform.Position;
        var start = local ? Vector3.Zero : new Vector3(10f, 0f, 0f);
        Assert.True(Vector3.Distance(half, (start + new Vector3(0f, 0f, 4f)) / 2f) < 0.05f, $"half-way at {half}");
        for (var i = 0; i < 30; i++) rt.Tick(0.02f);
        Assert.Equal(new Vector3(0f, 0f, 4f), local ? cam.Transform.LocalPosition : cam.Transform.Position);
        Assert.Equal(1, done);
        Assert.False(ObjectTween.IsMoving(cam));
    }

    [Fact]
    public void A_new_turn_replaces_the_running_one()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var pivot = new SceneObject(rt, "Pivot");
        var first = 0;
        ObjectTween.RotateTo(pivot, new Vector3(0f, 90f, 0f), 1f, "easeInOutCubic", onComplete: () => first++);
        rt.Tick(0.1f);
        ObjectTween.RotateTo(pivot, new Vector3(0f, -45f, 0f), 0.5f, "easeOutCubic");
        // These 1.2 seconds outlast both turns, so if the first were still running it would have
        // finished and been counted.
        for (var i = 0; i < 60; i++) rt.Tick(0.02f);
        Assert.Equal(0, first);
        // The angle is read back as 315, which is the same turn as -45.
        var yaw = pivot.Transform.EulerAngles.Y;
        Assert.InRange(yaw, 314.9f, 315.1f);
    }
}
