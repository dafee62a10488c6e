/*
 * Builds a regular street grid as traffic map data and fills it with vehicles for the lane manager
 * to drive. Streets are laid first and recorded by node and direction; junctions then look those
 * records up and link each arriving lane to departing ones through connector lanes. The finished
 * map goes to the manager, which is stepped once, given its active map and watched transform, and
 * asked for vehicles. After that, Step advances the simulation. Roads and lanes refer to each
 * other by list index, so the lists may only be appended to.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Game.content.vehicles;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Bench.traffic;

/// <summary>
/// A square grid of streets, <see cref="Nodes"/> junctions a side, 200 m apart, two lanes each
/// way, as a traffic map: a road per street piece and direction (lane 0 at the kerb), and a
/// junction road per crossing whose connectors go straight on lane by lane, turn right from the
/// kerb lane and left from the inner lane (U-turn where nothing else leads on). The lane manager
/// drives the city's six traffic vehicles on it, watching one transform at the grid's centre.
/// </summary>
internal sealed class GridTraffic
{
    public const float Block = 200f;
    public const float LaneWidth = 3.5f;

    /// <summary>Junction box half-size: lanes stop this far short of a crossing's centre, metres.</summary>
    private const float Box = 10f;

    /// <summary>
    /// Order matters: adding 1 to an index modulo 4 is a left turn, adding 3 a right turn and
    /// adding 2 a reversal.
    /// </summary>
    private static readonly Vector3[] Directions = [Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ];

    /// <summary>
    /// Road indices in the map, keyed by direction of travel in both tables. With 3 nodes a side,
    /// the road from node 0 to node 1 is outgoing (0, 0) and incoming (1, 0), not filed under the
    /// side it arrives from.
    /// </summary>
    private readonly Dictionary<(int Node, int Dir), int> outgoing = [];
    private readonly Dictionary<(int Node, int Dir), int> incoming = [];

    public GridTraffic(int nodes, int vehicles, int seed = 42)
    {
        Nodes = nodes;
        Host = new HeadlessHost(seed) { FrameTime = 0.02f };
        var scene = Host.Scene;
        // Needs Nodes and Host set already, since lanes are scene objects. BuildJunctions must
        // follow, as it reads the street tables filled here.
        BuildStreets();
        BuildJunctions();
        Map.RoadCount = Map.RoadData.Count;
        Watcher = scene.CreateObject("Watcher").Transform;
        var middle = (nodes - 1) * Block * 0.5f;
        // Half a block off centre in X puts the watcher in mid-street for an odd or even grid of
        // two or more a side: 3 nodes give (300, 0, 200), 4 give (400, 0, 300), each 100 m from
        // the nearest crossing.
        Watcher.Position = new Vector3(middle + Block * 0.5f, 0f, middle);
        Manager = scene.CreateObject("Traffic").AddComponent<TrafficLaneManager>(m =>
        {
            m.TrafficData.Add(Map);
            m.CarTemplates.AddRange(TrafficCarCatalog.Templates);
        });
        Host.Step();
        Manager.SetActiveMap(0);
        Manager.AddMonitoredTransform(Watcher);
        // A try may add nothing, so tries are capped at 50 per vehicle wanted. The grid can end up
        // with fewer than asked for; Vehicles gives the real number.
        for (var attempt = 0; attempt < vehicles * 50 && Manager.TotalAIVehicles < vehicles; attempt++)
        {
            Manager.SpawnRandomTrafficVehicle(-1, -1);
        }
    }

    public int Nodes { get; }

    public HeadlessHost Host { get; }

    public MapTrafficData Map { get; } = new();

    public TrafficLaneManager Manager { get; }

    public Transform Watcher { get; }

    public int Vehicles => Manager.TotalAIVehicles;

    /// <summary>One 0.02 s game step: a physics step and a frame.</summary>
    public void Step() => Host.Step();

    private Vector3 NodeAt(int n) => new(n % Nodes * Block, 0f, n / Nodes * Block);

    /// <summary>
    /// Nodes are numbered row by row, x + z * Nodes. Returns -1 past the grid's edge; the separate
    /// x and z test stops a step off one row from landing on the next.
    /// </summary>
    private int Neighbour(int n, int dir)
    {
        var (x, z) = (n % Nodes, n / Nodes);
        (x, z) = dir switch { 0 => (x + 1, z), 1 => (x, z + 1), 2 => (x - 1, z), _ => (x, z - 1) };
        return x < 0 || z < 0 || x >= Nodes || z >= Nodes ? -1 : z * Nodes + x;
    }

    private static Vector3 RightOf(Vector3 d) => new(d.Z, 0f, -d.X);

    /// <summary>
    /// Metres right of the street's centre line: 5.25 for the kerb lane, 1.75 for the inner one.
    /// </summary>
    private static float Offset(int lane) => lane == 0 ? LaneWidth * 1.5f : LaneWidth * 0.5f;

    private void BuildStreets()
    {
        for (var n = 0; n < Nodes * Nodes; n++)
        {
            for (var dir = 0; dir < 4; dir++)
            {
                var m = Neighbour(n, dir);
                if (m < 0)
                {
                    continue;
                }
                var d = Directions[dir];
                // Each street piece gets two roads, one from each of its end nodes, so only the
                // outward direction is built here. -1 marks a road that is no junction.
                var road = NewRoad(-1);
                for (var lane = 0; lane < 2; lane++)
                {
                    var side = RightOf(d) * Offset(lane);
                    AddLane(road, NodeAt(n) + d * Box + side, NodeAt(m) - d * Box + side, []);
                }
                outgoing[(n, dir)] = road;
                incoming[(m, dir)] = road;
            }
        }
    }

    private void BuildJunctions()
    {
        for (var n = 0; n < Nodes * Nodes; n++)
        {
            var junction = NewRoad(n);
            for (var inDir = 0; inDir < 4; inDir++)
            {
                if (!incoming.TryGetValue((n, inDir), out var inRoad))
                {
                    continue;
                }
                for (var lane = 0; lane < 2; lane++)
                {
                    // Straight on, then the lane's own turn (kerb right, inner left), else any way out.
                    var turn = lane == 0 ? (inDir + 3) % 4 : (inDir + 1) % 4;
                    int[] wanted = [inDir, turn];
                    // Straight on and the turn are both kept where they exist, giving the lane up
                    // to two connectors.
                    var ways = wanted.Where(o => outgoing.ContainsKey((n, o))).ToList();
                    if (ways.Count == 0)
                    {
                        // Tries right, straight, left and then back. At corner node 0, the inner
                        // lane arriving in direction 2 has neither straight on nor left, so it
                        // takes direction 1, a right turn.
                        ways = [.. Enumerable.Range(0, 4).Select(k => (inDir + 3 + k) % 4).Where(o => outgoing.ContainsKey((n, o))).Take(1)];
                    }
                    foreach (var outDir in ways)
                    {
                        Connect(junction, inRoad, lane, outgoing[(n, outDir)], lane, inDir, outDir);
                    }
                }
            }
        }
    }

    private void Connect(int junction, int inRoad, int inLane, int outRoad, int outLane, int inDir, int outDir)
    {
        var from = Map.RoadData[inRoad].Lanes[inLane];
        var to = Map.RoadData[outRoad].Lanes[outLane];
        var p0 = from.Bezier!.GetPosition(1f, true);
        var p3 = to.Bezier!.GetPosition(0f, true);
        var dIn = Directions[inDir];
        var dOut = Directions[outDir];
        // Controls lie along the arriving and departing directions, so a turn meets both streets
        // without a kink. A kerb-lane right turn spans about 6.7 m, which puts each control about
        // 3 m from its end.
        Vector3[] controls = inDir == outDir ? [] : [p0 + dIn * (Vector3.Distance(p0, p3) * 0.45f), p3 - dOut * (Vector3.Distance(p0, p3) * 0.45f)];
        var straight = inDir == outDir;
        var uTurn = (outDir + 2) % 4 == inDir;
        var rightTurn = outDir == (inDir + 3) % 4;
        var lane = AddLane(junction, p0, p3, controls);
        // True for straight on and left turns, false for right turns and U-turns.
        lane.WaitForClearIntersection = !uTurn && (straight || !rightTurn);
        lane.DontWaitForThisLane = uTurn;
        Join(from, lane);
        Join(lane, to);
    }

    private void Join(TrafficLaneData from, TrafficLaneData to)
    {
        // The link stores a road number and a position in that road's list, so the target lane
        // must already have been added to its road.
        from.JointLanes.Add(new JointLaneData(to.RoadID, Map.RoadData[to.RoadID].Lanes.IndexOf(to)));
        from.JointLaneCount = from.JointLanes.Count;
    }

    private int NewRoad(int intersection)
    {
        // The new road's index serves as its RoadID, so removing or reordering roads would break
        // the links.
        Map.RoadData.Add(new TrafficRoadData { IntersectionID = intersection });
        return Map.RoadData.Count - 1;
    }

    private TrafficLaneData AddLane(int road, Vector3 start, Vector3 end, Vector3[] controls)
    {
        var o = Host.Scene.CreateObject("Lane");
        o.Transform.Position = start;
        var endPoint = o.CreateChild("End");
        endPoint.Transform.Position = end;
        var points = new Transform[controls.Length];
        for (var i = 0; i < controls.Length; i++)
        {
            points[i] = o.CreateChild("Bezier " + i).Transform;
            points[i].Position = controls[i];
        }
        var curve = o.AddComponent<LaneBezierHandler>(l =>
        {
            l.IsStartPoint = true;
            l.EndPoint = endPoint.Transform;
            l.BezierPoints = points;
        });
        // Called only once the end and control points are in place, since the cached directions
        // depend on them.
        curve.UpdateCachedDirections();
        var lane = new TrafficLaneData { Bezier = curve, RoadID = road };
        var r = Map.RoadData[road];
        r.Lanes.Add(lane);
        r.LaneCount = r.Lanes.Count;
        return lane;
    }
}
