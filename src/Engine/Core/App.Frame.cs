namespace ThrottleCity.Engine.Core;

public sealed partial class App
{
    /// <summary>One whole frame for hosts that draw nothing.</summary>
    public void Tick(float realSeconds)
    {
        Update(realSeconds);
        EndFrame();
    }

    /// <summary>
    /// The frame up to drawing: app systems (input) → posted work → scene loads → physics steps
    /// for the game time that has built up → frame updates → due delayed calls and routines →
    /// late updates → scene systems. The host draws after this and then calls <see cref="EndFrame"/>.
    /// </summary>
    public void Update(float realSeconds)
    {
        Time.BeginFrame(realSeconds);
        foreach (var s in systems)
        {
            s.BeginFrame(this);
        }
        Dispatcher.Drain(this);
        Scenes.ProcessLoads();
        Lifecycle.RunStarts();
        RunPhysicsSteps();
        Lifecycle.RunStarts();
        RunList(Lifecycle.Updates, Callback.Update);
        Scheduler.RunDue(Time.FrameTimePrecise);
        Routines.RunDue(endOfFrame: false);
        RunList(Lifecycle.LateUpdates, Callback.LateUpdate);
        var dt = Time.FrameDeltaTime;
        var sceneSystems = Scene.Systems;
        for (var i = 0; i < sceneSystems.Count; i++)
        {
            sceneSystems[i].FrameUpdate(dt);
        }
    }

    /// <summary>After drawing: end-of-frame routines, deferred destruction, app systems (flushes).</summary>
    public void EndFrame()
    {
        Routines.RunDue(endOfFrame: true);
        Destruction.RunDue();
        Lifecycle.Compact();
        foreach (var s in systems)
        {
            s.EndFrame(this);
        }
    }

    private void RunPhysicsSteps()
    {
        while (Time.PhysicsStepDue)
        {
            Time.AdvanceFixed();
            Time.InPhysicsStep = true;
            try
            {
                Lifecycle.RunStarts();
                RunList(Lifecycle.PhysicsSteps, Callback.PhysicsStep);
                var sceneSystems = Scene.Systems;
                for (var i = 0; i < sceneSystems.Count; i++)
                {
                    sceneSystems[i].PhysicsStep(Time.FixedDeltaTime);
                }
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }
    }

    private void RunList(BehaviourList list, Callback kind)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b is not null && b.Started)
            {
                Call(b, kind);
            }
        }
    }
}
