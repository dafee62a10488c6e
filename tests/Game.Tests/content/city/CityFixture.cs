/*
 * Generates the layout, builds it into the scene of a headless host and keeps the traffic map at
 * hand. The test framework creates one instance for the whole collection, so whatever a test
 * changes in the scene is still there for the next.
 */
using ThrottleCity.Engine.Core;
using ThrottleCity.Game.content.city;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.content.city;

/// <summary>One generated city (seed 1), built into a headless scene, shared by the city tests.</summary>
public sealed class CityFixture
{
    public const int Seed = 1;

    public CityFixture()
    {
        Layout = CityGenerator.Generate(Seed);
        Host = new HeadlessHost(Seed);
        Objects = CityBuilder.Build(Host.Scene, Layout);
        Map = Objects.TrafficMap;
    }

    public CityObjects Objects { get; }

    public CityLayout Layout { get; }

    public HeadlessHost Host { get; }

    public MapTrafficData Map { get; }

    public TrafficLaneData Lane(JointLaneData j) => Map.RoadData[j.RoadID].Lanes[j.LaneID];

    /// <summary>
    /// Pairs each lane with its road and lane index, the same indices by which Lane looks up a
    /// joint.
    /// </summary>
    public IEnumerable<(int Road, int Lane, TrafficLaneData Data)> AllLanes() =>
        Map.RoadData.SelectMany((r, ri) => r.Lanes.Select((l, li) => (ri, li, l)));
}

[CollectionDefinition(Name)]
public sealed class CityCollection : ICollectionFixture<CityFixture>
{
    public const string Name = "City";
}
