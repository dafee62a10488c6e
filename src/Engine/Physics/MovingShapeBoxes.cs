using Jitter2.LinearMath;

namespace ThrottleCity.Engine.Physics;

/// <summary>
/// Where the moving bodies' shapes are right after a step, as boxes a little larger than the
/// shapes, and the ground columns boxes are filed by, so the triggers that stand alone
/// (<see cref="StandingTriggers"/>) can tell in a few tests which of them a moving shape may
/// touch. Main thread only.
/// </summary>
internal sealed class MovingShapeBoxes
{
    private const float CellSize = 32f;
    private const float Margin = 0.1f;

    private readonly List<JBoundingBox> boxes = [];

    /// <summary>This pass's boxes, in the order the bodies and their shapes came.</summary>
    public List<JBoundingBox> Boxes => boxes;

    /// <summary>Boxes of every shape of the bodies that collide, at their poses now.</summary>
    public void Fill(IReadOnlyList<Rigidbody> bodies)
    {
        boxes.Clear();
        var m = new JVector(Margin, Margin, Margin);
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
                boxes.Add(new JBoundingBox(box.Min - m, box.Max + m));
            }
        }
    }

    public static bool Touch(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X &&
        a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y &&
        a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    /// <summary>The columns a box covers: two boxes that touch share one at least. A box with no
    /// finite extent covers every column there is.</summary>
    public static void Columns(in JBoundingBox box, out int x0, out int z0, out int x1, out int z1)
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
