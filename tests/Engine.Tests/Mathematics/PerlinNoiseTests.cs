/*
 * Checks the two-dimensional noise by its properties instead of by stored samples: range, spread,
 * value on whole coordinates, repeatability, smoothness and period. The sample points are computed
 * from loop counters, so each run tests the same ones.
 */
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Tests.Mathematics;

public class PerlinNoiseTests
{
    [Fact]
    public void Noise_stays_in_range_and_uses_it()
    {
        // Both start at the opposite end of the range, so the first sample replaces them.
        var min = 1f;
        var max = 0f;
        var sum = 0.0;
        var count = 0;
        for (var i = 0; i < 200; i++)
        {
            for (var j = 0; j < 200; j++)
            {
                // Fractional steps keep the samples from all landing on lattice points, where the
                // noise is 0.5, and the offset of -17 brings in negative coordinates.
                var n = GameMath.PerlinNoise(i * 0.173f - 17f, j * 0.211f + 3f);
                Assert.InRange(n, 0f, 1f);
                min = MathF.Min(min, n);
                max = MathF.Max(max, n);
                sum += n;
                count++;
            }
        }
        // A constant 0.5 would pass the range and mean checks, so the spread is tested too.
        Assert.True(max - min > 0.5f, $"range {min}..{max}");
        Assert.InRange(sum / count, 0.4, 0.6);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, -7f)]
    [InlineData(-250f, 1000f)]
    public void Noise_is_one_half_on_lattice_points(float x, float y) =>
        Assert.Equal(0.5f, GameMath.PerlinNoise(x, y), 5);

    [Fact]
    public void Noise_is_deterministic_and_continuous()
    {
        for (var i = 0; i < 500; i++)
        {
            var x = i * 0.0371f - 5f;
            var y = i * 0.0533f + 2f;
            var n = GameMath.PerlinNoise(x, y);
            Assert.Equal(n, GameMath.PerlinNoise(x, y));
            // This allows a slope of at most 10 per unit; a jump at a cell border would exceed it.
            Assert.True(MathF.Abs(GameMath.PerlinNoise(x + 0.001f, y) - n) < 0.01f);
            Assert.True(MathF.Abs(GameMath.PerlinNoise(x, y + 0.001f) - n) < 0.01f);
        }
    }

    /// <summary>
    /// The two points lie 256 apart in x only. Three digits allow for the coarser rounding of 257.3
    /// as a float.
    /// </summary>
    [Fact]
    public void Noise_repeats_every_256_units() =>
        Assert.Equal(GameMath.PerlinNoise(1.3f, 4.7f), GameMath.PerlinNoise(257.3f, 4.7f), 3);
}
