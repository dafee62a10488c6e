namespace ThrottleCity.Game.content.city;

/// <summary>
/// A two-way road from a side of node A to a side of node B, along a chain of cubic pieces.
/// Traffic keeps to the right: the lanes from A to B lie right of the centre line.
/// </summary>
public sealed class CityRoad
{
    public required int Id { get; init; }

    public required RoadKind Kind { get; init; }

    public required int NodeA { get; init; }

    public required int SideA { get; init; }

    public required int NodeB { get; init; }

    public required int SideB { get; init; }

    public required int LanesEachWay { get; init; }

    /// <summary>Metres.</summary>
    public required float LaneWidth { get; init; }

    /// <summary>The centre line from A to B.</summary>
    public required IReadOnlyList<CubicSegment> Segments { get; init; }

    public float HalfWidth => LanesEachWay * LaneWidth;

    /// <summary>Traffic road index of each piece, from A to B (…[0]) and from B to A (…[1], in B-to-A order).</summary>
    public List<int>[] TrafficRoads { get; } = [[], []];

    public float Length => Segments.Sum(s => s.ApproximateLength());
}
