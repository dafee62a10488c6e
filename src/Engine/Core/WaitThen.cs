using System.Collections;

namespace ThrottleCity.Engine.Core;

/// <summary>
/// The steps of a routine that waits once and then calls an operation, as
/// <c>yield return wait; then();</c> would, in an object that can be run again once its run is
/// over (<see cref="Restart"/>): with <see cref="Behaviour.StartRoutine(IEnumerator, Routine?)"/>
/// a routine started again and again makes nothing new.
/// </summary>
public sealed class WaitThen(object? wait, Action then) : IEnumerator
{
    private int step;

    public object? Current { get; private set; }

    /// <summary>Back to the first step, for a new run; only once the last run is over.</summary>
    public WaitThen Restart()
    {
        step = 0;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                step = 1;
                Current = wait;
                return true;
            case 1:
                step = 2;
                Current = null;
                then();
                return false;
            default:
                return false;
        }
    }

    void IEnumerator.Reset() => Restart();
}
