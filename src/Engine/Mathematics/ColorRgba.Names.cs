namespace ThrottleCity.Engine.Mathematics;

public readonly partial record struct ColorRgba
{
    // The colour names the rich-text <color=…> tag accepts, with their usual web values.
    private static readonly Dictionary<string, ColorRgba> names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = Red,
        ["green"] = FromBytes(0x00, 0x80, 0x00),
        ["white"] = White,
        ["yellow"] = Yellow,
        ["blue"] = Blue,
        ["black"] = Black,
        ["orange"] = FromBytes(0xFF, 0xA5, 0x00),
        ["cyan"] = Cyan,
        ["magenta"] = Magenta,
        ["grey"] = FromBytes(0x80, 0x80, 0x80),
        ["gray"] = FromBytes(0x80, 0x80, 0x80),
    };

    /// <summary>
    /// Parses a rich-text colour value: a hex "#RRGGBB" / "#RRGGBBAA" or one of the names red,
    /// green, white, yellow, blue, black, orange, cyan, magenta, grey/gray (any case).
    /// </summary>
    public static bool TryParseHtml(string? text, out ColorRgba color)
    {
        if (text is not null && text.StartsWith('#'))
        {
            return TryParse(text, out color);
        }
        if (text is not null && names.TryGetValue(text, out color))
        {
            return true;
        }
        color = default;
        return false;
    }
}
