/*
 * Approximates round solids with flat facets, appending them to the vertex and index lists that
 * the builder's other primitives also fill. Both methods step through angles, compute the corners
 * of one facet at a time, and pass them with a rough outward direction to the facing helpers,
 * which pick the winding from it. Corner order here therefore only has to run round the facet's
 * edge. Neighbouring facets repeat their shared corners, so each keeps its own flat normal.
 */
using System.Numerics;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>An upright cylinder standing on <paramref name="baseCenter"/>, faceted into
    /// <paramref name="segments"/> sides; a <paramref name="topRadius"/> other than the base radius
    /// makes a frustum, 0 a cone (tree tops).</summary>
    public void AddCylinder(Vector3 baseCenter, float radius, float height, int segments, ColorRgba color,
        Quaternion? rotation = null, bool caps = true, float? topRadius = null)
    {
        if (segments < 3)
        {
            throw new ArgumentOutOfRangeException(nameof(segments), segments, "a cylinder needs at least 3 sides");
        }
        var q = rotation ?? Quaternion.Identity;
        var rTop = topRadius ?? radius;
        var top = baseCenter + Vector3.Transform(new Vector3(0, height, 0), q);
        // Each pass adds one side and its cap slices. With 8 segments and both caps that is 8 × (4
        // + 3 + 3) = 80 vertices and 32 triangles.
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var b0 = Rim(a0, radius, 0f);
            var b1 = Rim(a1, radius, 0f);
            var t0 = Rim(a0, rTop, height);
            var t1 = Rim(a1, rTop, height);
            var mid = (a0 + a1) * 0.5f;
            // Only the sign of its dot product with the face normal matters, so the horizontal
            // direction at mid-angle also serves sloping sides.
            var outward = Vector3.Transform(new Vector3(MathF.Cos(mid), 0f, MathF.Sin(mid)), q);
            var u0 = (float)i / segments;
            var u1 = (float)(i + 1) / segments;
            // With no top radius the two upper corners would meet, so one triangle to the apex
            // replaces the quad. It takes the fixed triangle texture coordinates instead of the
            // wrap around the side.
            if (rTop <= 0f)
            {
                AddTriangleFacing(b0, b1, top, outward, color);
            }
            else
            {
                AddQuadFacing(b0, b1, t1, t0, outward, color,
                    new Vector2(u0, 0), new Vector2(u1, 0), new Vector2(u1, 1), new Vector2(u0, 1));
            }
            if (caps)
            {
                AddTriangleFacing(baseCenter, b1, b0, Vector3.Transform(-Vector3.UnitY, q), color);
                if (rTop > 0f)
                {
                    AddTriangleFacing(top, t0, t1, Vector3.Transform(Vector3.UnitY, q), color);
                }
            }
        }

        Vector3 Rim(float angle, float r, float y) =>
            baseCenter + Vector3.Transform(new Vector3(MathF.Cos(angle) * r, y, MathF.Sin(angle) * r), q);
    }

    /// <summary>A faceted sphere: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public void AddSphere(Vector3 center, float radius, ColorRgba color, int segments = 8, int rings = 6)
    {
        // Two rings are the minimum because the first and last are pole fans; a single ring would
        // run from pole to pole and collapse.
        if (segments < 3 || rings < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(segments), $"a sphere needs 3+ segments and 2+ rings, got {segments} and {rings}");
        }
        for (var j = 0; j < rings; j++)
        {
            var p0 = MathF.PI * j / rings;
            var p1 = MathF.PI * (j + 1) / rings;
            for (var i = 0; i < segments; i++)
            {
                var a0 = MathF.Tau * i / segments;
                var a1 = MathF.Tau * (i + 1) / segments;
                var v00 = Point(p0, a0);
                var v01 = Point(p0, a1);
                var v10 = Point(p1, a0);
                var v11 = Point(p1, a1);
                // At polar angle 0 both upper corners are the pole, so one triangle suffices. The
                // last ring mirrors this at the bottom. The default 8 by 6 gives 8 × (1 + 4 × 2 +
                // 1) = 80 triangles.
                if (j == 0)
                {
                    AddTriangleFacing(v00, v10, v11, (v00 + v10 + v11) / 3f - center, color);
                }
                else if (j == rings - 1)
                {
                    AddTriangleFacing(v00, v10, v01, (v00 + v10 + v01) / 3f - center, color);
                }
                else
                {
                    // The corner average minus the centre points out of the sphere. Every quad
                    // spans the full 0..1 texture square, so a texture repeats per facet.
                    AddQuadFacing(v00, v01, v11, v10, (v00 + v01 + v11 + v10) * 0.25f - center, color,
                        Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
                }
            }
        }

        Vector3 Point(float polar, float azimuth) => center + radius * new Vector3(
            MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
    }
}
