using System.Numerics;
using ThrottleCity.Engine.Core;
using MotionType = Jitter2.Dynamics.MotionType;

namespace ThrottleCity.Engine.Physics;

public sealed partial class Rigidbody
{
    void ISceneMember.JoinScene(Scene scene)
    {
        physics = PhysicsWorld.Of(scene);
        var b = physics.CreateBody();
        body = b;
        b.Tag = this;
        b.Damping = (0f, 0f);
        b.Friction = Collider.DefaultFriction;
        b.AffectedByGravity = useGravity;
        var t = Transform;
        b.Orientation = t.Rotation;
        b.Position = t.Position + Vector3.Transform(com, t.Rotation);
        b.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!isKinematic)
        {
            b.Velocity = pendingVelocity;
            b.AngularVelocity = pendingAngularVelocity;
        }
        writtenVersion = t.Version;
        previousPosition = currentPosition = t.Position;
        previousRotation = currentRotation = t.Rotation;
        CaptureLockedRotation();
        physics.AddRigidbody(this);
        ListenForMoves();
        physics.HookContacts(b);
        ApplyConstraints();
        // Colliders below this object now belong to it (or to a nearer body below it).
        foreach (var c in GetComponentsInChildren<Collider>())
        {
            if (c.IsLive)
            {
                physics.Detach(c);
                physics.QueueCollider(c);
            }
        }
    }

    void ISceneMember.LeaveScene(Scene scene)
    {
        if (body is null || physics is null)
        {
            return;
        }
        pendingVelocity = body.Velocity;
        pendingAngularVelocity = body.AngularVelocity;
        foreach (var c in colliders.ToArray())
        {
            physics.Detach(c);
            if (c.IsLive)
            {
                physics.QueueCollider(c);
            }
        }
        colliders.Clear();
        StopListeningForMoves();
        physics.RemoveRigidbody(this);
        physics.RemoveBody(body);
        body = null;
    }

    /// <summary>Before Jitter2 steps: game-side pose changes, kinematic moves, forces and drag.</summary>
    internal void BeforeStep(float dt)
    {
        if (body is null)
        {
            return;
        }
        var t = Transform;
        if (t.Version != writtenVersion)
        {
            writtenVersion = t.Version;
            var p = t.Position;
            var r = t.Rotation;
            if (isKinematic && Vector3.Distance(p, Position) < KinematicSweepLimit)
            {
                targetPosition = p;
                targetRotation = r;
                kinematicTarget = true;
            }
            else
            {
                Teleport(p, r, writeTransform: false);
            }
        }
        previousPosition = currentPosition;
        previousRotation = currentRotation;
        if (isKinematic)
        {
            if (kinematicTarget)
            {
                if (!body.IsActive)
                {
                    body.SetActivationState(true);
                }
                SetKinematicVelocities(dt);
            }
            else if (body.Velocity != Jitter2.LinearMath.JVector.Zero || body.AngularVelocity != Jitter2.LinearMath.JVector.Zero)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
            return;
        }
        ApplyForcesAndDrag(dt);
    }

    /// <summary>After Jitter2 stepped: kinematic bodies land exactly on target; the pose goes to the transform.</summary>
    internal void AfterStep()
    {
        if (body is null)
        {
            return;
        }
        if (kinematicTarget)
        {
            ref var d = ref body.Data;
            d.Orientation = targetRotation;
            d.Position = targetPosition + Vector3.Transform(com, targetRotation);
            kinematicTarget = false;
        }
        var pos = Position;
        var rot = Rotation;
        if (pos != currentPosition || rot != currentRotation)
        {
            var t = Transform;
            t.SetPositionAndRotation(pos, rot);
            writtenVersion = t.Version;
        }
        currentPosition = pos;
        currentRotation = rot;
        // A kinematic body that touches nothing and stands still has nothing for the solver to do
        // (parked traffic): it rests out of the step until it is moved again.
        if (isKinematic && !detectCollisions && body.IsActive && body.Velocity == Jitter2.LinearMath.JVector.Zero
            && body.AngularVelocity == Jitter2.LinearMath.JVector.Zero)
        {
            body.SetActivationState(false);
        }
    }

    /// <summary>Inverse of the effective mass of the body at <paramref name="point"/> along <paramref name="dir"/>.</summary>
    internal float InverseMassAt(Vector3 point, Vector3 dir)
    {
        var b = body!;
        var rxd = Vector3.Cross(point - (Vector3)b.Position, dir);
        ref var d = ref b.Data;
        var m = d.InverseInertiaWorld;
        var ix = m.M11 * rxd.X + m.M12 * rxd.Y + m.M13 * rxd.Z;
        var iy = m.M12 * rxd.X + m.M22 * rxd.Y + m.M23 * rxd.Z;
        var iz = m.M13 * rxd.X + m.M23 * rxd.Y + m.M33 * rxd.Z;
        return 1f / mass + rxd.X * ix + rxd.Y * iy + rxd.Z * iz;
    }

    internal void ApplyImpulseAt(Vector3 impulse, Vector3 point)
    {
        var b = body!;
        Jitter2.LinearMath.JVector j = impulse;
        Jitter2.LinearMath.JVector p = point;
        b.ApplyImpulse(j, p);
    }

    /// <summary>Wheels of this body touching ground in the current sub-step.</summary>
    internal int GroundedWheels { get; set; }

    // Which car of the wheels' pass this body is, and the pass's mark when it was last counted.
    internal int WheelMark;
    internal int WheelCar;

    // The mark of the wheels' pass in which a wheel of another body last pushed on this one.
    internal int PushedMark;

    internal bool IsDynamic => body is not null && !isKinematic;

    /// <summary>Whether the body is in the world's active set (an impulse on it then wakes nothing).</summary>
    internal bool IsAwake => body is { IsActive: true };
}
