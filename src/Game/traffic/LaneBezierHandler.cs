using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Game.traffic;

/// <summary>
/// The curve of one traffic lane, on the lane's start object: cubic with two control points,
/// quadratic with one, straight without. The lane manager asks it for positions by lane progress
/// t (0..1), the length and the heading; the heading comes from a six-entry table and the length
/// is cached. Main thread.
/// </summary>
public partial class LaneBezierHandler : Component
{
    /// <summary>The lane's end.</summary>
    public Transform? EndPoint;

    /// <summary>This object starts a lane.</summary>
    public bool IsStartPoint;

    /// <summary>0, 1 or 2 control points.</summary>
    public Transform[] BezierPoints = [];

    /// <summary>Authoring links to the continuation lanes.</summary>
    public List<Transform> JointLanes = [];

    // Authoring copies; at run time the manager reads the lane record's flags of the same names.
    public bool IsIntersection;

    public bool WaitForClearIntersection;

    public bool DontWaitForThisLane;

    /// <summary>Metres; 0 = not computed yet.</summary>
    public float CachedLength;

    /// <summary>Start, control 1, control 2, end (world space).</summary>
    public Vector3[] CachedPoints = new Vector3[4];

    /// <summary>The lane's heading at t = 0, 0.2, 0.4, 0.6, 0.8 and 1.</summary>
    public Quaternion[] CachedDir = [.. Enumerable.Repeat(Quaternion.Identity, 6)];

    protected override void OnCreate() => UpdateCachedPoints();

    public void UpdateCachedPoints()
    {
        if (!IsStartPoint || EndPoint is null)
        {
            return;
        }
        CachedPoints[0] = Transform.Position;
        CachedPoints[1] = BezierPoints.Length > 0 ? BezierPoints[0].Position : Vector3.Zero;
        CachedPoints[2] = BezierPoints.Length > 1 ? BezierPoints[1].Position : Vector3.Zero;
        CachedPoints[3] = EndPoint.Position;
    }

    public Vector3 GetPoint(int i) => CachedPoints[i];

    /// <summary>Moves the lane object (0), control point 0 (1), control point 1 (2) or the end (3).</summary>
    public void SetPoint(int i, Vector3 NewPos)
    {
        var target = i switch
        {
            0 => Transform,
            1 => BezierPoints[0],
            2 => BezierPoints[1],
            3 => EndPoint,
            _ => throw new ArgumentOutOfRangeException(nameof(i), i, "lane points are 0..3"),
        };
        if (target is not null)
        {
            target.Position = NewPos;
        }
        UpdateCachedPoints();
    }

    /// <summary>The lane point at progress t; t = 0 and 1 give the exact ends. Without
    /// <paramref name="UseBezierCurve"/> the straight chord, t not clamped.</summary>
    public Vector3 GetPosition(float t, bool UseBezierCurve)
    {
        var p = CachedPoints;
        if (t == 0f)
        {
            return p[0];
        }
        if (t == 1f)
        {
            return p[3];
        }
        if (!UseBezierCurve || BezierPoints.Length == 0)
        {
            return p[0] + (p[3] - p[0]) * t;
        }
        return BezierPoints.Length >= 2
            ? Bezier.GetPoint(p[0], p[1], p[2], p[3], t)
            : Bezier.GetPoint(p[0], p[1], p[3], t);
    }

    /// <summary>The cached length (metres) unless absent or <paramref name="ForceRegen"/>; the lane
    /// manager asks with accuracy 10.</summary>
    public float GetLength(int Accuracy, bool ForceRegen)
    {
        if (CachedLength > 0f && !ForceRegen)
        {
            return CachedLength;
        }
        var p = CachedPoints;
        CachedLength = BezierPoints.Length switch
        {
            >= 2 => Bezier.GetLength(p[0], p[1], p[2], p[3], Accuracy),
            1 => Bezier.GetLength(p[0], p[1], p[3], Accuracy),
            _ => Vector3.Distance(p[0], p[3]),
        };
        return CachedLength;
    }

    /// <summary>The heading table's entry nearest to t (halves go to the even entry).</summary>
    public Quaternion GetDirection(float t) => CachedDir[GameMath.RoundToInt(GameMath.Clamp01(t) * 5f)];

    public Vector3 GetVelocity(float t)
    {
        var p = CachedPoints;
        return BezierPoints.Length switch
        {
            >= 2 => Bezier.GetFirstDerivative(p[0], p[1], p[2], p[3], t),
            1 => Bezier.GetFirstDerivative(p[0], p[1], p[3], t),
            _ => p[3] - p[0],
        };
    }
}
