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
    private DynamicTree.RayCastFilterPre? rayFilter;
    private DynamicTree.SweepCastFilterPre? sweepFilter;
    private Func<IDynamicTreeProxy, bool>? gridFilter;
    private int queryMask;
    private Rigidbody? queryIgnore;
    private bool rayMetTriangle;

    /// <summary>
    /// The nearest solid collider on a layer of <paramref name="layerMask"/> along the ray, within
    /// <paramref name="maxDistance"/> metres. Triggers are never hit. A ray that starts inside a
    /// collider hits it at distance 0 with the normal facing back along the ray.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        Flush();
        return CastRayEdgeSafe(origin, direction, maxDistance, layerMask, null, out hit);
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
        queryMask = layerMask;
        queryIgnore = null;
        sweepFilter ??= AcceptProxy;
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
        queryMask = layerMask;
        queryIgnore = null;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is RigidBodyShape { RigidBody: not null } s && s is IColliderShape cs
                && AcceptProxy(s) && !results.Contains(cs.Collider)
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
    /// from its earlier rays saves the walk through the grid's columns.</remarks>
    internal bool CastWheelRay(Vector3 origin, Vector3 direction, float length, Rigidbody? vehicle, out RaycastHit hit,
        NearbyStatics? nearby = null) =>
        CastRayEdgeSafe(origin, direction, length, Layers.AllMask, vehicle, out hit, inGrid: true, nearby);

    /// <summary>A ray that runs exactly through a triangle edge or corner can slip between the two
    /// triangles, so a miss that passed a triangle's box is tried again 1 mm aside. Misses that met
    /// no triangle cost nothing extra.</summary>
    private bool CastRayEdgeSafe(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Rigidbody? ignore, out RaycastHit hit,
        bool inGrid = false, NearbyStatics? nearby = null)
    {
        rayMetTriangle = false;
        if (CastRay(origin, direction, maxDistance, layerMask, ignore, out hit, inGrid, nearby))
        {
            return true;
        }
        if (!rayMetTriangle)
        {
            return false;
        }
        var aside = Vector3.Cross(direction, Vector3.UnitZ);
        if (aside.LengthSquared() < 1e-6f)
        {
            aside = Vector3.Cross(direction, Vector3.UnitX);
        }
        aside = Vector3.Normalize(aside) * 1e-3f + Vector3.Normalize(Vector3.Cross(direction, aside)) * 0.7e-3f;
        return CastRay(origin + aside, direction, maxDistance, layerMask, ignore, out hit, inGrid, nearby);
    }

    private bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Rigidbody? ignore, out RaycastHit hit,
        bool inGrid = false, NearbyStatics? nearby = null)
    {
        hit = default;
        var len = direction.Length();
        if (len < 1e-9f || !(maxDistance > 0f))
        {
            return false;
        }
        JVector dir = direction / len;
        queryMask = layerMask;
        queryIgnore = ignore;
        rayFilter ??= AcceptProxy;
        var maxLambda = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        if (inGrid)
        {
            gridFilter ??= AcceptProxy;
            WheelGrid().RayCast(origin, dir, maxLambda, gridFilter, ignore, nearby, out var shape, out normal, out lambda);
            proxy = shape;
        }
        else
        {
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

    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        // Sealed-class tests first: far cheaper than the interface test on the hot path.
        var c = proxy switch
        {
            ColliderBoxShape b => b.Collider,
            ColliderShape s => s.Collider,
            MeshTriangleShape t => t.Collider,
            IColliderShape o => o.Collider,
            _ => null,
        };
        var accepted = c is not null && (queryMask == Layers.AllMask || Layers.Contains(queryMask, c.SceneObject.Layer))
            && (queryIgnore is null || c.Owner != queryIgnore);
        rayMetTriangle |= accepted && proxy is MeshTriangleShape;
        return accepted;
    }
}
