using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Game.content.city;

namespace ThrottleCity.Game.content.missions;

/// <summary>
/// A line along road centres, as points a few metres apart, with its length; the mission
/// templates place gates, zones and car waypoints along it. City routes are walks over the street
/// graph (main and side streets only) that never turn back on themselves.
/// </summary>
public sealed class MissionRoute
{
    /// <summary>Spacing of the sampled points, metres.</summary>
    private const float Step = 5f;

    public MissionRoute(IReadOnlyList<Vector3> points)
    {
        Points = points;
        var length = new float[points.Count];
        for (var i = 1; i < points.Count; i++)
        {
            length[i] = length[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        }
        Distances = length;
    }

    public IReadOnlyList<Vector3> Points { get; }

    /// <summary>Distance along the route of each point, metres.</summary>
    public IReadOnlyList<float> Distances { get; }

    public float Length => Distances[^1];

    /// <summary>The point and unit heading at <paramref name="distance"/> metres along (clamped to the route).</summary>
    public (Vector3 Position, Vector3 Heading) At(float distance)
    {
        distance = Math.Clamp(distance, 0f, Length);
        var i = 1;
        while (i < Points.Count - 1 && Distances[i] < distance)
        {
            i++;
        }
        var a = Points[i - 1];
        var b = Points[i];
        var span = Distances[i] - Distances[i - 1];
        var t = span > 0f ? (distance - Distances[i - 1]) / span : 0f;
        var heading = b - a;
        heading.Y = 0f;
        return (Vector3.Lerp(a, b, t), heading.LengthSquared() > 1e-6f ? Vector3.Normalize(heading) : Vector3.UnitZ);
    }

    /// <summary>Yaw in degrees of a horizontal heading (0 = +z, 90 = +x).</summary>
    public static float YawOf(Vector3 heading) => MathF.Atan2(heading.X, heading.Z) * (180f / MathF.PI);

    /// <summary>The route shifted sideways by <paramref name="offset"/> metres to the right of its heading.</summary>
    public MissionRoute OffsetRight(float offset)
    {
        var shifted = new Vector3[Points.Count];
        for (var i = 0; i < Points.Count; i++)
        {
            var (_, heading) = At(Distances[i] + 0.01f);
            shifted[i] = Points[i] + CubicSegment.RightOf(heading) * offset;
        }
        return new MissionRoute(shifted);
    }

    /// <summary>A walk over the city's streets of at least <paramref name="length"/> metres from the
    /// junction nearest <paramref name="start"/>, drawn from <paramref name="seed"/>.</summary>
    public static MissionRoute Walk(CityLayout layout, Vector3 start, float length, int seed)
    {
        var random = new GameRandom(seed);
        var node = Nearest(layout, start);
        var points = new List<Vector3> { node.Centre };
        var came = -1;
        var total = 0f;
        for (var guard = 0; total < length && guard < 200; guard++)
        {
            var choices = Enumerable.Range(0, 4)
                .Select(side => node.Roads[side])
                .Where(r => r >= 0 && r != came && layout.Roads[r].Kind is RoadKind.Main or RoadKind.Side)
                .ToArray();
            if (choices.Length == 0)
            {
                break;
            }
            var road = layout.Roads[choices[random.Range(0, choices.Length)]];
            var forward = road.NodeA == node.Id;
            var segments = forward ? road.Segments : [.. road.Segments.Reverse().Select(s => s.Reversed())];
            foreach (var s in segments)
            {
                var n = Math.Max(1, (int)MathF.Ceiling(s.ApproximateLength() / Step));
                for (var i = 0; i <= n; i++)
                {
                    Add(points, s.Point(i / (float)n), ref total);
                }
            }
            node = layout.Nodes[forward ? road.NodeB : road.NodeA];
            Add(points, node.Centre, ref total);
            came = road.Id;
        }
        return new MissionRoute(points);
    }

    private static void Add(List<Vector3> points, Vector3 p, ref float total)
    {
        var d = Vector3.Distance(points[^1], p);
        if (d < 0.5f)
        {
            return;
        }
        total += d;
        points.Add(p);
    }

    private static CityNode Nearest(CityLayout layout, Vector3 p) =>
        layout.Nodes.Where(n => n.Kind == NodeKind.Junction && n.Roads.Any(r => r >= 0 && layout.Roads[r].Kind is RoadKind.Main or RoadKind.Side))
            .MinBy(n => Vector3.DistanceSquared(n.Centre, p))!;
}
