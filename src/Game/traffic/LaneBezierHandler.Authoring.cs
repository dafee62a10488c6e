using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Game.traffic;

/// <summary>Lane authoring: used while the map is built, never by the running traffic.</summary>
public partial class LaneBezierHandler
{
    /// <summary>Exchanges the positions of the lane object and its end, keeping the children where they are.</summary>
    public void SwapStartAndEndPositions()
    {
        if (EndPoint is null)
        {
            return;
        }
        var children = Transform.Children.ToArray();
        foreach (var c in children)
        {
            c.SetParent(null, keepWorldPose: true);
        }
        var start = Transform.Position;
        Transform.Position = EndPoint.Position;
        EndPoint.Position = start;
        foreach (var c in children)
        {
            c.SetParent(Transform, keepWorldPose: true);
        }
        // The cache would still describe the old direction.
        UpdateCachedPoints();
    }

    /// <summary>Adds a control point named "Bezier n" on the lane at t = (new count) × 0.333.</summary>
    public void AddBezierPoint()
    {
        var index = BezierPoints.Length;
        var position = GetPosition((index + 1) * 0.333f, true);
        var point = SceneObject.CreateChild("Bezier " + index);
        point.Transform.Position = position;
        BezierPoints = [.. BezierPoints, point.Transform];
        UpdateCachedPoints();
    }

    /// <summary>Destroys control point <paramref name="PointID"/> at once and forgets it.</summary>
    public void RemoveBezierPoint(int PointID)
    {
        var point = BezierPoints[PointID];
        BezierPoints = [.. BezierPoints.Where((_, i) => i != PointID)];
        Scene.DestroyImmediate(point.SceneObject);
        UpdateCachedPoints();
    }

    /// <summary>
    /// Fills <see cref="CachedDir"/> from the curve's direction at t = 0, 0.2, …, 1 (looking along
    /// it, world up) and <see cref="CachedLength"/> with the accuracy the lane manager uses.
    /// </summary>
    public void UpdateCachedDirections()
    {
        UpdateCachedPoints();
        for (var i = 0; i < CachedDir.Length; i++)
        {
            var v = GetVelocity(i / 5f);
            CachedDir[i] = v.LengthSquared() > 1e-12f ? Rotation.LookRotation(v, Vector3.UnitY) : Quaternion.Identity;
        }
        GetLength(10, true);
    }
}
