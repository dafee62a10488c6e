using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Navigation;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.Tests.gameplay;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.traffic;

/// <summary>
/// The city scene with its traffic filled in, and the player's bike thrown sideways into traffic
/// cars one at a time. Each knocked car gets a watcher 50 m over it, so it stays near (the lane
/// manager would otherwise take a car far from the bike back by itself) while no watcher stands
/// in a lane and holds its traffic up: the test sees only the car's own drive back.
/// </summary>
public sealed class CityKnock : IDisposable
{
    /// <summary>How fast the bike meets the car, m/s.</summary>
    public const float HitSpeed = 20f;

    public CityKnock()
    {
        City = new CityHost();
        // The activator tops the city up a few vehicles a frame.
        City.Seconds(6f);
        Manager = City.Gm.trafficHandler.GetComponent<TrafficLaneManager>()!;
        Mesh = NavigationSystem.For(City.Host.Scene)!;
        Bike = City.Gm.Player!.GetComponent<Rigidbody>()!;
        Home = Bike.Position;
        Park();
    }

    /// <summary>Where the bike started, in the garage.</summary>
    public Vector3 Home { get; }

    public CityHost City { get; }

    public TrafficLaneManager Manager { get; }

    public NavMesh Mesh { get; }

    public Rigidbody Bike { get; }

    /// <summary>Watchers riding over the knocked cars, by vehicle id, with where each rides from its car.</summary>
    public Dictionary<int, (Transform Watcher, Vector3 Offset)> Watchers { get; } = [];

    public IEnumerable<(TrafficLaneData Lane, AIVehicleLaneData Record)> Records =>
        Manager.ActiveMapTrafficData!.RoadData.SelectMany(r => r.Lanes).SelectMany(l => l.ActiveAIVehicles.Select(v => (l, v)));

    /// <summary>
    /// On-lane cars moving at full lane speed mid-way along an ordinary road, apart from the cars
    /// knocked already, nearest to <paramref name="near"/> first.
    /// </summary>
    public IEnumerable<VehicleTrafficData> MovingCars(Vector3 near) => Records
        .Where(x => Manager.ActiveMapTrafficData!.RoadData[x.Lane.RoadID].IntersectionID < 0
            && x.Record.CalculationMode < 3 && x.Record.VehicleSpeed >= 1f && x.Record.VehicleProgress is > 0.05f and < 0.5f
            && x.Lane.Bezier!.GetLength(10, false) > 60f && !Watchers.ContainsKey(x.Record.VehicleID))
        .Select(x => Manager.CarObjects[x.Record.VehicleID])
        .Where(c => c.IsOnRoad && !c.CarHandler.IsDestroyed)
        .OrderBy(c => Vector3.DistanceSquared(c.LastTargetPosition, near));

    /// <summary>Where a watcher rides over its car.</summary>
    public static readonly Vector3 WatchFrom = new(0f, 50f, 0f);

    /// <summary>
    /// Puts a watcher over the car (or at <paramref name="offset"/> from it) and waits until the lane
    /// manager has the car in mode <paramref name="mode"/> or nearer: with collisions from mode 1 on.
    /// </summary>
    public void Watch(VehicleTrafficData car, Vector3? offset = null, int mode = 1)
    {
        var id = Manager.CarObjects.IndexOf(car);
        var w = City.Host.Scene.CreateObject("Watcher " + id).Transform;
        Watchers[id] = (w, offset ?? WatchFrom);
        Manager.AddMonitoredTransform(w);
        Follow();
        Assert.True(RunUntil(() => RecordOf(car).CalculationMode <= mode, 6f), "the car never came near");
    }

    /// <summary>
    /// The bike, thrown from 3 m beside the moving car at where the car will be, until the car
    /// leaves its lane. The car rides its lane as a kinematic body, so the bike only bounces off;
    /// the shove that follows (5 m/s to the side; more, or a spin that turns the slide into a roll, would throw it off the narrower streets before it drives) is what a harder knock gives it, so it
    /// has somewhere to drive back from.
    /// </summary>
    public void Knock(VehicleTrafficData car) => Assert.True(TryKnock(car), "the bike missed the car");

    /// <summary>As <see cref="Knock"/>; false when the bike missed (something else was in its way).</summary>
    public bool TryKnock(VehicleTrafficData car)
    {
        var t = car.VehicleObj.Transform;
        var ahead = t.Forward * (RecordOf(car).VehicleSpeed * TrafficLaneManager.CruisingSpeed * 3f / HitSpeed);
        var target = t.Position + ahead + Vector3.UnitY * 0.6f;
        var from = target + t.Right * 3f;
        Bike.IsKinematic = false;
        Bike.Position = from;
        Bike.Rotation = Rotation.LookRotation(-t.Right);
        Bike.Velocity = -t.Right * HitSpeed;
        Bike.AngularVelocity = Vector3.Zero;
        if (!RunUntil(() => !car.IsOnRoad, 0.6f))
        {
            Park();
            return false;
        }
        var body = car.VehicleRigidbody;
        body.Velocity = -t.Right * Shove;
        Knocked.Add(car);
        KnockedAt[car] = City.Host.Time.GameTimePrecise;
        Park();
        return true;
    }

    /// <summary>Sideways speed the knocked car is given, m/s.</summary>
    public const float Shove = 5f;

    /// <summary>
    /// The bike held still over its garage, high enough to touch nothing and to be too far for the
    /// traffic below to look out for it in their lanes, near enough to keep that traffic going.
    /// </summary>
    public void Park()
    {
        Bike.IsKinematic = true;
        Bike.Velocity = Vector3.Zero;
        Bike.Position = Home + WatchFrom;
    }

    /// <summary>The cars knocked off so far, in order.</summary>
    public List<VehicleTrafficData> Knocked { get; } = [];

    /// <summary>When each car was knocked off, game time.</summary>
    public Dictionary<VehicleTrafficData, double> KnockedAt { get; } = [];

    /// <summary>Knocked cars seen with waypoints to drive.</summary>
    public HashSet<VehicleTrafficData> WithWaypoints { get; } = [];

    /// <summary>Knocked cars back under lane control, with the game time they were first seen back.</summary>
    public Dictionary<VehicleTrafficData, double> Back { get; } = [];

    /// <summary>Everything seen wrong with a knocked car while it was off its lane.</summary>
    public List<string> Troubles { get; } = [];

    /// <summary>One frame: the watchers follow their cars and every knocked car off its lane is looked at.</summary>
    public void Step()
    {
        City.Host.Step();
        Follow();
        var now = City.Host.Time.GameTimePrecise;
        foreach (var car in Knocked)
        {
            if (Back.ContainsKey(car))
            {
                continue;
            }
            if (car.IsOnRoad)
            {
                Back[car] = now;
                continue;
            }
            if (car.CarHandler.PathData is { HasPathGenerated: true, GeneratedPath.Count: > 0 })
            {
                WithWaypoints.Add(car);
            }
            if (Trouble(car) is { } wrong)
            {
                Troubles.Add($"car {Manager.CarObjects.IndexOf(car)} ({car.VehicleObj.Name}) {now - KnockedAt[car]:F1} s after its knock: {wrong}");
            }
        }
    }

    /// <summary>Steps until the condition holds, at most <paramref name="seconds"/> of game time.</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        for (var t = 0f; t < seconds; t += CityHost.Frame)
        {
            Step();
            if (condition())
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Moves every watcher over its car (over its lane point while the car is parked out of the way).</summary>
    public void Follow()
    {
        foreach (var (id, (w, offset)) in Watchers)
        {
            var car = Manager.CarObjects[id];
            var p = car.VehicleRigidbody.Position;
            w.Position = (p == Manager.DespawnCarPosition ? car.LastTargetPosition : p) + offset;
        }
    }

    public AIVehicleLaneData RecordOf(VehicleTrafficData car)
    {
        var id = Manager.CarObjects.IndexOf(car);
        return Records.First(x => x.Record.VehicleID == id).Record;
    }

    /// <summary>What is wrong with where the car is now, or null: off the road, over or sunk into it.</summary>
    public string? Trouble(VehicleTrafficData car)
    {
        var p = car.VehicleRigidbody.Position;
        if (!Mesh.SamplePosition(p, 3f, out var road))
        {
            return $"left the road at {p}";
        }
        var flat = new Vector2(road.Position.X - p.X, road.Position.Z - p.Z).Length();
        if (flat > 1.5f)
        {
            return $"{flat:F1} m off the road at {p}";
        }
        if (car.VehicleObj.Transform.Up.Y < 0.5f)
        {
            return $"on its side or roof at {p}";
        }
        return p.Y < road.Position.Y - 0.3f ? $"sunk into the road at {p}" : null;
    }

    public void Dispose() => City.Dispose();
}
