using System.Numerics;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.content.vehicles;

/// <summary>Modelling helpers for car bodies: side profiles extruded across the car, and panes laid on them.</summary>
internal static class CarShapes
{
    /// <summary>
    /// A prism from a convex side profile (points as (z, y), wound front-bottom, front-top, …,
    /// rear-bottom so that the outside is on the left of each edge) spanning x = −half .. +half.
    /// </summary>
    public static void Prism(MeshBuilder b, IReadOnlyList<Vector2> profile, float half, ColorRgba color, ColorRgba? top = null)
    {
        var n = profile.Count;
        for (var i = 0; i < n; i++)
        {
            var p = profile[i];
            var q = profile[(i + 1) % n];
            var a = new Vector3(-half, p.Y, p.X);
            var bb = new Vector3(half, p.Y, p.X);
            var c = new Vector3(half, q.Y, q.X);
            var d = new Vector3(-half, q.Y, q.X);
            // Faces whose outward normal points up take the roof colour.
            var up = q.X < p.X && MathF.Abs(q.Y - p.Y) < MathF.Abs(q.X - p.X);
            b.AddQuad(a, bb, c, d, up && top is { } t ? t : color);
        }
        for (var i = 1; i + 1 < n; i++)
        {
            b.AddTriangle(At(profile[0], half), At(profile[i + 1], half), At(profile[i], half), color);
            b.AddTriangle(At(profile[0], -half), At(profile[i], -half), At(profile[i + 1], -half), color);
        }
    }

    /// <summary>A flat pane a hair proud of the face a-b-c-d (wound to face outward), shrunk by <paramref name="inset"/> at each edge.</summary>
    public static void Pane(MeshBuilder b, Vector3 a, Vector3 bb, Vector3 c, Vector3 d, float inset, ColorRgba color)
    {
        var centre = (a + bb + c + d) * 0.25f;
        var normal = MeshBuilder.FaceNormal(a, bb, c);
        Vector3 In(Vector3 p)
        {
            var toCentre = centre - p;
            var l = toCentre.Length();
            return p + (l > inset ? toCentre / l * inset : toCentre * 0.5f) + normal * 0.012f;
        }
        b.AddQuad(In(a), In(bb), In(c), In(d), color);
    }

    /// <summary>The side windows of a cabin profile (front-bottom, front-top, rear-top, rear-bottom) on both sides, split by a pillar at <paramref name="pillarZ"/>.</summary>
    public static void SideWindows(MeshBuilder b, Vector2 frontBottom, Vector2 frontTop, Vector2 rearTop, Vector2 rearBottom, float half, float pillarZ, ColorRgba glass)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var x = half * side;
            Vector3 P(Vector2 zy) => new(x, zy.Y, zy.X);
            var topAt = Vector2.Lerp(rearTop, frontTop, Fraction(rearTop.X, frontTop.X, pillarZ));
            var bottomAt = Vector2.Lerp(rearBottom, frontBottom, Fraction(rearBottom.X, frontBottom.X, pillarZ));
            var front = new[] { P(frontBottom), P(frontTop), P(topAt with { X = pillarZ + 0.06f }), P(bottomAt with { X = pillarZ + 0.06f }) };
            var rear = new[] { P(bottomAt with { X = pillarZ - 0.06f }), P(topAt with { X = pillarZ - 0.06f }), P(rearTop), P(rearBottom) };
            foreach (var w in new[] { front, rear })
            {
                // Wound to face out of this side.
                if (side < 0)
                {
                    Pane(b, w[0], w[1], w[2], w[3], 0.07f, glass);
                }
                else
                {
                    Pane(b, w[3], w[2], w[1], w[0], 0.07f, glass);
                }
            }
        }
    }

    private static float Fraction(float from, float to, float at) => MathF.Abs(to - from) < 1e-4f ? 0f : (at - from) / (to - from);

    private static Vector3 At(Vector2 zy, float x) => new(x, zy.Y, zy.X);
}
