using System.Numerics;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Rendering;

/// <summary>
/// The static renderers of a render world by 32 m column of the ground plan, each column with
/// the box round its members, so a camera tests a column's box before any of its members and
/// skips the columns out of view or out of reach. A renderer sits in the column of its centre;
/// it moves to another when it is placed again. The columns' boxes and member counts also sit
/// side by side in two arrays, so the walk over the columns out of view reads nothing else, and
/// blocks of columns turn away whole stretches of the city out of view or reach at once.
/// Main thread only.
/// </summary>
internal sealed partial class CullGrid
{
    private const float CellSize = 32f;

    private readonly Dictionary<(int, int), Cell> cells = [];
    private readonly List<Cell> cellList = [];

    /// <summary>Each column's box and member count, by its place in <see cref="cellList"/>.</summary>
    private Bounds[] cellBounds = new Bounds[16];
    private int[] cellCounts = new int[16];

    public int Count { get; private set; }

    /// <summary>Puts <paramref name="r"/> in the column of its current world bounds (again, when it moved).</summary>
    public void Place(MeshRenderer r)
    {
        Remove(r);
        var bounds = r.WorldBounds(r.RenderMatrix());
        var c = bounds.Center;
        var key = ((int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize));
        if (!cells.TryGetValue(key, out var cell))
        {
            cell = new Cell(bounds, cellList.Count);
            cells[key] = cell;
            cellList.Add(cell);
            if (cellList.Count > cellBounds.Length)
            {
                Array.Resize(ref cellBounds, cellBounds.Length * 2);
                Array.Resize(ref cellCounts, cellCounts.Length * 2);
                Array.Resize(ref cellBlocks, cellBlocks.Length * 2);
            }
            cellBlocks[cell.Index] = BlockOf(key);
        }
        cell.Add(r, bounds);
        Copy(cell);
        Widen(cellBlocks[cell.Index], cell.Bounds);
        r.GridCell = cell;
        Count++;
    }

    public void Remove(MeshRenderer r)
    {
        if (r.GridCell is { } cell)
        {
            cell.Remove(r);
            Copy(cell);
            r.GridCell = null;
            Count--;
        }
    }

    private void Copy(Cell cell)
    {
        cellBounds[cell.Index] = cell.Bounds;
        cellCounts[cell.Index] = cell.Members.Count;
    }

    /// <summary>Marks every member the camera of <paramref name="view"/> sees (within
    /// <paramref name="reach"/>, its far plane) and adds the ones marked first to <paramref name="marked"/>.</summary>
    public void MarkSeen(CameraView view, float reach, List<MeshRenderer> marked)
    {
        var eye = view.Eye;
        ref readonly var frustum = ref view.Frustum;
        var count = cellList.Count;
        JudgeBlocks(eye, frustum, reach);
        for (var i = 0; i < count; i++)
        {
            if (cellCounts[i] == 0 || blockOut[cellBlocks[i]])
            {
                continue;
            }
            ref readonly var box = ref cellBounds[i];
            if (box.DistanceSquaredTo(eye) > reach * reach || !frustum.Intersects(box))
            {
                continue;
            }
            var cell = cellList[i];
            var members = cell.Members;
            var boxes = cell.Boxes;
            for (var m = 0; m < members.Count; m++)
            {
                // The frustum first, from the column's own list of boxes: most misses never touch the renderer.
                if (!frustum.Intersects(boxes[m]))
                {
                    continue;
                }
                var r = members[m];
                if (!r.SeenThisFrame && view.SeesInFrustum(boxes[m], r.SceneObject.Layer))
                {
                    r.SeenThisFrame = true;
                    marked.Add(r);
                }
            }
        }
    }

    /// <summary>One column: its members, each one's box at the same place, and a box that holds
    /// all of them (it grows, never shrinks).</summary>
    internal sealed class Cell(Bounds bounds, int index)
    {
        /// <summary>Its place in the grid's list of columns.</summary>
        public int Index { get; } = index;

        public List<MeshRenderer> Members { get; } = [];

        public List<Bounds> Boxes { get; } = [];

        public Bounds Bounds { get; private set; } = bounds;

        public void Remove(MeshRenderer r)
        {
            var i = Members.IndexOf(r);
            if (i >= 0)
            {
                Members.RemoveAt(i);
                Boxes.RemoveAt(i);
            }
        }

        public void Add(MeshRenderer r, Bounds b)
        {
            Members.Add(r);
            Boxes.Add(b);
            Bounds = Bounds.Encapsulate(b);
        }
    }
}
