using System.Numerics;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Tests.Mathematics;

public class BoundsTests
{
    /// <summary>The cameras' reach test as the clamp gives it; the box's own distance must match it to the bit.</summary>
    private static float ByClamp(Bounds box, Vector3 p) => Vector3.DistanceSquared(Vector3.Clamp(p, box.Min, box.Max), p);

    private static void Same(Bounds box, Vector3 p)
    {
        var expected = ByClamp(box, p);
        var actual = box.DistanceSquaredTo(p);
        Assert.True(
            BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(actual) || (float.IsNaN(expected) && float.IsNaN(actual)),
            $"{box} from {p}: {actual} instead of {expected}");
    }

    public static TheoryData<Vector3, Vector3, Vector3> Cases => new()
    {
        // Inside, on a face, outside on one, two and three axes.
        { Vector3.Zero, Vector3.One, new Vector3(0.5f, -0.5f, 0f) },
        { Vector3.Zero, Vector3.One, new Vector3(1f, 0f, 0f) },
        { Vector3.Zero, Vector3.One, new Vector3(3f, 0f, 0f) },
        { new Vector3(10f, 2f, -4f), new Vector3(2f, 1f, 3f), new Vector3(-7f, 9f, 0f) },
        { new Vector3(10f, 2f, -4f), new Vector3(2f, 1f, 3f), new Vector3(-7f, 9f, 30f) },
        // Signed zeros: the box's faces and the point at +0 and −0.
        { Vector3.Zero, Vector3.Zero, new Vector3(-0f, 0f, -0f) },
        { new Vector3(-0f, 0f, -0f), Vector3.Zero, new Vector3(0f, -0f, 0f) },
        { new Vector3(1f, 1f, 1f), Vector3.One, new Vector3(-0f, 0f, 5f) },
        // A box turned inside out (negative half size) clamps to its max.
        { Vector3.Zero, new Vector3(-1f, 2f, -3f), new Vector3(0.5f, 0f, 0f) },
        // Infinities in the box or the point.
        { Vector3.Zero, new Vector3(float.PositiveInfinity, 1f, 1f), new Vector3(1e30f, 3f, 0f) },
        { Vector3.Zero, Vector3.One, new Vector3(float.PositiveInfinity, 0f, 0f) },
        { new Vector3(float.NegativeInfinity, 0f, 0f), Vector3.One, new Vector3(float.NegativeInfinity, 0f, 0f) },
        // NaN anywhere: the point, the centre, the half size, one axis only.
        { Vector3.Zero, Vector3.One, new Vector3(float.NaN, 0f, 0f) },
        { new Vector3(0f, float.NaN, 0f), Vector3.One, new Vector3(5f, 0f, 0f) },
        { Vector3.Zero, new Vector3(1f, 1f, float.NaN), new Vector3(5f, 0f, 0f) },
        { Vector3.Zero, new Vector3(float.NaN, 1f, 1f), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_distance_to_a_box_is_the_clamp_s_to_the_bit(Vector3 center, Vector3 extents, Vector3 point) =>
        Same(new Bounds(center, extents), point);

    [Fact]
    public void The_distance_to_a_box_is_the_clamp_s_to_the_bit_over_random_boxes_with_special_values_mixed_in()
    {
        var random = new Random(3);
        float[] special = [0f, -0f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1e-40f, float.MaxValue];
        float Value() => random.Next(12) == 0 ? special[random.Next(special.Length)] : (float)(random.NextDouble() * 200.0 - 100.0);
        Vector3 Vector() => new(Value(), Value(), Value());
        for (var i = 0; i < 20000; i++)
        {
            Same(new Bounds(Vector(), Vector()), Vector());
        }
    }
}
