using System.Numerics;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Rendering;

/// <summary>Six planes (normals pointing inwards) of a view volume, from a world-to-clip matrix
/// whose depth runs 0..1 (row-vector convention).</summary>
public readonly struct Frustum
{
    private readonly Plane left, right, bottom, top, near, far;

    private Frustum(Plane l, Plane r, Plane b, Plane t, Plane n, Plane f)
    {
        left = Plane.Normalize(l);
        right = Plane.Normalize(r);
        bottom = Plane.Normalize(b);
        top = Plane.Normalize(t);
        near = Plane.Normalize(n);
        far = Plane.Normalize(f);
    }

    public static Frustum FromMatrix(Matrix4x4 m)
    {
        // Columns of the row-vector matrix: clip.x = p·col1 and so on.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(P(c4 + c1), P(c4 - c1), P(c4 + c2), P(c4 - c2), P(c3), P(c4 - c3));

        static Plane P(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
    }

    /// <summary>False only when the box lies wholly outside one plane (may keep a few boxes near corners).</summary>
    public bool Intersects(Bounds b) =>
        Inside(left, b) && Inside(right, b) && Inside(bottom, b) && Inside(top, b) && Inside(near, b) && Inside(far, b);

    /// <summary>False only when the sphere lies wholly outside one plane; true for a NaN centre or radius.</summary>
    public bool MayTouch(Vector3 center, float radius) =>
        !(Outside(left, center, radius) || Outside(right, center, radius) || Outside(bottom, center, radius)
            || Outside(top, center, radius) || Outside(near, center, radius) || Outside(far, center, radius));

    private static bool Outside(Plane p, Vector3 center, float radius) => Vector3.Dot(p.Normal, center) + p.D < -radius;

    private static bool Inside(Plane p, Bounds b)
    {
        var r = b.Extents.X * MathF.Abs(p.Normal.X) + b.Extents.Y * MathF.Abs(p.Normal.Y) + b.Extents.Z * MathF.Abs(p.Normal.Z);
        return Vector3.Dot(p.Normal, b.Center) + p.D >= -r;
    }
}
