/*
 * Checks the generated city plan as data: its extent, road kinds, pickups, player starts,
 * buildings and props. The tests read the layout of the shared fixture and never touch the built
 * scene, so a failure here points at generation and not at scene building. The navigation mesh
 * stands for the drivable surface: SamplePosition succeeding within a small radius means a point
 * is on or beside the road, and failing means it keeps at least that distance. The radius in each
 * check is therefore its tolerance or its required clearance.
 */
using System.Numerics;
using ThrottleCity.Engine.Navigation;
using ThrottleCity.Game.content.city;

namespace ThrottleCity.Game.Tests.content.city;

[Collection(CityCollection.Name)]
public class CityContentTests(CityFixture city)
{
    private readonly CityLayout layout = city.Layout;

    [Fact]
    public void The_city_is_at_least_a_kilometre_square_with_thirty_junctions_and_its_outskirts()
    {
        // Last minus first is the extent only while the grid lines are listed in ascending order.
        Assert.True(layout.GridX[^1] - layout.GridX[0] >= 1000f);
        Assert.True(layout.GridZ[^1] - layout.GridZ[0] >= 1000f);
        // Negative entries in Roads are not counted as roads. A junction with entries 4, 7, -1 and
        // 9 has three arms and counts; one with two such roads does not.
        Assert.True(layout.Nodes.Count(n => n.Kind == NodeKind.Junction && n.Roads.Count(r => r >= 0) >= 3) >= 30);
        Assert.Contains(layout.Roads, r => r.Kind == RoadKind.Main && r.LanesEachWay == 2);
        Assert.Contains(layout.Roads, r => r.Kind == RoadKind.Side && r.LanesEachWay == 1);
        Assert.Single(layout.Roads, r => r.Kind == RoadKind.Mountain);
        Assert.Single(layout.Roads, r => r.Kind == RoadKind.Circuit);
        Assert.Single(layout.Roads, r => r.Kind == RoadKind.ParkingAccess);
        Assert.Contains(layout.Blocks, b => b.IsPark);
    }

    [Fact]
    public void Exactly_120_coins_and_every_one_is_reachable_on_the_road()
    {
        var coins = layout.Pickups.Where(p => p.Kind == PickupKind.Coin).ToList();
        Assert.Equal(120, coins.Count);
        var mesh = layout.NavMesh;
        // The garage spawn is itself off the mesh, so the search for a starting point on the road
        // reaches out 50 m.
        Assert.True(mesh.SamplePosition(layout.PlayerPositions[0].Position, 50f, out var start));
        var path = new NavMeshPath();
        foreach (var coin in coins)
        {
            Assert.True(mesh.SamplePosition(coin.Pose.Position, 1.5f, out var onRoad), $"coin at {coin.Pose.Position} is off the road");
            Assert.True(mesh.CalculatePath(start.Position, onRoad.Position, path));
            // CalculatePath also returns true for a partial path, so only the status proves that
            // the coin can be reached.
            Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        }
    }

    [Theory]
    [InlineData(PickupKind.GiftBox, 12)]
    [InlineData(PickupKind.Booster, 10)]
    [InlineData(PickupKind.Cash, 15)]
    public void The_other_pickups_lie_on_the_road(PickupKind kind, int count)
    {
        var pickups = layout.Pickups.Where(p => p.Kind == kind).ToList();
        Assert.Equal(count, pickups.Count);
        // The same 1.5 m tolerance as for the coins, but without a path search: these pickups are
        // shown to be on a road, not to be connected to the start.
        Assert.All(pickups, p => Assert.True(layout.NavMesh.SamplePosition(p.Pose.Position, 1.5f, out _)));
    }

    [Fact]
    public void The_player_starts_in_the_garage_facing_its_door_with_the_trigger_outside()
    {
        var g = layout.Garage;
        var spawn = layout.PlayerPositions[0];
        Assert.Equal(0f, spawn.Yaw);
        Assert.InRange(spawn.Position.X, g.Centre.X - g.Size.X / 2, g.Centre.X + g.Size.X / 2);
        Assert.InRange(spawn.Position.Z, g.Centre.Z - g.Size.Z / 2, g.Centre.Z + g.Size.Z / 2);
        // Driving north out of the door: door, then trigger, then the street.
        Assert.True(g.DoorCentre.Z > spawn.Position.Z);
        // The near edge of the trigger may not lie before the door, so a rider still inside does
        // not touch it. With the door at Z 10 and a trigger 4 m deep, its centre has to be at 12
        // or beyond.
        Assert.True(g.TriggerCentre.Z - g.TriggerSize.Z / 2 >= g.DoorCentre.Z);
        Assert.True(layout.NavMesh.SamplePosition(g.TriggerCentre + new Vector3(0, 0, 6f), 3f, out _));
        // No road within 3 m of the spawn: code that needs a point on the mesh has to sample with
        // a wider radius first.
        Assert.False(layout.NavMesh.SamplePosition(spawn.Position, 3f, out _));
    }

    [Fact]
    public void The_race_and_mountain_starts_are_on_their_roads_facing_along_them()
    {
        var mesh = layout.NavMesh;
        var race = layout.PlayerPositions[1];
        var mountain = layout.PlayerPositions[2];
        Assert.True(mesh.SamplePosition(race.Position, 1f, out _));
        Assert.True(mesh.SamplePosition(mountain.Position, 1f, out _));
        Assert.Equal(0f, race.Yaw);
        Assert.Equal(-90f, mountain.Yaw);
        Assert.True(Vector3.Distance(race.Position, layout.CircuitPath[0]) < 80f);
        Assert.True(Vector3.Distance(mountain.Position, layout.MountainPath[0]) < 50f);
        Assert.Equal(6, layout.StartGrid.Count);
        Assert.All(layout.StartGrid, s => Assert.True(mesh.SamplePosition(s.Position, 1f, out _)));
    }

    [Fact]
    public void Buildings_vary_and_stand_off_the_road()
    {
        Assert.True(layout.Buildings.Count > 200);
        Assert.True(layout.Buildings.Select(b => b.Size.Y).Distinct().Count() >= 15);
        Assert.True(layout.Buildings.Max(b => b.Size.Y) >= 40f);
        Assert.True(layout.Buildings.Select(b => b.Color).Distinct().Count() >= 6);
        foreach (var b in layout.Buildings)
        {
            // The centre is probed besides the four corners, since a wide building could straddle
            // a road with every corner clear of it. Each point needs 3 m of clearance, and the
            // corners are taken along the world axes.
            foreach (var (dx, dz) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1), (0, 0) })
            {
                var corner = b.Base + new Vector3(dx * b.Size.X / 2, 0f, dz * b.Size.Z / 2);
                Assert.False(layout.NavMesh.SamplePosition(corner, 3f, out _), $"building at {b.Base} reaches the road");
            }
        }
    }

    [Fact]
    public void Props_split_into_loose_ones_fixed_scenery_and_parking_obstacles()
    {
        Assert.True(layout.Props.Count(p => p.IsLoose) >= 50);
        Assert.True(layout.Props.Count(p => p.IsObstacle) >= 10);
        Assert.True(layout.Props.Count(p => p.Kind == PropKind.Tree) >= 100);
        // Loose props stand on pavements, off the drivable surface.
        Assert.All(layout.Props.Where(p => p.IsLoose), p => Assert.False(layout.NavMesh.SamplePosition(p.Pose.Position, 0.5f, out _)));
    }
}
