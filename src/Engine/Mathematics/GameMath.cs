namespace ThrottleCity.Engine.Mathematics;

/// <summary>
/// Scalar game maths in floats. Every angle is in degrees. The definitions are the ones game
/// code has long relied on (clamped lerps, wrapping angles, a critically damped spring), so
/// formulas written against them hold as written. Pure functions, safe on any thread.
/// </summary>
public static partial class GameMath
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Interpolates from a to b with t clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where value lies between a and b, clamped to 0..1; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) =>
        a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>Moves current towards target by at most maxDelta, never past it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta)
        {
            return target;
        }
        return current + MathF.Sign(target - current) * maxDelta;
    }

    /// <summary>x − floor(x / n) × n: wraps x into 0..n, also for negative x.</summary>
    public static float Repeat(float x, float n) => Clamp(x - MathF.Floor(x / n) * n, 0f, n);

    /// <summary>Goes 0 → length → 0 as t grows, repeating.</summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>Signed shortest difference b − a in degrees, in −180..180.</summary>
    public static float DeltaAngle(float a, float b)
    {
        var delta = Repeat(b - a, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>
    /// Interpolates from a towards b along the shortest arc with t clamped to 0..1. The result
    /// is not wrapped: LerpAngle(350, 10, 0.5) is 360, the same heading as 0.
    /// </summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>MoveTowards for angles: takes the shortest arc and never passes the target.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta)
        {
            return target;
        }
        return MoveTowards(current, current + delta, maxDelta);
    }

    public static float Clamp(float value, float min, float max) =>
        value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) =>
        value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    public static int CeilToInt(float x) => (int)MathF.Ceiling(x);

    public static int FloorToInt(float x) => (int)MathF.Floor(x);

    /// <summary>Nearest integer; halves go to the even one (0.5 → 0, 1.5 → 2, −1.5 → −2).</summary>
    public static int RoundToInt(float x) => (int)MathF.Round(x, MidpointRounding.ToEven);

    /// <summary>
    /// True when a and b differ by less than the larger of 1e-6 × max(|a|, |b|) and
    /// 8 × the smallest positive float, so the tolerance scales with the magnitudes.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>1 for values ≥ 0 (zero counts as positive), −1 below zero.</summary>
    public static float Sign(float x) => x >= 0f ? 1f : -1f;
}
