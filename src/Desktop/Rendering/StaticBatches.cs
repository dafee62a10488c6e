using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace ThrottleCity.Desktop.Rendering;

/// <summary>
/// The scene's static renderers merged into world-space chunks of up to 65,535 vertices, by
/// material and by 64 m cell of the city, so the cells out of view cost nothing. Plain materials
/// (one colour, no texture, no glow) differ only in colour, which is baked into the vertex colours:
/// all of them share a chunk per cell. Textured, glowing and transparent materials keep chunks of
/// their own with live settings (scrolling textures). Rebuilt when the static set changes, a
/// static object moves or a baked material changes. Main (GL) thread only.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    // Small enough that a cell half in view does not cost a software rasteriser much vertex work
    // for nothing, large enough to keep the draw count low.
    private const float CellSize = 128f;

    private static readonly Material PlainLit = new(ColorRgba.White, "static plain");
    private static readonly Material PlainUnlit = new(ColorRgba.White, "static plain unlit") { Unlit = true };

    private readonly List<Batch> batches = [];
    private readonly List<Member> members = [];
    private readonly Dictionary<Material, int> bakedVersions = new(ReferenceEqualityComparer.Instance);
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

    public ListView<Batch> Batches => new(batches);

    public ListView<Member> Members => new(members);

    public int Rebuilds { get; private set; }

    public bool NeedsRebuild(RenderWorld world)
    {
        // A static renderer that moves (or whose parent moves) moves the world's static version on.
        if (world != builtFor || world.StaticVersion != builtVersion)
        {
            return true;
        }
        foreach (var (material, version) in bakedVersions)
        {
            if (material.Version != version)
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
        var groups = new Dictionary<GroupKey, Group>();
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
            var cell = Cell(bounds.Center);
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                if (r.MaterialFor(s) is not { } material)
                {
                    continue;
                }
                bakedVersions[material] = material.Version;
                var plain = IsPlain(material);
                var drawn = plain ? (material.Unlit ? PlainUnlit : PlainLit) : material;
                var key = new GroupKey(drawn.Id, r.SceneObject.Layer, r.CastShadows, cell.X, cell.Y);
                if (!groups.TryGetValue(key, out var g))
                {
                    groups[key] = g = new Group(drawn, r.SceneObject.Layer, r.CastShadows);
                }
                g.Items.Add((item, s, plain ? material.Color : ColorRgba.White));
            }
        }
        foreach (var g in groups.Values)
        {
            current = g;
            foreach (var (item, s, tint) in g.Items)
            {
                var range = item.Mesh.SubMeshes[s];
                var before = batches.Count;
                var b = item.Bounds;
                chunkBounds = chunkBounds?.Encapsulate(b) ?? b;
                writer.Add(item.Mesh, range, item.Matrix, item.NormalMatrix, new Vector4(b.Center, b.Radius), tint);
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
        bakedVersions.Clear();
        builtFor = null;
        builtVersion = -1;
    }

    public void Dispose() => Clear();

    /// <summary>A material whose only difference from another is its colour.</summary>
    private static bool IsPlain(Material m) =>
        m.Texture is null && !m.Transparent && m.Emissive.R + m.Emissive.G + m.Emissive.B <= 0f;

    private static (int X, int Y) Cell(Vector3 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));

    private readonly record struct GroupKey(int Material, int Layer, bool CastShadows, int CellX, int CellZ);

    private sealed record Item(Mesh Mesh, Matrix4x4 Matrix, Matrix4x4 NormalMatrix, Bounds Bounds);

    private sealed class Group(Material material, int layer, bool castShadows)
    {
        public Material Material { get; } = material;

        public int Layer { get; } = layer;

        public bool CastShadows { get; } = castShadows;

        public List<(Item Item, int SubMesh, ColorRgba Tint)> Items { get; } = [];
    }
}
