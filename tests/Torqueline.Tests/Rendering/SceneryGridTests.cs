/*
 * Checks how StaticScenery takes over the mesh renderers below it and merges them into chunks by
 * ground tile and material. A test builds a small city, calls Grid.Refresh to do the merging, then
 * reads tiles, batches and chunks back. Structural changes (a new, destroyed or repainted member)
 * are followed by another Refresh before checking, while hiding and showing only masks runs of
 * triangles in chunks that already exist. The render lists of the runtime show whether a renderer
 * is drawn alone or through its scenery.
 */
using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Tests.Rendering;

public class SceneryGridTests
{
    private readonly GameRuntime _rt = new() { RethrowErrors = true };
    private readonly Material _stone = new("Stone");
    private readonly Material _glass = new("Glass");

    /// <summary>
    /// The scenery marker is on the root before any box exists, so renderers added below join it as
    /// they are made. A test that needs the opposite order builds its root by hand.
    /// </summary>
    private (SceneObject Root, StaticScenery Scenery) Scenery(float tile = 100f)
    {
        var root = new SceneObject("City");
        var s = root.AddComponent<StaticScenery>();
        s.TileSize = tile;
        return (root, s);
    }

    /// <summary>
    /// Each box is 2 m wide, so it reaches 1 m either side of its position and has 12 triangles;
    /// the expected counts and bounds follow from that. Mesh and material are set after the
    /// renderer is added, so the grid has to pick them up by the next Refresh.
    /// </summary>
    private MeshRenderer Box(Transform parent, Vector3 at, Material material)
    {
        var o = new SceneObject("Box", parent);
        o.Transform.Position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.CreateBox(new Vector3(2f));
        r.Material = material;
        return r;
    }

    [Fact]
    public void Renderers_are_merged_per_tile_and_material_in_world_space_and_not_drawn_on_their_own()
    {
        var (root, s) = Scenery();
        Box(root.Transform, new Vector3(10f, 0f, 10f), _stone);
        Box(root.Transform, new Vector3(30f, 0f, 20f), _stone);
        Box(root.Transform, new Vector3(20f, 0f, 40f), _glass);
        Box(root.Transform, new Vector3(250f, 0f, 10f), _stone);
        s.Grid.Refresh();

        Assert.Empty(_rt.Render.Renderers);
        // A tile index is the position divided by the 100 m tile size: X of 10, 20 and 30 falls in
        // tile 0, and 250 in tile 2.
        Assert.Equal(new[] { (0, 0), (2, 0) }, s.Grid.Tiles.Select(t => (t.X, t.Z)).OrderBy(k => k).ToArray());
        var near = s.Grid.Tiles.Single(t => t.X == 0);
        Assert.Equal(2, near.Batches.Count);
        var stone = near.Batches.Single(b => ReferenceEquals(b.Material, _stone)).Chunks.Single();
        // Two stone boxes of 12 triangles each, lying next to each other in the chunk, so one run
        // covers both.
        Assert.Equal(24, stone.VisibleTriangles);
        Assert.Single(stone.VisibleRuns);
        // Vertices are in world space: the two boxes span 9..31 in X.
        Assert.Equal(9f, stone.BoundsMin.X, 3);
        Assert.Equal(31f, stone.BoundsMax.X, 3);
    }

    [Fact]
    public void Hiding_a_holder_masks_its_pieces_without_merging_again_and_showing_it_brings_them_back()
    {
        var (root, s) = Scenery();
        var areaA = new SceneObject("AreaA", root.Transform);
        var areaB = new SceneObject("AreaB", root.Transform);
        // AreaA holds 3 boxes (36 triangles) and AreaB holds 2 (24), all in one tile and one
        // material, so they share a single chunk of 60.
        for (var i = 0; i < 3; i++) Box(areaA.Transform, new Vector3(10f + i * 5f, 0f, 10f), _stone);
        for (var i = 0; i < 2; i++) Box(areaB.Transform, new Vector3(10f + i * 5f, 0f, 30f), _stone);
        s.Grid.Refresh();
        var chunk = s.Grid.Tiles.Single().Batches.Single().Chunks.Single();

        areaA.SetActive(false);
        s.Grid.Refresh();
        // The same chunk object after a Refresh proves that hiding did not cause a new merge; only
        // AreaB's 24 triangles remain visible.
        Assert.Same(chunk, s.Grid.Tiles.Single().Batches.Single().Chunks.Single());
        Assert.Equal(24, chunk.VisibleTriangles);

        // No Refresh follows from here on: the mask must change as soon as a holder is switched.
        areaB.SetActive(false);
        Assert.Empty(chunk.VisibleRuns);

        areaA.SetActive(true);
        areaB.SetActive(true);
        Assert.Equal(60, chunk.VisibleTriangles);
        // With everything shown again the separate runs must join back into one, or the chunk
        // would cost extra draws.
        Assert.Single(chunk.VisibleRuns);
    }

    [Fact]
    public void A_whole_scenery_subtree_hidden_leaves_the_render_lists()
    {
        var (root, s) = Scenery();
        Box(root.Transform, new Vector3(10f, 0f, 10f), _stone);
        Assert.Single(_rt.Render.Sceneries);
        root.SetActive(false);
        Assert.Empty(_rt.Render.Sceneries);
        Assert.Empty(_rt.Render.Renderers);
        root.SetActive(true);
        Assert.Same(s, _rt.Render.Sceneries.Single());
    }

    [Fact]
    public void A_destroyed_or_changed_member_is_merged_out_and_a_new_one_in()
    {
        var (root, s) = Scenery();
        var a = Box(root.Transform, new Vector3(10f, 0f, 10f), _stone);
        var b = Box(root.Transform, new Vector3(20f, 0f, 10f), _stone);
        s.Grid.Refresh();

        a.Owner.Destroy();
        // Destruction takes effect at the end of a frame, so a tick has to pass before the grid
        // can lose the box.
        _rt.Tick(0.02);
        s.Grid.Refresh();
        Assert.Equal(12, s.Grid.Tiles.Single().Batches.Single().Chunks.Single().VisibleTriangles);

        b.Material = _glass;
        Box(root.Transform, new Vector3(30f, 0f, 10f), _stone);
        s.Grid.Refresh();
        var batches = s.Grid.Tiles.Single().Batches;
        Assert.Equal(2, batches.Count);
        // Stone now holds only the new box and glass only the repainted one, 12 triangles each.
        Assert.All(batches, x => Assert.Equal(12, x.Chunks.Single().VisibleTriangles));
    }

    [Fact]
    public void Renderers_made_before_the_marker_move_into_it_and_leave_it_when_it_is_switched_off()
    {
        var root = new SceneObject("City");
        Box(root.Transform, new Vector3(10f, 0f, 10f), _stone);
        Assert.Single(_rt.Render.Renderers);

        var s = root.AddComponent<StaticScenery>();
        Assert.Empty(_rt.Render.Renderers);
        s.Grid.Refresh();
        Assert.Single(s.Grid.Tiles);

        // Switching the marker off must hand the renderer back to the plain list, or the box would
        // vanish from the picture.
        s.Enabled = false;
        Assert.Single(_rt.Render.Renderers);
        Assert.Empty(_rt.Render.Sceneries);
    }

    [Fact]
    public void A_mesh_wider_than_a_tile_is_cut_up_by_tile_and_chunks_never_pass_the_16_bit_limit()
    {
        var (root, s) = Scenery(tile: 100f);
        var o = new SceneObject("Ground", root.Transform);
        var r = o.AddComponent<MeshRenderer>();
        // 400 x 400 m in 2 m cells: 40,401 vertices over 16 tiles, one mesh.
        r.Mesh = new MeshBuilder().Plane(400f, 400f, 200, 200, center: new Vector3(200f, 0f, 200f)).ToMesh("Ground");
        r.Material = _stone;
        var big = new SceneObject("Big", root.Transform).AddComponent<MeshRenderer>();
        // 90,000 vertices inside one tile: must be split into chunks.
        big.Mesh = new MeshBuilder().Plane(60f, 60f, 299, 299, center: new Vector3(550f, 0f, 50f)).ToMesh("Dense");
        big.Material = _stone;
        s.Grid.Refresh();

        // The ground runs from 0 to 400 m both ways, giving 4 x 4 tiles; the dense mesh spans 520
        // to 580 m in X and adds tile 5.
        Assert.Equal(17, s.Grid.Tiles.Count);
        // The sum over the ground's tiles equals the uncut mesh, so no triangle is lost or doubled
        // at a tile edge.
        Assert.Equal(200 * 200 * 2, s.Grid.Tiles.Where(t => t.X < 4).Sum(t => t.Batches.Sum(b => b.Chunks.Sum(c => c.VisibleTriangles))));
        var dense = s.Grid.Tiles.Single(t => t.X == 5).Batches.Single();
        Assert.True(dense.Chunks.Count >= 2);
        Assert.All(dense.Chunks, c => Assert.InRange(c.Mesh.Positions.Length, 1, SceneryBatch.MaxChunkVertices));
        Assert.Equal(299 * 299 * 2, dense.Chunks.Sum(c => c.VisibleTriangles));
        // Indices must count from the start of their own chunk, not of the source mesh.
        Assert.All(dense.Chunks, c => Assert.All(c.Mesh.Indices, i => Assert.InRange(i, 0, c.Mesh.Positions.Length - 1)));
    }

    [Fact]
    public void A_query_finds_the_tiles_within_reach_and_not_the_far_ones()
    {
        var (root, s) = Scenery(tile: 100f);
        for (var x = 0; x < 10; x++) Box(root.Transform, new Vector3(x * 100f + 50f, 0f, 50f), _stone);
        s.Grid.Refresh();
        var found = new List<SceneryTile>();

        s.Grid.Query(new Vector3(450f, 0f, 50f), 120f, found);

        // The reach covers X from 330 to 570 m, touching tiles 3 to 5; tiles 2 and 6 are 150 m
        // away at their nearest edges.
        Assert.Equal(new[] { 3, 4, 5 }, found.Select(t => t.X).OrderBy(x => x).ToArray());
    }

    [Fact]
    public void A_map_can_be_merged_a_tile_at_a_time_with_its_progress_rising_to_one()
    {
        var (root, s) = Scenery(tile: 100f);
        for (var x = 0; x < 5; x++) Box(root.Transform, new Vector3(x * 100f + 50f, 0f, 50f), _stone);

        var steps = s.Grid.RefreshByTile().ToList();

        // Five tiles give steps of one fifth; rounding hides float error.
        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0.8f, 1f }, steps.Select(p => MathF.Round(p, 3)).ToArray());
        Assert.Equal(5, s.Grid.Tiles.Count(t => t.Batches.Count == 1));
        Assert.False(s.Grid.HasPendingWork);
    }
}
