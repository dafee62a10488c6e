using System.Numerics;

namespace ThrottleCity.Game.traffic;

public partial class TrafficLaneManager
{
    /// <summary>How close (m) to its lane a car driving back must come, behind its place there, to be taken back where it is.</summary>
    public const float RejoinLaneDistance = 1.2f;

    /// <summary>Spacing (m) of the lane points a car driving back is compared with.</summary>
    private const float RejoinSearchStep = 2f;

    /// <summary>
    /// A car driving itself back that has reached its lane behind the place the lane kept for it,
    /// heading along it, takes the lane back where it is: its place moves back to it and its drive
    /// ends, so the lane goes on from there instead of pulling it forward to a place it could not
    /// catch up with.
    /// </summary>
    private static void CatchOnLane(LaneBezierHandler curve, float len, AIVehicleLaneData v, VehicleTrafficData car)
    {
        var handler = car.CarHandler;
        var path = handler.PathData;
        if (car.IsOnRoad || handler.IsDestroyed || !path.HasPathGenerated || path.HasReachedDestination || len <= 0f)
        {
            return;
        }
        var at = handler.Transform.Position;
        var steps = Math.Max(1, (int)(len * v.VehicleProgress / RejoinSearchStep));
        var best = -1f;
        var bestDistance = RejoinLaneDistance;
        for (var i = 0; i <= steps; i++)
        {
            var t = v.VehicleProgress * i / steps;
            var p = curve.GetPosition(t, true);
            var d = new Vector2(p.X - at.X, p.Z - at.Z).Length();
            if (d <= bestDistance)
            {
                bestDistance = d;
                best = t;
            }
        }
        if (best < 0f)
        {
            return;
        }
        var ahead = curve.GetPosition(Math.Min(1f, best + RejoinSearchStep / len), true) - curve.GetPosition(Math.Max(0f, best - RejoinSearchStep / len), true);
        var forward = handler.Transform.Forward;
        ahead.Y = 0f;
        forward.Y = 0f;
        if (ahead.LengthSquared() < 1e-6f || forward.LengthSquared() < 1e-6f
            || Vector3.Dot(Vector3.Normalize(ahead), Vector3.Normalize(forward)) < 0.8f)
        {
            return;
        }
        v.VehicleProgress = best;
        car.LastTargetPosition = curve.GetPosition(best, true);
        path.HasReachedDestination = true;
    }
}
