using System.Numerics;
using System.Runtime.Intrinsics;

namespace ThrottleCity.Engine.Mathematics;

/// <summary>An axis-aligned box in metres, given by its centre and half size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    /// <summary>Radius of the sphere around the box, for quick distance and frustum tests.</summary>
    public float Radius => Extents.Length();

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public bool Contains(Vector3 p)
    {
        var d = Vector3.Abs(p - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    public Bounds Encapsulate(Vector3 p) => FromMinMax(Vector3.Min(Min, p), Vector3.Max(Max, p));

    public Bounds Encapsulate(Bounds b) => FromMinMax(Vector3.Min(Min, b.Min), Vector3.Max(Max, b.Max));

    /// <summary>
    /// The squared distance from <paramref name="point"/> to the nearest point of the box, 0 inside:
    /// what <c>Vector3.DistanceSquared(Vector3.Clamp(point, Min, Max), point)</c> gives, to the bit,
    /// NaN when any of them holds a NaN. The processor's own min and max are far cheaper than the
    /// clamp's; they differ from it only with NaNs (answered before) and in the sign of a zero,
    /// which the square drops.
    /// </summary>
    public float DistanceSquaredTo(Vector3 point)
    {
        var min = Min;
        var max = Max;
        if (!Ordered(point) || !Ordered(min) || !Ordered(max))
        {
            return float.NaN;
        }
        var nearest = Vector3.MinNative(Vector3.MaxNative(point, min), max);
        return Vector3.DistanceSquared(nearest, point);
    }

    private static bool Ordered(Vector3 v) => Vector128.EqualsAll(v.AsVector128(), v.AsVector128());

    public bool Intersects(Bounds b)
    {
        var d = Vector3.Abs(b.Center - Center);
        var e = Extents + b.Extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    /// <summary>The box around this box after <paramref name="m"/> (row-vector convention).</summary>
    public Bounds Transformed(Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        // The extents of a transformed box are the absolute matrix applied to the extents.
        var e = new Vector3(
            MathF.Abs(m.M11) * Extents.X + MathF.Abs(m.M21) * Extents.Y + MathF.Abs(m.M31) * Extents.Z,
            MathF.Abs(m.M12) * Extents.X + MathF.Abs(m.M22) * Extents.Y + MathF.Abs(m.M32) * Extents.Z,
            MathF.Abs(m.M13) * Extents.X + MathF.Abs(m.M23) * Extents.Y + MathF.Abs(m.M33) * Extents.Z);
        return new Bounds(c, e);
    }
}
