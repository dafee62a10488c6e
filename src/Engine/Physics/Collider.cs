using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace ThrottleCity.Engine.Physics;

/// <summary>
/// A solid or trigger volume of a scene object. Under a <see cref="Rigidbody"/> (on its object or
/// a child) it is part of that body's compound shape; without one it is static. A trigger takes no
/// part in contacts or queries and raises enter / stay / exit instead. Disabling it takes it out
/// of the world at once; open trigger overlaps end at the next physics step. Main thread only.
/// </summary>
public abstract partial class Collider : Behaviour, ISceneMember
{
    /// <summary>Friction of our bodies; Jitter2 uses the larger of the pair.</summary>
    internal const float DefaultFriction = 0.5f;

    private bool isTrigger;
    private int staticVersion = -1;
    private Rigidbody? owner;

    internal int Id { get; private set; }

    internal bool IsPending { get; set; }

    internal PhysicsWorld? World { get; private set; }

    internal Rigidbody? Owner
    {
        get => owner;
        set
        {
            owner = value;
            if (value is not null)
            {
                BodyObject = value.SceneObject;
            }
        }
    }

    /// <summary>The object of the rigid body this collider last belonged to (kept after it left,
    /// so an exit still reaches that object).</summary>
    internal SceneObject? BodyObject { get; private set; }

    internal List<RigidBodyShape> Shapes { get; } = [];

    internal JRigidBody? StaticBody { get; private set; }

    internal RigidBodyShape? TriggerShape
    {
        get => triggerShape;
        private set
        {
            triggerShape = value;
            TriggerBox = default;
        }
    }

    private RigidBodyShape? triggerShape;

    /// <summary>The trigger shape's box at its last pose (forgotten with the shape).</summary>
    internal PosedBox TriggerBox;

    internal bool IsAttached => World is not null;

    /// <summary>A trigger raises enter / stay / exit and never blocks anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                Rebuild();
            }
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => IsAttached ? Owner : FindRigidbody();

    /// <summary>The world-space box around the collider (its transform's point when not in the world).</summary>
    public Bounds Bounds
    {
        get
        {
            if (TriggerShape is not null)
            {
                var (p, q) = WorldPose();
                TriggerShape.CalculateBoundingBox(q, p, out var tb);
                return Bounds.FromMinMax(tb.Min, tb.Max);
            }
            if (Shapes.Count == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }
            var box = Shapes[0].WorldBoundingBox;
            for (var i = 1; i < Shapes.Count; i++)
            {
                var b = Shapes[i].WorldBoundingBox;
                JBoundingBox.CreateMerged(box, b, out box);
            }
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    /// <summary>The primitive in the collider's own frame, sized by <paramref name="scale"/>, at its origin.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    /// <summary>Local offset of the primitive (Center) before scale.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Turns the primitive's own axis into the collider's (capsules lie along y in Jitter2).</summary>
    internal virtual Quaternion PrimitiveRotation => Quaternion.Identity;

    /// <summary>Mesh colliders are always static.</summary>
    internal virtual bool CanBeDynamic => true;

    void ISceneMember.JoinScene(Scene scene)
    {
        var physics = PhysicsWorld.Of(scene);
        if (Id == 0)
        {
            Id = physics.NextColliderId();
        }
        physics.QueueCollider(this);
    }

    void ISceneMember.LeaveScene(Scene scene)
    {
        World?.Detach(this);
    }

    /// <summary>Rebuilds the collider's shapes after a change of size or kind.</summary>
    /// <summary>Sets a shape parameter and rebuilds the shape when the value changed.</summary>
    protected void SetShapeValue<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            Rebuild();
        }
    }

    protected void Rebuild()
    {
        if (World is { } w)
        {
            w.Detach(this);
            w.QueueCollider(this);
        }
        // Taken off its body just now, it kept its shape for a return: that shape has the old size.
        spare = null;
    }

    /// <summary>The nearest live rigid body at or above this object.</summary>
    internal Rigidbody? FindRigidbody()
    {
        if (!CanBeDynamic)
        {
            return null;
        }
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody rb && rb.IsLive)
                {
                    return rb;
                }
            }
        }
        return null;
    }

    /// <summary>World pose of the primitive: transform × Center, with the primitive's axis turn.</summary>
    internal (Vector3 Position, Quaternion Rotation) WorldPose()
    {
        var t = Transform;
        return (t.TransformPoint(LocalCenter), t.Rotation * PrimitiveRotation);
    }

    /// <summary>Adds this collider's shapes, placed at <paramref name="translation"/> / <paramref name="rotation"/> in the body frame.</summary>
    internal virtual void BuildShapes(Vector3 translation, Quaternion rotation)
    {
        var key = new SpareKey(Transform.LossyScale, translation, rotation);
        if (spare is not null && spareKey == key)
        {
            // Back on a body in the same place, the same size: the shape it had before will do.
            Shapes.Add(spare);
            spare = null;
            return;
        }
        spare = null;
        builtKey = key;
        var shape = new ColliderShape(this, CreatePrimitive(key.Scale), translation,
            JMatrix.CreateFromQuaternion(rotation * PrimitiveRotation));
        Shapes.Add(shape);
    }

    // A collider that leaves its body keeps its one shape, so coming back where it was (a prop
    // that leaves physics out of view) builds nothing; any change of size or kind drops it.
    private ColliderShape? spare;
    private SpareKey spareKey;
    private SpareKey builtKey;

    private readonly record struct SpareKey(Vector3 Scale, Vector3 Translation, Quaternion Rotation)
    {
        // The same test the record's own would make, without the runtime's equality comparers,
        // which are made at their first use: the first prop knocked off its place in play made them.
        public bool Equals(SpareKey other) =>
            Scale.Equals(other.Scale) && Translation.Equals(other.Translation) && Rotation.Equals(other.Rotation);

        public override int GetHashCode() => HashCode.Combine(Scale, Translation, Rotation);
    }

    /// <summary>Just taken off its body: keeps the shape for a return, when it is the one
    /// <see cref="BuildShapes"/> made and it came off a live body.</summary>
    private void KeepSpare(bool takenOff)
    {
        spare = takenOff && Shapes is [ColliderShape only] && only.Collider == this ? only : null;
        spareKey = builtKey;
    }
}
