using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ThrottleCity.Engine.Physics;

/// <summary>
/// The world's collision shapes in columns of a flat grid (8 m square, any height), for the short
/// rays the wheels cast every sub-step: a ray looks only at the few shapes in the columns it
/// crosses, where the physics tree walks from its root down through boxes of the whole city. Static
/// shapes are kept as their colliders come, go and move; moving bodies' shapes are placed again
/// before each pass of rays (<see cref="PlaceBodies"/>). Shapes wider than 64 columns sit in one
/// list every ray looks at. A hit is the nearest shape the filter accepts, as the tree finds it.
/// Shapes are placed on the main thread; while none is placed, rays may be cast on several threads
/// at once, each with its own <see cref="RayQuery"/>: a ray writes only to its query and its
/// <see cref="NearbyStatics"/>.
/// </summary>
internal sealed class ShapeGrid
{
    private const int MaxCells = 64;

    /// <summary>Column widths, metres: a shape goes to the finest level where it covers at most
    /// <see cref="MaxCells"/> columns.</summary>
    private static readonly float[] CellSizes = [8f, 64f, 512f];

    private readonly Dictionary<long, List<int>>[] staticCells = [new(ColumnKeys.Instance), new(ColumnKeys.Instance), new(ColumnKeys.Instance)];
    // Moving shapes sit in the fine columns, hashed into a fixed table.
    private readonly ColumnTable movingCells = new(4096);
    private readonly List<Slot> slots = [];
    private readonly Stack<int> freeSlots = new();
    private readonly List<int> wide = [];
    // This pass's shapes of the moving bodies, in the order they were placed, each with the body
    // it belongs to; the buckets hold their indices.
    private MovingShape[] moving = new MovingShape[64];
    private int movingCount;
    private readonly Dictionary<Collider, int[]> staticSlots = new(ReferenceEqualityComparer.Instance);
    // Moves on whenever a static shape comes, goes or moves: what a wheel kept nearby is then stale.
    // Drawn from one count for every grid, so shapes a wheel kept in another world never pass for this one's.
    private int staticVersion = NextVersion();
    private static int lastVersion;

    private static int NextVersion() => Interlocked.Increment(ref lastVersion);

    private struct MovingShape
    {
        public RigidBodyShape Shape;
        public JBoundingBox Box;
        public Rigidbody Owner;
    }

    private struct Slot
    {
        public RigidBodyShape? Shape;
        public JBoundingBox Box;
        public int Level;
    }

    /// <summary>Puts a static collider's shapes where its body stands now (again, when it moved).</summary>
    public void PlaceStatic(Collider c)
    {
        RemoveStatic(c);
        staticVersion = NextVersion();
        var ids = new int[c.Shapes.Count];
        for (var i = 0; i < ids.Length; i++)
        {
            var shape = c.Shapes[i];
            var id = ids[i] = NewSlot(shape);
            var level = 0;
            while (level < CellSizes.Length && !ForCells(slots[id].Box, id, staticCells[level], CellSizes[level], add: true))
            {
                level++;
            }
            if (level == CellSizes.Length)
            {
                wide.Add(id);
            }
            var slot = slots[id];
            slot.Level = level;
            slots[id] = slot;
        }
        staticSlots[c] = ids;
    }

    public void RemoveStatic(Collider c)
    {
        if (!staticSlots.Remove(c, out var ids))
        {
            return;
        }
        staticVersion = NextVersion();
        foreach (var id in ids)
        {
            var slot = slots[id];
            if (slot.Level == CellSizes.Length)
            {
                wide.Remove(id);
            }
            else
            {
                ForCells(slot.Box, id, staticCells[slot.Level], CellSizes[slot.Level], add: false);
            }
            slots[id] = default;
            freeSlots.Push(id);
        }
    }

    /// <summary>Places the shapes of every body with collisions at its current pose, for the rays that follow.</summary>
    public void PlaceBodies(IReadOnlyList<Rigidbody> bodies)
    {
        Array.Clear(moving, 0, movingCount);
        movingCount = 0;
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].Body is not { } body || !bodies[i].DetectCollisions)
            {
                continue;
            }
            var shapes = body.Shapes;
            for (var s = 0; s < shapes.Count; s++)
            {
                if (movingCount == moving.Length)
                {
                    Array.Resize(ref moving, movingCount * 2);
                }
                PosedBox.Of(shapes[s], body, out var box);
                moving[movingCount] = new MovingShape { Shape = shapes[s], Box = box, Owner = bodies[i] };
                PlaceMoving(box, movingCount++);
            }
        }
        movingCells.Build(movingCount);
    }

    /// <summary>The nearest accepted shape along the ray within <paramref name="maxLambda"/>
    /// (<paramref name="direction"/> a unit vector), as <see cref="DynamicTree.RayCast(JVector, JVector, float, DynamicTree.RayCastFilterPre?, DynamicTree.RayCastFilterPost?, out IDynamicTreeProxy?, out JVector, out float)"/> reports it.</summary>
    /// <remarks><paramref name="query"/> accepts the shapes; those of its vehicle, which it turns down, are passed over
    /// before their boxes are looked at. With <paramref name="nearby"/>, the static shapes come from the shapes kept there
    /// from this caller's earlier rays, gathered again when this ray leaves their region or the
    /// statics changed.</remarks>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxLambda, RayQuery query,
        NearbyStatics? nearby, out RigidBodyShape? shape, out JVector normal, out float lambda)
    {
        Fit(query);
        query.Stamp++;
        shape = null;
        normal = default;
        lambda = maxLambda;
        var end = origin + direction * maxLambda;
        var min = Vector3.Min(origin, end);
        var max = Vector3.Max(origin, end);
        if (nearby is null)
        {
            Test(wide, origin, direction, query, ref shape, ref normal, ref lambda);
            for (var level = 0; level < CellSizes.Length; level++)
            {
                TestColumns(staticCells[level], CellSizes[level], min, max, origin, direction, query, ref shape, ref normal, ref lambda);
            }
        }
        else
        {
            if (!nearby.Covers(staticVersion, min, max))
            {
                Gather(nearby, min, max, query);
            }
            foreach (ref readonly var e in nearby.Entries)
            {
                TestShape(e.Shape, e.Box, origin, direction, query, ref shape, ref normal, ref lambda);
            }
        }
        var (x0, z0) = Cell(min, CellSizes[0]);
        var (x1, z1) = Cell(max, CellSizes[0]);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var ids = movingCells.At(x, z);
                if (!ids.IsEmpty)
                {
                    TestMoving(ids, origin, direction, query, ref shape, ref normal, ref lambda);
                }
            }
        }
        return shape is not null;
    }

    /// <summary>Gives <paramref name="query"/> room for a mark on every shape placed now. Called on the
    /// main thread for each worker's query before rays are cast on several threads (a ray then never
    /// grows its query), and by every ray, for the main thread's.</summary>
    public void Fit(RayQuery query) => query.Fit(slots.Count, movingCount);

    /// <summary>Keeps in <paramref name="nearby"/> the static shapes near a region around the ray's
    /// box, in the order <see cref="RayCast"/> meets them without it: the wide ones, then each level's columns.</summary>
    private void Gather(NearbyStatics nearby, Vector3 min, Vector3 max, RayQuery query)
    {
        nearby.Begin(staticVersion, min, max);
        var (regionMin, regionMax) = nearby.Region;
        Offer(wide, nearby, query);
        for (var level = 0; level < CellSizes.Length; level++)
        {
            var cells = staticCells[level];
            if (cells.Count == 0)
            {
                continue;
            }
            var (x0, z0) = Cell(regionMin, CellSizes[level]);
            var (x1, z1) = Cell(regionMax, CellSizes[level]);
            for (var x = x0; x <= x1; x++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    if (cells.TryGetValue(Key(x, z), out var ids))
                    {
                        Offer(ids, nearby, query);
                    }
                }
            }
        }
    }

    private void Offer(List<int> ids, NearbyStatics nearby, RayQuery query)
    {
        var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(slots);
        var marks = query.SlotStamps;
        var stamp = query.Stamp;
        for (var i = 0; i < ids.Count; i++)
        {
            var id = ids[i];
            ref var slot = ref all[id];
            if (marks[id] == stamp || slot.Shape is not { } shape)
            {
                continue;
            }
            marks[id] = stamp;
            nearby.Offer(shape, slot.Box);
        }
    }

    /// <summary>A moving shape goes into the buckets of every fine column it covers, whatever its size
    /// (filed when the table is built).</summary>
    private void PlaceMoving(in JBoundingBox box, int id)
    {
        var (x0, z0) = Cell(box.Min, CellSizes[0]);
        var (x1, z1) = Cell(box.Max, CellSizes[0]);
        movingCells.Set(id, x0, z0, x1, z1);
    }

    private void TestColumns(Dictionary<long, List<int>> cells, float size, Vector3 min, Vector3 max, Vector3 origin, Vector3 direction,
        RayQuery query, ref RigidBodyShape? shape, ref JVector normal, ref float lambda)
    {
        if (cells.Count == 0)
        {
            return;
        }
        var (x0, z0) = Cell(min, size);
        var (x1, z1) = Cell(max, size);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (cells.TryGetValue(Key(x, z), out var ids))
                {
                    Test(ids, origin, direction, query, ref shape, ref normal, ref lambda);
                }
            }
        }
    }

    private void TestMoving(ReadOnlySpan<int> ids, Vector3 origin, Vector3 direction, RayQuery query,
        ref RigidBodyShape? best, ref JVector bestNormal, ref float bestLambda)
    {
        var marks = query.MovingStamps;
        var stamp = query.Stamp;
        for (var i = 0; i < ids.Length; i++)
        {
            var id = ids[i];
            if (marks[id] == stamp)
            {
                continue;
            }
            marks[id] = stamp;
            ref var m = ref moving[id];
            if (m.Owner != query.Ignore)
            {
                TestShape(m.Shape, m.Box, origin, direction, query, ref best, ref bestNormal, ref bestLambda);
            }
        }
    }

    private void Test(List<int> ids, Vector3 origin, Vector3 direction, RayQuery query,
        ref RigidBodyShape? best, ref JVector bestNormal, ref float bestLambda)
    {
        var marks = query.SlotStamps;
        var stamp = query.Stamp;
        for (var i = 0; i < ids.Count; i++)
        {
            var id = ids[i];
            ref var slot = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(slots)[id];
            if (marks[id] == stamp || slot.Shape is not { } shape)
            {
                continue;
            }
            marks[id] = stamp;
            TestShape(shape, slot.Box, origin, direction, query, ref best, ref bestNormal, ref bestLambda);
        }
    }

    /// <summary>Keeps <paramref name="shape"/> as the best hit when the ray meets its box, it is
    /// accepted and the ray meets it nearer than the best so far.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void TestShape(RigidBodyShape shape, in JBoundingBox box, Vector3 origin, Vector3 direction,
        RayQuery query, ref RigidBodyShape? best, ref JVector bestNormal, ref float bestLambda)
    {
        if (Enters(box, origin, direction, bestLambda) && query.Accept(shape)
            && shape.RayCast(origin, direction, out var n, out var l) && l < bestLambda)
        {
            best = shape;
            bestNormal = n;
            bestLambda = l;
        }
    }

    /// <summary>Whether the ray meets the box (grown by a millimetre) before <paramref name="limit"/>.</summary>
    private static bool Enters(in JBoundingBox box, Vector3 origin, Vector3 direction, float limit)
    {
        Vector3 min = box.Min;
        Vector3 max = box.Max;
        var enter = 0f;
        var exit = limit;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            var lo = min[axis] - 1e-3f;
            var hi = max[axis] + 1e-3f;
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }
                continue;
            }
            var t0 = (lo - o) / d;
            var t1 = (hi - o) / d;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }
            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
            if (enter > exit)
            {
                return false;
            }
        }
        return true;
    }

    private int NewSlot(RigidBodyShape shape)
    {
        var body = shape.RigidBody;
        PosedBox.Of(shape, body, out var box);
        var id = freeSlots.Count > 0 ? freeSlots.Pop() : slots.Count;
        var slot = new Slot { Shape = shape, Box = box };
        if (id == slots.Count)
        {
            slots.Add(slot);
        }
        else
        {
            slots[id] = slot;
        }
        return id;
    }

    /// <summary>Adds the slot to (or takes it from) every column its box covers; false, doing
    /// nothing, when the box is wider than <see cref="MaxCells"/> columns.</summary>
    private static bool ForCells(in JBoundingBox box, int id, Dictionary<long, List<int>> cells, float size, bool add)
    {
        var (x0, z0) = Cell(box.Min, size);
        var (x1, z1) = Cell(box.Max, size);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCells)
        {
            return false;
        }
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var key = Key(x, z);
                if (!cells.TryGetValue(key, out var list))
                {
                    if (!add)
                    {
                        continue;
                    }
                    list = [];
                    cells[key] = list;
                }
                if (!add)
                {
                    list.Remove(id);
                }
                else
                {
                    list.Add(id);
                }
            }
        }
        return true;
    }

    private static (int X, int Z) Cell(Vector3 p, float size) =>
        ((int)MathF.Floor(Math.Clamp(p.X, -1e6f, 1e6f) / size), (int)MathF.Floor(Math.Clamp(p.Z, -1e6f, 1e6f) / size));

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>Column keys hashed with both halves mixed: the default hash of a long folds x onto
    /// z, so every diagonal of the grid would share one bucket.</summary>
    private sealed class ColumnKeys : IEqualityComparer<long>
    {
        public static readonly ColumnKeys Instance = new();

        public bool Equals(long a, long b) => a == b;

        public int GetHashCode(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> 32);
    }
}
