namespace ThrottleCity.Game.content.city;

/// <summary>Something to collect: where its trigger volume is centred and which way it faces.</summary>
public readonly record struct PickupPlan(PickupKind Kind, CityPose Pose);
