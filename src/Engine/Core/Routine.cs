using System.Collections;

namespace ThrottleCity.Engine.Core;

/// <summary>A running routine of a behaviour. Main thread only.</summary>
public sealed class Routine : IAwaitable
{
    // The enumerator running now; the ones it was yielded from wait below it, in a stack taken
    // only when a routine yields another, so starting a flat routine takes no stack. A routine
    // that runs to its end gives its stack back for the next one (a knocked car's way back
    // nests a routine on every try). Per thread: each app runs on one.
    [ThreadStatic]
    private static Stack<Stack<IEnumerator>>? spareStacks;

    private IEnumerator top;
    private Stack<IEnumerator>? outer;
    private WaitKind wait;
    private double resumeAt;
    private Func<bool>? condition;
    private IAwaitable? awaited;
    private int yieldedFrame;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        top = body;
    }

    // A routine that has not run yet, kept for a later start.
    internal Routine(Behaviour owner)
    {
        Owner = owner;
        top = null!;
        IsRunning = false;
    }

    private enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        EndOfFrame,
        Condition,
        Awaitable,
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public bool IsDone => !IsRunning;

    /// <summary>In the runner's list: it leaves only at the end of the frame it finished in.</summary>
    internal bool Listed { get; set; }

    public void Stop() => IsRunning = false;

    internal bool WaitsForEndOfFrame => wait == WaitKind.EndOfFrame;

    /// <summary>Whether the routine's wait is over in the current frame.</summary>
    internal bool Ready(Time time)
    {
        if (!IsRunning)
        {
            return false;
        }
        if (wait == WaitKind.EndOfFrame)
        {
            return true;
        }
        if (yieldedFrame == time.FrameCount)
        {
            return false;
        }
        return wait switch
        {
            WaitKind.NextFrame => true,
            WaitKind.GameTime => time.FrameTimePrecise >= resumeAt,
            WaitKind.RealTime => time.RealTime >= resumeAt,
            WaitKind.Condition => condition!(),
            WaitKind.Awaitable => awaited!.IsDone,
            _ => true,
        };
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Step(Time time)
    {
        while (IsRunning)
        {
            if (!top.MoveNext())
            {
                if (outer is { Count: > 0 })
                {
                    top = outer.Pop();
                }
                else
                {
                    IsRunning = false;
                    GiveBackStack();
                }
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                (outer ??= spareStacks is { Count: > 0 } spare ? spare.Pop() : new Stack<IEnumerator>()).Push(top);
                top = nested;
                continue;
            }
            SetWait(top.Current, time);
            return;
        }
    }

    /// <summary>Makes this finished routine a new one running <paramref name="body"/>, as a
    /// routine object made for it would be.</summary>
    internal Routine Restart(IEnumerator body)
    {
        outer?.Clear();
        GiveBackStack();
        top = body;
        wait = WaitKind.NextFrame;
        resumeAt = 0;
        condition = null;
        awaited = null;
        yieldedFrame = 0;
        IsRunning = true;
        return this;
    }

    private void GiveBackStack()
    {
        if (outer is null)
        {
            return;
        }
        // Empty: it ran out only after its last caller was taken off it.
        (spareStacks ??= new Stack<Stack<IEnumerator>>()).Push(outer);
        outer = null;
    }

    private void SetWait(object? yielded, Time time)
    {
        yieldedFrame = time.FrameCount;
        condition = null;
        awaited = null;
        switch (yielded)
        {
            case WaitSeconds s:
                wait = WaitKind.GameTime;
                resumeAt = time.GameTimePrecise + s.Seconds;
                break;
            case WaitRealSeconds r:
                wait = WaitKind.RealTime;
                resumeAt = time.RealTime + r.Seconds;
                break;
            case WaitEndOfFrame:
                wait = WaitKind.EndOfFrame;
                break;
            case WaitUntil u:
                wait = WaitKind.Condition;
                condition = u.Condition;
                break;
            case IAwaitable a:
                wait = WaitKind.Awaitable;
                awaited = a;
                break;
            default:
                wait = WaitKind.NextFrame;
                break;
        }
    }
}
