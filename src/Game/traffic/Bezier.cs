using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Game.traffic;

/// <summary>Quadratic and cubic Bezier formulas. t is clamped to 0..1 except in the quadratic derivative.</summary>
public static class Bezier
{
    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        t = GameMath.Clamp01(t);
        var u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    public static Vector3 GetFirstDerivative(Vector3 p0, Vector3 p1, Vector3 p2, float t) =>
        2f * (1f - t) * (p1 - p0) + 2f * t * (p2 - p1);

    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        t = GameMath.Clamp01(t);
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    public static Vector3 GetFirstDerivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        t = GameMath.Clamp01(t);
        var u = 1f - t;
        return 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
    }

    /// <summary>
    /// Length of the quadratic curve by <paramref name="Accuracy"/> samples at t = i / Accuracy,
    /// i = 0 .. Accuracy − 1: the stretch after the last sample is not counted, so a length at
    /// accuracy 10 covers t = 0 .. 0.9. Accuracy 1 or less logs an error and gives 0.
    /// </summary>
    public static float GetLength(Vector3 p0, Vector3 p1, Vector3 p2, int Accuracy) =>
        Accuracy <= 1 ? Refuse() : Sum(t => GetPoint(p0, p1, p2, t), Accuracy);

    /// <summary>Length of the cubic curve, sampled as for the quadratic one.</summary>
    public static float GetLength(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, int Accuracy) =>
        Accuracy <= 1 ? Refuse() : Sum(t => GetPoint(p0, p1, p2, p3, t), Accuracy);

    private static float Sum(Func<float, Vector3> point, int accuracy)
    {
        var length = 0f;
        var last = point(0f);
        for (var i = 1; i < accuracy; i++)
        {
            var next = point(i / (float)accuracy);
            length += Vector3.Distance(last, next);
            last = next;
        }
        return length;
    }

    private static float Refuse()
    {
        Log.Error("GetLength accuracy must be higher than 1!");
        return 0f;
    }
}
