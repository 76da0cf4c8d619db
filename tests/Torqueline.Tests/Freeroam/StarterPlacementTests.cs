/*
 * Covers two parts of the map's set-up. Starter placement runs on a bare runtime holding only the
 * resources the test registers, so the children of the events parent show which paths were chosen.
 * The graphics levels need the whole map, because they change its camera, car shadow and light.
 */
using Torqueline.Game.Freeroam;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;

namespace Torqueline.Tests.Freeroam;

/// <summary>The map's set-up places each event starter at the version its win count selects, and leaves out one with no resource.</summary>
public sealed class StarterPlacementTests
{
    [Fact]
    public void Starters_follow_their_level_and_a_missing_one_is_skipped()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var store = Notices.LaunchRig.NewProfile();
        // Two wins on time trial 3 select the path with 2 as its version; events without a stored
        // count use version 0.
        store.Write(ProfileKeys.EventLevel("TimeTrial", 3), 2);
        foreach (var path in new[] { "Events/EventStarters/2/TimeTrial/3", "Events/EventStarters/0/TimeTrial/0", "Events/EventStarters/0/Parkour/4" })
        {
            rt.Resources.RegisterPrefab(path, root => root.Name = path);
        }
        // The old version exists as well, so ignoring the win count would place a child with this
        // name.
        rt.Resources.RegisterPrefab("Events/EventStarters/0/TimeTrial/3", root => root.Name = "wrong version");
        var events = new SceneObject(rt, "eventsParent");
        var gpm = new SceneObject(rt, "GamePlayManager").AddComponent(new GamePlayManager { eventsParent = events });
        gpm.PlaceStarters();
        var placed = events.Transform.Children.Select(c => c.Owner.Name).ToList();
        // The order is by event type and then number, not by registration. Starters without a
        // registered resource leave no child.
        Assert.Equal(new[] { "Events/EventStarters/0/TimeTrial/0", "Events/EventStarters/2/TimeTrial/3", "Events/EventStarters/0/Parkour/4" }, placed);
        Assert.Equal("Events/EventStarters/2/TimeTrial/3", GamePlayManager.StarterPath("TimeTrial", 2, 3));
    }

    [Theory]
    [InlineData(0, 100f, false)]
    [InlineData(1, 120f, false)]
    [InlineData(2, 140f, true)]
    public void The_graphics_level_sets_the_view_distance_and_shadows(int level, float far, bool projector)
    {
        var rig = new PlayRig();
        var gpm = rig.Runtime.FindObjectOfType<GamePlayManager>()!;
        gpm.ApplyGraphicsLevel(level);
        Assert.Equal(far, TheManager.mainGamePlayCam!.FarClip);
        Assert.Equal(projector, TheManager.carKeeper!.shadowProjector!.Enabled);
        // Soft light shadows begin at level 1, but the car's shadow projector only at level 2.
        Assert.Equal(level == 0 ? Platform.Rendering.LightShadows.None : Platform.Rendering.LightShadows.Soft, gpm.directionalLight!.Shadows);
    }
}
