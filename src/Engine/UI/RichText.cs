using System.Text;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.UI;

/// <summary>
/// The label markup: <c>&lt;color=red&gt;…&lt;/color&gt;</c> and <c>&lt;color=#RRGGBB[AA]&gt;</c>
/// (nested, unclosed tags run to the end); <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> and <c>&lt;size=…&gt;</c>
/// with their closing tags are accepted and drawn as plain text. Anything else that looks like a
/// tag, including a colour that cannot be read, is kept as literal text.
/// </summary>
public static class RichText
{
    public static List<TextRun> Parse(string text, ColorRgba baseColor)
    {
        var runs = new List<TextRun>();
        var colors = new Stack<ColorRgba>();
        var current = new StringBuilder();
        var color = baseColor;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var tag, out var length))
            {
                var next = Apply(tag, colors, color, baseColor);
                if (next is ColorRgba changed)
                {
                    if (changed != color)
                    {
                        Flush(runs, current, color);
                        color = changed;
                    }
                    i += length;
                    continue;
                }
                if (IsIgnoredTag(tag))
                {
                    i += length;
                    continue;
                }
            }
            current.Append(text[i]);
            i++;
        }
        Flush(runs, current, color);
        return runs;
    }

    /// <summary>The text without its markup.</summary>
    public static string Strip(string text) =>
        string.Concat(Parse(text, ColorRgba.White).Select(r => r.Text));

    /// <summary>
    /// The first <paramref name="visible"/> shown characters of <paramref name="text"/>, with every
    /// tag that comes before the cut kept, so colours stay right while the text is revealed.
    /// </summary>
    public static string Truncate(string text, int visible)
    {
        var result = new StringBuilder();
        var shown = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var tag, out var length) && IsMarkup(tag))
            {
                result.Append(text, i, length);
                i += length;
                continue;
            }
            if (shown == visible)
            {
                break;
            }
            result.Append(text[i]);
            shown++;
            i++;
        }
        return result.ToString();
    }

    /// <summary>Shown characters, markup excluded.</summary>
    public static int VisibleLength(string text) => Strip(text).Length;

    private static bool IsMarkup(string tag) =>
        IsIgnoredTag(tag) || tag == "/color" || (tag.StartsWith("color=", StringComparison.Ordinal) && TryColor(tag, out _));

    private static ColorRgba? Apply(string tag, Stack<ColorRgba> colors, ColorRgba color, ColorRgba baseColor)
    {
        if (tag == "/color")
        {
            return colors.Count > 0 ? colors.Pop() : baseColor;
        }
        if (tag.StartsWith("color=", StringComparison.Ordinal) && TryColor(tag, out var parsed))
        {
            colors.Push(color);
            return parsed;
        }
        return null;
    }

    private static bool TryColor(string tag, out ColorRgba color)
    {
        var value = tag["color=".Length..].Trim('"', '\'');
        return ColorRgba.TryParseHtml(value, out color);
    }

    private static bool IsIgnoredTag(string tag) =>
        tag is "b" or "/b" or "i" or "/i" or "/size" || tag.StartsWith("size=", StringComparison.Ordinal);

    private static bool TryReadTag(string text, int start, out string tag, out int length)
    {
        var end = text.IndexOf('>', start + 1);
        var nextOpen = text.IndexOf('<', start + 1);
        if (end < 0 || (nextOpen >= 0 && nextOpen < end))
        {
            tag = "";
            length = 0;
            return false;
        }
        tag = text.Substring(start + 1, end - start - 1).Trim();
        length = end - start + 1;
        return tag.Length > 0;
    }

    private static void Flush(List<TextRun> runs, StringBuilder current, ColorRgba color)
    {
        if (current.Length > 0)
        {
            runs.Add(new TextRun(current.ToString(), color));
            current.Clear();
        }
    }
}
