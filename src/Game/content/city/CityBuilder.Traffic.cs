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
        var handlers = new List<LaneBezierHandler[]>();
        using (scene.Batch())
        {
            foreach (var spec in layout.TrafficRoads)
            {
                var roadObject = root.CreateChild(spec.Name);
                var road = new TrafficRoadData { RoadObj = roadObject, IntersectionID = spec.IntersectionId };
                var lanes = new LaneBezierHandler[spec.Lanes.Count];
                foreach (var laneSpec in spec.Lanes)
                {
                    lanes[laneSpec.Lane] = LaneObject(roadObject, laneSpec, spec.IntersectionId >= 0);
                    road.Lanes.Add(new TrafficLaneData
                    {
                        StartLane = lanes[laneSpec.Lane].Transform,
                        EndLane = lanes[laneSpec.Lane].EndPoint,
                        Bezier = lanes[laneSpec.Lane],
                        RoadID = spec.Id,
                        WaitForClearIntersection = laneSpec.WaitForClearIntersection,
                        DontWaitForThisLane = laneSpec.DontWaitForThisLane,
                        JointLanes = [.. laneSpec.Joints.Select(j => new JointLaneData(j.Road, j.Lane))],
                        JointLaneCount = laneSpec.Joints.Count,
                    });
                }
                road.LaneCount = road.Lanes.Count;
                map.RoadData.Add(road);
                handlers.Add(lanes);
            }
        }
        map.RoadCount = map.RoadData.Count;
        foreach (var spec in layout.TrafficRoads)
        {
            foreach (var laneSpec in spec.Lanes)
            {
                var handler = handlers[spec.Id][laneSpec.Lane];
                handler.JointLanes = [.. laneSpec.Joints.Select(j => handlers[j.Road][j.Lane].Transform)];
                handler.UpdateCachedDirections();
            }
        }
        return map;
    }

    private static LaneBezierHandler LaneObject(SceneObject road, LaneSpec spec, bool intersection)
    {
        var start = road.CreateChild("Lane " + spec.Lane);
        start.Transform.Position = spec.Start;
        var end = start.CreateChild("End");
        end.Transform.Position = spec.End;
        var controls = new Transform[spec.ControlCount];
        for (var i = 0; i < controls.Length; i++)
        {
            var point = start.CreateChild("Bezier " + i);
            point.Transform.Position = spec.Points[i + 1];
            controls[i] = point.Transform;
        }
        return start.AddComponent<LaneBezierHandler>(l =>
        {
            l.IsStartPoint = true;
            l.EndPoint = end.Transform;
            l.BezierPoints = controls;
            l.IsIntersection = intersection;
            l.WaitForClearIntersection = spec.WaitForClearIntersection;
            l.DontWaitForThisLane = spec.DontWaitForThisLane;
        });
    }
}
