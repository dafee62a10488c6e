using System.Numerics;

namespace ThrottleCity.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent, with the world pose
/// derived on demand and cached until something up the chain moves. Metres; left-handed world
/// (+x right, +y up, +z forward). Main thread only.
/// </summary>
public sealed partial class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;
    private bool worldDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            LocalVersion++;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Normalized(value);
            LocalVersion++;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            LocalVersion++;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return worldPosition;
        }
        set => LocalPosition = LocalPointOf(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set => LocalRotation = LocalRotationOf(value);
    }

    /// <summary>The world scale, ignoring the shear a rotated non-uniform parent would add.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Bumped whenever this transform's world pose may have changed.</summary>
    public int Version { get; private set; }

    /// <summary>Bumped whenever this transform's own pose against its parent is set (not when one above moves).</summary>
    internal int LocalVersion { get; private set; }

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var s = LossyScale;
        return new Vector3(SafeDivide(p.X, s.X), SafeDivide(p.Y, s.Y), SafeDivide(p.Z, s.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>A world-space vector of this object's local frame, scaled by the world scale.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.Transform(local * LossyScale, Rotation);

    /// <summary>Sets both as <see cref="Position"/> and then <see cref="Rotation"/> would, and then marks this
    /// transform and those below it changed once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = LocalPointOf(position);
        localRotation = Normalized(LocalRotationOf(rotation));
        LocalVersion++;
        MarkDirty();
    }

    /// <summary>A world position in the parent's frame.</summary>
    private Vector3 LocalPointOf(Vector3 position) => Parent is null ? position : Parent.InverseTransformPoint(position);

    /// <summary>A world rotation relative to the parent's.</summary>
    private Quaternion LocalRotationOf(Quaternion rotation) =>
        Parent is null ? rotation : Quaternion.Inverse(Parent.Rotation) * Normalized(rotation);

    public void Translate(Vector3 delta, bool inWorld = false) =>
        Position += inWorld ? delta : TransformDirection(delta);

    /// <summary>Rotates by <paramref name="delta"/> applied in the local frame (or the world frame).</summary>
    public void Rotate(Quaternion delta, bool inWorld = false) =>
        Rotation = inWorld ? Normalized(delta) * Rotation : Rotation * Normalized(delta);

    /// <summary>Turns +z towards <paramref name="target"/>, keeping +y as near to <paramref name="up"/> as it can.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }
        Rotation = Mathematics.Rotation.LookRotation(dir, up ?? Vector3.UnitY);
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }
        if (Parent is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            worldRotation = Normalized(Parent.Rotation * localRotation);
            worldScale = Parent.LossyScale * localScale;
            worldPosition = Parent.TransformPoint(localPosition);
        }
        worldDirty = false;
    }

    /// <summary>Raised when this transform or one above it changes (main thread).</summary>
    internal event Action? Moved;

    private void MarkDirty()
    {
        Version++;
        worldDirty = true;
        Moved?.Invoke();
        foreach (var c in children)
        {
            c.MarkDirty();
        }
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    private static Quaternion Normalized(Quaternion q)
    {
        var len = q.Length();
        return len < 1e-12f || !float.IsFinite(len) ? Quaternion.Identity : Quaternion.Normalize(q);
    }
}
