using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Every layer but "Ignore Raycast": the mask a cast uses unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    private readonly SphereShape querySphere = new(1f);
    // The main thread's query state; the wheel workers bring their own.
    private readonly RayQuery query = new();
    private DynamicTree.RayCastFilterPre? rayFilter;
    private DynamicTree.SweepCastFilterPre? sweepFilter;

    /// <summary>
    /// The nearest solid collider on a layer of <paramref name="layerMask"/> along the ray, within
    /// <paramref name="maxDistance"/> metres. Triggers are never hit. A ray that starts inside a
    /// collider hits it at distance 0 with the normal facing back along the ray.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        Flush();
        query.Mask = layerMask;
        query.Ignore = null;
        return CastRayEdgeSafe(origin, direction, maxDistance, query, out hit);
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/>: the first solid
    /// collider it touches. <see cref="RaycastHit.Point"/> is the touching point on that collider,
    /// <see cref="RaycastHit.Distance"/> how far the centre moved (0 when it starts overlapping).
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        Flush();
        hit = default;
        var len = direction.Length();
        if (len < 1e-9f || !(maxDistance > 0f) || !(radius > 0f))
        {
            return false;
        }
        JVector dir = direction / len;
        JVector pos = origin;
        query.Mask = layerMask;
        query.Ignore = null;
        sweepFilter ??= query.Accept;
        var maxLambda = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!world.DynamicTree.SweepCastSphere(radius, pos, dir, maxLambda, sweepFilter, null,
                out var proxy, out _, out var pointB, out var normal, out var lambda)
            || proxy is not IColliderShape cs)
        {
            return false;
        }
        var n = -(Vector3)normal;
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -(Vector3)dir;
        hit = new RaycastHit(pointB, n, lambda, cs.Collider);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> with the solid colliders that overlap the sphere.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        Flush();
        results.Clear();
        querySphere.Radius = MathF.Max(radius, 1e-4f);
        JVector c = center;
        var box = new JBoundingBox(c - new JVector(radius, radius, radius), c + new JVector(radius, radius, radius));
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        query.Mask = layerMask;
        query.Ignore = null;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is RigidBodyShape { RigidBody: not null } s && s is IColliderShape cs
                && query.Accept(s) && !results.Contains(cs.Collider)
                && NarrowPhase.Overlap(querySphere, s, JQuaternion.Identity, s.RigidBody.Orientation, c, s.RigidBody.Position))
            {
                results.Add(cs.Collider);
            }
        }
        return results.Count;
    }

    /// <summary>The wheel's suspension ray: everything solid but the vehicle itself, found in the
    /// shape grid (the columns under the wheel) rather than the physics tree.</summary>
    /// <remarks>With <paramref name="nearby"/>, the wheel's own record of the static shapes around it
    /// from its earlier rays saves the walk through the grid's columns. A worker thread passes its own
    /// <paramref name="worker"/> query and the wheel's own <paramref name="nearby"/>: the cast then writes
    /// to nothing else, so several may run at once while no shape is placed in the grid.</remarks>
    internal bool CastWheelRay(Vector3 origin, Vector3 direction, float length, Rigidbody? vehicle, out RaycastHit hit,
        NearbyStatics? nearby = null, RayQuery? worker = null)
    {
        var q = worker ?? query;
        q.Mask = Layers.AllMask;
        q.Ignore = vehicle;
        return CastRayEdgeSafe(origin, direction, length, q, out hit, inGrid: true, nearby);
    }

    /// <summary>A ray that runs exactly through a triangle edge or corner can slip between the two
    /// triangles, so a miss that passed a triangle's box is tried again 1 mm aside. Misses that met
    /// no triangle cost nothing extra.</summary>
    private bool CastRayEdgeSafe(Vector3 origin, Vector3 direction, float maxDistance, RayQuery q, out RaycastHit hit,
        bool inGrid = false, NearbyStatics? nearby = null)
    {
        q.MetTriangle = false;
        if (CastRay(origin, direction, maxDistance, q, out hit, inGrid, nearby))
        {
            return true;
        }
        if (!q.MetTriangle)
        {
            return false;
        }
        var aside = Vector3.Cross(direction, Vector3.UnitZ);
        if (aside.LengthSquared() < 1e-6f)
        {
            aside = Vector3.Cross(direction, Vector3.UnitX);
        }
        aside = Vector3.Normalize(aside) * 1e-3f + Vector3.Normalize(Vector3.Cross(direction, aside)) * 0.7e-3f;
        return CastRay(origin + aside, direction, maxDistance, q, out hit, inGrid, nearby);
    }

    private bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, RayQuery q, out RaycastHit hit,
        bool inGrid = false, NearbyStatics? nearby = null)
    {
        hit = default;
        var len = direction.Length();
        if (len < 1e-9f || !(maxDistance > 0f))
        {
            return false;
        }
        JVector dir = direction / len;
        var maxLambda = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        if (inGrid)
        {
            // Only the main thread makes the grid; a worker finds it made.
            WheelGrid().RayCast(origin, dir, maxLambda, q, nearby, out var shape, out normal, out lambda);
            proxy = shape;
        }
        else
        {
            // The tree's filter is the main thread's query (a tree cast never runs on a worker).
            rayFilter ??= query.Accept;
            world.DynamicTree.RayCast(origin, dir, maxLambda, rayFilter, null, out proxy, out normal, out lambda);
        }
        if (proxy is not IColliderShape cs)
        {
            return false;
        }
        Vector3 n = normal;
        n = n.LengthSquared() > 1e-12f ? n : -(Vector3)dir;
        hit = new RaycastHit(origin + (Vector3)dir * lambda, n, lambda, cs.Collider);
        return true;
    }
}
