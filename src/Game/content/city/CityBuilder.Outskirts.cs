/*
 * Adds two pieces of scenery outside the street grid: a hill that can be driven on and the painted
 * marks of the race circuit. Both methods gather geometry in a MeshBuilder and hang it under the
 * given root as a static renderer. The hill also collects its corners in plain lists, because it
 * gets a mesh collider, while the marks are paint without collision.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.content.city;

public static partial class CityBuilder
{
    /// <summary>The hill under the mountain road: drawn, and solid as "grass".</summary>
    private static void BuildMountain(SceneObject root, CityLayout layout, Material material)
    {
        var terrain = new MountainTerrain(layout);
        var mesh = new MeshBuilder();
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (var j = 0; j + 1 < terrain.Rows; j++)
        {
            for (var i = 0; i + 1 < terrain.Columns; i++)
            {
                var a = terrain.Vertex(i, j);
                var b = terrain.Vertex(i, j + 1);
                var c = terrain.Vertex(i + 1, j + 1);
                var d = terrain.Vertex(i + 1, j);
                // A cell is dropped when all four corners lie below -0.05. One corner at 0 with
                // three at -1 keeps it, so the slope runs down under the ground plane and leaves
                // no gap at its foot.
                if (MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) < -0.05f)
                {
                    // Flat meadow: the ground plane already covers it.
                    continue;
                }
                mesh.AddTriangle(a, b, c, terrain.ColourAt((a.Y + b.Y + c.Y) / 3f));
                mesh.AddTriangle(a, c, d, terrain.ColourAt((a.Y + c.Y + d.Y) / 3f));
                // Each kept cell brings its own four corners, so skipped cells need no index
                // bookkeeping. The indices split it along a-c, the same diagonal as the drawn
                // triangles, so wheels meet the surface that is seen.
                var first = vertices.Count;
                vertices.AddRange([a, b, c, d]);
                indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
            }
        }
        var hill = root.CreateChild("Mountain");
        hill.Tag = GrassTag;
        hill.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.ToMesh("mountain");
            r.SharedMaterial = material;
            r.Static = true;
        });
        hill.AddComponent<MeshCollider>().SetMesh([.. vertices], [.. indices]);
    }

    /// <summary>The chequered start line and the grid boxes of the race circuit.</summary>
    private static void BuildCircuitMarks(SceneObject root, CityLayout layout, Material material)
    {
        var mesh = new MeshBuilder();
        var pole = layout.StartGrid[0].Position;
        var road = layout.Roads.First(r => r.Kind == RoadKind.Circuit);
        var lineZ = pole.Z + 4f;
        // The marks are laid along the world axes, so this relies on the circuit running along Z
        // at the grid.
        var westEdge = layout.CircuitPath[0].X - road.HalfWidth;
        const float square = 1f;
        // The cast drops a partial square: a half width of 5.25 gives 10 squares, leaving half a
        // metre bare at the far edge.
        for (var i = 0; i < (int)(road.HalfWidth * 2f / square); i++)
        {
            for (var row = 0; row < 2; row++)
            {
                var colour = (i + row) % 2 == 0 ? ColorRgba.White : new ColorRgba(0.1f, 0.1f, 0.1f);
                mesh.AddPlane(new Vector3(westEdge + (i + 0.5f) * square, 0.02f, lineZ + row * square), new Vector2(square, square), colour);
            }
        }
        foreach (var slot in layout.StartGrid)
        {
            mesh.AddPlane(new Vector3(slot.Position.X, 0.02f, slot.Position.Z + 1.2f), new Vector2(2.2f, 0.2f), ColorRgba.White);
        }
        var marks = root.CreateChild("Circuit marks");
        marks.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.ToMesh("circuit marks");
            r.SharedMaterial = material;
            r.CastShadows = false;
            r.Static = true;
        });
    }
}
