/*
 * Turns radius, height and direction into a capsule built along y, which the base class then turns
 * onto the chosen axis with PrimitiveRotation. Changing a value detaches an attached collider and
 * queues it to be built again.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ThrottleCity.Engine.Physics;

/// <summary>A capsule at <see cref="Center"/>: <see cref="Height"/> is the whole length including
/// both caps (metres), along local x, y or z by <see cref="Direction"/> (0, 1, 2).</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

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

    public float Height
    {
        get => height;
        set => SetShapeValue(ref height, value);
    }

    /// <summary>0 = x, 1 = y, 2 = z.</summary>
    public int Direction
    {
        get => direction;
        // Clamped before the comparison, so setting 5 when it is already 2 rebuilds nothing.
        set => SetShapeValue(ref direction, Math.Clamp(value, 0, 2));
    }

    internal override Vector3 LocalCenter => center;

    /// <summary>
    /// A quarter turn about z lays y along x, one about x lays it along z; the sign doesn't matter,
    /// as both ends are alike.
    /// </summary>
    internal override Quaternion PrimitiveRotation => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var axisScale = MathF.Abs(direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y });
        var crossScale = direction switch
        {
            0 => MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)),
            2 => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)),
            _ => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)),
        };
        var r = MathF.Max(MathF.Abs(radius) * crossScale, 1e-3f);
        // Length between the cap centres: height 2, radius 0.5 at y scale 2 gives 4 − 1 = 3. A
        // height under two radii gives 0, a sphere.
        var length = MathF.Max(MathF.Abs(height) * axisScale - 2f * r, 0f);
        return new ColliderCapsuleShape(this, r, length);
    }
}
