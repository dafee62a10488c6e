using Jitter2.LinearMath;

namespace ThrottleCity.Engine.Physics;

/// <summary>
/// The triggers on no body (coins, pickups, mission starts), filed by their boxes in ground
/// columns (<see cref="MovingShapeBoxes.Columns"/>), so a step asks each moving shape's box which
/// triggers it may touch instead of asking every trigger. A trigger on no body meets only bodies'
/// shapes, so one that no moving box touches has nothing to find. Filed again, all of them,
/// whenever the world's triggers change or one of these moves. Main thread only.
/// </summary>
internal sealed class StandingTriggers
{
    /// <summary>A moving box wider than this many columns makes every trigger a candidate without a look.</summary>
    private const int MaxColumns = 64;

    private readonly ColumnBuckets cells = new(1024);
    // By the trigger's index in the world's list: its box, and the last pass that took it.
    private JBoundingBox[] boxes = [];
    private int[] marks = [];
    // Triggers every pass takes: on a body, or too wide to file.
    private readonly List<int> always = [];
    private int mark;
    private bool filed;

    /// <summary>The triggers changed, or one of them moved: file them all again before the next pass.</summary>
    public void Refile() => filed = false;

    /// <summary>
    /// The indices in <paramref name="triggers"/>, in ascending order, of every trigger on a body,
    /// too wide to file or without a shape, and of every filed trigger whose box one of
    /// <paramref name="moving"/>'s boxes touches; the others cannot meet a moving shape.
    /// </summary>
    public void Candidates(List<Collider> triggers, MovingShapeBoxes moving, List<int> result)
    {
        result.Clear();
        if (!filed)
        {
            File(triggers);
        }
        if (++mark == 0)
        {
            Array.Clear(marks);
            mark = 1;
        }
        for (var i = 0; i < always.Count; i++)
        {
            marks[always[i]] = mark;
            result.Add(always[i]);
        }
        var near = moving.Boxes;
        for (var b = 0; b < near.Count; b++)
        {
            var box = near[b];
            MovingShapeBoxes.Columns(box, out var x0, out var z0, out var x1, out var z1);
            if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxColumns)
            {
                All(triggers.Count, result);
                break;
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
                        var id = list[i];
                        if (marks[id] != mark && MovingShapeBoxes.Touch(box, boxes[id]))
                        {
                            marks[id] = mark;
                            result.Add(id);
                        }
                    }
                }
            }
        }
        if (result.Count > 1)
        {
            result.Sort();
        }
    }

    /// <summary>Every trigger not taken yet.</summary>
    private void All(int count, List<int> result)
    {
        for (var id = 0; id < count; id++)
        {
            if (marks[id] != mark)
            {
                marks[id] = mark;
                result.Add(id);
            }
        }
    }

    private void File(List<Collider> triggers)
    {
        cells.Clear();
        always.Clear();
        if (boxes.Length < triggers.Count)
        {
            boxes = new JBoundingBox[triggers.Count];
            marks = new int[triggers.Count];
        }
        mark = 0;
        for (var id = 0; id < triggers.Count; id++)
        {
            var t = triggers[id];
            marks[id] = 0;
            if (t.Owner is not null || t.TriggerShape is not { } shape)
            {
                always.Add(id);
                continue;
            }
            var (p, q) = t.WorldPose();
            JVector pos = p;
            JQuaternion ori = q;
            t.TriggerBox.Get(shape, ori, pos, out boxes[id]);
            MovingShapeBoxes.Columns(boxes[id], out var x0, out var z0, out var x1, out var z1);
            if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxColumns)
            {
                always.Add(id);
                continue;
            }
            for (var x = x0; x <= x1; x++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    cells.Add(x, z, id);
                }
            }
        }
        filed = true;
    }
}
