using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Game.traffic;

public partial class LaneBezierHandler
{
    /// <summary>
    /// Drops the lane object, its end and each control point onto the road surface below (a ray
    /// from 10 m above, at most 1000 m down, against the layer "Road"), logging each point.
    /// </summary>
    public void SnapPointsToRoadSurface()
    {
        var physics = PhysicsWorld.Of(Scene);
        var mask = Layers.GetMask("Road");
        var points = new List<Transform> { Transform };
        if (EndPoint is not null)
        {
            points.Add(EndPoint);
        }
        points.AddRange(BezierPoints);
        foreach (var point in points)
        {
            if (physics.Raycast(point.Position + Vector3.UnitY * 10f, -Vector3.UnitY, out var hit, 1000f, mask))
            {
                // Moving the lane object carries its children; put them back where they were.
                var children = point == Transform ? points.Skip(1).Select(p => (p, p.Position)).ToArray() : [];
                point.Position = hit.Point;
                foreach (var (child, position) in children)
                {
                    child.Position = position;
                }
                Log.Message(point.SceneObject.Name + " snapped to road surface!");
            }
            else
            {
                Log.Message("Could not find any valid surfaces below " + point.SceneObject.Name + " to snap to!");
            }
        }
        UpdateCachedPoints();
    }
}
