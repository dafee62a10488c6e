namespace ThrottleCity.Engine.Physics;

/// <summary>
/// Ids by ground column, the columns hashed into a fixed table of lists: columns that share a
/// bucket only add a few candidates, and no list is made as traffic reaches new streets: every
/// bucket's list is made at the first <see cref="Add"/>, so a pass that reaches buckets no pass
/// reached before allocates nothing. Filled afresh for each pass (<see cref="Clear"/> empties only
/// the lists that were used). Filled on the main thread; while it is not, any thread may read it.
/// </summary>
internal sealed class ColumnBuckets(int count, int bucketRoom = ColumnBuckets.BucketRoom)
{
    /// <summary>Room each bucket's list starts with unless told: a bucket seldom holds more.</summary>
    public const int BucketRoom = 4;

    private readonly List<int>?[] buckets = new List<int>?[count];
    private readonly List<List<int>> used = [];
    private bool made;

    public void Clear()
    {
        for (var i = 0; i < used.Count; i++)
        {
            used[i].Clear();
        }
        used.Clear();
    }

    public void Add(int x, int z, int id)
    {
        if (!made)
        {
            for (var i = 0; i < buckets.Length; i++)
            {
                buckets[i] = new List<int>(bucketRoom);
            }
            made = true;
        }
        var list = buckets[Bucket(x, z)]!;
        if (list.Count == 0)
        {
            used.Add(list);
        }
        list.Add(id);
    }

    /// <summary>The ids in the bucket of column (<paramref name="x"/>, <paramref name="z"/>), or null when it holds none.</summary>
    public List<int>? At(int x, int z) => buckets[Bucket(x, z)] is { Count: > 0 } list ? list : null;

    private int Bucket(int x, int z) => (int)(((uint)x * 73856093u ^ (uint)z * 19349663u) % (uint)buckets.Length);
}
