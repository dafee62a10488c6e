/*
 * Checks the damped-spring smoothing of numbers, angles and vectors. Each loop hands the returned
 * value and the velocity, passed by ref, on to the next call, so one velocity variable belongs to
 * one motion and starts at zero. The loops test each step as well as the outcome, since an
 * overshoot partway could be gone by the end.
 */
using System.Numerics;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Tests.Mathematics;

public class SmoothDampTests
{
    /// <summary>
    /// In the third row one step of 0.5 s is ten times the smoothing time, where a plain spring
    /// integration would become unstable.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.3f, 0.02f)]
    [InlineData(10f, -5f, 0.1f, 0.02f)]
    [InlineData(0f, 10f, 0.05f, 0.5f)]
    [InlineData(0f, 1000f, 1f, 0.016f)]
    public void SmoothDamp_converges_without_overshoot(float start, float target, float smoothTime, float dt)
    {
        var value = start;
        var velocity = 0f;
        // Multiplying by the direction lets one comparison serve rising and falling motion;
        // reaching the target exactly is allowed.
        var direction = MathF.Sign(target - start);
        for (var i = 0; i < 2000; i++)
        {
            value = GameMath.SmoothDamp(value, target, ref velocity, smoothTime, dt);
            Assert.True((target - value) * direction >= 0f, $"overshot at step {i}: {value}");
        }
        // Within float resolution: near 1000 the spring's last steps are below one ulp.
        Assert.Equal(target, value, 2);
    }

    [Fact]
    public void SmoothDamp_first_step_matches_the_spring()
    {
        // omega = 2 / 0.5 = 4, x = 0.4, exp = 1 / (1 + 0.4 + 0.48·0.16 + 0.235·0.064) = 1 / 1.49184;
        // change = −10, temp = (0 + 4·−10)·0.1 = −4.
        var velocity = 0f;
        var value = GameMath.SmoothDamp(0f, 10f, ref velocity, 0.5f, 0.1f);
        // The value is target + (change + temp) · exp = 10 + (-10 - 4) / 1.49184, about 0.616.
        Assert.Equal(10f - 14f / 1.49184f, value, 4);
        // The new velocity is (0 - omega · temp) · exp = (4 · 4) / 1.49184, about 10.725.
        Assert.Equal(16f / 1.49184f, velocity, 4);
    }

    [Fact]
    public void SmoothDamp_respects_max_speed()
    {
        var value = 0f;
        var velocity = 0f;
        for (var i = 0; i < 50; i++)
        {
            var before = value;
            value = GameMath.SmoothDamp(value, 100f, ref velocity, 0.2f, 0.02f, maxSpeed: 5f);
            // At speed 5 a step may cover 0.1, with one percent added for rounding. Fifty such
            // steps cover about 5 of the 100 units, so the target stays far off throughout.
            Assert.True(value - before <= 5f * 0.02f * 1.01f, $"step {i} moved {value - before}");
        }
    }

    [Theory]
    [InlineData(350f, 10f)]
    [InlineData(10f, 350f)]
    [InlineData(179f, -179f)]
    public void SmoothDampAngle_converges_across_the_wrap(float start, float target)
    {
        var value = start;
        var velocity = 0f;
        var largestStep = 0f;
        for (var i = 0; i < 500; i++)
        {
            var next = GameMath.SmoothDampAngle(value, target, ref velocity, 0.3f, 0.02f);
            largestStep = MathF.Max(largestStep, MathF.Abs(next - value));
            value = next;
        }
        // The value may settle a full turn away from the target, at 370 for 10, so the wrapped
        // difference is checked.
        Assert.Equal(0f, GameMath.DeltaAngle(value, target), 2);
        // The short way round is 20 or 2 degrees; a step of more means it went the long way.
        Assert.True(largestStep < 20f, $"largest step {largestStep}");
    }

    [Fact]
    public void Vector_SmoothDamp_converges_without_overshoot()
    {
        var value = new Vector3(0f, 0f, 0f);
        // The motion starts at the origin, so the target is also the direction of travel.
        var target = new Vector3(3f, -4f, 12f);
        var velocity = Vector3.Zero;
        for (var i = 0; i < 1000; i++)
        {
            value = VectorMath.SmoothDamp(value, target, ref velocity, 0.25f, 0.05f);
            // The dot product turns negative once the value passes the plane through the target
            // across that direction, the vector form of the sign test above.
            Assert.True(Vector3.Dot(target, target - value) >= 0f, $"overshot at step {i}");
        }
        Assert.True(Vector3.Distance(value, target) < 1e-3f);
    }
}
