using System.Numerics;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Physics;

public sealed partial class Rigidbody
{
    private Vector3 linearImpulse;
    private Vector3 angularImpulse;
    private Vector3 deltaVelocity;
    private Vector3 deltaAngularVelocity;
    private bool hasForces;

    /// <summary>Adds a force at the centre of mass; it acts in the next physics step (see
    /// <see cref="ForceMode"/>). Ignored on a kinematic body.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        Stir();
        if (isKinematic || !VectorMath.IsFinite(force))
        {
            return;
        }
        var dt = Time.FixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force:
                linearImpulse += force * dt;
                break;
            case ForceMode.Acceleration:
                deltaVelocity += force * dt;
                break;
            case ForceMode.Impulse:
                linearImpulse += force;
                break;
            default:
                deltaVelocity += force;
                break;
        }
        hasForces = true;
    }

    /// <summary>A force in the body's local frame.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Adds a torque (N·m, world axes); Acceleration and VelocityChange give rad/s² and rad/s directly.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        Stir();
        if (isKinematic || !VectorMath.IsFinite(torque))
        {
            return;
        }
        var dt = Time.FixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force:
                angularImpulse += torque * dt;
                break;
            case ForceMode.Acceleration:
                deltaAngularVelocity += torque * dt;
                break;
            case ForceMode.Impulse:
                angularImpulse += torque;
                break;
            default:
                deltaAngularVelocity += torque;
                break;
        }
        hasForces = true;
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>A force at a world point: the force plus the torque about the centre of mass.
    /// Acceleration and VelocityChange are taken per unit of mass (scaled by <see cref="Mass"/>).</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (mode == ForceMode.Acceleration)
        {
            force *= mass;
            mode = ForceMode.Force;
        }
        else if (mode == ForceMode.VelocityChange)
        {
            force *= mass;
            mode = ForceMode.Impulse;
        }
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Applies the forces gathered since the last step, then the drag.</summary>
    private void ApplyForcesAndDrag(float dt)
    {
        var b = body!;
        if (hasForces)
        {
            Vector3 v = b.Velocity;
            Vector3 w = b.AngularVelocity;
            v += linearImpulse / mass + deltaVelocity;
            w += InverseInertiaTimes(angularImpulse) + deltaAngularVelocity;
            b.Velocity = RemoveLockedMotion(v);
            b.AngularVelocity = RemoveLockedSpin(w);
            linearImpulse = angularImpulse = deltaVelocity = deltaAngularVelocity = Vector3.Zero;
            hasForces = false;
            b.SetActivationState(true);
        }
        if (!b.IsActive)
        {
            return;
        }
        // Straight into the body's data: the property setters would keep it from falling asleep.
        ref var d = ref b.Data;
        if (drag > 0f)
        {
            d.Velocity *= 1f / (1f + drag * dt);
        }
        if (angularDrag > 0f)
        {
            d.AngularVelocity *= 1f / (1f + angularDrag * dt);
        }
    }
}
