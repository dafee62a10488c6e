using System.Numerics;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.content.city;

/// <summary>
/// Generates the city from a seed: the same seed gives the same city. A grid of streets of
/// varied spacing (every third one a main road), junctions, a mountain road to the west, a race
/// circuit to the east and a parking lot to the south; the traffic lanes, the navigation mesh,
/// blocks with buildings or parks, and everything to collect. Pure data, any thread.
/// </summary>
public sealed partial class CityGenerator
{
    public const float LaneWidth = 3.5f;
    public const float PavementWidth = 3f;

    /// <summary>Top of the block slabs (pavements, lots, lawns) above the road surface, metres.</summary>
    public const float KerbHeight = 0.1f;

    /// <summary>The grid covers at least this many metres each way.</summary>
    public const float MinimumSize = 1200f;

    private readonly GameRandom random;
    private readonly CityLayout layout;

    private CityGenerator(int seed)
    {
        random = new GameRandom(seed);
        layout = new CityLayout { Seed = seed, GridX = GridLines(), GridZ = GridLines() };
    }

    public static CityLayout Generate(int seed)
    {
        var g = new CityGenerator(seed);
        g.BuildGrid();
        g.BuildSpurs();
        g.LayLanes();
        g.layout.NavMesh = g.BuildNavMesh();
        g.BuildBlocks();
        g.PlaceGarage();
        g.PlacePlayerPositions();
        g.PlacePickups();
        g.PlaceProps();
        return g.layout;
    }

    private float[] GridLines()
    {
        var lines = new List<float> { 0f };
        while (lines[^1] < MinimumSize)
        {
            lines.Add(lines[^1] + MathF.Round(random.Range(100f, 165f)));
        }
        return [.. lines];
    }

    private CityNode AddNode(NodeKind kind, Vector3 centre, Vector3 forward, float halfWidth, float halfDepth)
    {
        var node = new CityNode
        {
            Id = layout.Nodes.Count,
            Kind = kind,
            Centre = centre,
            Forward = forward,
            HalfWidth = halfWidth,
            HalfDepth = halfDepth,
        };
        layout.Nodes.Add(node);
        return node;
    }

    private CityRoad AddRoad(RoadKind kind, CityNode a, int sideA, CityNode b, int sideB, int lanes, float laneWidth,
        IReadOnlyList<CubicSegment> segments)
    {
        var road = new CityRoad
        {
            Id = layout.Roads.Count,
            Kind = kind,
            NodeA = a.Id,
            SideA = sideA,
            NodeB = b.Id,
            SideB = sideB,
            LanesEachWay = lanes,
            LaneWidth = laneWidth,
            Segments = segments,
        };
        layout.Roads.Add(road);
        a.Roads[sideA] = road.Id;
        b.Roads[sideB] = road.Id;
        return road;
    }
}
