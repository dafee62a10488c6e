using Jitter2.LinearMath;

namespace ThrottleCity.Engine.Physics;

/// <summary>
/// Where the moving bodies' shapes are right after a step, as boxes hashed into ground columns,
/// so a trigger that stands alone can tell in a few tests that no moving shape is near it and
/// skip the broad-phase query. Boxes are a little larger than the shapes: the answer errs only
/// towards "maybe". Main thread only.
/// </summary>
internal sealed class MovingShapeBoxes
{
    private const float CellSize = 32f;
    private const float Margin = 0.1f;

    /// <summary>A box covering more columns than this is answered "maybe" without a look.</summary>
    private const int MaxColumns = 64;

    // The bike's shapes share a column with the cars' round it: a bucket's list that grew past
    // four did so in play.
    private readonly ColumnBuckets cells = new(1024, bucketRoom: 16);
    private readonly List<JBoundingBox> boxes = [];

    /// <summary>Boxes of every shape of the bodies that collide, at their poses now.</summary>
    public void Fill(IReadOnlyList<Rigidbody> bodies)
    {
        cells.Clear();
        boxes.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].Body is not { } body || !bodies[i].DetectCollisions)
            {
                continue;
            }
            var shapes = body.Shapes;
            for (var s = 0; s < shapes.Count; s++)
            {
                PosedBox.Of(shapes[s], body, out var box);
                var m = new JVector(Margin, Margin, Margin);
                box = new JBoundingBox(box.Min - m, box.Max + m);
                var id = boxes.Count;
                boxes.Add(box);
                Columns(box, out var x0, out var z0, out var x1, out var z1);
                for (var x = x0; x <= x1; x++)
                {
                    for (var z = z0; z <= z1; z++)
                    {
                        cells.Add(x, z, id);
                    }
                }
            }
        }
    }

    /// <summary>False only when no moving shape's box touches <paramref name="box"/>.</summary>
    public bool MayTouch(in JBoundingBox box)
    {
        if (boxes.Count == 0)
        {
            return false;
        }
        Columns(box, out var x0, out var z0, out var x1, out var z1);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxColumns)
        {
            return true;
        }
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (cells.At(x, z) is not { } list)
                {
                    continue;
                }
                for (var i = 0; i < list.Count; i++)
                {
                    if (Touch(boxes[list[i]], box))
                    {
                        return true;
                    }
                }
            }
        }
        return false;
    }

    private static bool Touch(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X &&
        a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y &&
        a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    /// <summary>The columns a box covers; a box with no finite extent covers every column there is (one "maybe").</summary>
    private static void Columns(in JBoundingBox box, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Column(box.Min.X);
        z0 = Column(box.Min.Z);
        x1 = Column(box.Max.X);
        z1 = Column(box.Max.Z);
    }

    private static int Column(float v)
    {
        var c = MathF.Floor(v / CellSize);
        // Non-finite or huge coordinates land on the outermost columns, still consistent for both sides.
        return float.IsNaN(c) ? 0 : (int)Math.Clamp(c, -1_000_000f, 1_000_000f);
    }
}
