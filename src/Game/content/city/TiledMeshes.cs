using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.content.city;

/// <summary>
/// Merges the city's static geometry into one mesh per square tile, so thousands of boxes draw
/// as a few hundred static batches and the tiles out of view are culled whole. The tiles are
/// small (64 m) because a software rasteriser pays for every vertex of a tile that is only
/// partly in view.
/// </summary>
internal sealed class TiledMeshes(string name, float tileSize = 64f)
{
    private readonly Dictionary<(int X, int Z), MeshBuilder> tiles = [];

    /// <summary>The builder of the tile holding <paramref name="p"/>.</summary>
    public MeshBuilder At(Vector3 p)
    {
        var key = ((int)MathF.Floor(p.X / tileSize), (int)MathF.Floor(p.Z / tileSize));
        if (!tiles.TryGetValue(key, out var builder))
        {
            builder = new MeshBuilder();
            tiles.Add(key, builder);
        }
        return builder;
    }

    /// <summary>One static renderer per tile under <paramref name="parent"/>, all sharing <paramref name="material"/>.</summary>
    public void Emit(SceneObject parent, Material material, int layer = 0, bool castShadows = true)
    {
        foreach (var ((x, z), builder) in tiles.OrderBy(t => t.Key))
        {
            if (builder.VertexCount == 0)
            {
                continue;
            }
            var o = parent.CreateChild($"{name} {x},{z}");
            o.Layer = layer;
            o.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = builder.ToMesh($"{name} {x},{z}");
                r.SharedMaterial = material;
                r.CastShadows = castShadows;
                r.Static = true;
            });
        }
    }
}
