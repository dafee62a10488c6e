namespace ThrottleCity.Engine.Mathematics;

public static partial class GameMath
{
    /// <summary>
    /// Critically damped spring towards target that keeps its velocity (units per second)
    /// between calls. smoothTime is roughly the seconds to reach the target; maxSpeed caps the
    /// speed in units per second; deltaTime is the step in seconds. Never overshoots: if a step
    /// would pass the target it lands on it with zero velocity.
    /// </summary>
    public static float SmoothDamp(
        float current,
        float target,
        ref float velocity,
        float smoothTime,
        float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var exp = SpringDecay(smoothTime, deltaTime, out var omega);

        var originalTarget = target;
        var maxChange = maxSpeed * smoothTime;
        var change = Clamp(current - target, -maxChange, maxChange);
        target = current - change;

        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;

        if (originalTarget - current > 0f == output > originalTarget)
        {
            output = originalTarget;
            velocity = 0f;
        }
        return output;
    }

    /// <summary>
    /// The spring's stiffness omega = 2 / smoothTime (per second) and its decay over deltaTime:
    /// exp(−omega·dt) approximated by a rational polynomial that is accurate and stable for the
    /// frame times a game sees. smoothTime must be positive.
    /// </summary>
    internal static float SpringDecay(float smoothTime, float deltaTime, out float omega)
    {
        omega = 2f / smoothTime;
        var x = omega * deltaTime;
        return 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
    }

    /// <summary>SmoothDamp for an angle in degrees, taking the shortest way round.</summary>
    public static float SmoothDampAngle(
        float current,
        float target,
        ref float velocity,
        float smoothTime,
        float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        target = current + DeltaAngle(current, target);
        return SmoothDamp(current, target, ref velocity, smoothTime, deltaTime, maxSpeed);
    }
}
