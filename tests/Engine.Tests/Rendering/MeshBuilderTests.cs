/*
 * Checks the geometry MeshBuilder produces: solids, extrusions along a path, merged meshes and
 * submeshes, and the consistency test in Mesh.Validate. Each test adds shapes to a builder, calls
 * ToMesh and recomputes normals, bounds or volume from the resulting arrays instead of comparing
 * stored data. The shared rule is that the cross product of a triangle's edges, taken in index
 * order, points out of the solid and agrees with the stored normals. Faces do not share vertices,
 * since each corner carries its own face's normal, and the expected counts follow from that.
 */
using System.Numerics;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.Tests.Mathematics;

namespace ThrottleCity.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    private static readonly ColorRgba Red = new(1f, 0f, 0f);

    /// <summary>
    /// Vertices, then triangles. A box has 6 faces of 4 corners, a wedge 3 quads and 2 triangles.
    /// Each of the cylinder's 6 segments has a side quad and a triangle in either cap; the cone's
    /// sides shrink to triangles and its top cap goes. The sphere's 4 rings of 8 segments are two
    /// of triangles at the poles and two of quads between: 48 + 64 = 112 vertices and 16 + 32 = 48
    /// triangles.
    /// </summary>
    public static TheoryData<string, int, int> Solids => new()
    {
        { "box", 24, 12 },
        { "wedge", 18, 8 },
        { "cylinder", 6 * (4 + 3 + 3), 6 * 4 },
        { "cone", 6 * (3 + 3), 6 * 2 },
        { "sphere", 8 * 3 * 2 + 8 * 4 * 2, 8 * 2 + 8 * 2 * 2 },
    };

    /// <summary>
    /// The solid has to surround the given centre, because the caller judges outward by it.
    /// Cylinder and cone are placed by their base, so they start 1 m lower to put the middle of
    /// their 2 m height there.
    /// </summary>
    private static Mesh BuildSolid(string kind, Vector3 center)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case "box":
                b.AddBox(center, new Vector3(2, 4, 6), Red, Rotation.Euler(10, 30, 0));
                break;
            case "wedge":
                b.AddWedge(center, new Vector3(2, 1, 3), Red);
                break;
            case "cylinder":
                b.AddCylinder(center - new Vector3(0, 1, 0), 1f, 2f, 6, Red);
                break;
            case "cone":
                b.AddCylinder(center - new Vector3(0, 1, 0), 1f, 2f, 6, Red, topRadius: 0f);
                break;
            case "sphere":
                b.AddSphere(center, 1.5f, Red, segments: 8, rings: 4);
                break;
        }
        return b.ToMesh(kind);
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_flat_shaded_closed_and_face_outwards(string kind, int vertices, int triangles)
    {
        var center = new Vector3(3, 2, -1);
        var mesh = BuildSolid(kind, center);
        mesh.Validate();

        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.True(mesh.Bounds.Contains(center));
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var signedVolume = 0.0;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var (a, b, c) = (v[idx[i]], v[idx[i + 1]], v[idx[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            // A triangle of almost no area has no dependable normal, and normalising a zero vector
            // gives NaN.
            if (face.LengthSquared() < 1e-10f)
            {
                continue;
            }
            var n = Vector3.Normalize(face);
            // Flat: every corner carries the face normal; outward: it points away from the centre.
            for (var k = 0; k < 3; k++)
            {
                VectorAssert.Near(n, mesh.Normals[idx[i + k]]);
            }
            // Comparing the triangle's middle with the centre is enough because these solids are
            // convex and contain that point.
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f - center) > 0f, $"{kind} triangle {i / 3} faces inwards");
            // Signed volume of the tetrahedron between the centre and this triangle. Over the
            // whole box these add up to 2 × 4 × 6 = 48; a triangle wound the wrong way would
            // subtract its share.
            signedVolume += Vector3.Dot(a - center, Vector3.Cross(b - center, c - center)) / 6.0;
        }
        // A closed, consistently wound surface encloses a positive volume.
        Assert.True(signedVolume > 0.1, $"{kind} encloses {signedVolume}");
        Assert.All(mesh.Colors, c => Assert.Equal(Red, c));
    }

    [Fact]
    public void Box_bounds_follow_size_rotation_and_the_roof_colour()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 5, 0), new Vector3(2, 10, 4), Red, Rotation.Euler(0, 90, 0), topColor: ColorRgba.Blue);
        var mesh = b.ToMesh();

        // Turned a quarter, the 2 m by 4 m footprint becomes 4 m by 2 m.
        VectorAssert.Near(new Vector3(4, 10, 2), mesh.Bounds.Size);
        VectorAssert.Near(new Vector3(0, 5, 0), mesh.Bounds.Center);
        // The normal picks out the roof's own 4 vertices; the other 5 faces leave 20 in the base
        // colour.
        var roof = Enumerable.Range(0, mesh.VertexCount).Where(i => mesh.Normals[i].Y > 0.9f).ToList();
        Assert.Equal(4, roof.Count);
        Assert.All(roof, i => Assert.Equal(ColorRgba.Blue, mesh.Colors[i]));
        Assert.Equal(20, mesh.Colors.Count(c => c == Red));
    }

    [Fact]
    public void Extruded_strip_faces_up_is_mitred_and_tiles_along_the_path()
    {
        var b = new MeshBuilder();
        // Two points make an open strip 8 m wide, and its left-to-right order is what turns the
        // surface up. Along the path, the left edges x = −4 and z = 14 meet at the corner checked
        // below.
        Vector2[] road = [new(-4, 0), new(4, 0)];
        Vector3[] path = [new(0, 0, 0), new(0, 0, 10), new(10, 0, 10)];
        b.AddExtrusion(road, path, ColorRgba.Gray, metresPerRepeat: 5f);
        var mesh = b.ToMesh();

        Assert.Equal(2 * 4, mesh.VertexCount);
        Assert.All(mesh.Normals, n => VectorAssert.Near(Vector3.UnitY, n));
        // The road turns right; the mitred outer corner keeps the 8 m width and sits at (−4, 0, 14).
        Assert.Contains(mesh.Vertices, v => Vector3.Distance(v, new Vector3(-4, 0, 14)) < 1e-3f);
        VectorAssert.Near(new Vector3(-4, 0, 0), mesh.Bounds.Min);
        VectorAssert.Near(new Vector3(10, 0, 14), mesh.Bounds.Max);
        // 20 m of path at 5 m a repeat ends at v = 4; u runs across the road 0..1.
        Assert.Equal(4f, mesh.Uvs.Max(uv => uv.Y), 3);
        Assert.Equal(1f, mesh.Uvs.Max(uv => uv.X), 3);
    }

    [Fact]
    public void Closed_profile_wound_clockwise_makes_a_tube_facing_out()
    {
        var b = new MeshBuilder();
        // Clockwise seen along the path (x right, y up): top-left, top-right, bottom-right, bottom-left.
        Vector2[] square = [new(-1, 1), new(1, 1), new(1, -1), new(-1, -1)];
        // Closing joins the last profile point to the first, giving 4 sides. With 4 segments along
        // the path and 4 corners a quad that is 64 vertices, which leaves none for end caps.
        b.AddExtrusion(square, t => new Vector3(0, 5, t * 20f), 4, Red, closedProfile: true);
        var mesh = b.ToMesh();

        Assert.Equal(4 * 4 * 4, mesh.VertexCount);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // Taking the vertex's own z removes the part along the path, so the vector points
            // straight out from the axis.
            var radial = mesh.Vertices[i] - new Vector3(0, 5, mesh.Vertices[i].Z);
            Assert.True(Vector3.Dot(mesh.Normals[i], radial) > 0f);
        }
    }

    [Fact]
    public void Merging_with_a_transform_moves_tints_and_keeps_mirrored_parts_outward()
    {
        var part = new MeshBuilder();
        part.AddBox(Vector3.Zero, Vector3.One, ColorRgba.White);
        var box = part.ToMesh();

        var b = new MeshBuilder();
        b.AddMesh(box, Matrix4x4.CreateTranslation(10, 0, 0), Red);
        // A negative scale on one axis reverses the winding, so the merge must turn the triangles
        // round again. The scale acts before the move: this box is 2 m wide around x = −10 and
        // reaches −11, while the first ends at 10.5.
        b.AddMesh(box, Matrix4x4.CreateScale(-2, 1, 1) * Matrix4x4.CreateTranslation(-10, 0, 0));
        b.BeginSubMesh();
        b.AddPlane(Vector3.Zero, new Vector2(4, 4), ColorRgba.Green);
        var mesh = b.ToMesh();

        // Two boxes of 36 indices fill the first submesh; the plane's 6 start at 72.
        Assert.Equal(new[] { new SubMesh(0, 72), new SubMesh(72, 6) }, mesh.SubMeshes);
        Assert.Equal(-11f, mesh.Bounds.Min.X, 4);
        Assert.Equal(10.5f, mesh.Bounds.Max.X, 4);
        Assert.Equal(Red, mesh.Colors[0]);
        // Triangles 12 to 23 are the mirrored box. Winding and stored normal are tested
        // separately, since correcting one without the other would still shade or cull it wrongly.
        for (var t = 12; t < 24; t++)
        {
            var (a, c1, c2) = (mesh.Vertices[mesh.Indices[t * 3]], mesh.Vertices[mesh.Indices[t * 3 + 1]], mesh.Vertices[mesh.Indices[t * 3 + 2]]);
            var n = Vector3.Cross(c1 - a, c2 - a);
            Assert.True(Vector3.Dot(n, (a + c1 + c2) / 3f - new Vector3(-10, 0, 0)) > 0f, $"mirrored triangle {t} faces inwards");
            Assert.True(Vector3.Dot(Vector3.Normalize(n), mesh.Normals[mesh.Indices[t * 3]]) > 0.99f);
        }
    }

    [Fact]
    public void Validate_reports_mismatched_arrays_and_bad_indices()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], Indices = [0, 1, 3] };
        Assert.Contains("index 3", Assert.Throws<InvalidOperationException>(mesh.Validate).Message);
        // With the indices in range, the single normal for three vertices is the one remaining
        // reason to throw.
        mesh.Indices = [0, 1, 2];
        mesh.Normals = [Vector3.UnitY];
        Assert.Throws<InvalidOperationException>(mesh.Validate);
        var version = mesh.Version;
        mesh.MarkChanged();
        Assert.NotEqual(version, mesh.Version);
    }
}
