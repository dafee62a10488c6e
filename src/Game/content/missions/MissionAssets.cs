using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.content.vehicles;

namespace ThrottleCity.Game.content.missions;

/// <summary>The meshes the mission templates share, made on the first spawn that needs them.</summary>
internal sealed class MissionAssets
{
    public Mesh Passenger { get; } = BikeModel.StandingPerson(new ColorRgba(0.9f, 0.3f, 0.45f), new ColorRgba(0.2f, 0.22f, 0.3f));

    /// <summary>The race opponents' cars: the traffic sports models in two paints.</summary>
    public TrafficCarAssets[] Racers { get; } =
        [new(TrafficCarCatalog.Designs[0] with { Paint = new ColorRgba(0.95f, 0.8f, 0.1f), Name = "Racer A" }),
         new(TrafficCarCatalog.Designs[1] with { Paint = new ColorRgba(0.1f, 0.7f, 0.3f), Name = "Racer B" })];

    /// <summary>The getaway car.</summary>
    public TrafficCarAssets Enemy { get; } = new(TrafficCarCatalog.Designs[1] with { Paint = new ColorRgba(0.12f, 0.12f, 0.14f), Name = "Getaway" });

    public Mesh Cone { get; } = MissionMeshes.Cone();
}
