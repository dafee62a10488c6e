using System.Numerics;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace ThrottleCity.Desktop.Rendering;

/// <summary>Feeds index ranges of engine meshes into 16-bit chunks, starting a new chunk whenever
/// one is full, and uploads each finished chunk. Reused between builds; main thread only.</summary>
internal sealed class ChunkWriter
{
    private readonly MeshChunk chunk = new();
    private int[] remap = new int[1024];
    private int[] remapStamp = new int[1024];
    private int stamp;

    public event Action<RlMesh, MeshChunk>? Finished;

    public bool Dynamic { get; set; }

    public MeshChunk Current => chunk;

    public void Add(Mesh mesh, SubMesh range, Matrix4x4 matrix, Matrix4x4 normalMatrix, Vector4 tangent, ColorRgba tint)
    {
        if (remap.Length < mesh.VertexCount)
        {
            remap = new int[mesh.VertexCount];
            remapStamp = new int[mesh.VertexCount];
            stamp = 0;
        }
        // A new stamp forgets the previous mesh's (or chunk's) vertex mapping without clearing.
        stamp++;
        var start = range.IndexStart;
        var end = range.IndexStart + range.IndexCount;
        while (start < end)
        {
            start = chunk.Append(mesh, start, end, matrix, normalMatrix, tangent, tint, remap, stamp, remapStamp);
            if (start < end)
            {
                Flush();
                stamp++;
            }
        }
    }

    /// <summary>Uploads what the current chunk holds (if anything) and starts an empty one.</summary>
    public void Flush()
    {
        if (chunk.Indices.Count == 0)
        {
            chunk.Clear();
            return;
        }
        var uploaded = chunk.Upload(Dynamic);
        Finished?.Invoke(uploaded, chunk);
        chunk.Clear();
    }
}
