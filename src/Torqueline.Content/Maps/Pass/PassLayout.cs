using System.Numerics;
using Torqueline.Content.Maps.Roads;
using Torqueline.Content.Maps.Terrain;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Maps.Pass;

/// <summary>
/// A mountain pass by night, 1.4 km a side: from a village in the south valley the road climbs the
/// ridge in hairpins to a lit summit, drops in hairpins to a lake in the north valley, and a
/// valley road round the ridge's east end closes the loop.
/// </summary>
public sealed class PassLayout : MapLayout
{
    public const string Scene = "NightPass";
    public static readonly Vector3 Village = new(-60f, 0f, -540f);
    public const float RidgeHeight = 95f;

    private static PassLayout? _shared;

    /// <summary>The map's one layout in this process, its roads and ground made on first use.</summary>
    public static PassLayout Shared => (PassLayout)Unprepared.Prepare();

    /// <summary>The layout's names and prices without making its roads and ground.</summary>
    public static PassLayout Unprepared => _shared ??= new PassLayout();

    public override string MapId => "030";

    public override string SceneName => Scene;

    public override string Title => "夜色山道";

    public override int Price => 500000;

    public override ulong Seed => 20261228UL;

    public override float? FixedHour => 23f;

    public override float HalfExtent => 700f;

    /// <summary>The pass is driven at night: its lamps and windows are lit from the start.</summary>
    public override bool Night => true;

    public override MapLook Look { get; } = new(
        new Color(0.03f, 0.05f, 0.12f), new Color(0.12f, 0.14f, 0.24f), new Color(0.08f, 0.09f, 0.16f), new Color(0.2f, 0.21f, 0.3f),
        new Vector3(0.3f, -0.6f, -0.6f), new Color(0.45f, 0.5f, 0.7f), 60f, 420f);

    public override GroundTint GroundTint { get; } = new(new(0.3f, 0.45f, 0.28f), new(0.4f, 0.45f, 0.3f), new(0.5f, 0.5f, 0.52f), new(0.6f, 0.58f, 0.5f));

    protected override void Lay()
    {
        FlatZones.Add(new FlatZone(Village.X - 80f, Village.Z - 60f, Village.X + 80f, Village.Z + 60f, 60f));
        WaterZones.Add(new WaterZone(-320f, 420f, -60f, 600f, -1.6f, -7f));
        var villageNorth = Graph.Node(Village.X, Village.Z + 60f);
        var villageEast = Graph.Node(Village.X + 80f, Village.Z);
        var villageSouth = Graph.Node(Village.X, Village.Z - 40f);
        Graph.Add(villageSouth, Graph.Node(Village.X, Village.Z), RoadKind.Street, 1, MapArea.City).Name = "VillageStreet";
        Graph.Add(Graph.Node(Village.X, Village.Z), villageNorth, RoadKind.Street, 1, MapArea.City).Name = "VillageStreet";
        Graph.Add(Graph.Node(Village.X, Village.Z), villageEast, RoadKind.Street, 1, MapArea.City).Name = "VillageStreet";
        // Up the south face in hairpins to the summit.
        var summit = Graph.Node(0f, 0f);
        Graph.Add(villageNorth, summit, RoadKind.Street, 1, MapArea.Ground,
            new Vector3(-250f, 0f, -430f), new Vector3(-280f, 0f, -395f), new Vector3(-240f, 0f, -370f),
            new Vector3(180f, 0f, -300f), new Vector3(215f, 0f, -270f), new Vector3(175f, 0f, -240f),
            new Vector3(-190f, 0f, -170f), new Vector3(-220f, 0f, -140f), new Vector3(-180f, 0f, -110f),
            new Vector3(120f, 0f, -60f), new Vector3(145f, 0f, -35f), new Vector3(110f, 0f, -15f)).Name = "SouthHairpins";
        // Down the north face to the lake.
        var lakeShore = Graph.Node(-20f, 400f);
        Graph.Add(summit, lakeShore, RoadKind.Street, 1, MapArea.Ground,
            new Vector3(-140f, 0f, 40f), new Vector3(-170f, 0f, 65f), new Vector3(-135f, 0f, 90f),
            new Vector3(200f, 0f, 150f), new Vector3(235f, 0f, 180f), new Vector3(195f, 0f, 205f),
            new Vector3(-160f, 0f, 270f), new Vector3(-190f, 0f, 300f), new Vector3(-150f, 0f, 325f)).Name = "NorthHairpins";
        // The valley road round the ridge's east end back to the village.
        var eastValley = Graph.Node(560f, 0f);
        Graph.Add(lakeShore, eastValley, RoadKind.Street, 1, MapArea.Ground, new Vector3(250f, 0f, 480f), new Vector3(520f, 0f, 320f)).Name = "NorthValley";
        Graph.Add(eastValley, villageEast, RoadKind.Street, 1, MapArea.Ground, new Vector3(540f, 0f, -300f), new Vector3(250f, 0f, -560f)).Name = "SouthValley";
        // A lookout spur at the summit, closed at the cliff edge.
        Graph.Add(summit, Graph.Node(-90f, -10f), RoadKind.Street, 1, MapArea.Ground).Name = "Lookout";
        Spots.Add(new MapSpot("village", Village + new Vector3(0f, 0f, 20f), 0f));
        Spots.Add(new MapSpot("hairpins", new Vector3(170f, 0f, -290f), -MathF.PI * 0.5f));
        Spots.Add(new MapSpot("summit", new Vector3(60f, 0f, -20f), -MathF.PI * 0.5f));
        Spots.Add(new MapSpot("lake", new Vector3(-60f, 0f, 395f), MathF.PI * 0.5f));
        Spots.Add(new MapSpot("above", Vector3.Zero, 0f, Overview: true));
    }

    protected override float RawHeight(float x, float z)
    {
        // A ridge running east-west, highest in the middle, falling to both valleys and lower at its east end.
        var across = z / 420f;
        var ridge = RidgeHeight * MathF.Exp(-across * across * 2.2f) * Math.Clamp(1.25f - MathF.Max(0f, x - 250f) / 380f, 0.2f, 1.25f);
        var rough = 10f * (Perlin.Noise(x / 140f + 2f, z / 140f + 8f) - 0.5f) + 4f * (Perlin.Noise(x / 45f, z / 45f) - 0.5f);
        var rim = Rim(MathF.Abs(x) - 560f) + Rim(MathF.Abs(z) - 560f);
        return MathF.Max(0.5f, ridge + rough + 3f) + rim;
    }

    private static float Rim(float d)
    {
        if (d <= 0f) return 0f;
        var t = Math.Clamp(d / 120f, 0f, 1f);
        return 70f * t * t * (3f - 2f * t);
    }
}
