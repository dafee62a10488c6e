using System.Numerics;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Rendering;

/// <summary>
/// The modelling kit for the game's procedural meshes. Every primitive is flat shaded (each face
/// has its own vertices and face normal) and carries vertex colours, which is the low-poly look
/// of the city. Faces point outwards: (v1 − v0) × (v2 − v0) is the outside. Sizes in metres;
/// the y axis is up. A builder may be reused after <see cref="Clear"/>.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<ColorRgba> colors = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> indices = [];
    private readonly List<SubMesh> subMeshes = [];
    private int subMeshStart;

    public int VertexCount => positions.Count;

    public int TriangleCount => indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, ColorRgba color, Vector2 uv = default)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle between existing vertices.</summary>
    public void AddIndices(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A flat triangle facing (b − a) × (c − a).</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, ColorRgba color)
    {
        var n = FaceNormal(a, b, c);
        var i = AddVertex(a, n, color, Vector2.Zero);
        AddVertex(b, n, color, Vector2.UnitX);
        AddVertex(c, n, color, Vector2.One);
        AddIndices(i, i + 1, i + 2);
    }

    /// <summary>A flat quad a-b-c-d (in order round its edge), facing (b − a) × (c − a);
    /// texture coordinates (0,0), (1,0), (1,1), (0,1) unless given.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, ColorRgba color,
        Vector2? uvA = null, Vector2? uvB = null, Vector2? uvC = null, Vector2? uvD = null)
    {
        var n = FaceNormal(a, b, c);
        var i = AddVertex(a, n, color, uvA ?? Vector2.Zero);
        AddVertex(b, n, color, uvB ?? Vector2.UnitX);
        AddVertex(c, n, color, uvC ?? Vector2.One);
        AddVertex(d, n, color, uvD ?? Vector2.UnitY);
        AddIndices(i, i + 1, i + 2);
        AddIndices(i, i + 2, i + 3);
    }

    /// <summary>Starts a new index range, drawn with the renderer's next material slot.</summary>
    public void BeginSubMesh()
    {
        if (indices.Count > subMeshStart)
        {
            subMeshes.Add(new SubMesh(subMeshStart, indices.Count - subMeshStart));
            subMeshStart = indices.Count;
        }
    }

    /// <summary>Copies <paramref name="mesh"/> in, moved by <paramref name="transform"/> and its
    /// colours multiplied by <paramref name="tint"/>. Its sub-meshes join the current range.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, ColorRgba? tint = null)
    {
        var normalMatrix = NormalMatrixOf(transform);
        var t = tint ?? ColorRgba.White;
        var first = positions.Count;
        var v = mesh.Vertices;
        for (var i = 0; i < v.Length; i++)
        {
            var n = mesh.Normals.Length > 0 ? SafeNormalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)) : Vector3.UnitY;
            var c = mesh.Colors.Length > 0 ? mesh.Colors[i] : ColorRgba.White;
            var uv = mesh.Uvs.Length > 0 ? mesh.Uvs[i] : Vector2.Zero;
            AddVertex(Vector3.Transform(v[i], transform), n, new ColorRgba(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A), uv);
        }
        // A mirroring transform turns faces inside out; swap the winding back.
        var mirrored = transform.GetDeterminant() < 0f;
        var idx = mesh.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            if (mirrored)
            {
                AddIndices(first + idx[i], first + idx[i + 2], first + idx[i + 1]);
            }
            else
            {
                AddIndices(first + idx[i], first + idx[i + 1], first + idx[i + 2]);
            }
        }
    }

    public Mesh ToMesh(string name = "")
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Colors = colors.ToArray(),
            Uvs = uvs.ToArray(),
            Indices = indices.ToArray(),
        };
        if (subMeshes.Count > 0)
        {
            var ranges = new List<SubMesh>(subMeshes);
            if (indices.Count > subMeshStart)
            {
                ranges.Add(new SubMesh(subMeshStart, indices.Count - subMeshStart));
            }
            mesh.SetSubMeshes(ranges);
        }
        return mesh;
    }

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        uvs.Clear();
        indices.Clear();
        subMeshes.Clear();
        subMeshStart = 0;
    }

    /// <summary>A copy of <paramref name="mesh"/> with every triangle given its own vertices and face normal.</summary>
    public static Mesh FlatShaded(Mesh mesh)
    {
        var b = new MeshBuilder();
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            var n = FaceNormal(v[idx[i]], v[idx[i + 1]], v[idx[i + 2]]);
            for (var k = 0; k < 3; k++)
            {
                var j = idx[i + k];
                b.AddVertex(v[j], n, mesh.Colors.Length > 0 ? mesh.Colors[j] : ColorRgba.White,
                    mesh.Uvs.Length > 0 ? mesh.Uvs[j] : Vector2.Zero);
            }
            b.AddIndices(i, i + 1, i + 2);
        }
        var flat = b.ToMesh(mesh.Name);
        if (mesh.SubMeshCount > 1)
        {
            flat.SetSubMeshes(mesh.SubMeshes);
        }
        return flat;
    }

    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => SafeNormalize(Vector3.Cross(b - a, c - a));

    internal static Vector3 SafeNormalize(Vector3 v)
    {
        var len = v.Length();
        return len > 1e-12f ? v / len : Vector3.UnitY;
    }

    /// <summary>The matrix that carries normals: the inverse transpose of the linear part.</summary>
    public static Matrix4x4 NormalMatrixOf(Matrix4x4 m)
    {
        m.Translation = Vector3.Zero;
        return Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
    }

    /// <summary>A quad whose winding is chosen so it faces <paramref name="outward"/>.</summary>
    private void AddQuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, ColorRgba color,
        Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a), outward) >= 0f)
        {
            AddQuad(a, b, c, d, color, uvA, uvB, uvC, uvD);
        }
        else
        {
            AddQuad(a, d, c, b, color, uvA, uvD, uvC, uvB);
        }
    }

    private void AddTriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, ColorRgba color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) >= 0f)
        {
            AddTriangle(a, b, c, color);
        }
        else
        {
            AddTriangle(a, c, b, color);
        }
    }
}
