using System.Numerics;
using Torqueline.Content.Maps.Roads;
using Torqueline.Content.Traffic;
using Torqueline.Game.AiCars;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Xunit.Abstractions;

namespace Torqueline.Tests.Maps;

/// <summary>Traffic round the player's car on the open map: who is put down and taken away, and how the cars treat the player's car.</summary>
public class TrafficTests(ITestOutputHelper output)
{
    private static TrafficSpawner Spawner(MapRig rig) => rig.Runtime.FindObjectOfType<TrafficSpawner>()!;

    /// <summary>Puts the player's car on a road point facing along it, at rest, a hair above the surface.</summary>
    private static void Park(SceneObject car, Vector3 at, Vector3 heading)
    {
        car.Transform.SetPositionAndRotation(at + new Vector3(0f, 0.3f, 0f), MathUtil.LookRotation(heading with { Y = 0f }, Vector3.UnitY));
        var body = car.GetComponent<RigidBody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    [Fact]
    public void Twenty_cars_drive_round_the_player_under_one_holder_and_those_left_behind_give_way_to_new_ones()
    {
        var rig = new MapRig("Freeroam", traffic: true);
        var spawner = Spawner(rig);
        var player = TheManager.carObject!;
        rig.Run(1f);
        Assert.Equal(spawner.maxCars, spawner.Cars.Count);
        Assert.NotNull(spawner.Holder);
        Assert.All(spawner.Cars, c => Assert.Same(spawner.Holder!.Transform, c.Transform.Parent));
        Assert.All(spawner.Cars, c => Assert.InRange(Vector3.Distance(c.Transform.Position, player.Transform.Position), 30f, spawner.spawnMax + 10f));

        // Over to the port: the city's traffic is left behind and taken away.
        var far = rig.Network.Graph!.Edges.First(e => e.Area == MapArea.Port && e.From.Position.X == 900f && e.To.Position.X == 900f);
        Park(player, far.Points[2], far.Direction(2));
        var before = spawner.Cars.ToList();
        rig.Run(12f, () => Park(player, far.Points[2], far.Direction(2)));
        Assert.All(before, c => Assert.False(c.IsAlive, "a car left far behind is still there"));
        Assert.True(spawner.Despawned >= before.Count);
        Assert.True(spawner.Cars.Count >= spawner.maxCars / 2, $"only {spawner.Cars.Count} cars near the new place");
        Assert.All(spawner.Cars, c => Assert.True(Vector3.Distance(c.Transform.Position, player.Transform.Position) < spawner.despawnDistance * 1.4f));

        // The holder hides and shows all of them at once.
        spawner.Holder!.SetActive(false);
        Assert.All(spawner.Cars, c => Assert.False(c.ActiveInHierarchy));
        spawner.Holder.SetActive(true);
        Assert.All(spawner.Cars, c => Assert.True(c.ActiveInHierarchy));
    }

    [Fact]
    public void A_car_that_finds_the_player_stopped_in_its_lane_stops_behind_it_without_touching()
    {
        var rig = new MapRig("Freeroam", traffic: true);
        var spawner = Spawner(rig);
        var player = TheManager.carObject!;
        rig.Run(4f);
        var car = spawner.Cars.OrderBy(c => c.Name).First(c => c.GetComponent<RigidBody>()!.Velocity.Length() > 5f);
        var tracker = car.GetComponent<TrackManager>()!;
        var route = tracker._waypointManager!;
        var ahead = route.GetRoutePoint(tracker._progressDistance + 45f);
        var closest = float.MaxValue;
        rig.Run(15f, () =>
        {
            Park(player, ahead.position, ahead.direction);
            closest = MathF.Min(closest, Vector3.Distance(car.Transform.Position, player.Transform.Position));
        });
        output.WriteLine($"closest {closest:F1} m, speed {car.GetComponent<RigidBody>()!.Velocity.Length():F2} m/s");
        Assert.True(closest > 4.5f, $"the traffic car came to {closest:F1} m of the player's car");
        Assert.True(car.GetComponent<RigidBody>()!.Velocity.Length() < 1f, "the traffic car did not stop behind the player's car");
        Assert.Same(player, car.GetComponent<TrafficCar>()!.Blocker);
    }

    /// <summary>
    /// Ten minutes of traffic on the fixed step while the player's car goes round the ring at a
    /// steady pace: no traffic car stays on its side or roof, none stands still with nothing in
    /// its way, and none ever drives into the player's car.
    /// </summary>
    [Fact]
    public void Ten_minutes_of_traffic_leave_no_car_stuck_or_overturned_and_none_drives_through_the_player()
    {
        var rig = new MapRig("Freeroam", traffic: true);
        // The player's car is carried round the ring by hand, fast enough for a camera there to take
        // its photo, which stops game time for good: the cameras are taken off the map for this run.
        foreach (var camera in rig.Runtime.FindObjectsOfType<Torqueline.Game.Freeroam.SpeedCameraKeeper>()) camera.Owner.Destroy();
        var spawner = Spawner(rig);
        var player = TheManager.carObject!;
        var g = rig.Network.Graph!;
        var ring = new List<Vector3>();
        var edge = g.Edges.First(e => e.Kind == RoadKind.Highway);
        var node = edge.From;
        var seen = new HashSet<RoadEdge>();
        while (seen.Add(edge))
        {
            var fwd = edge.From == node;
            ring.AddRange(g.Lane(edge, fwd, 1));
            node = fwd ? edge.To : edge.From;
            var next = node.Edges.FirstOrDefault(e => e != edge && e.Kind == RoadKind.Highway);
            if (next == null) break;
            edge = next;
        }
        var along = 0f;
        var stillFor = new Dictionary<SceneObject, float>();
        var flippedFor = new Dictionary<SceneObject, float>();
        var worstStill = 0f;
        var worstFlip = 0f;
        var nearest = float.MaxValue;
        const float pace = 16f;
        rig.Run(600f, () =>
        {
            // The player drives as a careful driver would: it waits behind a car in its lane.
            var waiting = spawner.Cars.Any(c =>
            {
                var local = player.Transform.InverseTransformPoint(c.Transform.Position);
                return local.Z > 0f && local.Z < 14f && MathF.Abs(local.X) < 2.4f;
            });
            if (!waiting) along += pace * MapRig.Step;
            var k = (int)(along / 4f) % (ring.Count - 1);
            var at = ring[k];
            var heading = ring[k + 1] - at;
            Park(player, at, heading);
            player.GetComponent<RigidBody>()!.Velocity = waiting ? Vector3.Zero : Vector3.Normalize(heading) * pace;
            foreach (var c in spawner.Cars)
            {
                if (!c.IsAlive) continue;
                var body = c.GetComponent<RigidBody>()!;
                var blocked = c.GetComponent<TrafficCar>()!.Blocker != null;
                stillFor[c] = body.Velocity.Length() < 0.5f && !blocked ? stillFor.GetValueOrDefault(c) + MapRig.Step : 0f;
                flippedFor[c] = c.Transform.Up.Y < 0.3f ? flippedFor.GetValueOrDefault(c) + MapRig.Step : 0f;
                worstStill = MathF.Max(worstStill, stillFor[c]);
                worstFlip = MathF.Max(worstFlip, flippedFor[c]);
                nearest = MathF.Min(nearest, Vector3.Distance(c.Transform.Position, player.Transform.Position));
            }
        });
        output.WriteLine($"spawned {spawner.Spawned}, taken away {spawner.Despawned}, longest standstill {worstStill:F1} s, longest overturned {worstFlip:F1} s, nearest to the player {nearest:F1} m");
        Assert.True(spawner.Spawned > spawner.maxCars * 2, "the traffic did not renew round the moving player");
        Assert.True(worstStill < 20f, $"a traffic car stood still for {worstStill:F1} s with nothing in its way");
        Assert.True(worstFlip < 4f, $"a traffic car lay overturned for {worstFlip:F1} s");
        // Two cars side by side in neighbouring lanes are about 3.7 m apart, touching flank to flank under 2 m; closer is one inside the other.
        Assert.True(nearest > 1.6f, $"a traffic car's centre came within {nearest:F1} m of the player's: it drove into it");
    }
}
