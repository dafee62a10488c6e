/*
 * Stores a colour as four floats and converts it to and from bytes and hex text. Parsing goes
 * through FromBytes and output through ToBytes, so both share the 0..255 scale. The constructor
 * does not clamp; out-of-range channels survive until ToBytes limits them.
 */
using System.Globalization;

namespace ThrottleCity.Engine.Mathematics;

/// <summary>A colour with red, green, blue and alpha channels, each 0..1 (not premultiplied).</summary>
public readonly partial record struct ColorRgba(float R, float G, float B, float A = 1f)
{
    public static ColorRgba White => new(1f, 1f, 1f);
    public static ColorRgba Black => new(0f, 0f, 0f);
    public static ColorRgba Red => new(1f, 0f, 0f);
    public static ColorRgba Green => new(0f, 1f, 0f);
    public static ColorRgba Blue => new(0f, 0f, 1f);
    public static ColorRgba Yellow => new(1f, 1f, 0f);
    public static ColorRgba Cyan => new(0f, 1f, 1f);
    public static ColorRgba Magenta => new(1f, 0f, 1f);
    /// <summary>
    /// Slightly darker than the tag name "gray", which is 128/255 or about 0.502, so the two
    /// compare unequal although both convert to byte 128.
    /// </summary>
    public static ColorRgba Gray => new(0.5f, 0.5f, 0.5f);
    public static ColorRgba Clear => new(0f, 0f, 0f, 0f);

    /// <summary>Channel-wise interpolation with t clamped to 0..1.</summary>
    public static ColorRgba Lerp(ColorRgba a, ColorRgba b, float t)
    {
        t = GameMath.Clamp01(t);
        return new(
            a.R + (b.R - a.R) * t,
            a.G + (b.G - a.G) * t,
            a.B + (b.B - a.B) * t,
            a.A + (b.A - a.A) * t);
    }

    public static ColorRgba FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Channels as 0..255, clamped and rounded to the nearest step.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    public ColorRgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (hex digits in either case).</summary>
    public static bool TryParse(string? text, out ColorRgba color)
    {
        color = default;
        if (text is null || text.Length is not (7 or 9) || text[0] != '#')
        {
            return false;
        }
        Span<byte> channels = stackalloc byte[4];
        // Alpha starts opaque, and the six-digit form never overwrites it.
        channels[3] = 255;
        // Two digits per channel: length 7 gives three passes, length 9 gives four.
        for (var i = 0; i < (text.Length - 1) / 2; i++)
        {
            // AllowHexSpecifier admits no sign or spaces. "#FFA500" yields 255, 165 and 0.
            if (!byte.TryParse(text.AsSpan(1 + i * 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out channels[i]))
            {
                return false;
            }
        }
        color = FromBytes(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }

    /// <summary>
    /// Clamping first keeps the cast within a byte. Round sends halves to the even neighbour, so
    /// 0.5 becomes 127.5 and then 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(GameMath.Clamp01(channel) * 255f);
}
