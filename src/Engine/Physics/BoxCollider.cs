using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ThrottleCity.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths, metres) centred at <see cref="Center"/>
/// in the object's local frame, scaled by the object's scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set => SetShapeValue(ref center, value);
    }

    public Vector3 Size
    {
        get => size;
        set => SetShapeValue(ref size, value);
    }

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var s = Vector3.Abs(size * scale);
        return new ColliderBoxShape(this, MathF.Max(s.X, 1e-3f), MathF.Max(s.Y, 1e-3f), MathF.Max(s.Z, 1e-3f));
    }
}
