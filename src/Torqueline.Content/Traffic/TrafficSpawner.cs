using System.Numerics;
using Torqueline.Content.AiCars;
using Torqueline.Content.Maps;
using Torqueline.Content.Maps.Roads;
using Torqueline.Game.AiCars;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Content.Traffic;

/// <summary>
/// Keeps about twenty computer cars driving the lanes round the player's car: new ones are put
/// down on a lane well away from it (ahead or behind, never on top of another car), each on a
/// loop of its own through the road graph, and those left far behind are taken away. All of them
/// live under one holder that the play can show and hide.
/// </summary>
public sealed class TrafficSpawner : Component
{
    public const string ResourcePath = "Misc/TrafficSpawner";
    public const string HolderName = "TrafficCars";

    public int maxCars = 20;
    public float spawnMin = 110f;
    public float spawnMax = 260f;
    public float despawnDistance = 340f;

    /// <summary>Seconds between looks at who to add or take away.</summary>
    public float interval = 0.5f;

    /// <summary>How close to another car a new one may be put down, metres.</summary>
    public float spawnClearance = 25f;

    /// <summary>Places closed to traffic (a race's circuit): no car is put down there, and one that drives in is taken away.</summary>
    public readonly List<Func<Vector3, bool>> closures = new();

    private readonly List<SceneObject> _cars = new();
    private readonly List<SceneObject> _obstacles = new();
    private RoadGraph? _graph;
    private SeededRandom _random = new(4242);
    private float _next;
    private int _made;

    /// <summary>The one holder of every traffic car.</summary>
    public SceneObject? Holder { get; private set; }

    public IReadOnlyList<SceneObject> Cars => _cars;

    public int Spawned => _made;

    public int Despawned { get; private set; }

    /// <summary>The car the traffic drives round: this object's parent, the player's car.</summary>
    public Transform? Player => Transform.Parent;

    protected override void Start()
    {
        _graph = Runtime.FindObjectOfType<RoadNetwork>()?.Graph;
        if (_graph == null) Log.Once("traffic-no-roads", LogLevel.Info, "Traffic was asked for on a scene without a road network; no traffic drives here");
        Holder = new SceneObject(HolderName);
        _random = new SeededRandom(4242UL + (ulong)(_graph?.Edges.Count ?? 0));
        Fill(initial: true);
    }

    protected override void OnDestroy()
    {
        foreach (var c in _cars.ToArray()) Remove(c);
        if (Holder != null && Holder.IsAlive) Holder.Destroy();
    }

    protected override void Update()
    {
        if (Time.Time < _next) return;
        _next = (float)Time.Time + interval;
        var player = Player;
        if (player == null || _graph == null) return;
        for (var i = _cars.Count - 1; i >= 0; i--)
        {
            var car = _cars[i];
            if (!car.IsAlive)
            {
                _cars.RemoveAt(i);
                continue;
            }
            var to = car.Transform.Position - player.Position;
            var behind = Vector3.Dot(to, player.Forward) < 0f;
            var d = new Vector2(to.X, to.Z).Length();
            if (d > despawnDistance * 1.4f || (behind && d > despawnDistance) || Closed(car.Transform.Position)) Remove(car);
        }
        Fill(initial: false);
    }

    /// <summary>Every car a traffic car must keep clear of: the others and the player's car.</summary>
    public IReadOnlyList<SceneObject> Obstacles()
    {
        _obstacles.Clear();
        foreach (var c in _cars)
        {
            if (c.IsAlive) _obstacles.Add(c);
        }
        var player = Player?.Owner;
        if (player != null && player.GetComponent<VehicleController>() != null) _obstacles.Add(player);
        return _obstacles;
    }

    private bool Closed(Vector3 p)
    {
        foreach (var c in closures)
        {
            if (c(p)) return true;
        }
        return false;
    }

    private void Fill(bool initial)
    {
        var player = Player;
        if (player == null || _graph == null) return;
        // A few at a time, so a frame never builds the whole field.
        var budget = initial ? maxCars : 2;
        while (_cars.Count < maxCars && budget-- > 0)
        {
            if (!TrySpawn(player, initial)) break;
        }
    }

    private bool TrySpawn(Transform player, bool initial)
    {
        var min = initial ? 45f : spawnMin;
        // Road samples in the ring round the player, preferring the side (ahead or behind) whose turn it is.
        var ahead = _made % 2 == 0;
        var preferred = new List<(RoadEdge Edge, int Index)>();
        var other = new List<(RoadEdge Edge, int Index)>();
        foreach (var e in _graph!.Edges)
        {
            if (!e.CarriesTraffic || e.Points.Length < 4) continue;
            for (var i = 1; i < e.Points.Length - 2; i += 3)
            {
                var to = e.Points[i] - player.Position;
                var d = new Vector2(to.X, to.Z).Length();
                if (d < min || d > spawnMax || Closed(e.Points[i])) continue;
                (initial || (Vector3.Dot(to, player.Forward) > 0f) == ahead ? preferred : other).Add((e, i));
            }
        }
        foreach (var pool in new[] { preferred, other })
        {
            for (var attempt = 0; attempt < 12 && pool.Count > 0; attempt++)
            {
                var (e, index) = pool[_random.Next(pool.Count)];
                var forward = _random.NextFloat() < 0.5f;
                var lane = _random.Next(e.LanesEachWay);
                var lanePoints = _graph.Lane(e, forward, lane);
                if (lanePoints.Count < 3) continue;
                var at = lanePoints.OrderBy(p => Vector3.DistanceSquared(p, e.Points[index])).First();
                if (Obstacles().Any(o => Vector3.Distance(o.Transform.Position, at) < spawnClearance)) continue;
                Spawn(e, forward, index, lane);
                return true;
            }
        }
        return false;
    }

    private void Spawn(RoadEdge e, bool forward, int index, int lane)
    {
        var route = TrafficRoute.Build(_graph!, e, forward, index, lane, _random);
        if (route.Points.Count < 4) return;
        var name = $"Traffic{_made:000}";
        var routeObject = new SceneObject(name + "_Route", Holder!.Transform);
        // Held inactive until its waypoints are in: the route reads them when it wakes.
        routeObject.SetActive(false);
        var waypoints = routeObject.AddComponent<WaypointManager>();
        var nodes = new SceneObject?[route.Points.Count];
        for (var k = 0; k < nodes.Length; k++)
        {
            var w = new SceneObject("W", routeObject.Transform);
            w.Transform.Position = route.Points[k];
            nodes[k] = w;
        }
        waypoints.listWaypointNodes.waypoints = nodes;
        waypoints.listWaypointNodes.track = waypoints;
        routeObject.SetActive(true);
        var model = AiCarModels.All[_made % AiCarModels.All.Length];
        var paint = AiCarModels.Paints[(_made * 3 + 1) % AiCarModels.Paints.Length];
        var heading = route.Points[1] - route.Points[0];
        var car = AiCarFactory.Build(name, model, paint, waypoints, route.Points[0], heading, 9000UL + (ulong)_made);
        car.Transform.SetParent(Holder.Transform, worldPositionStays: true);
        var driver = car.GetComponent<AiControl>();
        if (driver != null)
        {
            // Traffic keeps to its lane: almost no wander.
            driver._lateralWanderDistance = 0.4f;
            driver._accelWanderAmount = 0.05f;
        }
        car.AddComponent(new TrafficCar { Route = route, Spawner = this, Waypoints = waypoints });
        _cars.Add(car);
        _made++;
    }

    private void Remove(SceneObject car)
    {
        _cars.Remove(car);
        var tracker = car.GetComponent<TrackManager>();
        if (tracker?._target != null && tracker._target.IsAlive) tracker._target.Destroy();
        var route = car.GetComponent<TrafficCar>()?.Waypoints?.Owner;
        if (route != null && route.IsAlive) route.Destroy();
        if (car.IsAlive) car.Destroy();
        Despawned++;
    }

    /// <summary>Registers the spawner's resource: an empty object carrying the spawner.</summary>
    public static void Register(GameRuntime runtime) =>
        runtime.Resources.RegisterPrefab(ResourcePath, root =>
        {
            root.Name = "TrafficSpawner";
            root.AddComponent<TrafficSpawner>();
        });
}
