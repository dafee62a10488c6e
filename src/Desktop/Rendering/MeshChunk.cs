using System.Numerics;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace ThrottleCity.Desktop.Rendering;

/// <summary>
/// Vertex data on its way to the GPU: at most 65,535 vertices, since raylib's index buffers are
/// 16-bit. The tangent stream carries the object centre (xyz) and radius (w) that the shader's
/// per-object cull test reads; zero where no cull applies.
/// </summary>
internal sealed class MeshChunk
{
    public const int MaxVertices = ushort.MaxValue;

    public readonly List<Vector3> Positions = [];
    public readonly List<Vector3> Normals = [];
    public readonly List<ColorRgba> Colors = [];
    public readonly List<Vector2> Uvs = [];
    public readonly List<Vector4> Tangents = [];
    public readonly List<ushort> Indices = [];

    public int VertexCount => Positions.Count;

    public bool HasRoomFor(int vertices) => Positions.Count + vertices <= MaxVertices;

    /// <summary>Copies the part of a mesh's index range that still fits, transformed by
    /// <paramref name="matrix"/> and its colours multiplied by <paramref name="tint"/>; returns the index where it stopped (the range's end when all fit).</summary>
    public int Append(Mesh mesh, int indexStart, int indexEnd, Matrix4x4 matrix, Matrix4x4 normalMatrix, Vector4 tangent,
        ColorRgba tint, int[] remap, int stamp, int[] remapStamp)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var c = mesh.Colors;
        var uv = mesh.Uvs;
        var idx = mesh.Indices;
        var i = indexStart;
        for (; i < indexEnd; i += 3)
        {
            // A triangle may bring up to three new vertices.
            if (!HasRoomFor(3))
            {
                return i;
            }
            for (var k = 0; k < 3; k++)
            {
                var src = idx[i + k];
                if (remapStamp[src] != stamp)
                {
                    remapStamp[src] = stamp;
                    remap[src] = Positions.Count;
                    Positions.Add(Vector3.Transform(v[src], matrix));
                    Normals.Add(n.Length > 0 ? SafeNormal(Vector3.TransformNormal(n[src], normalMatrix)) : Vector3.UnitY);
                    var vc = c.Length > 0 ? c[src] : ColorRgba.White;
                    Colors.Add(new ColorRgba(vc.R * tint.R, vc.G * tint.G, vc.B * tint.B, vc.A * tint.A));
                    Uvs.Add(uv.Length > 0 ? uv[src] : Vector2.Zero);
                    Tangents.Add(tangent);
                }
                Indices.Add((ushort)remap[src]);
            }
        }
        return indexEnd;
    }

    /// <summary>Copies the data into raylib-allocated arrays and uploads them; the caller owns the mesh.</summary>
    public unsafe RlMesh Upload(bool dynamic)
    {
        var mesh = new RlMesh(Positions.Count, Indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocTangents();
        mesh.AllocIndices();
        var pos = mesh.VerticesAs<Vector3>();
        var nor = mesh.NormalsAs<Vector3>();
        var col = mesh.ColorsAs<Raylib_cs.Color>();
        var tex = mesh.TexCoordsAs<Vector2>();
        var tan = mesh.TangentsAs<Vector4>();
        var ind = mesh.IndicesAs<ushort>();
        for (var i = 0; i < Positions.Count; i++)
        {
            pos[i] = Positions[i];
            nor[i] = Normals[i];
            var (r, g, b, a) = Colors[i].ToBytes();
            col[i] = new Raylib_cs.Color(r, g, b, a);
            tex[i] = Uvs[i];
            tan[i] = Tangents[i];
        }
        for (var i = 0; i < Indices.Count; i++)
        {
            ind[i] = Indices[i];
        }
        Raylib_cs.Raylib.UploadMesh(ref mesh, dynamic);
        return mesh;
    }

    private static Vector3 SafeNormal(Vector3 v)
    {
        var len = v.Length();
        return len > 1e-12f ? v / len : Vector3.UnitY;
    }

    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Colors.Clear();
        Uvs.Clear();
        Tangents.Clear();
        Indices.Clear();
    }
}
