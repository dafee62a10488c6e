namespace ThrottleCity.Game.content.city;

/// <summary>One road of the traffic map as data: a one-way piece of a city road, or a junction's connectors.</summary>
public sealed class TrafficRoadPlan
{
    public required int Id { get; init; }

    public required string Name { get; init; }

    /// <summary>-1 for an ordinary road, else the junction's id.</summary>
    public int IntersectionId { get; init; } = -1;

    public List<LanePlan> Lanes { get; } = [];
}
