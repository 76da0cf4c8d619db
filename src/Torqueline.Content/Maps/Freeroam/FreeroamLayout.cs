/*
 * Lays out the open map as flat and water rectangles, a road graph, named spots and a height
 * formula. Lay fills the zones, then calls one method per district to add its roads. Those methods
 * pass no nodes to each other: roads meet because both ask Graph.Node for the same coordinates, so
 * a number changed in one must be changed in the others. Some edge names are keys too, as
 * FreeroamPlaces finds the roads between areas by them. RawHeight works from coordinates alone and
 * shares only GullyX with the roads.
 */
using System.Numerics;
using Torqueline.Content.Maps.Roads;
using Torqueline.Content.Maps.Terrain;
using Torqueline.Game.Scenes;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Maps.Freeroam;

/// <summary>
/// The open map, about 2 km a side: a city grid inside a highway ring, a port across a canal to
/// the east with the sea beyond, an airfield to the south with a 1.4 km runway, and hills to the
/// west and north with dirt tracks, a farm and a jump over a gully.
/// </summary>
public sealed class FreeroamLayout : MapLayout
{
    /// <summary>
    /// Keep both arrays ascending: Links takes the first and last entries as the city's edges, and
    /// the blocks lie between neighbours, so 8 lines make 7 blocks a side.
    /// </summary>
    public static readonly float[] GridX = { -400f, -300f, -200f, -100f, 0f, 100f, 200f, 300f };
    public static readonly float[] GridZ = { -300f, -200f, -100f, 0f, 100f, 200f, 300f, 400f };

    /// <summary>
    /// Ring's side points, the streets of Links and the country roads that end on the ring all
    /// build their nodes from these, so they move together.
    /// </summary>
    public const float RingWest = -500f, RingEast = 420f, RingSouth = -420f, RingNorth = 520f;
    public const float RunwayZ = -820f, TaxiwayZ = -700f, ApronZ = -600f;
    /// <summary>
    /// Centre line of the gully, used by RawHeight to cut it and by Countryside to set the jump's
    /// lips on either side.
    /// </summary>
    public const float GullyX = -360f;
    /// <summary>
    /// Both the port's east edge and the sea's west edge, so no strip is left between them.
    /// </summary>
    public const float QuayX = 960f;

    /// <summary>
    /// Shared and Unprepared both go through this one instance; Shared also calls Prepare on it.
    /// </summary>
    private static FreeroamLayout? _shared;

    /// <summary>The map's one layout in this process, its roads and ground made on first use.</summary>
    public static FreeroamLayout Shared => (FreeroamLayout)Unprepared.Prepare();

    /// <summary>The layout's names and prices without making its roads and ground.</summary>
    public static FreeroamLayout Unprepared => _shared ??= new FreeroamLayout();

    public override string MapId => "010";

    public override string SceneName => SceneNames.Freeroam;

    public override string Title => "自由漫游";

    public override int Price => 0;

    public override ulong Seed => 20261226UL;

    /// <summary>
    /// RawHeight's rim starts at a written-in 870 and is full 130 further on, exactly at this 1000.
    /// Changing the extent alone leaves the rim where it is.
    /// </summary>
    public override float HalfExtent => 1000f;

    public override MapLook Look { get; } = new(
        new Color(0.22f, 0.45f, 0.8f), new Color(0.76f, 0.84f, 0.92f), new Color(0.76f, 0.84f, 0.92f), new Color(0.4f, 0.42f, 0.48f),
        new Vector3(0.45f, -0.7f, 0.5f), new Color(1f, 0.95f, 0.86f), 120f, 700f);

    /// <summary>
    /// City, Port and Airport read by position, so Lay must have run, and its first three
    /// FlatZones.Add calls must keep their order.
    /// </summary>
    public FlatZone City => FlatZones[0];

    public FlatZone Port => FlatZones[1];

    public FlatZone Airport => FlatZones[2];

    /// <summary>The north-south street of the city nearest <paramref name="x"/>.</summary>
    public static bool IsAvenue(float line) => line == 0f;

    protected override void Lay()
    {
        // Corners are given as west, south, east, north. This zone holds the whole ring with 60 to
        // spare on three sides but only 20 on the east, where the canal begins at 445, just past
        // the zone's edge at 440.
        FlatZones.Add(new FlatZone(-560f, -480f, 440f, 580f));
        FlatZones.Add(new FlatZone(515f, -300f, QuayX, 600f));
        FlatZones.Add(new FlatZone(-760f, -990f, 760f, -540f));
        WaterZones.Add(new WaterZone(445f, -360f, 515f, 620f));
        // Overlaps the canal's south end and the sea's west side, so the three waters join without
        // a gap.
        WaterZones.Add(new WaterZone(445f, -420f, 1160f, -300f));
        WaterZones.Add(new WaterZone(QuayX, -1160f, 1160f, 1160f));
        CityGrid();
        Ring();
        Links();
        PortRoads();
        AirportRoads();
        Countryside();
        // TourSpots picks its legs by these names, so renaming a spot drops its leg without any
        // error.
        Spots.Add(new MapSpot("city", new Vector3(-60f, 0f, -1.75f), MathF.PI * 0.5f));
        Spots.Add(new MapSpot("port", new Vector3(900f, 0f, -180f), 0f));
        // On the runway, 60 in from its west end at -700 and 5.5 to the south of its centre line.
        Spots.Add(new MapSpot("airport", new Vector3(-640f, 0f, RunwayZ - 5.5f), MathF.PI * 0.5f));
        Spots.Add(new MapSpot("countryside", new Vector3(-700f, 0f, 260f), 0f));
        Spots.Add(new MapSpot("jump", new Vector3(-575f, 0f, 800f), MathF.PI * 0.35f));
        Spots.Add(new MapSpot("above", new Vector3(0f, 0f, 0f), 0f, Overview: true));
    }

    /// <summary>One leg in each of the four areas; the gully jump is left to the player.</summary>
    public override IEnumerable<MapSpot> TourSpots => Spots.Where(s => s.Name is "city" or "port" or "airport" or "countryside");

    private void CityGrid()
    {
        // Each line is laid as seven 100 m edges, not one long one, so every crossing is a node
        // the other direction's streets also use. IsAvenue is true only for the line at 0, which
        // passes 2 where the others pass 1.
        foreach (var x in GridX)
        {
            for (var k = 1; k < GridZ.Length; k++)
            {
                Graph.Add(Graph.Node(x, GridZ[k - 1]), Graph.Node(x, GridZ[k]), RoadKind.Street, IsAvenue(x) ? 2 : 1, MapArea.City).Name = $"Street x{x}";
            }
        }
        foreach (var z in GridZ)
        {
            for (var k = 1; k < GridX.Length; k++)
            {
                Graph.Add(Graph.Node(GridX[k - 1], z), Graph.Node(GridX[k], z), RoadKind.Street, IsAvenue(z) ? 2 : 1, MapArea.City).Name = $"Street z{z}";
            }
        }
    }

    private void Ring()
    {
        // How far short of each corner the straight sides stop: the north side runs from x = -440
        // to 360, and Corner spans the rest.
        const float r = 60f;
        // The four lists run clockwise, each side starting where the last corner ended. Their
        // inner points at -200, 0 and 200 are where Links and other roads join, so removing one
        // cuts those roads off from the ring.
        float[] north = { RingWest + r, -200f, 0f, 200f, RingEast - r };
        float[] east = { RingNorth - r, 200f, 0f, -200f, RingSouth + r };
        float[] south = { RingEast - r, 200f, 0f, -200f, RingWest + r };
        float[] west = { RingSouth + r, -200f, 0f, 200f, RingNorth - r };
        Side(north, x => new Vector2(x, RingNorth));
        Side(east, z => new Vector2(RingEast, z));
        Side(south, x => new Vector2(x, RingSouth));
        Side(west, z => new Vector2(RingWest, z));
        // The via point sits 0.3 r, or 18, in from the square corner on both axes, here (402,
        // 502), which rounds the turn from (360, 520) to (420, 460).
        Corner(new Vector2(RingEast - r, RingNorth), new Vector2(RingEast, RingNorth - r), new Vector2(RingEast - r * 0.3f, RingNorth - r * 0.3f));
        Corner(new Vector2(RingEast, RingSouth + r), new Vector2(RingEast - r, RingSouth), new Vector2(RingEast - r * 0.3f, RingSouth + r * 0.3f));
        Corner(new Vector2(RingWest + r, RingSouth), new Vector2(RingWest, RingSouth + r), new Vector2(RingWest + r * 0.3f, RingSouth + r * 0.3f));
        Corner(new Vector2(RingWest, RingNorth - r), new Vector2(RingWest + r, RingNorth), new Vector2(RingWest + r * 0.3f, RingNorth - r * 0.3f));
        // Must come after the west side is laid. Exact float comparison works because the
        // coordinates are the same constants the nodes were made from, and Min and Max make the
        // edge's direction irrelevant. If -200 and 0 stop being neighbours in the west list,
        // nothing matches and there is no tunnel; FreeroamPlaces centres its reverb zone on this
        // stretch, at z = -100.
        foreach (var e in Graph.Edges)
        {
            if (e.Kind == RoadKind.Highway && e.From.Position.X == RingWest && e.To.Position.X == RingWest
                && MathF.Min(e.From.Position.Z, e.To.Position.Z) == -200f && MathF.Max(e.From.Position.Z, e.To.Position.Z) == 0f)
            {
                e.Tunnel = true;
                e.Name = "Tunnel";
            }
        }
    }

    /// <summary>
    /// Joins neighbouring values of along; at turns each into a ground point whose Y is the map's
    /// z.
    /// </summary>
    private void Side(float[] along, Func<float, Vector2> at)
    {
        for (var k = 1; k < along.Length; k++)
        {
            var a = at(along[k - 1]);
            var c = at(along[k]);
            Graph.Add(Graph.Node(a.X, a.Y), Graph.Node(c.X, c.Y), RoadKind.Highway, 2, MapArea.City).Name = "Ring";
        }
    }

    private void Corner(Vector2 a, Vector2 c, Vector2 via) =>
        Graph.Add(Graph.Node(a.X, a.Y), Graph.Node(c.X, c.Y), RoadKind.Highway, 2, MapArea.City, new Vector3(via.X, 0f, via.Y)).Name = "Ring";

    /// <summary>Streets from the grid's edge out to the ring.</summary>
    private void Links()
    {
        // Each value must be a grid line and also a point in Ring's side lists, or the street
        // would end at a node that one of them does not use.
        foreach (var x in new[] { -200f, 0f, 200f })
        {
            Graph.Add(Graph.Node(x, GridZ[^1]), Graph.Node(x, RingNorth), RoadKind.Street, IsAvenue(x) ? 2 : 1, MapArea.City);
            Graph.Add(Graph.Node(x, GridZ[0]), Graph.Node(x, RingSouth), RoadKind.Street, IsAvenue(x) ? 2 : 1, MapArea.City);
        }
        foreach (var z in new[] { -200f, 0f, 200f })
        {
            Graph.Add(Graph.Node(GridX[^1], z), Graph.Node(RingEast, z), RoadKind.Street, IsAvenue(z) ? 2 : 1, MapArea.City);
            Graph.Add(Graph.Node(GridX[0], z), Graph.Node(RingWest, z), RoadKind.Street, IsAvenue(z) ? 2 : 1, MapArea.City);
        }
    }

    private void PortRoads()
    {
        // FreeroamPlaces sets area gates at fractions of this road's length, taking its first node
        // as the city end and its second as the port end. Swapping the nodes would put the gates
        // on the wrong sides; the same holds for AirportRoad, AirfieldRoad, WestRoad, NorthTrack
        // and RidgeTrack.
        var bridge = Graph.Add(Graph.Node(RingEast, 0f), Graph.Node(560f, 0f), RoadKind.Street, 2, MapArea.PortCity);
        bridge.Bridge = true;
        bridge.Name = "CanalBridge";
        // The first column stands at the bridge's far end, and the row at z = 0 carries the
        // bridge's 2 on through the port.
        float[] xs = { 560f, 730f, 900f };
        float[] zs = { -250f, 0f, 300f, 560f };
        foreach (var x in xs)
        {
            for (var k = 1; k < zs.Length; k++) Graph.Add(Graph.Node(x, zs[k - 1]), Graph.Node(x, zs[k]), RoadKind.Street, 1, MapArea.Port);
        }
        foreach (var z in zs)
        {
            for (var k = 1; k < xs.Length; k++) Graph.Add(Graph.Node(xs[k - 1], z), Graph.Node(xs[k], z), RoadKind.Street, z == 0f ? 2 : 1, MapArea.Port);
        }
        // The old coast road north is closed for good at the port's fence.
        Graph.Add(Graph.Node(900f, 560f), Graph.Node(900f, 640f), RoadKind.Street, 1, MapArea.Port).Name = "ClosedCoastRoad";
    }

    private void AirportRoads()
    {
        Graph.Add(Graph.Node(0f, RingSouth), Graph.Node(0f, ApronZ), RoadKind.Street, 2, MapArea.CityAirport).Name = "AirportRoad";
        Graph.Chain(RoadKind.Street, 1, MapArea.Airport, new(-400f, ApronZ), new(0f, ApronZ), new(400f, ApronZ));
        // The points at -600, 0 and 600 are there for the three taxiways that come down to them,
        // leaving 100 of runway beyond the outer two.
        float[] runway = { -700f, -600f, 0f, 600f, 700f };
        for (var k = 1; k < runway.Length; k++)
        {
            Graph.Add(Graph.Node(runway[k - 1], RunwayZ), Graph.Node(runway[k], RunwayZ), RoadKind.Runway, 2, MapArea.Airport).Name = "Runway";
        }
        Graph.Chain(RoadKind.Taxiway, 1, MapArea.Airport, new(-600f, TaxiwayZ), new(0f, TaxiwayZ), new(600f, TaxiwayZ));
        foreach (var x in new[] { -600f, 0f, 600f }) Graph.Add(Graph.Node(x, TaxiwayZ), Graph.Node(x, RunwayZ), RoadKind.Taxiway, 1, MapArea.Airport);
        Graph.Add(Graph.Node(0f, ApronZ), Graph.Node(0f, TaxiwayZ), RoadKind.Taxiway, 1, MapArea.Airport);
    }

    private void Countryside()
    {
        // The country road from the airfield's west gate round to the city's west side.
        var west = Graph.Node(-820f, 0f);
        // The trailing vectors are bends on the way, not nodes, so no other road can join there.
        Graph.Add(Graph.Node(-400f, ApronZ), west, RoadKind.Street, 1, MapArea.AirportOffroad,
            new Vector3(-700f, 0f, ApronZ), new Vector3(-820f, 0f, -380f)).Name = "AirfieldRoad";
        var junction = Graph.Node(-700f, 200f);
        Graph.Add(Graph.Node(RingWest, 200f), junction, RoadKind.Street, 1, MapArea.CityOffroad).Name = "WestRoad";
        Graph.Add(west, junction, RoadKind.Street, 1, MapArea.Offroad, new Vector3(-780f, 0f, 120f));
        // Dirt tracks through the hills: the farm, the gully and its jump, and back to the ring's north side.
        var farm = Graph.Node(-600f, 780f);
        // RawHeight cuts the gully 11 to each side of GullyX, so lips at 13 stand on uncut ground
        // with 2 to spare. At z = 860 the cut has its full depth.
        var lipWest = Graph.Node(GullyX - 13f, 860f);
        var lipEast = Graph.Node(GullyX + 13f, 860f);
        var meadow = Graph.Node(-100f, 820f);
        var northGate = Graph.Node(-200f, RingNorth);
        var fork = Graph.Node(-200f, 640f);
        Graph.Add(junction, farm, RoadKind.Dirt, 1, MapArea.Offroad, new Vector3(-790f, 0f, 480f), new Vector3(-700f, 0f, 700f)).Name = "FarmTrack";
        Graph.Add(farm, lipWest, RoadKind.Dirt, 1, MapArea.Offroad, new Vector3(-480f, 0f, 850f)).Name = "GullyRunUp";
        Graph.Add(lipWest, lipEast, RoadKind.Jump, 1, MapArea.Offroad).Name = "GullyJump";
        Graph.Add(lipEast, meadow, RoadKind.Dirt, 1, MapArea.Offroad, new Vector3(-220f, 0f, 870f)).Name = "GullyLanding";
        // The bend at z = 660 keeps this way round south of 700, where RawHeight cuts no gully.
        Graph.Add(farm, fork, RoadKind.Dirt, 1, MapArea.Offroad, new Vector3(-430f, 0f, 660f)).Name = "GullyBypass";
        Graph.Add(meadow, fork, RoadKind.Dirt, 1, MapArea.Offroad, new Vector3(-150f, 0f, 720f));
        Graph.Add(fork, northGate, RoadKind.Dirt, 1, MapArea.CityOffroad).Name = "NorthTrack";
        var ridge = Graph.Node(250f, 760f);
        Graph.Add(meadow, ridge, RoadKind.Dirt, 1, MapArea.Offroad, new Vector3(80f, 0f, 850f));
        // Ends on the ring point that the x = 200 street also reaches, as NorthTrack does at x =
        // -200.
        Graph.Add(ridge, Graph.Node(200f, RingNorth), RoadKind.Dirt, 1, MapArea.CityOffroad, new Vector3(260f, 0f, 640f)).Name = "RidgeTrack";
        Graph.Add(ridge, Graph.Node(650f, 820f), RoadKind.Dirt, 1, MapArea.Offroad, new Vector3(450f, 0f, 860f)).Name = "CoastTrack";
    }

    protected override float RawHeight(float x, float z)
    {
        // Two layers of noise: broad swells over about 260 m weighted 16, and smaller bumps over
        // about 85 m weighted 6. The added offsets sample each from a different place.
        var hills = 16f * (Perlin.Noise(x / 260f + 3.1f, z / 260f + 7.7f) - 0.35f) + 6f * (Perlin.Noise(x / 85f + 17f, z / 85f + 5f) - 0.5f);
        // Holds the hills at 2.5 or more before the rim and gully are applied, so dips in the
        // noise become level ground.
        hills = MathF.Max(hills, 0.5f) + 2f;
        // West, north and south only; the east side is sea. Where two edges meet, both rims add
        // up.
        var rim = Rim(-x - 870f) + Rim(z - 870f) + Rim(-z - 870f);
        var gully = 0f;
        if (z > 700f)
        {
            var across = MathF.Abs(x - GullyX);
            // Eases the gully in from nothing at z = 700 to full depth at 760, so its south end is
            // a slope and not a wall.
            var ends = Math.Clamp((z - 700f) / 60f, 0f, 1f);
            // The fourth power gives a broad floor and steep sides: 14 deep in the middle, still
            // 13.1 at 5.5 out, and 0 at 11. Max stops the formula from raising ground beyond that.
            gully = 14f * ends * MathF.Max(0f, 1f - MathF.Pow(across / 11f, 4f));
        }
        return hills + rim - gully;
    }

    /// <summary>
    /// Height of the edge hills at d past their foot: 0 up to the foot, 24 at 65, and 48 from 130
    /// on. The smooth curve is level at both ends, so it meets the land without a crease.
    /// </summary>
    private static float Rim(float d)
    {
        if (d <= 0f) return 0f;
        var t = Math.Clamp(d / 130f, 0f, 1f);
        return 48f * t * t * (3f - 2f * t);
    }
}
