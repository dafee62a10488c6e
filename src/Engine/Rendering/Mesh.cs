using System.Numerics;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex positions (metres, object space), normals, colours and texture
/// coordinates. A triangle's front is the side its normal (v1 − v0) × (v2 − v0) points to, the
/// same rule the physics triangle mesh uses. Index ranges (sub-meshes) pick the renderer's
/// material slot. The renderer re-uploads the mesh when <see cref="Version"/> changes, so call
/// <see cref="MarkChanged"/> after editing the arrays in place. Main thread only.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private ColorRgba[] colors = [];
    private Vector2[] uvs = [];
    private int[] indices = [];
    private readonly List<SubMesh> subMeshes = [];

    public string Name { get; set; } = "";

    /// <summary>A hint that the mesh never changes after upload, so the renderer may keep it in fixed GPU memory.</summary>
    public bool IsStatic { get; set; } = true;

    public int Version { get; private set; }

    public Bounds Bounds { get; private set; }

    /// <summary>Kept beside the bounds: the visibility pass asks every moving renderer's mesh each
    /// frame, and the array's length lives in another object.</summary>
    public int VertexCount { get; private set; }

    public int TriangleCount => indices.Length / 3;

    /// <summary>Setting the positions also recomputes <see cref="Bounds"/>.</summary>
    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value ?? [];
            VertexCount = vertices.Length;
            RecalculateBounds();
            MarkChanged();
        }
    }

    /// <summary>Unit normals, one a vertex (or empty: the renderer lights the mesh flat).</summary>
    public Vector3[] Normals
    {
        get => normals;
        set
        {
            normals = value ?? [];
            MarkChanged();
        }
    }

    /// <summary>Vertex colours, one a vertex (or empty: white).</summary>
    public ColorRgba[] Colors
    {
        get => colors;
        set
        {
            colors = value ?? [];
            MarkChanged();
        }
    }

    /// <summary>Texture coordinates, one a vertex (or empty).</summary>
    public Vector2[] Uvs
    {
        get => uvs;
        set
        {
            uvs = value ?? [];
            MarkChanged();
        }
    }

    /// <summary>Three vertex indices a triangle.</summary>
    public int[] Indices
    {
        get => indices;
        set
        {
            indices = value ?? [];
            subMeshes.Clear();
            MarkChanged();
        }
    }

    /// <summary>True when every index fits a 16-bit index buffer.</summary>
    public bool FitsShortIndices => vertices.Length <= ushort.MaxValue + 1;

    /// <summary>Index ranges by material slot; one range over all indices unless set.</summary>
    public IReadOnlyList<SubMesh> SubMeshes => subMeshes.Count > 0 ? subMeshes : [new SubMesh(0, indices.Length)];

    public int SubMeshCount => Math.Max(1, subMeshes.Count);

    /// <summary>Splits the index list into ranges; they must follow each other and cover it.</summary>
    public void SetSubMeshes(IEnumerable<SubMesh> ranges)
    {
        var list = ranges.ToList();
        var next = 0;
        foreach (var r in list)
        {
            if (r.IndexStart != next || r.IndexCount < 0 || r.IndexCount % 3 != 0)
            {
                throw new ArgumentException($"sub-mesh ranges must follow each other in whole triangles; got {r} after index {next}");
            }
            next += r.IndexCount;
        }
        if (next != indices.Length)
        {
            throw new ArgumentException($"sub-mesh ranges cover {next} of {indices.Length} indices");
        }
        subMeshes.Clear();
        subMeshes.AddRange(list);
        MarkChanged();
    }

    public void MarkChanged() => Version++;

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Throws when the arrays disagree: the renderer checks this before uploading.</summary>
    public void Validate()
    {
        var n = vertices.Length;
        if (normals.Length is not 0 && normals.Length != n || colors.Length is not 0 && colors.Length != n
            || uvs.Length is not 0 && uvs.Length != n)
        {
            throw new InvalidOperationException(
                $"mesh \"{Name}\": {n} vertices but {normals.Length} normals, {colors.Length} colours, {uvs.Length} uvs");
        }
        if (indices.Length % 3 != 0)
        {
            throw new InvalidOperationException($"mesh \"{Name}\": {indices.Length} indices is not whole triangles");
        }
        foreach (var i in indices)
        {
            if ((uint)i >= (uint)n)
            {
                throw new InvalidOperationException($"mesh \"{Name}\": index {i} is outside its {n} vertices");
            }
        }
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}

/// <summary>A run of whole triangles in a mesh's index list, drawn with one material slot.</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount);
