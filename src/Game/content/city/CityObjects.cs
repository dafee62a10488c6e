using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Navigation;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.content.city;

/// <summary>What <see cref="CityBuilder.Build"/> made that the gameplay scene wires up.</summary>
public sealed class CityObjects
{
    public required CityLayout Layout { get; init; }

    /// <summary>The traffic map, for the lane manager's TrafficData.</summary>
    public required MapTrafficData TrafficMap { get; init; }

    public required NavMesh NavMesh { get; init; }

    /// <summary>[0] spawn point, [1] race start, [2] mountain start.</summary>
    public List<Transform> PlayerPositions { get; } = [];

    /// <summary>The garage door object (closed at start; the gameplay's door animator opens it).</summary>
    public SceneObject? GarageDoor { get; set; }

    /// <summary>The "Garage" trigger in front of the door.</summary>
    public SceneObject? GarageTrigger { get; set; }

    /// <summary>Parent of the coins, gift boxes and boosters, shown while roaming.</summary>
    public SceneObject? Pickups { get; set; }

    /// <summary>The cash pickups: child 0 the visible pickup, child 1 the part that shrinks when taken.</summary>
    public List<SceneObject> CashPickups { get; } = [];

    /// <summary>Parent of the loose props that stay frozen until the player knocks them.</summary>
    public SceneObject? LooseProps { get; set; }
}
