using System.Numerics;
using Jitter2.Dynamics;

namespace ThrottleCity.Engine.Physics;

/// <summary>How a collider enters and leaves the physics world: static body, trigger or part of a rigid body.</summary>
public abstract partial class Collider
{
    /// <summary>A static collider's shapes in its body's frame, which is the collider's centre.</summary>
    internal virtual void BuildStaticShapes() => Shapes.Add(CreatePrimitive(Transform.LossyScale));

    internal void Attached(PhysicsWorld w) => World = w;

    internal void AttachStatic(PhysicsWorld w)
    {
        World = w;
        BodyObject = null;
        var body = w.CreateBody();
        var (p, q) = WorldPose();
        body.Position = p;
        body.Orientation = q;
        BuildStaticShapes();
        BodyShapes.Add(body, Shapes);
        foreach (var s in Shapes)
        {
            w.RegisterShape(s, this);
        }
        body.Friction = DefaultFriction;
        body.Tag = this;
        body.MotionType = MotionType.Static;
        StaticBody = body;
        staticVersion = Transform.Version;
        w.AddStatic(this);
        staticMoved ??= () => World?.StaticTransformMoved(this);
        Transform.Moved += staticMoved;
    }

    /// <summary>Tells the world when a static collider's transform (or one above it) changes, so
    /// the step syncs only the ones that moved.</summary>
    private Action? staticMoved;

    /// <summary>Waiting in the world's list of static colliders to sync before the next step.</summary>
    internal bool StaticMoveQueued { get; set; }

    /// <summary>When it became static in its world: the order the step syncs moved ones in.</summary>
    internal long StaticOrder { get; set; }

    internal void AttachTrigger(PhysicsWorld w, Rigidbody? rb)
    {
        World = w;
        Owner = rb;
        TriggerShape = CreatePrimitive(Transform.LossyScale);
        if (rb is null)
        {
            triggerMoved ??= () => World?.StandingTriggerMoved();
            Transform.Moved += triggerMoved;
        }
    }

    /// <summary>Tells the world when a trigger on no body moves (its transform or one above it).</summary>
    private Action? triggerMoved;

    /// <summary>Follows a moved static collider (static bodies have no velocity: it jumps).</summary>
    internal void SyncStaticPose()
    {
        var t = Transform;
        if (StaticBody is null || t.Version == staticVersion)
        {
            return;
        }
        staticVersion = t.Version;
        var (p, q) = WorldPose();
        StaticBody.Position = p;
        StaticBody.Orientation = q;
        World?.StaticMoved(this);
    }

    internal void DetachFromWorld(PhysicsWorld w)
    {
        if (StaticBody is not null)
        {
            Transform.Moved -= staticMoved;
            w.RemoveStatic(this);
            w.RemoveBody(StaticBody);
            StaticBody = null;
        }
        else if (TriggerShape is null && Owner is not null)
        {
            KeepSpare(Owner.RemoveCollider(this));
        }
        else if (TriggerShape is not null && Owner is null)
        {
            Transform.Moved -= triggerMoved;
        }
        foreach (var s in Shapes)
        {
            w.UnregisterShape(s);
        }
        Shapes.Clear();
        TriggerShape = null;
        Owner = null;
        World = null;
    }
}
