/*
 * Checks the two-level look of distant objects. The theory asks a bare LodGroup for its level at
 * set distances, and the fact builds a whole computer car from the content catalog and counts what
 * its far look draws. Neither test ticks the runtime.
 */
using System.Numerics;
using Torqueline.Content;
using Torqueline.Content.AiCars;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Tests.Rendering;

public class LodGroupTests
{
    private readonly GameRuntime _rt = new() { RethrowErrors = true };

    /// <summary>
    /// The switch lies at 35 m times the scale: at 0.5 that is 17.5 m, so 25 m is already far, and
    /// at 0 any positive distance is.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 0)]
    [InlineData(34f, 1f, 0)]
    [InlineData(36f, 1f, 1)]
    [InlineData(25f, 0.5f, 1)]
    [InlineData(36f, 0f, 1)]
    public void The_far_look_takes_over_beyond_the_switch_distance_scaled_by_the_detail_scale(float distance, float scale, int level)
    {
        var lod = new SceneObject("Car").AddComponent<LodGroup>();
        lod.SwitchDistance = 35f;
        Assert.Equal(level, lod.LevelFor(new Vector3(0f, 0f, distance), scale));
    }

    [Fact]
    public void A_computer_car_is_one_or_two_draws_of_about_600_triangles_from_afar()
    {
        ContentCatalog.RegisterAll(_rt);
        var car = AiCarFactory.Build("Car", AiCarModels.All[0], Color.Red, new SceneObject("Route").AddComponent<Torqueline.Game.AiCars.WaypointManager>(),
            Vector3.Zero, Vector3.UnitZ, 1UL);
        var lod = car.GetComponent<LodGroup>()!;
        // Inactive renderers are included so that hidden parts count in the near-plus-far total
        // too.
        var all = car.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

        Assert.InRange(lod.Far.Count, 1, 2);
        Assert.InRange(lod.Far.Sum(r => r.Mesh!.TriangleCount), 300, 900);
        // Every other part of the car belongs to the near look: nothing is drawn at both distances.
        Assert.Equal(all.Count, lod.Near.Count + lod.Far.Count);
        Assert.All(all, r => Assert.Same(lod, r.Lod));
        Assert.All(lod.Far, r => Assert.Equal(1, r.LodLevel));
    }
}
