namespace ThrottleCity.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // The bodies that do not rest, in the order of `bodies`; the step loops walk these.
    private readonly List<Rigidbody> awake = [];
    // Bodies stirred out of rest since the loops last looked, in any order.
    private readonly List<Rigidbody> stirred = [];
    private long bodyOrder;

    private static readonly Comparison<Rigidbody> ByBodyOrder = (a, b) => a.BodyOrder.CompareTo(b.BodyOrder);

    /// <summary>Lets bodies rest out of the step loops; off (before the first step), every body is
    /// stepped every step (for tests that compare the two).</summary>
    internal bool RestingAllowed { get; set; } = true;

    /// <summary>The bodies that do not rest, in body order, with those stirred since the last look back in their places.</summary>
    internal List<Rigidbody> AwakeBodies()
    {
        if (stirred.Count > 0)
        {
            MergeStirred();
        }
        return awake;
    }

    internal void Stirred(Rigidbody rb)
    {
        rb.Resting = false;
        stirred.Add(rb);
    }

    /// <summary>After the bodies' steps: those that can rest leave the awake list, the rest keep their order.</summary>
    private void SettleBodies(List<Rigidbody> list)
    {
        if (!RestingAllowed)
        {
            return;
        }
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var rb = list[i];
            if (rb.CanRest())
            {
                rb.Resting = true;
            }
            else
            {
                list[kept++] = rb;
            }
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    /// <summary>Puts the stirred bodies back among the awake ones by body order (both lists sorted, merged from the back).</summary>
    private void MergeStirred()
    {
        SortStirred();
        var a = awake.Count - 1;
        var s = stirred.Count - 1;
        for (var i = 0; i <= s; i++)
        {
            awake.Add(null!);
        }
        for (var w = awake.Count - 1; s >= 0; w--)
        {
            if (a >= 0 && awake[a].BodyOrder > stirred[s].BodyOrder)
            {
                awake[w] = awake[a--];
            }
            else
            {
                awake[w] = stirred[s--];
            }
        }
        stirred.Clear();
    }

    // A few bodies are stirred at a time: they are put in order by insertion. The runtime's sort
    // made 128 B of its own at its first call, in play.
    private const int InsertionSortMost = 32;

    private void SortStirred()
    {
        if (stirred.Count > InsertionSortMost)
        {
            stirred.Sort(ByBodyOrder);
            return;
        }
        for (var i = 1; i < stirred.Count; i++)
        {
            var rb = stirred[i];
            var j = i - 1;
            for (; j >= 0 && stirred[j].BodyOrder > rb.BodyOrder; j--)
            {
                stirred[j + 1] = stirred[j];
            }
            stirred[j + 1] = rb;
        }
    }

    private void AddAwake(Rigidbody rb)
    {
        rb.BodyOrder = bodyOrder++;
        rb.Resting = false;
        awake.Add(rb);
    }

    private void RemoveAwake(Rigidbody rb)
    {
        if (rb.Resting)
        {
            rb.Resting = false;
        }
        else if (!stirred.Remove(rb))
        {
            awake.Remove(rb);
        }
    }
}
