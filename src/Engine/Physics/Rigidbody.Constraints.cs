/*
 * Holds a rigidbody's frozen axes still, in the solver and again after it. A change of flags
 * stores the rotation to hold, then ApplyConstraints turns the flags into axis locks and a rebuilt
 * inverse inertia and strips the current velocities. EnforceRotationLocks then corrects the spin
 * and angles that a sub-step leaves behind. Without a body the flags are only stored; JoinScene
 * captures the rotation and applies them. Applying forces uses the same two velocity filters.
 */
using System.Numerics;
using Jitter2.Dynamics;
using EulerMath = ThrottleCity.Engine.Mathematics.Rotation;
using GameMath = ThrottleCity.Engine.Mathematics.GameMath;

namespace ThrottleCity.Engine.Physics;

public sealed partial class Rigidbody
{
    private const RigidbodyConstraints RotationFlags = RigidbodyConstraints.FreezeRotation;

    private RigidbodyConstraints constraints;
    private Vector3 lockedEuler;
    private Quaternion lockedRotation = Quaternion.Identity;

    /// <summary>
    /// Frozen axes. Position freezes are world axes (Jitter2's axis locks). Rotation freezes are
    /// the body's local axes: the frozen axes get infinite inertia in the solver, their spin is
    /// removed every sub-step, and the frozen Euler angles (z, then x, then y) are held where they
    /// were when the freeze began or the rotation was last set, so a frozen z keeps a bike from
    /// rolling whatever its heading.
    /// </summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            Stir();
            if (constraints == value)
            {
                return;
            }
            // Rotation bits that were clear before: going from Z to X and Z gives X. A new bit
            // recaptures the whole rotation, so Z is then held at its present angle too; releasing
            // bits gives 0 and keeps the old capture.
            var newlyFrozen = value & RotationFlags & ~constraints;
            constraints = value;
            if (body is null)
            {
                return;
            }
            if (newlyFrozen != 0)
            {
                CaptureLockedRotation();
            }
            ApplyConstraints();
        }
    }

    /// <summary>Convenience for <see cref="RigidbodyConstraints.FreezeRotation"/>.</summary>
    public bool FreezeRotation
    {
        // True only with all three rotation bits set. Setting false also clears bits frozen
        // singly; position bits survive either way.
        get => (constraints & RotationFlags) == RotationFlags;
        set => Constraints = value ? constraints | RotationFlags : constraints & ~RotationFlags;
    }

    /// <summary>
    /// Needs a live body and physics world, and the new flags already stored.
    /// </summary>
    private void ApplyConstraints()
    {
        var b = body!;
        var axes = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }
        b.AllowedMotion = axes;
        physics!.SetRotationLocked(this, (constraints & RotationFlags) != 0);
        // Computes the inverse inertia afresh from the colliders, so a released axis gets its
        // finite inertia back.
        RebuildMass();
        // A kinematic body's velocities come from its target pose, so they are left alone.
        if (!isKinematic)
        {
            b.AngularVelocity = RemoveLockedSpin(b.AngularVelocity);
            b.Velocity = RemoveLockedMotion(b.Velocity);
        }
    }

    private void CaptureLockedRotation()
    {
        lockedRotation = Rotation;
        lockedEuler = EulerMath.ToEuler(lockedRotation);
    }

    private Vector3 RemoveLockedSpin(Vector3 w)
    {
        if ((constraints & RotationFlags) == 0 || body is null)
        {
            return w;
        }
        // Local axes are turned into world space to match the spin. They are perpendicular, so
        // removing one does not bring back another.
        Quaternion q = body.Orientation;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            w = Without(w, Vector3.Transform(Vector3.UnitX, q));
        }
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            w = Without(w, Vector3.Transform(Vector3.UnitY, q));
        }
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            w = Without(w, Vector3.Transform(Vector3.UnitZ, q));
        }
        return w;
    }

    private Vector3 RemoveLockedMotion(Vector3 v)
    {
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0)
        {
            v.X = 0f;
        }
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0)
        {
            v.Y = 0f;
        }
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            v.Z = 0f;
        }
        return v;
    }

    /// <summary>After every sub-step: no spin about frozen local axes, frozen Euler angles held.</summary>
    internal void EnforceRotationLocks()
    {
        if (body is null || isKinematic || !body.IsActive)
        {
            return;
        }
        ref var d = ref body.Data;
        d.AngularVelocity = RemoveLockedSpin(d.AngularVelocity);
        // With all axes frozen the stored quaternion goes back as it is, with no Euler round trip.
        if ((constraints & RotationFlags) == RotationFlags)
        {
            d.Orientation = lockedRotation;
            return;
        }
        var e = EulerMath.ToEuler(d.Orientation);
        var held = e;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            held.X = lockedEuler.X;
        }
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            held.Y = lockedEuler.Y;
        }
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            held.Z = lockedEuler.Z;
        }
        // Free axes add nothing here, since held copies them from e. Below the threshold the
        // solver's orientation stays untouched.
        if (MathF.Abs(GameMath.DeltaAngle(e.X, held.X)) + MathF.Abs(GameMath.DeltaAngle(e.Y, held.Y))
            + MathF.Abs(GameMath.DeltaAngle(e.Z, held.Z)) > 1e-4f)
        {
            d.Orientation = EulerMath.Euler(held);
        }
    }

    /// <summary>
    /// Subtracts the part of v along axis, which must have unit length: (3, 4, 0) without (0, 1, 0)
    /// is (3, 0, 0).
    /// </summary>
    private static Vector3 Without(Vector3 v, Vector3 axis) => v - axis * Vector3.Dot(v, axis);
}
