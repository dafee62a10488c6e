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
/// their own with live settings (scrolling textures). When static renderers come, go, move or
/// change, only their cells are built again; a baked material's change rebuilds all. Main (GL)
/// thread only.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    // Small enough that a cell half in view does not cost a software rasteriser much vertex work
    // for nothing, large enough to keep the draw count low.
    public const float CellSize = 128f;

    private static readonly Material PlainLit = new(ColorRgba.White, "static plain");
    private static readonly Material PlainUnlit = new(ColorRgba.White, "static plain unlit") { Unlit = true };

    private readonly List<Batch> batches = [];
    private readonly List<Member> members = [];
    private readonly Dictionary<Material, int> bakedVersions = new(ReferenceEqualityComparer.Instance);
    private readonly ChunkWriter writer = new();
    private readonly Dictionary<(int X, int Y), List<MeshRenderer>> cellMembers = [];
    private readonly Dictionary<MeshRenderer, (int X, int Y)> memberCell = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> changes = [];
    private readonly HashSet<(int X, int Y)> dirty = [];
    private RenderWorld? builtFor;
    private int builtVersion = -1;
    private Group? current;
    private Bounds? chunkBounds;

    public StaticBatches()
    {
        writer.Finished += (mesh, _) =>
        {
            batches.Add(new Batch(current!.Material, current.Layer, current.CastShadows, mesh, chunkBounds ?? default, current.Cell));
            chunkBounds = null;
        };
    }

    public sealed record Batch(Material Material, int Layer, bool CastShadows, RlMesh Mesh, Bounds Bounds, (int X, int Y) Cell);

    /// <summary>A static renderer with its world bounds, for visibility marking.</summary>
    public readonly record struct Member(MeshRenderer Renderer, Bounds Bounds);

    public ListView<Batch> Batches => new(batches);

    public ListView<Member> Members => new(members);

    /// <summary>The lowest point of any chunk (infinity without chunks).</summary>
    public float LowestY { get; private set; } = float.PositiveInfinity;

    /// <summary>Builds of every cell.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Updates that built only the cells that changed.</summary>
    public int CellRebuilds { get; private set; }

    public bool NeedsRebuild(RenderWorld world)
    {
        // A static renderer that moves (or whose parent moves) moves the world's static version on.
        if (world != builtFor || world.StaticVersion != builtVersion)
        {
            return true;
        }
        return BakedMaterialChanged();
    }

    /// <summary>Brings the chunks up to date: only the cells whose static renderers came, went,
    /// moved or changed are built again, unless a baked material changed or the world's record of
    /// changes does not reach back far enough, which rebuild everything.</summary>
    public void Update(RenderWorld world)
    {
        changes.Clear();
        if (world != builtFor || BakedMaterialChanged() || !world.StaticChangesSince(builtVersion, changes))
        {
            Rebuild(world);
            return;
        }
        builtVersion = world.StaticVersion;
        dirty.Clear();
        foreach (var r in changes)
        {
            if (memberCell.Remove(r, out var old))
            {
                dirty.Add(old);
                cellMembers[old].Remove(r);
            }
            if (Place(r) is { } cell)
            {
                dirty.Add(cell);
            }
        }
        if (dirty.Count == 0)
        {
            return;
        }
        CellRebuilds++;
        for (var i = batches.Count - 1; i >= 0; i--)
        {
            if (dirty.Contains(batches[i].Cell))
            {
                Raylib_cs.Raylib.UnloadMesh(batches[i].Mesh);
                batches.RemoveAt(i);
            }
        }
        members.RemoveAll(m => dirty.Contains(CellOf(m.Bounds)));
        Build(dirty);
        LowestY = LowestOf(batches);
    }

    public void Rebuild(RenderWorld world)
    {
        Clear();
        builtFor = world;
        builtVersion = world.StaticVersion;
        Rebuilds++;
        foreach (var r in world.Renderers)
        {
            Place(r);
        }
        Build(cellMembers.Keys);
        LowestY = LowestOf(batches);
    }

    private static float LowestOf(List<Batch> list)
    {
        var lowest = float.PositiveInfinity;
        foreach (var b in list)
        {
            lowest = MathF.Min(lowest, b.Bounds.Min.Y);
        }
        return lowest;
    }

    private bool BakedMaterialChanged()
    {
        foreach (var (material, version) in bakedVersions)
        {
            if (material.Version != version)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Files a live static renderer with a mesh under the cell of its centre; that cell, or null.</summary>
    private (int X, int Y)? Place(MeshRenderer r)
    {
        if (!r.Static || !r.IsActiveAndEnabled || r.Mesh is null)
        {
            return null;
        }
        var cell = CellOf(r.WorldBounds(r.RenderMatrix()));
        if (!cellMembers.TryGetValue(cell, out var list))
        {
            cellMembers[cell] = list = [];
        }
        list.Add(r);
        memberCell[r] = cell;
        return cell;
    }

    /// <summary>Merges the members of <paramref name="cells"/> into new chunks.</summary>
    private void Build(IEnumerable<(int X, int Y)> cells)
    {
        var groups = new Dictionary<GroupKey, Group>();
        foreach (var cell in cells)
        {
            foreach (var r in cellMembers[cell])
            {
                AddToGroups(r, cell, groups);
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

    private void AddToGroups(MeshRenderer r, (int X, int Y) cell, Dictionary<GroupKey, Group> groups)
    {
        var mesh = r.Mesh!;
        var matrix = r.RenderMatrix();
        var bounds = r.WorldBounds(matrix);
        members.Add(new Member(r, bounds));
        var item = new Item(mesh, matrix, MeshBuilder.NormalMatrixOf(matrix), bounds);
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
                groups[key] = g = new Group(drawn, r.SceneObject.Layer, r.CastShadows, cell);
            }
            g.Items.Add((item, s, plain ? material.Color : ColorRgba.White));
        }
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
        cellMembers.Clear();
        memberCell.Clear();
        builtFor = null;
        builtVersion = -1;
        LowestY = float.PositiveInfinity;
    }

    public void Dispose() => Clear();

    /// <summary>A material whose only difference from another is its colour.</summary>
    private static bool IsPlain(Material m) =>
        m.Texture is null && !m.Transparent && m.Emissive.R + m.Emissive.G + m.Emissive.B <= 0f;

    private static (int X, int Y) CellOf(Bounds b) => ((int)MathF.Floor(b.Center.X / CellSize), (int)MathF.Floor(b.Center.Z / CellSize));

    private readonly record struct GroupKey(int Material, int Layer, bool CastShadows, int CellX, int CellZ);

    private sealed record Item(Mesh Mesh, Matrix4x4 Matrix, Matrix4x4 NormalMatrix, Bounds Bounds);

    private sealed class Group(Material material, int layer, bool castShadows, (int X, int Y) cell)
    {
        public (int X, int Y) Cell { get; } = cell;

        public Material Material { get; } = material;

        public int Layer { get; } = layer;

        public bool CastShadows { get; } = castShadows;

        public List<(Item Item, int SubMesh, ColorRgba Tint)> Items { get; } = [];
    }
}
