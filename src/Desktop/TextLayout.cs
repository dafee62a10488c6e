using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.UI;

namespace ThrottleCity.Desktop;

/// <summary>
/// A label's runs broken into lines: at line breaks, and between words where a line would pass
/// <c>maxWidth</c> pixels. Each piece keeps its run's colour and its x offset in the line.
/// Kept per label and rebuilt in place when its text, size or width changes, so a label whose
/// text changes every frame (a speed readout) allocates nothing once its lines exist; a piece
/// that is a whole run reuses the run's string.
/// </summary>
public sealed class TextLayout
{
    // Made with room for a few lines, so a layout made before its label is shown grows no list then.
    private readonly List<Line> spareLines = new(4);
    private IReadOnlyList<TextRun>? runs;
    private int runsVersion;
    private float size;
    private float maxWidth;

    public List<Line> Lines { get; } = new(4);

    public bool Matches(IReadOnlyList<TextRun> r, int version, float s, float w) =>
        ReferenceEquals(r, runs) && version == runsVersion && s == size && w == maxWidth;

    public static TextLayout Build(IReadOnlyList<TextRun> runs, float size, float maxWidth, Func<string, float, float> measure)
    {
        var layout = new TextLayout();
        layout.Rebuild(runs, 0, size, maxWidth, measure);
        return layout;
    }

    /// <summary>Lays out <paramref name="newRuns"/> again, reusing this layout's lines.</summary>
    public void Rebuild(IReadOnlyList<TextRun> newRuns, int version, float newSize, float newMaxWidth, Func<string, float, float> measure)
    {
        (runs, runsVersion, size, maxWidth) = (newRuns, version, newSize, newMaxWidth);
        foreach (var old in Lines)
        {
            old.Clear();
            spareLines.Add(old);
        }
        Lines.Clear();
        var line = NextLine();
        for (var r = 0; r < newRuns.Count; r++)
        {
            var run = newRuns[r];
            var at = 0;
            while (NextToken(run.Text, ref at) is { } token)
            {
                if (token == "\n")
                {
                    Lines.Add(line);
                    line = NextLine();
                    continue;
                }
                var width = measure(token, size);
                var blank = string.IsNullOrWhiteSpace(token);
                if (!blank && line.Pieces.Count > 0 && line.Width + width > maxWidth)
                {
                    line.TrimTrailingBlank();
                    Lines.Add(line);
                    line = NextLine();
                }
                if (blank && line.Pieces.Count == 0 && Lines.Count > 0)
                {
                    continue;
                }
                line.Pieces.Add(new Piece(token, run.Color, line.Width));
                line.Width += width;
                line.LastWidth = width;
            }
        }
        Lines.Add(line);
    }

    private Line NextLine()
    {
        if (spareLines.Count == 0)
        {
            return new Line();
        }
        var line = spareLines[^1];
        spareLines.RemoveAt(spareLines.Count - 1);
        return line;
    }

    /// <summary>The next word, run of spaces or single line break from <paramref name="at"/>; null at the end.</summary>
    private static string? NextToken(string text, ref int at)
    {
        if (at >= text.Length)
        {
            return null;
        }
        var start = at;
        if (text[at] == '\n')
        {
            at++;
            return "\n";
        }
        var white = char.IsWhiteSpace(text[at]);
        at++;
        while (at < text.Length && text[at] != '\n' && char.IsWhiteSpace(text[at]) == white)
        {
            at++;
        }
        return start == 0 && at == text.Length ? text : text[start..at];
    }

    public sealed class Line
    {
        // Room for a few words: a list that grew from empty made a new array at the first, fifth and ninth.
        public List<Piece> Pieces { get; } = new(8);

        public float Width { get; set; }

        internal float LastWidth { get; set; }

        internal void Clear()
        {
            Pieces.Clear();
            Width = 0f;
            LastWidth = 0f;
        }

        internal void TrimTrailingBlank()
        {
            if (Pieces.Count > 0 && string.IsNullOrWhiteSpace(Pieces[^1].Text))
            {
                Pieces.RemoveAt(Pieces.Count - 1);
                Width -= LastWidth;
            }
        }
    }

    public readonly record struct Piece(string Text, ColorRgba Color, float X);
}
