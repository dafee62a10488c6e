using System.Numerics;
using ThrottleCity.Engine.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using MotionType = Jitter2.Dynamics.MotionType;

namespace ThrottleCity.Engine.Physics;

/// <summary>
/// Makes its object a simulated body. The colliders on the object and its children form the
/// body's shape. After every physics step the body's pose is written to the transform; a pose set
/// on the transform by game code (a teleport, a reset) moves the body before the next step.
/// Velocities are world-space, m/s and rad/s. Main thread only.
/// </summary>
public sealed partial class Rigidbody : Component, ISceneMember
{
    private PhysicsWorld? physics;
    private JRigidBody? body;
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private bool detectCollisions = true;
    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;
    private bool interpolate;
    private int solverIterations = 6;
    private int solverVelocityIterations = 1;

    /// <summary>Mass in kg (at least 1e-4).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            Stir();
            var m = MathF.Max(value, 1e-4f);
            if (m != mass)
            {
                mass = m;
                RebuildMass();
            }
        }
    }

    /// <summary>Linear drag per second: each step the velocity is multiplied by 1 / (1 + Drag·dt).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            Stir();
            drag = MathF.Max(0f, value);
        }
    }

    /// <summary>Angular drag per second, applied like <see cref="Drag"/> to the angular velocity.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            Stir();
            angularDrag = MathF.Max(0f, value);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            Stir();
            useGravity = value;
            if (body is not null)
            {
                body.AffectedByGravity = value;
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>A kinematic body is moved by game code (pose, MovePosition) and pushes dynamic ones;
    /// forces and gravity do not act on it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            Stir();
            if (isKinematic == value)
            {
                return;
            }
            isKinematic = value;
            if (body is null)
            {
                return;
            }
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            kinematicTarget = false;
            RebuildMass();
            body.SetActivationState(true);
        }
    }

    /// <summary>With collision detection off the body keeps moving but touches nothing and no
    /// query finds it.</summary>
    public bool DetectCollisions
    {
        get => detectCollisions;
        set
        {
            Stir();
            if (detectCollisions == value)
            {
                return;
            }
            detectCollisions = value;
            if (body is null)
            {
                return;
            }
            if (value)
            {
                AddAllShapes();
            }
            else
            {
                RemoveAllShapes();
            }
            body.SetActivationState(true);
        }
    }

    /// <summary>The renderer draws <see cref="InterpolatedPosition"/> / <see cref="InterpolatedRotation"/>,
    /// blended between the last two physics poses by the time the frame is past the last step.</summary>
    public bool Interpolate
    {
        get => interpolate;
        set
        {
            Stir();
            interpolate = value;
        }
    }

    /// <summary>Kept for the game to read and set; Jitter2 solves with world-wide counts
    /// (<see cref="PhysicsWorld.SolverIterations"/>).</summary>
    public int SolverIterations
    {
        get => solverIterations;
        set
        {
            Stir();
            solverIterations = value;
        }
    }

    /// <summary>See <see cref="SolverIterations"/>.</summary>
    public int SolverVelocityIterations
    {
        get => solverVelocityIterations;
        set
        {
            Stir();
            solverVelocityIterations = value;
        }
    }

    /// <summary>Velocity of the centre of mass, m/s (ignored on a kinematic body).</summary>
    public Vector3 Velocity
    {
        get => body is null ? pendingVelocity : body.Velocity;
        set
        {
            Stir();
            if (body is null)
            {
                pendingVelocity = value;
            }
            else if (!isKinematic)
            {
                body.Velocity = value;
                Wake(value);
            }
        }
    }

    /// <summary>Angular velocity, rad/s, world axes (ignored on a kinematic body).</summary>
    public Vector3 AngularVelocity
    {
        get => body is null ? pendingAngularVelocity : body.AngularVelocity;
        set
        {
            Stir();
            if (body is null)
            {
                pendingAngularVelocity = value;
            }
            else if (!isKinematic)
            {
                body.AngularVelocity = RemoveLockedSpin(value);
                Wake(value);
            }
        }
    }

    /// <summary>Asleep in the solver; a kinematic body never is (one that rests while it neither
    /// moves nor collides is not asleep: it follows its next move at once).</summary>
    public bool IsSleeping => body is not null && !body.IsActive && !isKinematic;

    /// <summary>Puts the body to sleep now: it stops and stays until something touches or wakes it.</summary>
    public void Sleep()
    {
        Stir();
        if (body is null || isKinematic)
        {
            return;
        }
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.SetActivationState(false);
    }

    public void WakeUp()
    {
        Stir();
        body?.SetActivationState(true);
    }

    /// <summary>Velocity of a world point moving with the body, m/s.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (body is null)
        {
            return Vector3.Zero;
        }
        Vector3 v = body.Velocity;
        Vector3 w = body.AngularVelocity;
        return v + Vector3.Cross(w, worldPoint - (Vector3)body.Position);
    }

    internal JRigidBody? Body => body;

    internal PhysicsWorld? Physics => physics;

    private void Wake(Vector3 v)
    {
        if (body is not null && v != Vector3.Zero && !body.IsActive)
        {
            body.SetActivationState(true);
        }
    }
}
