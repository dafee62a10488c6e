namespace ThrottleCity.Game.content.city;

/// <summary>A prop standing on the ground at <see cref="CityPose.Position"/>.</summary>
public readonly record struct PropPlan(PropKind Kind, CityPose Pose)
{
    /// <summary>Loose props get a rigid body and stay frozen until touched.</summary>
    public bool IsLoose => Kind is PropKind.Cone or PropKind.Barrel or PropKind.Crate or PropKind.Bench;

    /// <summary>Obstacles the parking mission counts crashes against.</summary>
    public bool IsObstacle => Kind is PropKind.ParkedCar or PropKind.Bollard;
}
