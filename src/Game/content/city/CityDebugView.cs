/*
 * Collects the lanes and the navigation mesh as coloured line segments and shows them as flat
 * ribbons when toggled. The work is lazy: the first showing builds the ribbon mesh, which reads
 * Lines, which in turn runs Collect. After that, toggling just switches the child object on and
 * off. Map and NavMesh should therefore be set before the first showing or the first read of
 * Lines, as later changes are not picked up once lines exist.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Navigation;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.content.city;

/// <summary>
/// A developer's view of the lane network and the navigation mesh, toggled with F3: ordinary
/// lanes cyan, junction lanes that wait for a clear junction orange, the others yellow, with a
/// short tick at each lane's end; navigation polygons green with the mesh outline red. Drawn as
/// thin unlit ribbons just above the road. Main thread.
/// </summary>
public sealed class CityDebugView : Behaviour
{
    public static readonly ColorRgba LaneColour = new(0.2f, 0.9f, 1f);
    public static readonly ColorRgba WaitingLaneColour = new(1f, 0.55f, 0.1f);
    public static readonly ColorRgba JunctionLaneColour = new(1f, 0.95f, 0.2f);
    public static readonly ColorRgba PolygonColour = new(0.3f, 0.95f, 0.35f);
    public static readonly ColorRgba OutlineColour = new(1f, 0.2f, 0.2f);

    /// <summary>
    /// Cache behind Lines; being empty is the sign that nothing has been collected yet.
    /// </summary>
    private readonly List<(Vector3 A, Vector3 B, ColorRgba C)> lines = [];
    /// <summary>
    /// Null until the view is first shown, so a session that never opens it pays for no mesh.
    /// </summary>
    private SceneObject? drawing;

    public MapTrafficData? Map { get; set; }

    public NavMesh? NavMesh { get; set; }

    /// <summary>Shown now.</summary>
    public bool Visible { get; private set; }

    /// <summary>The line list (world space): for a renderer of its own, or a test.</summary>
    public IReadOnlyList<(Vector3 A, Vector3 B, ColorRgba C)> Lines
    {
        get
        {
            if (lines.Count == 0)
            {
                Collect();
            }
            return lines;
        }
    }

    public void SetVisible(bool visible)
    {
        Visible = visible;
        if (visible && drawing is null)
        {
            // The ribbons hold world positions used as this child's local vertices, so they line
            // up with the city while the owner stays unmoved and unrotated at the origin.
            drawing = SceneObject.CreateChild("Debug lines");
            var material = new Material(ColorRgba.White, "debug lines") { Unlit = true };
            drawing.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Ribbons();
                r.SharedMaterial = material;
                r.CastShadows = false;
            });
        }
        // Hides the child rather than the owner, whose OnUpdate must keep running to see the next
        // key press. Hiding before the first showing does nothing here.
        drawing?.SetActive(visible);
    }

    protected override void OnUpdate()
    {
        if (InputState.Of(App).GetKeyDown(Key.F3))
        {
            SetVisible(!Visible);
        }
    }

    /// <summary>
    /// Either source may be null and is then left out, so the view works with just lanes or just
    /// the navigation mesh.
    /// </summary>
    private void Collect()
    {
        var lift = new Vector3(0f, 0.15f, 0f);
        if (NavMesh is { } mesh)
        {
            for (var p = 0; p < mesh.PolygonCount; p++)
            {
                var ids = mesh.PolygonVertices(p);
                for (var e = 0; e < ids.Length; e++)
                {
                    // An edge without a neighbour is the mesh's outline. An edge between two
                    // polygons is visited from both and so is listed twice.
                    var colour = mesh.Neighbour(p, e) < 0 ? OutlineColour : PolygonColour;
                    // The modulo closes the polygon: with four vertices the last edge runs from 3
                    // back to 0.
                    lines.Add((mesh.Vertices[ids[e]] + lift, mesh.Vertices[ids[(e + 1) % ids.Length]] + lift, colour));
                }
            }
        }
        if (Map is null)
        {
            return;
        }
        foreach (var road in Map.RoadData)
        {
            foreach (var lane in road.Lanes)
            {
                if (lane.Bezier is not { } curve)
                {
                    continue;
                }
                var colour = road.IntersectionID < 0 ? LaneColour : lane.WaitForClearIntersection ? WaitingLaneColour : JunctionLaneColour;
                // Lanes get twice the lift, 0.3 against 0.15, so they show above the navigation
                // lines.
                var last = curve.GetPosition(0f, true) + lift * 2f;
                // Eight straight pieces approximate the curve, each starting where the previous
                // one ended; afterwards last holds the lane's end, where the tick is drawn.
                for (var i = 1; i <= 8; i++)
                {
                    var next = curve.GetPosition(i / 8f, true) + lift * 2f;
                    lines.Add((last, next, colour));
                    last = next;
                }
                var side = CubicSegment.RightOf(curve.GetVelocity(1f)) * 0.6f;
                lines.Add((last - side, last + side, colour));
            }
        }
    }

    private Mesh Ribbons()
    {
        var builder = new MeshBuilder();
        foreach (var (a, b, c) in Lines)
        {
            // Widens the line sideways in the ground plane by the same amount on both sides, as a
            // bare segment has no area to draw.
            var side = CubicSegment.RightOf(b - a) * 0.08f;
            builder.AddQuad(a - side, b - side, b + side, a + side, c);
        }
        var mesh = builder.ToMesh("debug lines");
        mesh.IsStatic = false;
        return mesh;
    }
}
