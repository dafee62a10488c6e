using System.Numerics;

namespace ThrottleCity.Engine.Navigation;

/// <summary>
/// Working memory of a path query, one per thread and reused, so that a query allocates
/// nothing once warm. Per-polygon entries are valid only where their stamp equals the query's.
/// </summary>
internal sealed class PathScratch
{
    [ThreadStatic]
    private static PathScratch? current;

    public float[] Cost = [];
    public int[] Parent = [];
    public Vector3[] Entry = [];
    public int[] OpenStamp = [];
    public int[] ClosedStamp = [];
    public int Stamp;
    public readonly List<(float Priority, int Polygon)> Heap = [];
    public readonly List<int> Corridor = [];
    public readonly List<(Vector3 Left, Vector3 Right)> Portals = [];

    public static PathScratch For(int polygonCount)
    {
        var s = Reserve(polygonCount);
        if (++s.Stamp == int.MaxValue)
        {
            Array.Clear(s.OpenStamp);
            Array.Clear(s.ClosedStamp);
            s.Stamp = 1;
        }
        s.Heap.Clear();
        s.Corridor.Clear();
        s.Portals.Clear();
        return s;
    }

    /// <summary>This thread's working memory with room for <paramref name="polygonCount"/> polygons,
    /// made now if it has less; a scene's mesh reserves it when set, so the first query makes none.</summary>
    public static PathScratch Reserve(int polygonCount)
    {
        var s = current ??= new PathScratch();
        if (s.Cost.Length < polygonCount)
        {
            s.Cost = new float[polygonCount];
            s.Parent = new int[polygonCount];
            s.Entry = new Vector3[polygonCount];
            s.OpenStamp = new int[polygonCount];
            s.ClosedStamp = new int[polygonCount];
            s.Stamp = 0;
        }
        return s;
    }

    public void Push(float priority, int polygon)
    {
        Heap.Add((priority, polygon));
        var i = Heap.Count - 1;
        while (i > 0)
        {
            var up = (i - 1) / 2;
            if (Heap[up].Priority <= Heap[i].Priority)
            {
                break;
            }
            (Heap[up], Heap[i]) = (Heap[i], Heap[up]);
            i = up;
        }
    }

    public int Pop()
    {
        var top = Heap[0].Polygon;
        var last = Heap[^1];
        Heap.RemoveAt(Heap.Count - 1);
        if (Heap.Count == 0)
        {
            return top;
        }
        Heap[0] = last;
        var i = 0;
        while (true)
        {
            var l = i * 2 + 1;
            if (l >= Heap.Count)
            {
                break;
            }
            var r = l + 1;
            var m = r < Heap.Count && Heap[r].Priority < Heap[l].Priority ? r : l;
            if (Heap[i].Priority <= Heap[m].Priority)
            {
                break;
            }
            (Heap[m], Heap[i]) = (Heap[i], Heap[m]);
            i = m;
        }
        return top;
    }
}
