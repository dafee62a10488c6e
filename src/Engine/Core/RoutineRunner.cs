using System.Collections;

namespace ThrottleCity.Engine.Core;

/// <summary>Owns every running routine and resumes them at the frame loop's two routine points.</summary>
internal sealed class RoutineRunner(App app)
{
    private readonly List<Routine> routines = [];

    public int Count => routines.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"routine of {owner} not started: its object is inactive or destroyed");
            r.Stop();
            return r;
        }
        routines.Add(r);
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
            routines.RemoveAll(r => !r.IsRunning);
        }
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
