/*
 * Builds a lane object with its end and control points as children, then attaches the handler that
 * reads them.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.traffic;

/// <summary>Builds lanes the way the map does: a start object with its end and control points as children.</summary>
internal static class LaneFactory
{
    public static LaneBezierHandler Lane(Scene scene, Vector3 start, Vector3 end, params Vector3[] controls)
    {
        var o = scene.CreateObject("Lane");
        o.Transform.Position = start;
        var endPoint = o.CreateChild("End");
        // Set after the parent is placed, since moving the parent later would carry the child
        // along.
        endPoint.Transform.Position = end;
        var points = new Transform[controls.Length];
        for (var i = 0; i < controls.Length; i++)
        {
            points[i] = o.CreateChild("Bezier " + i).Transform;
            points[i].Position = controls[i];
        }
        // IsStartPoint is set along with the points because a handler without it keeps an empty
        // point cache. A straight lane gets an empty array.
        return o.AddComponent<LaneBezierHandler>(l =>
        {
            l.IsStartPoint = true;
            l.EndPoint = endPoint.Transform;
            l.BezierPoints = points;
        });
    }
}
