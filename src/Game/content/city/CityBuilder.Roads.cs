/*
 * Builds the road surface twice from the same quads, once as coloured meshes and once as triangle
 * colliders, both split into tiles. BuildRoads feeds node polygons and the strips between road
 * cross sections to AddSurface, which writes to both sides. AddMarkings and Stripe add paint to
 * the meshes alone, so markings never affect the wheels. The meshes are emitted and the collider
 * objects created after the last quad is in.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.content.city;

public static partial class CityBuilder
{
    public const string StreetTag = "street";
    public const string GrassTag = "grass";

    /// <summary>Lane markings float this far above the asphalt so they never flicker into it, metres.</summary>
    private const float MarkingLift = 0.02f;

    /// <summary>
    /// The drivable surface, drawn and solid: asphalt over every node and road, lane markings, and
    /// per tile one triangle collider on the layer "Road" tagged "street".
    /// </summary>
    private static void BuildRoads(SceneObject root, CityLayout layout, Material material)
    {
        var meshes = new TiledMeshes("Road");
        // Collider geometry gathered per tile, keyed by the tile's X and Z index; AddSurface
        // creates entries on demand, so tiles without road get no collider.
        var solids = new Dictionary<(int, int), (List<Vector3> V, List<int> I)>();
        foreach (var node in layout.Nodes)
        {
            var colour = node.Kind == NodeKind.Turnaround ? CityPalette.Asphalt : CityPalette.JunctionAsphalt;
            foreach (var p in CityGeometry.NodePolygons(layout, node))
            {
                AddSurface(meshes, solids, p[0], p[1], p[2], p[3], colour);
            }
        }
        foreach (var road in layout.Roads)
        {
            var sections = CityGeometry.CrossSections(layout, road);
            // Neighbouring quads share a cross section, so the strip has no gaps; n sections give
            // n - 1 quads, and fewer than two give none.
            for (var i = 0; i + 1 < sections.Count; i++)
            {
                AddSurface(meshes, solids, sections[i].Left, sections[i].Right, sections[i + 1].Right, sections[i + 1].Left, CityPalette.Asphalt);
            }
            AddMarkings(meshes, road);
        }
        meshes.Emit(root, material, GameLayers.Road, castShadows: false);
        // Sorting by X, then Z, keeps the order of the created objects independent of the
        // dictionary's enumeration order.
        foreach (var ((x, z), (v, i)) in solids.OrderBy(s => s.Key))
        {
            var o = root.CreateChild($"Road collider {x},{z}");
            o.Layer = GameLayers.Road;
            o.Tag = StreetTag;
            o.AddComponent<MeshCollider>().SetMesh([.. v], [.. i]);
        }
    }

    /// <summary>A quad of road surface, facing up, into the tile's mesh and its collider.</summary>
    private static void AddSurface(TiledMeshes meshes, Dictionary<(int, int), (List<Vector3> V, List<int> I)> solids,
        Vector3 a, Vector3 b, Vector3 c, Vector3 d, ColorRgba colour)
    {
        // A negative Y means the corners wind downwards. With a (0,0,0), b (1,0,0), c (1,0,1) it
        // is -1, and swapping b and d turns it to 1 while the a-c diagonal stays.
        if (Vector3.Cross(b - a, c - a).Y < 0f)
        {
            (b, d) = (d, b);
        }
        var centre = (a + b + c + d) * 0.25f;
        meshes.At(centre).AddQuad(a, b, c, d, colour);
        // The whole quad goes to the tile holding its centre, even if it overhangs the border.
        // Floor matters below zero: X = -10 gives tile -1, where a bare cast would give 0 and
        // merge the tiles on both sides of the origin.
        var key = ((int)MathF.Floor(centre.X / 200f), (int)MathF.Floor(centre.Z / 200f));
        if (!solids.TryGetValue(key, out var solid))
        {
            solid = ([], []);
            solids.Add(key, solid);
        }
        // Indices are relative to the tile's list: with 8 vertices already there, the quad uses 8,
        // 9, 10 and 8, 10, 11.
        var first = solid.V.Count;
        solid.V.AddRange([a, b, c, d]);
        solid.I.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
    }

    /// <summary>A yellow centre line and dashed white lines between lanes of the same way.</summary>
    private static void AddMarkings(TiledMeshes meshes, CityRoad road)
    {
        foreach (var s in road.Segments)
        {
            var length = s.ApproximateLength();
            // Steps are at most about 3 m, so a 10 m segment gets four of 2.5 m. The minimum of
            // one keeps a zero length from dividing by zero below.
            var steps = Math.Max(1, (int)MathF.Ceiling(length / 3f));
            for (var i = 0; i < steps; i++)
            {
                float t0 = i / (float)steps, t1 = (i + 1) / (float)steps;
                Stripe(meshes, s, t0, t1, 0f, 0.12f, CityPalette.CentreLine);
                // Two steps painted, two left out, counted afresh in each segment. With three
                // lanes each way, lines fall at one and two lane widths on both sides of the
                // centre.
                if (road.LanesEachWay > 1 && i % 4 < 2)
                {
                    for (var lane = 1; lane < road.LanesEachWay; lane++)
                    {
                        Stripe(meshes, s, t0, t1, lane * road.LaneWidth, 0.08f, CityPalette.Marking);
                        Stripe(meshes, s, t0, t1, -lane * road.LaneWidth, 0.08f, CityPalette.Marking);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Paints one straight piece of a line between two curve parameters, shifted sideways by
    /// offset. Each end uses its own tangent, so consecutive pieces share their end edge and stay
    /// joined through a bend.
    /// </summary>
    private static void Stripe(TiledMeshes meshes, CubicSegment s, float t0, float t1, float offset, float halfWidth, ColorRgba colour)
    {
        var lift = new Vector3(0f, MarkingLift, 0f);
        var p0 = s.Point(t0) + lift;
        var p1 = s.Point(t1) + lift;
        var r0 = CubicSegment.RightOf(s.Tangent(t0));
        var r1 = CubicSegment.RightOf(s.Tangent(t1));
        var a = p0 + r0 * (offset - halfWidth);
        var b = p1 + r1 * (offset - halfWidth);
        var c = p1 + r1 * (offset + halfWidth);
        var d = p0 + r0 * (offset + halfWidth);
        if (Vector3.Cross(b - a, c - a).Y < 0f)
        {
            (b, d) = (d, b);
        }
        meshes.At(p0).AddQuad(a, b, c, d, colour);
    }
}
