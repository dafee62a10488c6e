/*
 * Turns the layout's lane plans into scene objects and a matching MapTrafficData in two passes.
 * The first creates the objects through LaneObject and records the lane data; the second links the
 * handlers to their joint lanes and bakes their cached directions. The split is needed because a
 * joint can name a road that comes later in the list. Joints therefore exist twice, as road and
 * lane numbers in the map and as transforms on the handlers.
 */
using ThrottleCity.Engine.Core;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.content.city;

public static partial class CityBuilder
{
    /// <summary>
    /// The lane network as scene objects and one traffic map: a root "Traffic Lanes", an object per
    /// road, and per lane a start object holding its <see cref="LaneBezierHandler"/>, with its end
    /// ("End") and control points ("Bezier 0", "Bezier 1") as children. Headings and lengths are
    /// baked here, as the lane tool would.
    /// </summary>
    public static MapTrafficData BuildTraffic(Scene scene, CityLayout layout)
    {
        var map = new MapTrafficData();
        var root = scene.CreateObject("Traffic Lanes");
        // Filled in list order but read by plan.Id and joint road number in the second pass, so a
        // road's Id must equal its position in layout.TrafficRoads.
        var handlers = new List<LaneBezierHandler[]>();
        using (scene.Batch())
        {
            foreach (var plan in layout.TrafficRoads)
            {
                var roadObject = root.CreateChild(plan.Name);
                var road = new TrafficRoadData { RoadObj = roadObject, IntersectionID = plan.IntersectionId };
                // Indexed by lane number, so the lane numbers of a road must run from 0 to Count -
                // 1 without repeats; a gap would leave a null handler.
                var lanes = new LaneBezierHandler[plan.Lanes.Count];
                foreach (var lanePlan in plan.Lanes)
                {
                    // A negative intersection id marks an ordinary road; zero and above is a
                    // junction.
                    lanes[lanePlan.Lane] = LaneObject(roadObject, lanePlan, plan.IntersectionId >= 0);
                    road.Lanes.Add(new TrafficLaneData
                    {
                        StartLane = lanes[lanePlan.Lane].Transform,
                        EndLane = lanes[lanePlan.Lane].EndPoint,
                        Bezier = lanes[lanePlan.Lane],
                        RoadID = plan.Id,
                        WaitForClearIntersection = lanePlan.WaitForClearIntersection,
                        DontWaitForThisLane = lanePlan.DontWaitForThisLane,
                        JointLanes = [.. lanePlan.Joints.Select(j => new JointLaneData(j.Road, j.Lane))],
                        JointLaneCount = lanePlan.Joints.Count,
                    });
                }
                road.LaneCount = road.Lanes.Count;
                map.RoadData.Add(road);
                handlers.Add(lanes);
            }
        }
        map.RoadCount = map.RoadData.Count;
        foreach (var plan in layout.TrafficRoads)
        {
            foreach (var lanePlan in plan.Lanes)
            {
                var handler = handlers[plan.Id][lanePlan.Lane];
                handler.JointLanes = [.. lanePlan.Joints.Select(j => handlers[j.Road][j.Lane].Transform)];
                // Runs after the joint lanes are set and after the lane's end and control points
                // have been placed, since moving those later would leave the cached values stale.
                handler.UpdateCachedDirections();
            }
        }
        return map;
    }

    /// <summary>
    /// Creates the start object with its end and control points as children, then the handler that
    /// refers to them. The start is placed before its children, because moving a parent afterwards
    /// would carry them along.
    /// </summary>
    private static LaneBezierHandler LaneObject(SceneObject road, LanePlan plan, bool intersection)
    {
        var start = road.CreateChild("Lane " + plan.Lane);
        start.Transform.Position = plan.Start;
        var end = start.CreateChild("End");
        end.Transform.Position = plan.End;
        var controls = new Transform[plan.ControlCount];
        for (var i = 0; i < controls.Length; i++)
        {
            var point = start.CreateChild("Bezier " + i);
            // Points[0] is skipped because the controls begin at index 1: with two controls,
            // "Bezier 0" takes Points[1] and "Bezier 1" takes Points[2].
            point.Transform.Position = plan.Points[i + 1];
            controls[i] = point.Transform;
        }
        return start.AddComponent<LaneBezierHandler>(l =>
        {
            l.IsStartPoint = true;
            l.EndPoint = end.Transform;
            l.BezierPoints = controls;
            l.IsIntersection = intersection;
            l.WaitForClearIntersection = plan.WaitForClearIntersection;
            l.DontWaitForThisLane = plan.DontWaitForThisLane;
        });
    }
}
