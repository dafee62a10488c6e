using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Game.traffic;

/// <summary>
/// A multi-segment cubic curve in the component's local space: segment k uses points 3k .. 3k + 3.
/// A segment whose two control points are both zero marks a jump. Nothing queries it while the
/// game runs; it serves authoring and display.
/// </summary>
public class BezierCurve : Component
{
    private const string MissingSegment = "Invalid wanted point, there isn't enough points available!";

    public List<Vector3> Points = [];

    public bool ScriptDisabled;

    public bool IsPlayerPath;

    // Editor display settings.
    public int DisplayMargin;

    public int DisplayCenter;

    public bool DrawLinkLines;

    public float OpacityOfHidden;

    public Vector3 GetPointPos(int i) => Points[i];

    /// <summary>True for a segment after the first whose control points are both the zero vector.</summary>
    public bool IsTeleportPoint(int StartingPoint)
    {
        if (StartingPoint == 0)
        {
            return false;
        }
        var k = StartingPoint * 3;
        return Points[k + 1] == Vector3.Zero && Points[k + 2] == Vector3.Zero;
    }

    public Vector3 GetPoint(float t, int StartingPoint, bool InWorldSpace)
    {
        if (!HasSegment(StartingPoint))
        {
            return Vector3.Zero;
        }
        var k = StartingPoint * 3;
        var p = Bezier.GetPoint(Points[k], Points[k + 1], Points[k + 2], Points[k + 3], t);
        return InWorldSpace ? p + Transform.Position : p;
    }

    public float GetLength(int StartingPoint, int Accuracy)
    {
        if (!HasSegment(StartingPoint))
        {
            return 0f;
        }
        var k = StartingPoint * 3;
        return Bezier.GetLength(Points[k], Points[k + 1], Points[k + 2], Points[k + 3], Accuracy);
    }

    public Vector3 GetVelocity(float t, int StartingPoint)
    {
        if (!HasSegment(StartingPoint))
        {
            return Vector3.Zero;
        }
        var k = StartingPoint * 3;
        return Bezier.GetFirstDerivative(Points[k], Points[k + 1], Points[k + 2], Points[k + 3], t);
    }

    /// <summary>Looks along the curve; no rotation where the curve does not move.</summary>
    public Quaternion GetDirection(float t, int StartingPoint)
    {
        var v = GetVelocity(t, StartingPoint);
        return v == Vector3.Zero ? Quaternion.Identity : Rotation.LookRotation(Vector3.Normalize(v), Vector3.UnitY);
    }

    private bool HasSegment(int k)
    {
        if (k < 0 || 3 * k + 3 > Points.Count - 1)
        {
            Log.Error(MissingSegment);
            return false;
        }
        return true;
    }
}
