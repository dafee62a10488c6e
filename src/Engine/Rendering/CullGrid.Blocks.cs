using System.Numerics;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Rendering;

/// <summary>
/// Blocks of 4 × 4 columns, each with a box a little wider than all of its columns' boxes, so a
/// camera turns away a whole block of columns out of view or out of reach with one test. A column
/// in a block turned away would fail its own test too (its box lies inside the block's, with room
/// to spare for rounding), so the columns still tested, and the order they are tested in, are what
/// they were without blocks. A block holding a column whose box is not finite is never turned away.
/// </summary>
internal sealed partial class CullGrid
{
    /// <summary>Columns per side of a block (a power of two).</summary>
    private const int BlockShift = 2;

    /// <summary>How much wider a block's box is than its columns': a share of each column's
    /// half size and a few centimetres, far above the rounding of the box tests.</summary>
    private const float BlockMarginShare = 1e-4f;
    private const float BlockMarginMetres = 0.05f;

    private readonly Dictionary<(int, int), int> blocks = [];
    private Bounds[] blockBounds = new Bounds[16];
    private bool[] blockHasBox = new bool[16];
    private bool[] blockOpen = new bool[16];

    /// <summary>This camera's verdict on each block, in <see cref="MarkSeen"/>.</summary>
    private bool[] blockOut = new bool[16];

    /// <summary>Each column's block, by its place in the list of columns.</summary>
    private int[] cellBlocks = new int[16];

    /// <summary>Blocks in the grid (for tests).</summary>
    internal int BlockCount => blocks.Count;

    private int BlockOf((int X, int Z) column)
    {
        var key = (column.X >> BlockShift, column.Z >> BlockShift);
        if (!blocks.TryGetValue(key, out var block))
        {
            block = blocks.Count;
            blocks[key] = block;
            if (block >= blockBounds.Length)
            {
                var size = blockBounds.Length * 2;
                Array.Resize(ref blockBounds, size);
                Array.Resize(ref blockHasBox, size);
                Array.Resize(ref blockOpen, size);
                Array.Resize(ref blockOut, size);
            }
        }
        return block;
    }

    /// <summary>A column's box grew: its block's box takes it in, widened by the margin.</summary>
    private void Widen(int block, Bounds column)
    {
        var wide = new Bounds(column.Center, column.Extents * (1f + BlockMarginShare) + new Vector3(BlockMarginMetres));
        if (!VectorMath.IsFinite(wide.Center) || !VectorMath.IsFinite(wide.Extents))
        {
            blockOpen[block] = true;
            return;
        }
        var grown = blockHasBox[block] ? blockBounds[block].Encapsulate(wide) : wide;
        if (!VectorMath.IsFinite(grown.Center) || !VectorMath.IsFinite(grown.Extents))
        {
            blockOpen[block] = true;
            return;
        }
        blockBounds[block] = grown;
        blockHasBox[block] = true;
    }

    /// <summary>Marks the blocks wholly out of the camera's reach or view, by the columns' own tests.</summary>
    private void JudgeBlocks(Vector3 eye, in Frustum frustum, float reach)
    {
        for (var b = 0; b < blocks.Count; b++)
        {
            ref readonly var box = ref blockBounds[b];
            blockOut[b] = !blockOpen[b] && (box.DistanceSquaredTo(eye) > reach * reach || !frustum.Intersects(box));
        }
    }
}
