namespace ThrottleCity.Engine.Core;

/// <summary>
/// Brings components to life and out of it: creation, enable and disable transitions, the first-
/// frame queue and the callback lists the frame loop walks. Main thread only.
/// </summary>
internal sealed class Lifecycle(App app)
{
    private readonly List<Behaviour> startQueue = [];
    private readonly List<Behaviour> startBatch = [];
    private readonly ScratchLists<Component> componentLists = new();

    public BehaviourList Updates { get; } = new(b => b.UpdateSlot, (b, s) => b.UpdateSlot = s);

    public BehaviourList PhysicsSteps { get; } = new(b => b.PhysicsSlot, (b, s) => b.PhysicsSlot = s);

    public BehaviourList LateUpdates { get; } = new(b => b.LateSlot, (b, s) => b.LateSlot = s);

    /// <summary>Live behaviours that hear the app go to the background and come back.</summary>
    public BehaviourList AppPauses { get; } = new(b => b.PauseSlot, (b, s) => b.PauseSlot = s);

    /// <summary>A component was just added to an object.</summary>
    public void Attached(Component c)
    {
        var o = c.SceneObject;
        if (o.Scene.IsBuilding)
        {
            o.Scene.DeferCreate(c);
            return;
        }
        if (!o.ActiveInHierarchy)
        {
            return;
        }
        Create(c);
        RefreshLive(c);
    }

    /// <summary>Creates a finished batch: every component first, then the enable pass.</summary>
    public void CreateAll(IReadOnlyList<Component> batch)
    {
        foreach (var c in batch)
        {
            if (!c.IsCreated && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
            {
                Create(c);
            }
        }
        foreach (var c in batch)
        {
            if (c.IsCreated)
            {
                RefreshLive(c);
            }
        }
    }

    /// <summary>Lists an activation change walks (see <see cref="SceneObject.SetActive"/>).</summary>
    public ScratchLists<SceneObject> ObjectLists { get; } = new();

    /// <summary>Brings the components of objects that changed activation to life or out of it;
    /// each object's components are taken as they are when it is reached, so callbacks may add or
    /// remove components on the way.</summary>
    public void ActivationChanged(List<SceneObject> changed, bool nowActive)
    {
        if (nowActive && changed[0].Scene.IsBuilding)
        {
            return;
        }
        var components = componentLists.Rent();
        try
        {
            if (nowActive)
            {
                foreach (var o in changed)
                {
                    Snapshot(o, components);
                    foreach (var c in components)
                    {
                        if (!c.IsCreated && !c.IsDestroyed && o.ActiveInHierarchy)
                        {
                            Create(c);
                        }
                    }
                }
            }
            foreach (var o in changed)
            {
                Snapshot(o, components);
                foreach (var c in components)
                {
                    if (!nowActive && c is Behaviour b)
                    {
                        app.Routines.StopAll(b);
                    }
                    if (c.IsCreated)
                    {
                        RefreshLive(c);
                    }
                }
            }
        }
        finally
        {
            componentLists.Return(components);
        }
    }

    private static void Snapshot(SceneObject o, List<Component> into)
    {
        into.Clear();
        var all = o.Components;
        for (var i = 0; i < all.Count; i++)
        {
            into.Add(all[i]);
        }
    }

    /// <summary>
    /// Moves a kept branch into the next scene: every live <see cref="ISceneMember"/> of it leaves
    /// the old scene's systems and joins the new one's; the rest sees no transition, as a load is
    /// not a disable.
    /// </summary>
    public void MoveToScene(SceneObject root, Scene next)
    {
        var moved = new List<Component>();
        root.VisitBranch(o =>
        {
            foreach (var c in o.Components)
            {
                if (c.IsLive && c is ISceneMember)
                {
                    moved.Add(c);
                    app.Call(c, Callback.LeaveScene);
                }
            }
        });
        root.VisitBranch(o => o.Scene = next);
        foreach (var c in moved)
        {
            app.Call(c, Callback.JoinScene);
        }
    }

    public void Create(Component c)
    {
        c.IsCreated = true;
        app.Call(c, Callback.Create);
    }

    /// <summary>Fires the enable or disable transition when the component's liveness changed.</summary>
    public void RefreshLive(Component c)
    {
        var should = c.IsCreated && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy && c.EnabledFlag;
        if (should == c.IsLive)
        {
            return;
        }
        c.IsLive = should;
        if (should)
        {
            if (c is Behaviour b)
            {
                Register(b);
            }
            if (c is ISceneMember)
            {
                app.Call(c, Callback.JoinScene);
            }
            app.Call(c, Callback.Enable);
        }
        else
        {
            if (c is Behaviour b)
            {
                Unregister(b);
            }
            app.Call(c, Callback.Disable);
            if (c is ISceneMember)
            {
                app.Call(c, Callback.LeaveScene);
            }
        }
    }

    /// <summary>Runs the first-frame callback of every behaviour that came to life since the last call.</summary>
    public void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            foreach (var b in startBatch)
            {
                b.StartQueued = false;
                if (b.IsLive && !b.Started)
                {
                    b.Started = true;
                    app.Call(b, Callback.FirstFrame);
                }
            }
            startBatch.Clear();
        }
    }

    public void Compact()
    {
        Updates.Compact();
        PhysicsSteps.Compact();
        LateUpdates.Compact();
        AppPauses.Compact();
    }

    private void Register(Behaviour b)
    {
        var mask = CallbackMasks.Of(b.GetType());
        if ((mask & CallbackMask.Update) != 0)
        {
            Updates.Add(b);
        }
        if ((mask & CallbackMask.PhysicsStep) != 0)
        {
            PhysicsSteps.Add(b);
        }
        if ((mask & CallbackMask.LateUpdate) != 0)
        {
            LateUpdates.Add(b);
        }
        if ((mask & CallbackMask.AppPause) != 0)
        {
            AppPauses.Add(b);
        }
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            startQueue.Add(b);
        }
    }

    private void Unregister(Behaviour b)
    {
        Updates.Remove(b);
        PhysicsSteps.Remove(b);
        LateUpdates.Remove(b);
        AppPauses.Remove(b);
    }
}
