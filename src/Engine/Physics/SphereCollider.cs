using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ThrottleCity.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> metres at <see cref="Center"/>; the largest axis of the
/// object's scale scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set => SetShapeValue(ref center, value);
    }

    public float Radius
    {
        get => radius;
        set => SetShapeValue(ref radius, value);
    }

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) =>
        new ColliderSphereShape(this, MathF.Max(MathF.Abs(radius) * MaxAbs(scale), 1e-3f));

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
