namespace ThrottleCity.Engine.Navigation;

/// <summary>
/// A fixed grid of square buckets over the ground plane (x, z), each listing the items whose
/// bounds touch it. Built once, read-only afterwards, so queries are safe on any thread.
/// </summary>
internal sealed partial class SpatialGrid
{
    private readonly int[] cellStart;
    private readonly int[] items;

    public SpatialGrid(IReadOnlyList<(float MinX, float MinZ, float MaxX, float MaxZ)> bounds, float cellSize)
    {
        CellSize = cellSize;
        if (bounds.Count == 0)
        {
            Width = Height = 1;
            cellStart = new int[2];
            items = [];
            return;
        }
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var b in bounds)
        {
            minX = MathF.Min(minX, b.MinX);
            minZ = MathF.Min(minZ, b.MinZ);
            maxX = MathF.Max(maxX, b.MaxX);
            maxZ = MathF.Max(maxZ, b.MaxZ);
        }
        OriginX = minX;
        OriginZ = minZ;
        Width = Math.Max(1, (int)MathF.Floor((maxX - minX) / cellSize) + 1);
        Height = Math.Max(1, (int)MathF.Floor((maxZ - minZ) / cellSize) + 1);

        // Two passes: count per cell, then fill (compressed rows, no per-cell lists).
        var counts = new int[Width * Height + 1];
        ForEachCell(bounds, (cell, _) => counts[cell + 1]++);
        for (var i = 1; i < counts.Length; i++)
        {
            counts[i] += counts[i - 1];
        }
        cellStart = counts;
        items = new int[counts[^1]];
        var fill = (int[])counts.Clone();
        ForEachCell(bounds, (cell, item) => items[fill[cell]++] = item);
    }

    public float CellSize { get; }

    public float OriginX { get; }

    public float OriginZ { get; }

    public int Width { get; }

    public int Height { get; }

    public int CellX(float x) => (int)MathF.Floor((x - OriginX) / CellSize);

    public int CellZ(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);

    /// <summary>The items of cell (cx, cz); empty outside the grid.</summary>
    public ReadOnlySpan<int> Items(int cx, int cz)
    {
        if (cx < 0 || cz < 0 || cx >= Width || cz >= Height)
        {
            return [];
        }
        var cell = cz * Width + cx;
        return items.AsSpan(cellStart[cell], cellStart[cell + 1] - cellStart[cell]);
    }

    /// <summary>How many rings around a cell reach past every edge of the grid.</summary>
    public int MaxRing(int cx, int cz) =>
        Math.Max(Math.Max(cx, Width - 1 - cx), Math.Max(cz, Height - 1 - cz));

    private void ForEachCell(IReadOnlyList<(float MinX, float MinZ, float MaxX, float MaxZ)> bounds, Action<int, int> visit)
    {
        for (var item = 0; item < bounds.Count; item++)
        {
            var b = bounds[item];
            int x0 = Math.Clamp(CellX(b.MinX), 0, Width - 1), x1 = Math.Clamp(CellX(b.MaxX), 0, Width - 1);
            int z0 = Math.Clamp(CellZ(b.MinZ), 0, Height - 1), z1 = Math.Clamp(CellZ(b.MaxZ), 0, Height - 1);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    visit(z * Width + x, item);
                }
            }
        }
    }
}
