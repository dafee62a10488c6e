/*
 * Builds the scenes of three mission kinds: the parking test, the circuit race and the getaway
 * chase, which Templates wraps into templates through Make. Each method fills the given root with
 * children, and the triggers address those children by index, so the order of the calls and the
 * empty placeholders must stay as they are. Race and Enemy place their zones, gates and cars by
 * distance in metres along a MissionRoute, while Parking works from the lot's centre and axes.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Vehicles;
using ThrottleCity.Game.content.city;
using ThrottleCity.Game.missions;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.content.missions;

public static partial class MissionWorld
{
    /// <summary>Opponents' and getaway car's top speeds, metres per second.</summary>
    private const float RacerSpeed = 24f;
    /// <summary>
    /// Half the racers' speed. On a 1400 m route the car has about 1350 m to cover from its start,
    /// which at 12 m/s gives the rider some 113 seconds. This kind has no countdown, so that run is
    /// its time limit.
    /// </summary>
    private const float EnemySpeed = 12f;

    /// <summary>The parking lot: the bay in the gap between the parked cars, an arrow and a marker
    /// pointing at it, and a slalom of cones ("CollisionObj") between the lot's mouth and the bay.</summary>
    private static void Parking(SceneObject root, CityLayout layout)
    {
        var lot = layout.ParkingLot;
        // Three metres short of the lot's edge on its Forward side: with a HalfDepth of 20 the bay
        // lies 17 m from the centre. The zone is turned to Forward below, so the box's 4.5 m side
        // runs along the bay.
        var bay = lot.Centre + lot.Forward * (lot.HalfDepth - 3f);
        var zone = root.CreateChild("ParkingBay");
        zone.Layer = GameLayers.Pickup;
        zone.Transform.Position = bay;
        zone.Transform.Rotation = Rotation.Euler(0f, MissionRoute.YawOf(lot.Forward), 0f);
        zone.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(3f, 3f, 4.5f);
            b.Center = new Vector3(0f, 1.5f, 0f);
            b.IsTrigger = true;
        });
        zone.AddComponent<MissionFinishHandler>();
        MissionKit.Visual(zone, "Bay", MissionMeshes.Zone(1.8f, MissionMeshes.DropColour), MissionMeshes.Glow);
        MissionKit.Arrow(root, "ParkingArrow", bay - lot.Forward * 9f, lot.Forward, MissionMeshes.DropColour);
        var cones = root.CreateChild("Cones");
        var cone = MissionMeshes.Cone();
        var mouth = lot.SideCentre(2);
        for (var k = 0; k < 6; k++)
        {
            var along = mouth + lot.Forward * (8f + k * 5.5f);
            foreach (var side in new[] { -3.2f, 3.2f })
            {
                var o = cones.CreateChild($"Cone {k} {side}");
                o.Tag = BikeControl.CollisionObjTag;
                o.Layer = GameLayers.Obstacle;
                // Each pair keeps a gap of 6.4 m, but its middle swings 1.2 m to alternate sides:
                // even rows stand at -2.0 and 4.4, odd rows at -4.4 and 2.0. That swing is what
                // makes the slalom.
                o.Transform.Position = along + lot.Right * (side + (k % 2 == 0 ? 1.2f : -1.2f));
                // Taller than the cone: the bike's body box rides above knee height.
                o.AddComponent<BoxCollider>(b =>
                {
                    b.Size = new Vector3(0.6f, 2f, 0.6f);
                    b.Center = new Vector3(0f, 1f, 0f);
                });
                MissionKit.Visual(o, "Cone", cone, MissionMeshes.Paint);
            }
        }
        MissionKit.Placeholder(root, "Unused3");
        MissionKit.Placeholder(root, "Unused4");
    }

    /// <summary>The circuit: the finish behind the grid, fifteen gates round the lap, two opponents
    /// on the grid beside the rider and three intro cameras for the start show.</summary>
    private static void Race(SceneObject root, CityLayout layout, MissionAssets assets)
    {
        var lap = new MissionRoute(layout.CircuitPath);
        // Two laps joined end to end, because At clamps to the route's length and the finish can
        // lie past the end of the first lap. Skip(1) leaves out the point where the laps meet,
        // which relies on the path ending where it begins.
        var twice = new MissionRoute([.. layout.CircuitPath, .. layout.CircuitPath.Skip(1)]);
        // A difference in Z is used as a distance along the path, which holds only while the
        // circuit starts out straight along +z. The lane offset below relies on the same for X.
        var startLine = layout.StartGrid[0].Position.Z - layout.CircuitPath[0].Z;
        var width = CourseWidth(layout, RoadKind.Circuit);
        MissionKit.Placeholder(root, "Start");
        // One lap on and 25 m behind the grid: with a lap of 1000 m and startLine 60 the finish is
        // at 1035 m. The gates then run from 80 to 1015 m, so the last one comes 20 m before the
        // finish.
        var (finishAt, _) = twice.At(startLine - 25f + lap.Length);
        MissionKit.Zone(root, "FinishZone", finishAt, width * 0.5f, MissionMeshes.FinishColour, t => t.EndPoint = true);
        MissionKit.Placeholder(root, "PickupScene");
        MissionKit.Course(root, twice, startLine + 20f, startLine - 45f + lap.Length, width);
        MissionKit.Placeholder(root, "DropScene");

        var cars = new SceneObject[2];
        for (var i = 0; i < 2; i++)
        {
            var slot = layout.StartGrid[i + 1];
            var lane = slot.Position.X - layout.CircuitPath[0].X;
            var line = lap.OffsetRight(lane);
            // The first waypoint over 10 m past the start line. The list is rotated to begin
            // there, so a car drives forward off the grid and reaches the points behind it at the
            // end of its lap. First throws if no point lies that far along.
            var ahead = Enumerable.Range(0, line.Points.Count).First(k => line.Distances[k] > startLine + 10f);
            var waypoints = line.Points.Skip(ahead).Concat(line.Points.Take(ahead));
            cars[i] = MissionCarTemplate.Build(root, $"raceCars{i}", assets.Racers[i], slot.Position with { Y = 0f }, slot.Yaw, waypoints, loop: true, RacerSpeed, driving: false);
        }
        var grid = layout.StartGrid[0].Position;
        var cameras = new[]
        {
            MissionKit.CameraScene(root, "IntroCamera0", grid + new Vector3(-14f, 4f, 22f), grid + new Vector3(0f, 0.5f, -4f)),
            MissionKit.CameraScene(root, "IntroCamera1", grid + new Vector3(10f, 2f, -6f), grid + new Vector3(0f, 1f, 0f)),
            MissionKit.CameraScene(root, "IntroCamera2", grid + new Vector3(0f, 2.2f, -9f), grid + new Vector3(0f, 1f, 12f)),
        };
        root.AddComponent<CameraSwitchingg>(c =>
        {
            // Added disabled, and the cars are built with driving off, so building the scene does
            // not set the race going.
            c.Enabled = false;
            c.Camera = cameras;
            c.raceCars = cars;
        });
    }

    /// <summary>A getaway car fleeing along the streets to its hide-out; the rider wears it down by
    /// staying close. Reaching the hide-out ("EnemyCar" in a mission trigger) loses the mission.</summary>
    private static void Enemy(SceneObject root, CityLayout layout, Vector3 start, MissionAssets assets)
    {
        // The fixed seed gives the same route for the same city. The walk can end short of 1400 m
        // if it runs out of streets.
        var route = MissionRoute.Walk(layout, start, 1400f, 306);
        // Half a lane to the right of the centre line, taken from the first side street and used
        // on main streets too; 1.75 m if the city has no side street.
        var lane = layout.Roads.Where(r => r.Kind == RoadKind.Side).Select(r => r.LaneWidth).DefaultIfEmpty(3.5f).First() * 0.5f;
        var line = route.OffsetRight(lane);
        var (end, _) = line.At(line.Length - 4f);
        MissionKit.Zone(root, "HideOut", end, 5f, MissionIcons.Colours[6], _ => { });
        MissionKit.Placeholder(root, "DropZone");
        MissionKit.Placeholder(root, "PickupScene");
        var (at, heading) = line.At(45f);
        // The car starts at 45 m and only points beyond 55 m are kept, so its first waypoint is
        // always ahead of it.
        var car = MissionCarTemplate.Build(root, "EnemyCar", assets.Enemy, at, MissionRoute.YawOf(heading),
            line.Points.Where((_, k) => line.Distances[k] > 55f), loop: false, EnemySpeed, driving: true);
        // The tag goes on the car's first child, not its root, so this depends on the child order
        // MissionCarTemplate.Build produces.
        car.Transform.GetChild(0).SceneObject.Tag = MissionTags.EnemyCar;
        car.AddComponent<HealthDowns>();
        car.AddComponent<CollisionDetections>();
        MissionKit.Placeholder(root, "DropScene");
        var stop = root.CreateChild("LastPoint");
        stop.Tag = "lastpoint";
        stop.Transform.Position = end;
        stop.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(8f, 4f, 8f);
            b.IsTrigger = true;
        });
    }
}
