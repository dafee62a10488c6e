namespace ThrottleCity.Engine.Core;

/// <summary>
/// Deferred destruction: objects and components queued during a frame are destroyed at its end,
/// children with their parent; timed destruction waits for game time. Main thread only.
/// </summary>
internal sealed class Destruction(App app)
{
    private readonly List<SceneObject> objects = [];
    private readonly List<Component> components = [];
    private readonly List<(SceneObject Target, double Due)> timed = [];
    private readonly ScratchLists<SceneObject> branches = new();
    private readonly ScratchLists<Component> componentCopies = new();

    public void Queue(SceneObject obj, float delay)
    {
        if (delay > 0f)
        {
            timed.Add((obj, app.Time.GameTimePrecise + delay));
            return;
        }
        if (!obj.DestroyPending)
        {
            obj.DestroyPending = true;
            objects.Add(obj);
        }
    }

    public void Queue(Component c)
    {
        if (!c.DestroyPending)
        {
            c.DestroyPending = true;
            components.Add(c);
        }
    }

    /// <summary>Destroys everything due; destruction callbacks may queue more, which goes too.</summary>
    public void RunDue()
    {
        if (timed.Count > 0)
        {
            var now = app.Time.FrameTimePrecise;
            for (var i = timed.Count - 1; i >= 0; i--)
            {
                if (timed[i].Due <= now)
                {
                    Queue(timed[i].Target, 0f);
                    timed.RemoveAt(i);
                }
            }
        }
        while (objects.Count > 0 || components.Count > 0)
        {
            if (components.Count > 0)
            {
                var c = components[^1];
                components.RemoveAt(components.Count - 1);
                if (!c.IsDestroyed)
                {
                    DestroyComponent(c);
                    c.SceneObject.RemoveComponent(c);
                }
                continue;
            }
            var o = objects[^1];
            objects.RemoveAt(objects.Count - 1);
            DestroyNow(o);
        }
    }

    /// <summary>Destroys an object and its branch at once (scene unload, end of frame).</summary>
    public void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed)
        {
            return;
        }
        // Lists lent for the walk: a destruction callback may destroy another branch at once.
        var branch = branches.Rent();
        AddBranch(root, branch);
        var copy = componentCopies.Rent();
        foreach (var o in branch)
        {
            // The components as they are when the object is reached; callbacks may change them.
            copy.Clear();
            var own = o.Components;
            for (var i = 0; i < own.Count; i++)
            {
                copy.Add(own[i]);
            }
            foreach (var c in copy)
            {
                DestroyComponent(c);
            }
        }
        componentCopies.Return(copy);
        root.Transform.DetachForDestroy();
        if (root.Transform.Parent is null)
        {
            root.Scene.RemoveRoot(root);
        }
        StructureVersion.Bump();
        foreach (var o in branch)
        {
            o.IsDestroyed = true;
            o.DestroyPending = false;
        }
        branches.Return(branch);
    }

    /// <summary>Adds <paramref name="o"/> and its descendants, parents before children, as
    /// <see cref="SceneObject.VisitBranch"/> visits them.</summary>
    private static void AddBranch(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            AddBranch(t.GetChild(i).SceneObject, into);
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        if (c.IsLive)
        {
            c.IsDestroyed = true;
            app.Lifecycle.RefreshLive(c);
        }
        c.IsDestroyed = true;
        StructureVersion.Bump();
        if (c is Behaviour b)
        {
            app.Routines.StopAll(b);
            app.Scheduler.CancelAll(b);
        }
        if (c.IsCreated)
        {
            app.Call(c, Callback.Destroyed);
        }
        c.DestroyPending = false;
    }
}
