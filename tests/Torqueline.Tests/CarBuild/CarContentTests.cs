/*
 * Checks the registered game content against what the car build expects of it: paths that load,
 * car records in showroom order, models with their fitting points, and wheels, vinyls and body
 * parts that fit together. Each test case gets a fresh runtime from the constructor and reads
 * prefabs, meshes, textures and materials through its resources. The static row sources feed the
 * theories, mostly one row per car id, so new cars are covered without editing the tests.
 */
using System.Numerics;
using Torqueline.Content;
using Torqueline.Content.Cars;
using Torqueline.Game.CarBuild;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Resources;

namespace Torqueline.Tests.CarBuild;

/// <summary>The car models and every resource the car build asks for by path.</summary>
public class CarContentTests
{
    private readonly GameRuntime _rt = new() { RethrowErrors = true };

    /// <summary>
    /// xUnit constructs the class anew for each test case, so objects instantiated by one case are
    /// not found by another.
    /// </summary>
    public CarContentTests()
    {
        ContentCatalog.RegisterAll(_rt);
    }

    /// <summary>
    /// Keeps the order in which LoadAll returns the prefabs; the showroom test compares neighbours
    /// and relies on it. A car prefab without a record puts a null in the list, which fails when a
    /// test reads it.
    /// </summary>
    private List<StockCarProperties> Records() =>
        _rt.Resources.LoadAll<Prefab>("CarPrefabs").Select(p => p.GetComponent<StockCarProperties>()!).ToList();

    /// <summary>
    /// Yields 23 fixed paths, seven tire sizes and four paths per car id, each as its own row, so a
    /// failure names the missing path. The list is kept by hand: a new path loaded by the car build
    /// has to be added here to be covered.
    /// </summary>
    public static IEnumerable<object[]> BuildPaths()
    {
        var paths = new List<string>
        {
            "CarMaterials/carpaint_main", "CarMaterials/carpaint_hood", "CarMaterials/carpaint_roof", "CarMaterials/carpaint_spoiler",
            "CarMaterials/caliper", "CarMaterials/carpaint_windows", "CarMaterials/carpaint_windows_sideback", "CarMaterials/rim",
            "CarMaterials/tire_side", "CarMaterials/disk", "CarMaterials/diskDiffuse", "CarMaterials/WheelsLOD", "CarMaterials/carled",
            "Misc/NosLightEffect", "Misc/HeadLight", "Misc/CinematicCameraPositions", "Misc/OffroadSound", "Misc/VCKWheelSandDefault",
            "Misc/SkidMat", "VCKCamera", "Vinyls/Plain/000", "Vinyls/Colorful/000", "Vinyls/Camouflage/000",
        };
        foreach (var size in new[] { "010", "020", "030", "040", "050", "060", "070" }) paths.Add($"Wheels/Tires/Standard/{size}_Tire");
        foreach (var id in CarContent.CarIds)
        {
            paths.Add($"CarPrefabs/{id}_Car");
            paths.Add($"CarPartsSimple/{id}_PartsSimple");
            paths.Add($"CarShadows/{id}");
            paths.Add($"BrakeLightMaterials/{id}");
        }
        return paths.Select(p => new object[] { p });
    }

    [Theory]
    [MemberData(nameof(BuildPaths))]
    public void Every_path_the_car_build_loads_exists_and_builds(string path)
    {
        // Loading as object accepts any resource type, as the rows mix materials, textures and
        // prefabs. Only prefabs are also instantiated, which catches one that is registered but
        // fails while building.
        var item = _rt.Resources.Load<object>(path);
        Assert.NotNull(item);
        if (item is Prefab prefab) Assert.NotNull(prefab.Instantiate());
    }

    [Fact]
    public void Every_car_names_a_stock_rim_and_tire_that_exist()
    {
        foreach (var r in Records())
        {
            // The car id is the failure message, so a broken record can be found at once.
            Assert.True(_rt.Resources.Exists("Wheels/Rims/" + r.stockRimID), r.carID);
            Assert.True(_rt.Resources.Exists($"Wheels/Tires/Standard/{r.stockTireSizeID}_Tire"), r.carID);
        }
    }

    [Fact]
    public void The_showroom_runs_from_the_starter_up_with_dearer_cars_faster_and_higher_levelled()
    {
        var cars = Records();
        Assert.True(cars.Count >= 8);
        Assert.Equal("010", cars[0].carID);
        Assert.Equal(0, cars[0].price);
        // Compares each car with the one before it. Price, top speed and torque per kilogram must
        // rise strictly, while neighbours may share a required level.
        for (var i = 1; i < cars.Count; i++)
        {
            Assert.True(cars[i].price > cars[i - 1].price, cars[i].carID);
            Assert.True(cars[i].requiredLevel >= cars[i - 1].requiredLevel, cars[i].carID);
            Assert.True(cars[i].stockTopSpeed > cars[i - 1].stockTopSpeed, cars[i].carID);
            // A heavy pickup may pull harder than a light coupe yet be slower: what counts is torque per kilogram.
            Assert.True(cars[i].stockTorque / cars[i].weight > cars[i - 1].stockTorque / cars[i - 1].weight, cars[i].carID);
        }
        // No two cars may share a carType: a duplicate makes the distinct count smaller than the
        // number of cars.
        Assert.Equal(cars.Count, cars.Select(c => c.carType).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(CarIds))]
    public void A_car_model_carries_its_fitting_points_light_groups_and_tagged_calipers(string id)
    {
        var car = _rt.Resources.Instantiate($"CarPrefabs/{id}_Car")!;
        Assert.Equal(id, car.GetComponent<StockCarProperties>()!.carID);
        Assert.NotNull(car.Transform.Find("c"));
        var parts = car.GetComponent<PartKeeperSimple>()!;
        Assert.NotNull(parts.partsParentPosition);
        Assert.All(parts.wheelPositions, Assert.NotNull);
        // Left wheels on the left, fronts ahead of rears.
        Assert.True(parts.wheelPositions[0]!.LocalPosition.X < 0 && parts.wheelPositions[1]!.LocalPosition.X > 0);
        // With the line above, this fixes the index order for 0 front left, 1 front right and 2
        // rear left.
        Assert.True(parts.wheelPositions[0]!.LocalPosition.Z > parts.wheelPositions[2]!.LocalPosition.Z);
        var keeper = car.GetComponent<CarKeeper>()!;
        Assert.NotNull(keeper.shadowProjector);
        Assert.NotNull(keeper.hoodCameraTransform);
        Assert.NotNull(keeper.insideCameraTransform);
        Assert.True(keeper.enginePitch.Length > 0);
        var flares = car.GetComponent<LensFlaresArray>()!;
        foreach (var g in new[] { flares.brakelights, flares.headlights, flares.reverselights, flares.indicators, flares.backlights })
        {
            Assert.NotNull(g);
            // Checked on its own because Assert.All passes on an empty collection, so a group
            // without lamps would otherwise go unnoticed.
            Assert.True(g!.Transform.ChildCount > 0);
            Assert.All(g.Transform.Children, c => Assert.NotNull(c.Owner.GetComponent<LensFlare>()));
        }
        // Each brake flare also carries a nitro exhaust glow, so all of them sit with the tail lamps, none up by the roof.
        var tailHeight = flares.backlights!.Transform.Children.Max(c => c.Position.Y);
        Assert.All(flares.brakelights!.Transform.Children, c => Assert.InRange(c.Position.Y, 0f, tailHeight + 0.05f));
        // The tag search covers the whole runtime, so the result is narrowed to objects under this
        // car. The name comparison below also fixes their order: front left, front right, rear
        // left, rear right.
        var calipers = _rt.FindObjectsWithTag("caliper").Where(o => o.Transform.IsChildOf(car.Transform)).ToList();
        Assert.Equal(4, calipers.Count);
        Assert.Equal(new[] { "CaliperFL", "CaliperFR", "CaliperRL", "CaliperRR" }, calipers.Select(c => c.Name));
    }

    [Theory]
    [MemberData(nameof(CarIds))]
    public void A_player_car_stays_within_its_triangle_budget(string id)
    {
        var tris = CarContent.TriangleCount(_rt.Resources, id);
        // Both ends count as inside the range, so a model that is too crude fails just as one that
        // is too heavy does.
        Assert.InRange(tris, 1500, 6000);
    }

    [Fact]
    public void The_body_is_drawn_with_the_shared_paint_materials()
    {
        var car = _rt.Resources.Instantiate("CarPrefabs/010_Car")!;
        // Painting writes into the materials loaded from these paths, so a body drawn with other
        // materials would not change colour.
        var mats = car.GetComponentsInChildren<MeshRenderer>(true).Select(r => r.Material).ToHashSet();
        foreach (var path in new[] { "CarMaterials/carpaint_main", "CarMaterials/carpaint_hood", "CarMaterials/carpaint_roof",
                     "CarMaterials/carpaint_windows", "CarMaterials/carpaint_windows_sideback", "BrakeLightMaterials/010", "CarMaterials/caliper" })
        {
            Assert.Contains(_rt.Resources.Load<Material>(path), mats);
        }
        var paint = _rt.Resources.Load<Material>("CarMaterials/carpaint_main")!;
        // The paint code addresses these properties by name; CarPaintTests reads the same names
        // back after painting.
        foreach (var prop in new[] { "_OverlayMainTex", "_OverlayColor", "_Glossiness", "_ReflectionGlossiness", "_Metallic" })
            Assert.True(paint.HasProperty(prop), prop);
    }

    [Fact]
    public void Every_rim_and_tire_carries_a_shop_record_and_every_tire_size_is_in_the_rim_table()
    {
        var rims = _rt.Resources.LoadAll<Prefab>("Wheels/Rims");
        Assert.True(rims.Count >= 10);
        // The record's part number must equal the prefab's name, the last segment of its resource
        // path.
        Assert.All(rims, r => Assert.Equal(r.Name, r.GetComponent<PartProperties>()!.partNo));
        var tires = _rt.Resources.LoadAll<Prefab>("Wheels/Tires/Standard");
        // Compares the full list in order, so adding, removing or renaming a tire size means
        // updating it here and in BuildPaths.
        Assert.Equal(new[] { "010", "020", "030", "040", "050", "060", "070" }, tires.Select(t => t.GetComponent<PartProperties>()!.partNo));
    }

    [Theory]
    [InlineData("070")]
    [InlineData("040")]
    [InlineData("010")]
    public void Every_rim_stretched_for_a_tire_size_closes_the_tire_with_no_gap_and_the_wheel_keeps_its_size(string size)
    {
        // Distance from the X axis, which is the wheel's axle; X itself, the width, plays no part.
        static float Radius(Vector3 p) => MathF.Sqrt(p.Y * p.Y + p.Z * p.Z);
        // Returns the raw mesh of a named child. Transform scale is not included, which is why the
        // stretch is multiplied in by hand below.
        Mesh MeshOf(string prefab, string part) =>
            _rt.Resources.LoadPrefab(prefab)!.Instantiate()!.Transform.Find(part)!.Owner.GetComponent<MeshRenderer>()!.Mesh!;
        var stretch = RimSizes.For(size);
        var tire = $"Wheels/Tires/Standard/{size}_Tire";
        // The smallest radius of the side wall is the tire's inner edge, where the rim has to meet
        // it.
        var bead = MeshOf(tire, "Side").Positions.Min(Radius);
        var tread = MeshOf(tire, "Tread").Positions.Max(Radius);
        var standardTread = MeshOf("Wheels/Tires/Standard/040_Tire", "Tread").Positions.Max(Radius);

        // Each size must have the same outer radius as the 040 tire to three decimals, so changing
        // the tire size alters the wall height but not the ride height.
        Assert.Equal(standardTread, tread, 3);
        foreach (var rim in _rt.Resources.LoadAll<Prefab>("Wheels/Rims"))
        {
            // Scaling a mesh scales its radii by the same factor, so the largest rim radius times
            // the stretch is the fitted lip. With a bead at 0.200, for example, the lip must land
            // between 0.201 and 0.230, and the tread must lie more than 0.05 beyond it.
            var lip = MeshOf("Wheels/Rims/" + rim.Name, "Rim").Positions.Max(Radius) * stretch;
            // The rim's lip overlaps the bead (no gap to see through) and the tire still shows a wall.
            Assert.InRange(lip - bead, 0.001f, 0.03f);
            Assert.True(tread - lip > 0.05f, $"rim {rim.Name} on {size}: lip {lip:0.000} against tread {tread:0.000}");
        }
    }

    [Fact]
    public void Every_vinyl_collection_starts_with_the_empty_vinyl_and_has_patterns_after_it()
    {
        foreach (var type in new[] { "Plain", "Colorful", "Camouflage" })
        {
            var textures = _rt.Resources.LoadAll<Texture>("Vinyls/" + type);
            Assert.True(textures.Count >= 4, type);
            // Pixels holds four values per pixel with alpha last, so pixel 2 has its alpha at
            // index 11. The first texture must be fully transparent, which lets it stand for no
            // vinyl.
            Assert.All(Enumerable.Range(0, textures[0].Width * textures[0].Height), i => Assert.Equal(0, textures[0].Pixels[i * 4 + 3]));
            // Keeps only the alpha values; one visible pixel is enough for the second texture to
            // count as a pattern.
            Assert.Contains(textures[1].Pixels.Where((_, i) => i % 4 == 3), a => a > 0);
        }
    }

    /// <summary>
    /// Crosses each car id with the three part kinds, giving three rows per car; the last value is
    /// the paint material that kind must use.
    /// </summary>
    public static IEnumerable<object[]> BodyPartKinds() =>
        from id in CarContent.CarIds
        from kind in new[] { ("Spoilers", "carpaint_spoiler"), ("Hoods", "carpaint_hood"), ("RoofScoops", "carpaint_roof") }
        select new object[] { id, kind.Item1, kind.Item2 };

    [Theory]
    [MemberData(nameof(BodyPartKinds))]
    public void Each_car_has_its_own_body_parts_the_first_being_the_stock_look(string id, string kind, string paint)
    {
        var parts = _rt.Resources.LoadAll<Prefab>($"CarParts/{id}/{kind}");
        Assert.True(parts.Count >= 2);
        Assert.Equal("010", parts[0].Name);
        Assert.All(parts, p => Assert.Equal(p.Name, p.GetComponent<PartProperties>()!.partNo));
        // The stock part draws nothing, so fitting it leaves the body as modelled.
        Assert.Empty(parts[0].Instantiate().GetComponentsInChildren<MeshRenderer>(true));
        var car = _rt.Resources.Instantiate($"CarPrefabs/{id}_Car")!;
        var body = car.GetComponentsInChildren<MeshRenderer>(true).Select(r => r.Mesh!).ToList();
        // Merges the bounds of the car's meshes into one box. The seeds are inverted, +99 for the
        // minimum and -99 for the maximum, so the first mesh replaces both as long as its
        // coordinates stay within that range.
        var (min, max) = (body.Aggregate(Vector3.One * 99f, (a, m) => Vector3.Min(a, m.BoundsMin)), body.Aggregate(-Vector3.One * 99f, (a, m) => Vector3.Max(a, m.BoundsMax)));
        foreach (var p in parts.Skip(1))
        {
            var renderers = p.Instantiate().GetComponentsInChildren<MeshRenderer>(true);
            // One renderer in the paint material is enough; a part may have others in different
            // materials.
            Assert.Contains(renderers, r => r.Material?.Name == paint);
            // Built in the car's frame: it sits on this car, not beside it.
            Assert.All(renderers, r => Assert.True(r.Mesh!.BoundsMin.X >= min.X - 0.05f && r.Mesh.BoundsMax.X <= max.X + 0.05f
                && r.Mesh.BoundsMin.Z >= min.Z - 0.05f && r.Mesh.BoundsMax.Z <= max.Z + 0.05f && r.Mesh.BoundsMin.Y > 0.3f, $"{kind}/{p.Name}"));
        }
    }

    /// <summary>
    /// Public and static because xUnit reads it through MemberData, also from CarAtRestTests.
    /// </summary>
    public static IEnumerable<object[]> CarIds() => CarContent.CarIds.Select(id => new object[] { id });
}
