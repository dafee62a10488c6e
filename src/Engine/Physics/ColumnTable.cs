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
    private readonly int[] start = new int[count + 1];
    private readonly int[] fill = new int[count + 1];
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
        Array.Clear(start);
        var total = 0;
        for (var k = 0; k < idCount; k++)
        {
            ref readonly var r = ref ranges[k];
            for (var x = r.X0; x <= r.X1; x++)
            {
                for (var z = r.Z0; z <= r.Z1; z++)
                {
                    start[Bucket(x, z) + 1]++;
                    total++;
                }
            }
        }
        for (var b = 0; b < count; b++)
        {
            start[b + 1] += start[b];
        }
        if (ids.Length < total)
        {
            ids = new int[Math.Max(total, ids.Length * 2)];
        }
        // Filled from the back, each bucket from its end: its ids then read in the order met.
        Array.Copy(start, fill, start.Length);
        for (var k = idCount - 1; k >= 0; k--)
        {
            ref readonly var r = ref ranges[k];
            for (var x = r.X1; x >= r.X0; x--)
            {
                for (var z = r.Z1; z >= r.Z0; z--)
                {
                    ids[--fill[Bucket(x, z) + 1]] = k;
                }
            }
        }
    }

    /// <summary>The ids in the bucket of column (<paramref name="x"/>, <paramref name="z"/>); empty when it holds none.</summary>
    public ReadOnlySpan<int> At(int x, int z)
    {
        var b = Bucket(x, z);
        return ids.AsSpan(start[b], start[b + 1] - start[b]);
    }

    private int Bucket(int x, int z) => (int)(((uint)x * 73856093u ^ (uint)z * 19349663u) % (uint)count);
}
