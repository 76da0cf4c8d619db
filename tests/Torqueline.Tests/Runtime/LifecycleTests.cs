/*
 * Checks the order in which the runtime calls components and when it creates, pauses and destroys
 * them. Probes write each call they receive into one shared journal, and the tests compare that
 * journal with the expected sequence after one or more ticks. Tick lengths are chosen on purpose:
 * 0.02 s brings one fixed step, while 0.001 s is too short for any and keeps FixedUpdate out of
 * the journal.
 */
using Torqueline.Platform.Core;

namespace Torqueline.Tests.Runtime;

public class LifecycleTests
{
    /// <summary>
    /// With RethrowErrors on, a fault inside a component fails the test instead of only being
    /// logged.
    /// </summary>
    private readonly GameRuntime _rt = new() { RethrowErrors = true };
    private readonly List<string> _journal = new();

    /// <summary>
    /// The journal and label are set before the probe is added, because Awake and OnEnable can run
    /// inside AddComponent and would otherwise write to the probe's own list.
    /// </summary>
    private Probe Add(SceneObject o, string label)
    {
        var p = new Probe { Journal = _journal, Label = label };
        return o.AddComponent(p);
    }

    [Fact]
    public void A_new_component_wakes_at_once_and_starts_before_its_first_update()
    {
        var o = new SceneObject("car");
        Add(o, "a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, _journal);

        _rt.Tick(0.02);
        // 0.02 s of game time is exactly one fixed step, which runs before the frame's update.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, _journal);
    }

    [Fact]
    public void Fixed_updates_run_at_fifty_per_second_of_game_time_whatever_the_frame_rate()
    {
        var o = new SceneObject("car");
        Add(o, "a");
        for (var i = 0; i < 60; i++) _rt.Tick(1.0 / 60.0);
        // Sixty frames make one second of game time, which holds 50 fixed steps of 0.02 s, so some
        // frames run none.
        Assert.Equal(50, _journal.Count(s => s == "a.FixedUpdate"));
        Assert.Equal(60, _journal.Count(s => s == "a.Update"));
    }

    [Fact]
    public void An_object_created_inactive_wakes_only_when_first_activated()
    {
        var o = new SceneObject("panel");
        // The object must be inactive before the probe is added, or the probe would wake at once.
        o.SetActive(false);
        Add(o, "a");
        _rt.Tick(0.02);
        Assert.Empty(_journal);

        o.SetActive(true);
        _rt.Tick(0.02);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, _journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_but_a_child_inactive_itself_stays_quiet()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var hidden = new SceneObject("hidden", parent.Transform);
        hidden.SetActive(false);
        Add(child, "c");
        Add(hidden, "h");
        // Drops the Awake and OnEnable that the active child wrote when it was added, leaving only
        // the effect of the parent's switch.
        _journal.Clear();

        parent.SetActive(false);
        parent.SetActive(true);

        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable" }, _journal);
        Assert.False(hidden.ActiveInHierarchy);
    }

    [Fact]
    public void A_disabled_component_neither_updates_nor_starts_until_enabled()
    {
        var o = new SceneObject("o");
        var p = Add(o, "a");
        // The probe has already woken and been enabled by now; only Start and the updates are held
        // back.
        p.Enabled = false;
        _rt.Tick(0.02);
        Assert.DoesNotContain("a.Start", _journal);
        Assert.DoesNotContain("a.Update", _journal);

        p.Enabled = true;
        _rt.Tick(0.02);
        Assert.Contains("a.Start", _journal);
        Assert.Contains("a.Update", _journal);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_then_disables_and_destroys_the_whole_tree()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        Add(parent, "p");
        Add(child, "c");
        var killer = Add(new SceneObject("killer"), "k");
        // The destroy is asked for in the middle of the update pass, when the tree still has its
        // late update to come.
        killer.OnUpdate = _ => parent.Destroy();
        _rt.Tick(0.001);

        var afterKill = _journal.SkipWhile(s => s != "k.Update").ToList();
        // Both still get their late update in the frame the destroy was asked for.
        Assert.Contains("p.LateUpdate", afterKill);
        Assert.Contains("c.LateUpdate", afterKill);
        var tail = _journal.SkipWhile(s => !s.EndsWith("OnDisable")).ToList();
        // The whole tree is disabled first, parent before child, and only then destroyed in the
        // same order.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy" }, tail);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(parent, _rt.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void A_delayed_destroy_counts_game_time_and_waits_while_the_game_is_paused()
    {
        var o = new SceneObject("smoke");
        o.Destroy(1f);
        _rt.Time.TimeScale = 0f;
        // Ten seconds of frames pass, but at time scale 0 none of it counts towards the delay of 1
        // s.
        for (var i = 0; i < 200; i++) _rt.Tick(0.05);
        Assert.False(o.IsDestroyed);

        _rt.Time.TimeScale = 1f;
        // Twenty steps make the full second; one more leaves room for rounding.
        for (var i = 0; i < 21; i++) _rt.Tick(0.05);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Components_added_during_an_update_start_before_their_own_first_update()
    {
        var spawner = Add(new SceneObject("spawner"), "s");
        spawner.OnUpdate = s =>
        {
            // The frame check makes the spawner act once; without it every update would add
            // another probe.
            if (_rt.Time.FrameCount == 1) Add(new SceneObject("spawned"), "n");
        };
        _rt.Tick(0.001);
        Assert.DoesNotContain("n.Update", _journal);
        _rt.Tick(0.001);
        var n = _journal.Where(x => x.StartsWith("n.")).ToList();
        // A single Update and LateUpdate after two ticks show that the newcomer sat out the rest
        // of the frame it was born in.
        Assert.Equal(new[] { "n.Awake", "n.OnEnable", "n.Start", "n.Update", "n.LateUpdate" }, n);
    }

    [Fact]
    public void A_fault_in_one_component_is_logged_and_the_frame_goes_on()
    {
        // Rethrowing has to be off here, or the exception would leave Tick and end the frame.
        _rt.RethrowErrors = false;
        var bad = Add(new SceneObject("bad"), "b");
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        Add(new SceneObject("good"), "g");
        _rt.Tick(0.001);
        _rt.Tick(0.001);
        Assert.Equal(2, _journal.Count(s => s == "g.Update"));
        Assert.Equal(2, _journal.Count(s => s == "g.LateUpdate"));
    }
}
