/*
 * Checks how colours are read from text and how float channels turn into bytes and back. The
 * parsing tests compare through ToBytes, so they depend on that conversion, which the last test
 * pins by itself. TryParse takes only # with six or eight hex digits; TryParseHtml also takes
 * colour names.
 */
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Tests.Mathematics;

public class ColorRgbaTests
{
    /// <summary>
    /// Without the last two digits alpha is 255; with them it is read from the text, as 40 hex =
    /// 64. Digits may be in either case.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff800040", 255, 128, 0, 64)]
    [InlineData("#000000FF", 0, 0, 0, 255)]
    [InlineData("#12aB9c", 0x12, 0xAB, 0x9C, 255)]
    public void TryParse_reads_hex(string text, int r, int g, int b, int a)
    {
        Assert.True(ColorRgba.TryParse(text, out var color));
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), color.ToBytes());
    }

    /// <summary>
    /// The rows with a plus sign or a space have the right length, but .NET's lenient number
    /// parsing can accept such characters, so they must be refused explicitly. On failure the out
    /// colour is the default.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("FF8000")]
    [InlineData("#FF800")]
    [InlineData("#FF80000")]
    [InlineData("#GG8000")]
    [InlineData("#+F8000")]
    [InlineData("# F8000")]
    [InlineData("red")]
    public void TryParse_rejects_malformed(string? text)
    {
        Assert.False(ColorRgba.TryParse(text, out var color));
        Assert.Equal(default, color);
    }

    /// <summary>
    /// Names match in any case. Green is 0, 128, 0, as in HTML, not the full 255.
    /// </summary>
    [Theory]
    [InlineData("red", 255, 0, 0)]
    [InlineData("Green", 0, 128, 0)]
    [InlineData("WHITE", 255, 255, 255)]
    [InlineData("yellow", 255, 255, 0)]
    [InlineData("blue", 0, 0, 255)]
    [InlineData("black", 0, 0, 0)]
    [InlineData("orange", 255, 165, 0)]
    [InlineData("cyan", 0, 255, 255)]
    [InlineData("magenta", 255, 0, 255)]
    [InlineData("grey", 128, 128, 128)]
    [InlineData("gray", 128, 128, 128)]
    [InlineData("#102030", 16, 32, 48)]
    public void TryParseHtml_reads_names_and_hex(string text, int r, int g, int b)
    {
        Assert.True(ColorRgba.TryParseHtml(text, out var color));
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)255), color.ToBytes());
    }

    [Theory]
    [InlineData("purple")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("#12")]
    public void TryParseHtml_rejects_unknown(string? text) =>
        Assert.False(ColorRgba.TryParseHtml(text, out _));

    [Fact]
    public void Lerp_and_bytes()
    {
        // Alpha is blended like the other channels: from 1 to 0, halfway is 0.5.
        var mid = ColorRgba.Lerp(ColorRgba.Black, ColorRgba.White.WithAlpha(0f), 0.5f);
        Assert.Equal(new ColorRgba(0.5f, 0.5f, 0.5f, 0.5f), mid);
        Assert.Equal(ColorRgba.White, ColorRgba.Lerp(ColorRgba.Black, ColorRgba.White, 4f));
        // Channels out of range are clamped, 1.5 to 255 and -0.2 to 0, and 0.5 · 255 = 127.5
        // rounds up to 128.
        Assert.Equal(((byte)255, (byte)0, (byte)128, (byte)0), new ColorRgba(1.5f, -0.2f, 0.5f, 0f).ToBytes());
        Assert.Equal(((byte)10, (byte)20, (byte)30, (byte)40), ColorRgba.FromBytes(10, 20, 30, 40).ToBytes());
        Assert.Equal(0f, ColorRgba.Clear.A);
    }
}
