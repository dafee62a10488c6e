using System.Reflection;

namespace ThrottleCity.Engine.Core;

/// <summary>
/// Delayed and repeating calls of a behaviour's operations, in game time. An operation is known by
/// its method and its behaviour, so a cancel removes every pending call of that method on that
/// behaviour and nothing else. Due calls run in due-time order, start order breaking ties; a
/// repeating call that fell behind during a long frame catches up within the frame.
/// Allocation-free per frame. Main thread only.
/// </summary>
internal sealed class Scheduler(App app)
{
    private struct Entry
    {
        public Behaviour? Owner;
        public Action Op;
        public double Due;
        public double Interval;
        public long Seq;
    }

    private Entry[] entries = new Entry[64];
    private int count;
    private int cancelled;
    private long nextSeq;
    private double nextDue = double.PositiveInfinity;
    private bool running;

    public int PendingCount => count - cancelled;

    public void Add(Behaviour owner, Action op, float delay, float interval)
    {
        ArgumentNullException.ThrowIfNull(op);
        if (owner.IsDestroyed)
        {
            return;
        }
        if (count == entries.Length)
        {
            Compact();
            if (count == entries.Length)
            {
                Array.Resize(ref entries, entries.Length * 2);
            }
        }
        var due = app.Time.GameTimePrecise + Math.Max(0f, float.IsFinite(delay) ? delay : 0f);
        entries[count++] = new Entry { Owner = owner, Op = op, Due = due, Interval = interval, Seq = nextSeq++ };
        nextDue = Math.Min(nextDue, due);
    }

    public void Cancel(Behaviour owner, MethodInfo method)
    {
        for (var i = 0; i < count; i++)
        {
            if (entries[i].Owner == owner && entries[i].Op.Method == method)
            {
                Drop(i);
            }
        }
    }

    public void CancelAll(Behaviour owner)
    {
        for (var i = 0; i < count; i++)
        {
            if (entries[i].Owner == owner)
            {
                Drop(i);
            }
        }
    }

    public bool IsPending(Behaviour owner, MethodInfo? method)
    {
        for (var i = 0; i < count; i++)
        {
            if (entries[i].Owner == owner && (method is null || entries[i].Op.Method == method))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Runs every call due by <paramref name="now"/> that was scheduled before this pass.</summary>
    public void RunDue(double now)
    {
        if (now < nextDue || running)
        {
            return;
        }
        running = true;
        var seqLimit = nextSeq;
        while (true)
        {
            var best = -1;
            for (var i = 0; i < count; i++)
            {
                ref var e = ref entries[i];
                if (e.Owner is null || e.Due > now || e.Seq >= seqLimit)
                {
                    continue;
                }
                if (best < 0 || e.Due < entries[best].Due || (e.Due == entries[best].Due && e.Seq < entries[best].Seq))
                {
                    best = i;
                }
            }
            if (best < 0)
            {
                break;
            }
            var owner = entries[best].Owner!;
            var op = entries[best].Op;
            var repeating = entries[best].Interval >= 0;
            if (!repeating)
            {
                Drop(best);
            }
            else
            {
                // An interval of 0 ticks once per frame; the call waits for the clock to move.
                var interval = entries[best].Interval;
                entries[best].Due = interval > 0 ? entries[best].Due + interval : now + 1e-9;
            }
            app.Guard(op, owner, "delayed call");
        }
        running = false;
        Compact();
    }

    private void Drop(int i)
    {
        if (entries[i].Owner is null)
        {
            return;
        }
        entries[i].Owner = null;
        entries[i].Op = null!;
        cancelled++;
    }

    private void Compact()
    {
        if (running)
        {
            return;
        }
        var w = 0;
        nextDue = double.PositiveInfinity;
        for (var r = 0; r < count; r++)
        {
            if (entries[r].Owner is null)
            {
                continue;
            }
            entries[w] = entries[r];
            nextDue = Math.Min(nextDue, entries[w].Due);
            w++;
        }
        Array.Clear(entries, w, count - w);
        count = w;
        cancelled = 0;
    }
}
