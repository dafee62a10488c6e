using System.Numerics;
using ThrottleCity.Engine.Navigation;

namespace ThrottleCity.Game.content.city;

/// <summary>
/// A generated city as plain data: road graph, traffic lanes, navigation mesh and every placed
/// thing. Made by <see cref="CityGenerator"/>, turned into scene objects by <see cref="CityBuilder"/>.
/// </summary>
public sealed class CityLayout
{
    public required int Seed { get; init; }

    /// <summary>The x of each north-south street and the z of each east-west one, metres.</summary>
    public required float[] GridX { get; init; }

    public required float[] GridZ { get; init; }

    public List<CityNode> Nodes { get; } = [];

    public List<CityRoad> Roads { get; } = [];

    /// <summary>The traffic map, by road id.</summary>
    public List<TrafficRoadPlan> TrafficRoads { get; } = [];

    public NavMesh NavMesh { get; internal set; } = null!;

    public List<BlockPlan> Blocks { get; } = [];

    public List<BuildingPlan> Buildings { get; } = [];

    public List<PropPlan> Props { get; } = [];

    public List<PickupPlan> Pickups { get; } = [];

    public GaragePlan Garage { get; internal set; }

    /// <summary>[0] the player's spawn point in the garage, [1] the race start, [2] the mountain start.</summary>
    public CityPose[] PlayerPositions { get; } = new CityPose[3];

    /// <summary>The race circuit's grid slots behind the start line, pole first.</summary>
    public List<CityPose> StartGrid { get; } = [];

    /// <summary>Points along the circuit's centre line, once round from the start line.</summary>
    public List<Vector3> CircuitPath { get; } = [];

    /// <summary>Points along the mountain road's centre line, from the city to the summit.</summary>
    public List<Vector3> MountainPath { get; } = [];

    /// <summary>The traffic lanes of every road, in road then lane order.</summary>
    public IEnumerable<LanePlan> Lanes => TrafficRoads.SelectMany(r => r.Lanes);

    public LanePlan Lane(int road, int lane) => TrafficRoads[road].Lanes[lane];

    /// <summary>The parking lot: the wide turnaround at the end of the parking access road.</summary>
    public CityNode ParkingLot => Nodes.Last(n => n.Kind == NodeKind.Turnaround && n.HalfWidth > 20f);
}
