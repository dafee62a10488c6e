using System.Collections;

namespace ThrottleCity.Engine.Core;

/// <summary>Owns every running routine and resumes them at the frame loop's two routine points.</summary>
internal sealed class RoutineRunner(App app)
{
    private readonly List<Routine> routines = [];

    public int Count => routines.Count;

    /// <summary>Starts body in <paramref name="kept"/> when that is a finished routine of the same
    /// owner that has left the list, else in a new routine object.</summary>
    public Routine Start(Behaviour owner, IEnumerator body, Routine? kept = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = kept is { IsRunning: false, Listed: false } && kept.Owner == owner ? kept.Restart(body) : new Routine(owner, body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"routine of {owner} not started: its object is inactive or destroyed");
            r.Stop();
            return r;
        }
        routines.Add(r);
        r.Listed = true;
        Resume(r);
        return r;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    /// <summary>Resumes due routines: the frame point (<paramref name="endOfFrame"/> false) or the
    /// end-of-frame point. Routines started while this runs wait for the next point.</summary>
    public void RunDue(bool endOfFrame)
    {
        var n = routines.Count;
        for (var i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.WaitsForEndOfFrame == endOfFrame && r.Ready(app.Time))
            {
                Resume(r);
            }
        }
        if (endOfFrame)
        {
            RemoveFinished();
        }
    }

    private void RemoveFinished()
    {
        var kept = 0;
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsRunning)
            {
                routines[kept++] = r;
            }
            else
            {
                r.Listed = false;
            }
        }
        routines.RemoveRange(kept, routines.Count - kept);
    }

    private void Resume(Routine r)
    {
        try
        {
            r.Step(app.Time);
        }
        catch (Exception e) when (!app.RethrowExceptions)
        {
            r.Stop();
            Log.Error($"routine of {r.Owner} failed: {e}");
        }
    }
}
