using System.Numerics;

namespace ThrottleCity.Game.content.city;

/// <summary>One cubic piece of a road's centre line; <see cref="Straight"/> marks a straight piece
/// whose control points sit on the chord. World space, metres.</summary>
public readonly record struct CubicSegment(Vector3 P0, Vector3 P1, Vector3 P2, Vector3 P3, bool Straight)
{
    public static CubicSegment Line(Vector3 a, Vector3 b) => new(a, Vector3.Lerp(a, b, 1f / 3f), Vector3.Lerp(a, b, 2f / 3f), b, true);

    public Vector3 Point(float t)
    {
        var u = 1f - t;
        return u * u * u * P0 + 3f * u * u * t * P1 + 3f * u * t * t * P2 + t * t * t * P3;
    }

    public Vector3 Tangent(float t)
    {
        var u = 1f - t;
        return 3f * u * u * (P1 - P0) + 6f * u * t * (P2 - P1) + 3f * t * t * (P3 - P2);
    }

    /// <summary>Length by 16 chords; good to a few centimetres for road pieces.</summary>
    public float ApproximateLength()
    {
        var sum = 0f;
        var last = P0;
        for (var i = 1; i <= 16; i++)
        {
            var p = Point(i / 16f);
            sum += Vector3.Distance(last, p);
            last = p;
        }
        return sum;
    }

    public CubicSegment Reversed() => new(P3, P2, P1, P0, Straight);

    /// <summary>
    /// The piece moved sideways by <paramref name="offset"/> metres to its right (seen from above,
    /// in the direction of travel). The handles scale with the chord, which is exact for
    /// straights and circular arcs.
    /// </summary>
    public CubicSegment OffsetRight(float offset)
    {
        var a = P0 + RightOf(Tangent(0f)) * offset;
        var b = P3 + RightOf(Tangent(1f)) * offset;
        var chord = Vector3.Distance(P0, P3);
        var scale = chord > 1e-4f ? Vector3.Distance(a, b) / chord : 1f;
        return new(a, a + (P1 - P0) * scale, b + (P2 - P3) * scale, b, Straight);
    }

    /// <summary>The horizontal unit vector to the right of a direction: up × forward in this left-handed world.</summary>
    public static Vector3 RightOf(Vector3 forward)
    {
        var r = new Vector3(forward.Z, 0f, -forward.X);
        return r.LengthSquared() > 1e-12f ? Vector3.Normalize(r) : Vector3.UnitX;
    }
}
