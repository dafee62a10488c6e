using System.Numerics;
using ThrottleCity.Engine.Navigation;

namespace ThrottleCity.Game.traffic;

/// <summary>A traffic vehicle's way back to its lane after it was knocked off it.</summary>
[Serializable]
public class AICarVehicleData
{
    /// <summary>Navigation path to the current waypoint.</summary>
    public NavMeshPath? Path { get; set; }

    /// <summary>Room made with each car for waypoints (and a leg's corners), so a usual way back
    /// does not grow its lists in play.</summary>
    public const int UsualWaypoints = 16;

    /// <summary>The rejoin waypoints, world space.</summary>
    public List<Vector3> GeneratedPath = new(UsualWaypoints);

    public int CurPathId = 0;

    /// <summary>Index of the current corner of <see cref="Path"/>.</summary>
    public int CornerId = 0;

    /// <summary>The rejoin has ended (set when navigation fails).</summary>
    public bool HasReachedDestination = false;

    /// <summary><see cref="GeneratedPath"/> is ready to be driven.</summary>
    public bool HasPathGenerated = false;

    /// <summary>Metres at which a corner counts as reached.</summary>
    public float DistanceToReachWaypoint = 15f;
}
