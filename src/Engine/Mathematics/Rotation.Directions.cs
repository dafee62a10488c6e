using System.Numerics;

namespace ThrottleCity.Engine.Mathematics;

public static partial class Rotation
{
    /// <summary>
    /// Rotation whose +z points along forward and whose +y is as close to up as possible.
    /// Identity for a zero forward; if up is parallel to forward another up is chosen.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }
        var f = Vector3.Normalize(forward);
        // Left-handed: right = up × forward (up (0,1,0) × forward (0,0,1) = (1,0,0)).
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            r = Vector3.Cross(AnyPerpendicular(f), f);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);

        // Row-vector matrices: each row is where a basis axis goes.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The shortest rotation that turns direction from into direction to.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        var dot = Vector3.Dot(a, b);
        if (dot < -0.999999f)
        {
            // Opposite directions: half a turn about any axis at right angles to from.
            return Quaternion.CreateFromAxisAngle(AnyPerpendicular(a), MathF.PI);
        }
        var axis = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }

    // A unit vector at right angles to the unit vector v.
    private static Vector3 AnyPerpendicular(Vector3 v)
    {
        var helper = MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(v, helper));
    }
}
