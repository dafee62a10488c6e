namespace ThrottleCity.Engine.Physics;

/// <summary>
/// Ids by ground column, the columns hashed into a fixed number of buckets, built in one go from
/// each id's range of columns: a count and a fill over flat arrays, where a list per bucket cost a
/// scattered object for every bucket a pass touched. A bucket gives its ids in the order
/// <see cref="Build"/> met them (by id, then by column), each as many times as it covers columns of
/// that bucket. Built on the main thread; while it is not, any thread may read it.
/// </summary>
internal sealed class ColumnTable(int count)
{
    // Each bucket's count of ids and, once built, where its ids begin; only the buckets this build
    // used are set (and cleared at the next), so a build costs by its ids, not by the buckets.
    private readonly int[] counts = new int[count];
    private readonly int[] begins = new int[count];
    private readonly int[] used = new int[count];
    private int usedCount;
    private ColumnRange[] ranges = new ColumnRange[64];
    private int[] ids = new int[256];

    private struct ColumnRange
    {
        public int X0, Z0, X1, Z1;
    }

    /// <summary>Sets id <paramref name="id"/>'s columns, (x0, z0) to (x1, z1) inclusive; ids go from 0 up, each once.</summary>
    public void Set(int id, int x0, int z0, int x1, int z1)
    {
        if (id >= ranges.Length)
        {
            Array.Resize(ref ranges, Math.Max(id + 1, ranges.Length * 2));
        }
        ranges[id] = new ColumnRange { X0 = x0, Z0 = z0, X1 = x1, Z1 = z1 };
    }

    /// <summary>Files ids 0 up to <paramref name="idCount"/> (exclusive) in their columns, replacing what was filed.</summary>
    public void Build(int idCount)
    {
        for (var u = 0; u < usedCount; u++)
        {
            counts[used[u]] = 0;
        }
        usedCount = 0;
        var total = 0;
        for (var k = 0; k < idCount; k++)
        {
            ref readonly var r = ref ranges[k];
            for (var x = r.X0; x <= r.X1; x++)
            {
                for (var z = r.Z0; z <= r.Z1; z++)
                {
                    var b = Bucket(x, z);
                    if (counts[b]++ == 0)
                    {
                        used[usedCount++] = b;
                    }
                    total++;
                }
            }
        }
        if (ids.Length < total)
        {
            ids = new int[Math.Max(total, ids.Length * 2)];
        }
        // Each used bucket gets a run of places, set first at its end; filled from the back, each
        // bucket from its end down to its beginning, its ids then read in the order met.
        var end = 0;
        for (var u = 0; u < usedCount; u++)
        {
            var b = used[u];
            end += counts[b];
            begins[b] = end;
        }
        for (var k = idCount - 1; k >= 0; k--)
        {
            ref readonly var r = ref ranges[k];
            for (var x = r.X1; x >= r.X0; x--)
            {
                for (var z = r.Z1; z >= r.Z0; z--)
                {
                    ids[--begins[Bucket(x, z)]] = k;
                }
            }
        }
    }

    /// <summary>The ids in the bucket of column (<paramref name="x"/>, <paramref name="z"/>); empty when it holds none.</summary>
    public ReadOnlySpan<int> At(int x, int z)
    {
        var b = Bucket(x, z);
        var n = counts[b];
        return n == 0 ? default : ids.AsSpan(begins[b], n);
    }

    private int Bucket(int x, int z) => (int)(((uint)x * 73856093u ^ (uint)z * 19349663u) % (uint)count);
}
