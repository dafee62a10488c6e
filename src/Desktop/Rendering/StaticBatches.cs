using System.Numerics;
using ThrottleCity.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace ThrottleCity.Desktop.Rendering;

/// <summary>
/// The scene's static renderers merged into world-space chunks, one set per (material, layer,
/// shadow casting), each chunk filled with nearby objects up to 65,535 vertices. Rebuilt when
/// the static set changes or a static object moves. Main (GL) thread only.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private const float CellSize = 64f;

    private readonly List<Batch> batches = [];
    private readonly List<Member> members = [];
    private readonly ChunkWriter writer = new();
    private RenderWorld? builtFor;
    private int builtVersion = -1;
    private Group? current;
    private Bounds? chunkBounds;

    public StaticBatches()
    {
        writer.Finished += (mesh, _) =>
        {
            batches.Add(new Batch(current!.Material, current.Layer, current.CastShadows, mesh, chunkBounds ?? default));
            chunkBounds = null;
        };
    }

    public sealed record Batch(Material Material, int Layer, bool CastShadows, RlMesh Mesh, Bounds Bounds);

    /// <summary>A static renderer with its world bounds, for visibility marking.</summary>
    public readonly record struct Member(MeshRenderer Renderer, Bounds Bounds, int TransformVersion);

    public IReadOnlyList<Batch> Batches => batches;

    public IReadOnlyList<Member> Members => members;

    public int Rebuilds { get; private set; }

    public bool NeedsRebuild(RenderWorld world)
    {
        if (world != builtFor || world.StaticVersion != builtVersion)
        {
            return true;
        }
        foreach (var m in members)
        {
            if (m.Renderer.Transform.Version != m.TransformVersion)
            {
                return true;
            }
        }
        return false;
    }

    public void Rebuild(RenderWorld world)
    {
        Clear();
        builtFor = world;
        builtVersion = world.StaticVersion;
        Rebuilds++;
        var groups = new Dictionary<(int, int, bool), Group>();
        foreach (var r in world.Renderers)
        {
            if (!r.Static || r.Mesh is not { } mesh)
            {
                continue;
            }
            var matrix = r.RenderMatrix();
            var bounds = r.WorldBounds(matrix);
            members.Add(new Member(r, bounds, r.Transform.Version));
            var item = new Item(mesh, matrix, MeshBuilder.NormalMatrixOf(matrix), bounds);
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                if (r.MaterialFor(s) is not { } material)
                {
                    continue;
                }
                var key = (material.Id, r.SceneObject.Layer, r.CastShadows);
                if (!groups.TryGetValue(key, out var g))
                {
                    groups[key] = g = new Group(material, r.SceneObject.Layer, r.CastShadows);
                }
                g.Items.Add((item, s));
            }
        }
        foreach (var g in groups.Values)
        {
            // Neighbours end up in the same chunk, so chunk bounds stay tight for culling.
            g.Items.Sort((a, b) => CellKey(a.Item.Bounds.Center).CompareTo(CellKey(b.Item.Bounds.Center)));
            current = g;
            foreach (var (item, s) in g.Items)
            {
                var range = item.Mesh.SubMeshes[s];
                var before = batches.Count;
                var b = item.Bounds;
                var tangent = new Vector4(b.Center, b.Radius);
                chunkBounds = chunkBounds?.Encapsulate(b) ?? b;
                writer.Add(item.Mesh, range, item.Matrix, item.NormalMatrix, tangent);
                if (batches.Count != before)
                {
                    // The item straddles two chunks: the new one starts with it.
                    chunkBounds = b;
                }
            }
            writer.Flush();
            chunkBounds = null;
        }
        current = null;
    }

    public void Clear()
    {
        foreach (var b in batches)
        {
            Raylib_cs.Raylib.UnloadMesh(b.Mesh);
        }
        batches.Clear();
        members.Clear();
        builtFor = null;
        builtVersion = -1;
    }

    public void Dispose() => Clear();

    /// <summary>Cells along a Z-order curve, so nearby cells sort near each other.</summary>
    private static long CellKey(Vector3 p)
    {
        var x = (uint)((int)MathF.Floor(p.X / CellSize) + 32768) & 0xFFFF;
        var z = (uint)((int)MathF.Floor(p.Z / CellSize) + 32768) & 0xFFFF;
        return (long)(Spread(x) | (Spread(z) << 1));

        static ulong Spread(uint v)
        {
            ulong r = v;
            r = (r | (r << 8)) & 0x00FF00FF;
            r = (r | (r << 4)) & 0x0F0F0F0F;
            r = (r | (r << 2)) & 0x33333333;
            r = (r | (r << 1)) & 0x55555555;
            return r;
        }
    }

    private sealed record Item(Mesh Mesh, Matrix4x4 Matrix, Matrix4x4 NormalMatrix, Bounds Bounds);

    private sealed class Group(Material material, int layer, bool castShadows)
    {
        public Material Material { get; } = material;

        public int Layer { get; } = layer;

        public bool CastShadows { get; } = castShadows;

        public List<(Item Item, int SubMesh)> Items { get; } = [];
    }
}
