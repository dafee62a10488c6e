using System.Numerics;
using JMotionType = Jitter2.Dynamics.MotionType;

namespace ThrottleCity.Engine.Physics;

public sealed partial class Rigidbody
{
    /// <summary>A kinematic body moved further than this in one step jumps instead of sweeping
    /// (a respawn must not fling what it lands next to), metres.</summary>
    private const float KinematicSweepLimit = 10f;

    private int writtenVersion = -1;
    private bool kinematicTarget;
    private Vector3 targetPosition;
    private Quaternion targetRotation = Quaternion.Identity;
    private Vector3 previousPosition;
    private Vector3 currentPosition;
    private Quaternion previousRotation = Quaternion.Identity;
    private Quaternion currentRotation = Quaternion.Identity;

    /// <summary>The physics pose of the object's origin (not of the centre of mass). Setting it
    /// teleports the body and its transform.</summary>
    public Vector3 Position
    {
        get => body is null ? Transform.Position : (Vector3)body.Position - Vector3.Transform(com, body.Orientation);
        set
        {
            Stir();
            TakePendingTransformPose();
            Teleport(value, Rotation, writeTransform: true);
        }
    }

    /// <summary>The physics rotation; setting it turns the body about its origin.</summary>
    public Quaternion Rotation
    {
        get => body is null ? Transform.Rotation : body.Orientation;
        set
        {
            Stir();
            TakePendingTransformPose();
            Teleport(Position, Quaternion.Normalize(value), writeTransform: true);
        }
    }

    /// <summary>Where the centre of mass is in the world.</summary>
    public Vector3 WorldCenterOfMass => body is null ? Transform.TransformPoint(com) : body.Position;

    /// <summary>The pose to draw: with <see cref="Interpolate"/> blended between the last two steps.</summary>
    public Vector3 InterpolatedPosition => Interpolate && body is not null
        ? Vector3.Lerp(previousPosition, currentPosition, InterpolationAlpha())
        : Position;

    public Quaternion InterpolatedRotation => Interpolate && body is not null
        ? Quaternion.Slerp(previousRotation, currentRotation, InterpolationAlpha())
        : Rotation;

    /// <summary>Kinematic: glides to <paramref name="position"/> during the next step, pushing what
    /// is in the way. Dynamic: teleports.</summary>
    public void MovePosition(Vector3 position)
    {
        Stir();
        if (body is not null && isKinematic)
        {
            if (!kinematicTarget)
            {
                targetRotation = Rotation;
            }
            targetPosition = position;
            kinematicTarget = true;
            return;
        }
        Position = position;
    }

    /// <summary>Kinematic: turns to <paramref name="rotation"/> during the next step. Dynamic: sets it.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        Stir();
        rotation = Quaternion.Normalize(rotation);
        if (body is not null && isKinematic)
        {
            if (!kinematicTarget)
            {
                targetPosition = Position;
            }
            targetRotation = rotation;
            kinematicTarget = true;
            return;
        }
        Rotation = rotation;
    }

    /// <summary>A pose the game gave a dynamic body's transform since the last step is taken
    /// first, so a setter that keeps the other half of the pose does not undo it (a vehicle reset
    /// followed by the vehicle's own turn in the same frame).</summary>
    private void TakePendingTransformPose()
    {
        if (body is null || isKinematic || Transform.Version == writtenVersion)
        {
            return;
        }
        writtenVersion = Transform.Version;
        Teleport(Transform.Position, Transform.Rotation, writeTransform: false);
    }

    private void Teleport(Vector3 origin, Quaternion rotation, bool writeTransform)
    {
        if (body is null)
        {
            Transform.SetPositionAndRotation(origin, rotation);
            return;
        }
        body.Orientation = rotation;
        body.Position = origin + Vector3.Transform(com, rotation);
        kinematicTarget = false;
        currentPosition = previousPosition = origin;
        currentRotation = previousRotation = rotation;
        CaptureLockedRotation();
        if (body.MotionType != JMotionType.Static)
        {
            body.SetActivationState(true);
        }
        if (writeTransform)
        {
            Transform.SetPositionAndRotation(origin, rotation);
            writtenVersion = Transform.Version;
        }
    }

    private float InterpolationAlpha()
    {
        var t = Time;
        if (t.InPhysicsStep || t.FixedDeltaTime <= 0f)
        {
            return 1f;
        }
        return Math.Clamp((t.FrameTime - t.FixedTime) / t.FixedDeltaTime, 0f, 1f);
    }

    /// <summary>Velocities that carry a kinematic body to its target over <paramref name="dt"/>.</summary>
    private void SetKinematicVelocities(float dt)
    {
        var b = body!;
        var comTarget = targetPosition + Vector3.Transform(com, targetRotation);
        b.Velocity = (comTarget - (Vector3)b.Position) / dt;
        var delta = targetRotation * Quaternion.Inverse(b.Orientation);
        if (delta.W < 0f)
        {
            delta = -delta;
        }
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f)
        {
            b.AngularVelocity = Vector3.Zero;
        }
        else
        {
            var angle = 2f * MathF.Atan2(sinHalf, delta.W);
            b.AngularVelocity = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
        }
        b.SetActivationState(true);
    }
}
