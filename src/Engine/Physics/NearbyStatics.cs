using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ThrottleCity.Engine.Physics;

/// <summary>
/// The static shapes around one wheel's ray, kept between its casts: each shape of the grid whose
/// box reaches into a region a metre around the ray, with its box beside it. A ray that stays inside
/// the region while no static shape came, went or moved looks only at these, in the order the grid
/// gave them, instead of walking the grid's columns; any other ray gathers them again. The region
/// holds every shape whose box such a ray can enter, so the hits are the grid's. Used by one
/// thread at a time: the one running its wheel's ray.
/// </summary>
internal sealed class NearbyStatics
{
    /// <summary>How far the region reaches past the ray's box on every side, metres: a wheel moving
    /// at 30 m/s stays inside it for several sub-steps.</summary>
    internal const float Margin = 1f;

    /// <summary>A shape's box is kept when it comes this close to the region, metres: more than the
    /// millimetre the ray test grows every box by.</summary>
    private const float Slack = 2e-3f;

    private Entry[] entries = new Entry[8];
    private Vector3 regionMin;
    private Vector3 regionMax;
    private int version = -1;

    internal struct Entry
    {
        public RigidBodyShape Shape;
        public JBoundingBox Box;
    }

    /// <summary>Shapes kept now (for tests).</summary>
    internal int Count { get; private set; }

    /// <summary>How often the shapes were gathered (for tests).</summary>
    internal int Gathers { get; private set; }

    /// <summary>Whether the kept shapes serve a ray with this box, the grid's statics at <paramref name="staticVersion"/>.</summary>
    internal bool Covers(int staticVersion, Vector3 min, Vector3 max) =>
        version == staticVersion && Vector3.Min(min, regionMin) == regionMin && Vector3.Max(max, regionMax) == regionMax;

    /// <summary>Forgets the kept shapes and opens a region around a ray with this box.</summary>
    internal void Begin(int staticVersion, Vector3 min, Vector3 max)
    {
        var m = new Vector3(Margin);
        regionMin = min - m;
        regionMax = max + m;
        version = staticVersion;
        Array.Clear(entries, 0, Count);
        Count = 0;
        Gathers++;
    }

    internal (Vector3 Min, Vector3 Max) Region => (regionMin, regionMax);

    /// <summary>Keeps the shape when its box comes near the region.</summary>
    internal void Offer(RigidBodyShape shape, in JBoundingBox box)
    {
        Vector3 min = box.Min;
        Vector3 max = box.Max;
        if (!(min.X - Slack <= regionMax.X && min.Y - Slack <= regionMax.Y && min.Z - Slack <= regionMax.Z
            && max.X + Slack >= regionMin.X && max.Y + Slack >= regionMin.Y && max.Z + Slack >= regionMin.Z))
        {
            return;
        }
        if (Count == entries.Length)
        {
            Array.Resize(ref entries, Count * 2);
        }
        entries[Count++] = new Entry { Shape = shape, Box = box };
    }

    /// <summary>The kept shapes, in the order they were offered.</summary>
    internal ReadOnlySpan<Entry> Entries => entries.AsSpan(0, Count);
}
