using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace ThrottleCity.Desktop.Rendering;

/// <summary>
/// The uploaded copies of engine meshes, keyed by mesh and re-uploaded when its version moves on.
/// A mesh becomes one or more GPU parts per sub-mesh (more when it exceeds 65,535 vertices).
/// Freed on scene change and on dispose. Main (GL) thread only.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly ChunkWriter writer = new();
    private Entry? building;
    private int buildingSubMesh;

    public GpuMeshCache()
    {
        writer.Finished += (mesh, _) => building!.Parts.Add(new Part(buildingSubMesh, mesh));
    }

    public int Count => entries.Count;

    public readonly record struct Part(int SubMesh, RlMesh Mesh);

    public ListView<Part> Get(Mesh mesh)
    {
        if (entries.TryGetValue(mesh, out var e) && e.Version == mesh.Version)
        {
            return new(e.Parts);
        }
        if (e is not null)
        {
            Unload(e);
        }
        mesh.Validate();
        e = new Entry(mesh.Version, mesh.SubMeshCount);
        building = e;
        writer.Dynamic = !mesh.IsStatic;
        var subs = mesh.SubMeshes;
        for (var s = 0; s < subs.Count; s++)
        {
            buildingSubMesh = s;
            writer.Add(mesh, subs[s], Matrix4x4.Identity, Matrix4x4.Identity, Vector4.Zero, ColorRgba.White);
            writer.Flush();
        }
        building = null;
        entries[mesh] = e;
        return new(e.Parts);
    }

    public void Clear()
    {
        foreach (var e in entries.Values)
        {
            Unload(e);
        }
        entries.Clear();
    }

    public void Dispose() => Clear();

    private static void Unload(Entry e)
    {
        foreach (var p in e.Parts)
        {
            Raylib_cs.Raylib.UnloadMesh(p.Mesh);
        }
        e.Parts.Clear();
    }

    /// <summary>Made with room for one part a sub-mesh, the usual count: a list that grew from
    /// empty made room for four parts (about 540 B) with its first.</summary>
    private sealed class Entry(int version, int subMeshes)
    {
        public int Version { get; } = version;

        public List<Part> Parts { get; } = new(subMeshes);
    }
}
