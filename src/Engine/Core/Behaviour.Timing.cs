using System.Collections;

namespace ThrottleCity.Engine.Core;

public abstract partial class Behaviour
{
    /// <summary>Calls <paramref name="op"/> once after <paramref name="delay"/> game seconds. Calling
    /// it again adds another pending call; both run. Runs even while the object is inactive.</summary>
    public void Invoke(Action op, float delay) => App.Scheduler.Add(this, op, delay, -1f);

    /// <summary>Calls <paramref name="op"/> after <paramref name="first"/> game seconds, then every
    /// <paramref name="interval"/> seconds until cancelled.</summary>
    public void InvokeRepeating(Action op, float first, float interval) =>
        App.Scheduler.Add(this, op, first, MathF.Max(interval, 0f));

    /// <summary>Removes every pending call of <paramref name="op"/>'s method on this behaviour.</summary>
    public void CancelInvoke(Action op) => App.Scheduler.Cancel(this, op.Method);

    /// <summary>Removes every pending call on this behaviour.</summary>
    public void CancelInvoke() => App.Scheduler.CancelAll(this);

    public bool IsInvoking(Action op) => App.Scheduler.IsPending(this, op.Method);

    public bool IsInvoking() => App.Scheduler.IsPending(this, null);

    /// <summary>Starts a routine; it runs to its first wait at once. It ends when it finishes,
    /// is stopped, or this object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => App.Routines.Start(this, routine);

    /// <summary>Starts a routine as <see cref="StartRoutine(IEnumerator)"/> does, in
    /// <paramref name="kept"/> when that is a finished routine of this behaviour that the frame
    /// loop has let go of (at the end of the frame it finished in), else in a new one; returns the
    /// routine it runs in, to keep for the next start. A behaviour that starts the same routine
    /// again and again (a count-up at each pickup) so makes no new routine object. Pass only a
    /// routine nobody else holds: a stop through an old reference would stop the new run.</summary>
    public Routine StartRoutine(IEnumerator routine, Routine? kept) => App.Routines.Start(this, routine, kept);

    /// <summary>A routine object of this behaviour that has not run (it counts as over), to keep
    /// for <see cref="StartRoutine(IEnumerator, Routine?)"/>: made with the behaviour, even the
    /// first start then makes nothing in play.</summary>
    public Routine MakeRoutine() => new(this);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines() => App.Routines.StopAll(this);
}
