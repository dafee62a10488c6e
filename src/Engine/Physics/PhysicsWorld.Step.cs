using Jitter2;

namespace ThrottleCity.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> rotationLocked = [];
    private ShapeGrid? wheelGrid;

    /// <summary>Attached static colliders (for tests and profiling).</summary>
    internal int StaticCount => staticColliders.Count;

    /// <summary>One engine step: game-side changes go into Jitter2 (teleports, kinematic moves,
    /// forces, drag, mass), the world steps, then poses come back to the transforms and the trigger
    /// and collision messages go out.</summary>
    public void PhysicsStep(float dt)
    {
        if (world.IsDisposed || dt <= 0f)
        {
            return;
        }
        Flush();
        // Workers the wheels may split their sub-steps with get up while the step begins.
        wheelPass.BeginStep();
        try
        {
            // Resting bodies are left out: their steps would change nothing.
            var stepping = AwakeBodies();
            for (var i = 0; i < stepping.Count; i++)
            {
                stepping[i].BeforeStep(dt);
            }
            SyncMovedStatics();
            for (var i = 0; i < wheels.Count; i++)
            {
                wheels[i].BeforeStep();
            }
            world.Step(dt, multiThread: false);
        }
        finally
        {
            wheelPass.EndStep();
        }
        var stepped = AwakeBodies();
        for (var i = 0; i < stepped.Count; i++)
        {
            stepped[i].AfterStep();
        }
        SettleBodies(stepped);
        StepCount++;
        UpdateTriggers();
        DeliverContacts();
    }

    /// <summary>Attaches colliders enabled since the last step, so a query or a step sees them.</summary>
    internal void Flush()
    {
        if (pendingColliders.Count == 0)
        {
            return;
        }
        // A collider may enable another while attaching (never in practice); take a snapshot.
        for (var i = 0; i < pendingColliders.Count; i++)
        {
            var c = pendingColliders[i];
            c.IsPending = false;
            if (c.IsLive && !c.IsAttached)
            {
                Attach(c);
            }
        }
        pendingColliders.Clear();
    }

    internal void QueueCollider(Collider c)
    {
        if (!c.IsPending)
        {
            c.IsPending = true;
            pendingColliders.Add(c);
        }
    }

    /// <summary>Static colliders whose transform changed since the last step, to sync in the order
    /// they became static (the order of <see cref="staticColliders"/>).</summary>
    private readonly List<Collider> movedStatics = [];
    private long staticOrder;

    internal void StaticTransformMoved(Collider c)
    {
        if (!c.StaticMoveQueued)
        {
            c.StaticMoveQueued = true;
            movedStatics.Add(c);
        }
    }

    private void SyncMovedStatics()
    {
        if (movedStatics.Count == 0)
        {
            return;
        }
        if (movedStatics.Count > 1)
        {
            movedStatics.Sort(ByStaticOrder);
        }
        for (var i = 0; i < movedStatics.Count; i++)
        {
            var c = movedStatics[i];
            c.StaticMoveQueued = false;
            c.SyncStaticPose();
        }
        movedStatics.Clear();
    }

    private static readonly Comparison<Collider> ByStaticOrder = (a, b) => a.StaticOrder.CompareTo(b.StaticOrder);

    internal void AddStatic(Collider c)
    {
        c.StaticOrder = staticOrder++;
        staticColliders.Add(c);
        wheelGrid?.PlaceStatic(c);
    }

    internal void RemoveStatic(Collider c)
    {
        staticColliders.Remove(c);
        wheelGrid?.RemoveStatic(c);
    }

    /// <summary>A static collider's body moved: its shapes move in the wheels' grid.</summary>
    internal void StaticMoved(Collider c) => wheelGrid?.PlaceStatic(c);

    /// <summary>Puts the moving bodies where they are now in the wheels' grid; wheel rays cast
    /// before they move again see them there. Resting bodies touch nothing, so the awake ones are all it needs.</summary>
    internal void PlaceBodiesForWheels() => WheelGrid().PlaceBodies(AwakeBodies());

    /// <summary>The grid the wheel rays look in, filled with the static shapes when first needed.</summary>
    private ShapeGrid WheelGrid()
    {
        if (wheelGrid is null)
        {
            wheelGrid = new ShapeGrid();
            for (var i = 0; i < staticColliders.Count; i++)
            {
                wheelGrid.PlaceStatic(staticColliders[i]);
            }
        }
        return wheelGrid;
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        bodies.Add(rb);
        AddAwake(rb);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        bodies.Remove(rb);
        RemoveAwake(rb);
        rotationLocked.Remove(rb);
    }

    internal void SetRotationLocked(Rigidbody rb, bool locked)
    {
        var has = rotationLocked.Contains(rb);
        if (locked && !has)
        {
            rotationLocked.Add(rb);
        }
        else if (!locked && has)
        {
            rotationLocked.Remove(rb);
        }
    }

    internal void AddWheel(WheelCollider w)
    {
        if (!wheels.Contains(w))
        {
            wheels.Add(w);
        }
    }

    internal void RemoveWheel(WheelCollider w) => wheels.Remove(w);

    private void OnPreSubStep(TimeStep ts)
    {
        if (wheels.Count == 0)
        {
            return;
        }
        PlaceBodiesForWheels();
        // All rays first, so each wheel knows how many wheels share its body's load this sub-step.
        wheelPass.Run(ts.SubstepDt, wheelGrid!);
    }

    private void OnPostSubStep(TimeStep ts)
    {
        for (var i = 0; i < rotationLocked.Count; i++)
        {
            rotationLocked[i].EnforceRotationLocks();
        }
    }

    private void Attach(Collider c)
    {
        var rb = c.FindRigidbody();
        if (c.IsTrigger && c.CanBeDynamic)
        {
            c.AttachTrigger(this, rb);
            triggers.Add(c);
            standing.Refile();
        }
        else if (rb is not null)
        {
            rb.AddCollider(c);
        }
        else
        {
            c.AttachStatic(this);
        }
    }

    /// <summary>Takes a collider out of the world; open trigger overlaps end at the next step.</summary>
    internal void Detach(Collider c)
    {
        if (c.IsTrigger && c.IsAttached)
        {
            triggers.Remove(c);
            standing.Refile();
        }
        ForgetContacts(c);
        c.DetachFromWorld(this);
    }
}
