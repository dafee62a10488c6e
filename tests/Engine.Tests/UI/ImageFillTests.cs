/*
 * Checks the geometry of partly filled images: the clamped amount, the screen and texture
 * rectangles of straight fills, and the outline of radial ones. The fill functions are static and
 * take a box, so no host or scene is needed. The shared box is 200 by 100 with y growing
 * downwards, so its bottom edge is y 100.
 */
using System.Numerics;
using ThrottleCity.Engine.UI;

namespace ThrottleCity.Engine.Tests.UI;

public sealed class ImageFillTests
{
    private static readonly Rect Box = new(0, 0, 200, 100);

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Fill_amount_is_clamped_when_set(float set, float expected) =>
        Assert.Equal(expected, new Image { FillAmount = set }.FillAmount);

    /// <summary>
    /// Origin 0 is the left or bottom edge and 1 the right or top. A quarter of 200 is 50 wide,
    /// starting at x 0 or 150; a quarter of 100 is 25 high, starting at y 75 or 0.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0, 0, 50, 100)]
    [InlineData(FillMethod.Horizontal, 1, 150, 0, 50, 100)]
    [InlineData(FillMethod.Vertical, 0, 0, 75, 200, 25)]
    [InlineData(FillMethod.Vertical, 1, 0, 0, 200, 25)]
    public void Linear_fills_grow_from_their_origin_edge(FillMethod method, int origin, float x, float y, float w, float h)
    {
        var (screen, uv) = ImageFill.Linear(Box, method, origin, 0.25f);
        Assert.Equal(new Rect(x, y, w, h), screen);
        // The texture part matches the screen part, so the sprite is cut, not squeezed.
        Assert.Equal(new Rect(x / 200, y / 100, w / 200, h / 100), uv);
    }

    [Fact]
    public void A_radial_fill_sweeps_clockwise_from_the_bottom_and_takes_in_the_corners()
    {
        // A quarter from the bottom, clockwise on screen: bottom middle → bottom-left corner → left middle.
        var quarter = ImageFill.Radial(Box, origin: 0, clockwise: true, 0.25f);
        AssertPoints([new(100, 50), new(100, 100), new(0, 100), new(0, 50)], quarter);

        // Origin 2 is the top middle, so going anticlockwise also ends at the left middle.
        var anticlockwise = ImageFill.Radial(Box, origin: 2, clockwise: false, 0.25f);
        AssertPoints([new(100, 50), new(100, 0), new(0, 0), new(0, 50)], anticlockwise);

        var full = ImageFill.Radial(Box, origin: 0, clockwise: true, 1f);
        // Seven points are the centre, the start, four corners and the start again, which closes
        // the shape.
        Assert.Equal(7, full.Count);
        Assert.Equal(full[1].X, full[^1].X, 3);
        Assert.Empty(ImageFill.Radial(Box, 0, true, 0f));
    }

    private static void AssertPoints(Vector2[] expected, List<Vector2> actual)
    {
        // Checked first, so a surplus point fails instead of going unread.
        Assert.Equal(expected.Length, actual.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector2.Distance(expected[i], actual[i]) < 0.01f, $"point {i}: expected {expected[i]}, got {actual[i]}");
        }
    }
}
