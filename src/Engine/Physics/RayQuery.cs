using Jitter2.Collision;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Physics;

/// <summary>
/// What one caller's ray cast writes while it runs: the layers it accepts and the vehicle it passes
/// through, whether it met an accepted triangle (for the retry beside an edge), and the marks that
/// keep the wheels' grid from testing one shape twice in a ray. The world keeps one for its casts
/// on the main thread; each wheel worker keeps its own, so rays cast on several threads at once
/// write nothing they share.
/// </summary>
internal sealed class RayQuery
{
    /// <summary>Layers a shape's collider must be on (<see cref="Layers.AllMask"/>: any).</summary>
    public int Mask = Layers.AllMask;

    /// <summary>The vehicle whose own shapes the ray passes through, or null.</summary>
    public Rigidbody? Ignore;

    /// <summary>Whether an accepted triangle was offered to the ray since this was last cleared.</summary>
    public bool MetTriangle;

    // A ray's number, and the number of the last ray that tested each static slot or moving shape of the grid.
    internal int Stamp;
    internal int[] SlotStamps = [];
    internal int[] MovingStamps = [];

    // Every ray writes the fields above: the padding keeps two workers' queries off one cache line.
    private Padding padding;

    /// <summary>Whether the ray may hit <paramref name="proxy"/>: a collider's shape, on a layer of
    /// <see cref="Mask"/>, not of <see cref="Ignore"/>.</summary>
    public bool Accept(IDynamicTreeProxy proxy)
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
        var accepted = c is not null && (Mask == Layers.AllMask || Layers.Contains(Mask, c.SceneObject.Layer))
            && (Ignore is null || c.Owner != Ignore);
        MetTriangle |= accepted && proxy is MeshTriangleShape;
        return accepted;
    }

    /// <summary>Room for the marks of <paramref name="slots"/> static slots and <paramref name="moving"/>
    /// moving shapes; grows (allocating) only past the largest sizes seen.</summary>
    internal void Fit(int slots, int moving)
    {
        if (SlotStamps.Length < slots)
        {
            Array.Resize(ref SlotStamps, Math.Max(slots, SlotStamps.Length * 2));
        }
        if (MovingStamps.Length < moving)
        {
            Array.Resize(ref MovingStamps, Math.Max(moving, MovingStamps.Length * 2));
        }
    }

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential, Size = 128)]
    private struct Padding;
}
