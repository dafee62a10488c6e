using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Navigation;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Game.traffic;

public partial class AICarHandler
{
    /// <summary>Probes around a road edge point: every 30 degrees, 2 m out.</summary>
    private const int EdgeProbeCount = 12;
    private const float EdgeProbeStep = 30f;
    private const float EdgeProbeReach = 2f;

    /// <summary>The far edge of the road is looked for 5, 10, 15 and 20 m across, and must be at least 5 m away.</summary>
    private const float AcrossStep = 5f;
    private const int AcrossSteps = 4;

    /// <summary>
    /// A resampled point on its way into a lane: from the nearest road edge, the side the kerb lies
    /// on is found by probing round it for ground off the mesh (one probe a frame), the road is
    /// crossed to its other edge, and the point goes a quarter of the way across from the
    /// right-hand kerb. A point whose probes all stay on the mesh gives no waypoint.
    /// </summary>
    private struct KerbProbe
    {
        public Vector3 Edge;
        public Vector3 ForwardComparedToPrevious;
        public Vector3 OffMeshSum;
        public float AngleSum;
        public int OffMesh;
    }

    /// <summary>The road edge nearest to <paramref name="point"/>, put on the mesh, to probe round;
    /// the probes start from the way back towards the last lane point (or from behind the vehicle).</summary>
    private bool NearestKerb(NavMesh mesh, Vector3 point, List<Vector3> PathTempStorage, out KerbProbe kerb)
    {
        kerb = default;
        if (!mesh.FindClosestEdge(point, out var edge) || !mesh.SamplePosition(edge.Position, 10f, out var onEdge))
        {
            return false;
        }
        var e = onEdge.Position;
        kerb.Edge = e;
        kerb.ForwardComparedToPrevious = PathTempStorage.Count > 0
            ? Vector3.Normalize(PathTempStorage[^1] - e)
            : -Transform.Forward;
        return true;
    }

    /// <summary>Probe <paramref name="k"/> of the twelve: 2 m out at k × 30 degrees, down for ground off the mesh.</summary>
    private static void ProbeBeyondKerb(PhysicsWorld physics, NavMesh mesh, ref KerbProbe kerb, int k)
    {
        var a = k * EdgeProbeStep;
        var dir = Vector3.Transform(kerb.ForwardComparedToPrevious, Quaternion.CreateFromAxisAngle(Vector3.UnitY, a * Engine.Mathematics.GameMath.Deg2Rad));
        var from = kerb.Edge + dir * EdgeProbeReach + Vector3.UnitY * 5f;
        if (physics.Raycast(from, -Vector3.UnitY, out var ground, 50f))
        {
            if (!mesh.SamplePosition(ground.Point, 1f, out _))
            {
                kerb.OffMeshSum += ground.Point;
                kerb.AngleSum += a;
                kerb.OffMesh++;
            }
        }
        else
        {
            Log.Error("Failed to hit ground alignment raycast!");
        }
    }

    /// <summary>After the probes: the lane point across the road from the kerb, if the kerb and
    /// the road's other edge were found.</summary>
    private static bool LanePoint(NavMesh mesh, in KerbProbe kerb, out Vector3 lane)
    {
        lane = default;
        if (kerb.OffMesh == 0)
        {
            return false;
        }
        var e = kerb.Edge;
        var MedianAngle = kerb.AngleSum / kerb.OffMesh;
        var toEdge = e - kerb.OffMeshSum / kerb.OffMesh;
        toEdge.Y = 0f;
        var DirToOtherEdge = toEdge.LengthSquared() > 0f ? Vector3.Normalize(toEdge) : Vector3.Zero;
        for (var k = 1; k <= AcrossSteps; k++)
        {
            if (!OtherEdge(mesh, e, e + DirToOtherEdge * (AcrossStep * k), out var f))
            {
                continue;
            }
            // Off-mesh probes at under 180 degrees from the backward reference lie on the
            // left: the kerb found is the left one, and the point goes three quarters of the
            // way over from it, into the right-hand half where this city's traffic drives.
            var share = MedianAngle < 180f ? 0.75f : 0.25f;
            if (mesh.SamplePosition(e + (f - e) * share, 15f, out var onLane))
            {
                lane = onLane.Position;
                return true;
            }
            return false;
        }
        return false;
    }

    /// <summary>The road edge nearest to the mesh point by <paramref name="q"/>, if it lies at least 5 m from <paramref name="e"/>.</summary>
    private static bool OtherEdge(NavMesh mesh, Vector3 e, Vector3 q, out Vector3 f)
    {
        f = default;
        if (!mesh.SamplePosition(q, AcrossStep, out var across)
            || !mesh.FindClosestEdge(across.Position, out var edge)
            || !mesh.SamplePosition(edge.Position, 10f, out var onEdge))
        {
            return false;
        }
        f = onEdge.Position;
        return Vector3.Distance(e, f) >= AcrossStep;
    }
}
