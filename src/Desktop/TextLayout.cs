using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.UI;

namespace ThrottleCity.Desktop;

/// <summary>
/// A label's runs broken into lines: at line breaks, and between words where a line would pass
/// <c>maxWidth</c> pixels. Each piece keeps its run's colour and its x offset in the line.
/// Kept per label and rebuilt in place when its text, size or width changes, so a label whose
/// text changes (a speed readout, a pickup count) allocates nothing once its lines exist: a piece
/// is a stretch of its run's string, measured and drawn from there, and made a string of its own
/// only when asked for as one (<see cref="Piece.Text"/>).
/// </summary>
public sealed class TextLayout
{
    // Made with room for a few lines and one line made, so a layout made before its label is
    // shown makes nothing when it is.
    private readonly List<Line> spareLines = new(4) { new Line() };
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

    /// <summary>Lays out <paramref name="newRuns"/> again, reusing this layout's lines; measures
    /// each piece as a string of its own.</summary>
    public void Rebuild(IReadOnlyList<TextRun> newRuns, int version, float newSize, float newMaxWidth, Func<string, float, float> measure) =>
        Rebuild(newRuns, version, newSize, newMaxWidth, (ReadOnlySpan<char> text, float size) => measure(text.ToString(), size));

    /// <summary>Lays out <paramref name="newRuns"/> again, reusing this layout's lines; measures
    /// each piece where it stands in its run.</summary>
    public void Rebuild(IReadOnlyList<TextRun> newRuns, int version, float newSize, float newMaxWidth, Func<ReadOnlySpan<char>, float, float> measure)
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
            while (NextToken(run.Text, ref at, out var start))
            {
                var token = run.Text.AsSpan(start, at - start);
                if (token is "\n")
                {
                    Lines.Add(line);
                    line = NextLine();
                    continue;
                }
                var width = measure(token, size);
                var blank = token.IsWhiteSpace();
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
                line.Pieces.Add(new Piece(run.Text, start, at - start, run.Color, line.Width));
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

    /// <summary>The next word, run of spaces or single line break from <paramref name="at"/>, from
    /// <paramref name="start"/> up to the new <paramref name="at"/>; false at the end.</summary>
    private static bool NextToken(string text, ref int at, out int start)
    {
        start = at;
        if (at >= text.Length)
        {
            return false;
        }
        if (text[at] == '\n')
        {
            at++;
            return true;
        }
        var white = char.IsWhiteSpace(text[at]);
        at++;
        while (at < text.Length && text[at] != '\n' && char.IsWhiteSpace(text[at]) == white)
        {
            at++;
        }
        return true;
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
            if (Pieces.Count > 0 && Pieces[^1].Span.IsWhiteSpace())
            {
                Pieces.RemoveAt(Pieces.Count - 1);
                Width -= LastWidth;
            }
        }
    }

    /// <summary>Characters <paramref name="Start"/> to <paramref name="Start"/> + <paramref name="Length"/>
    /// of <paramref name="Source"/>, its run's text.</summary>
    public readonly record struct Piece(string Source, int Start, int Length, ColorRgba Color, float X)
    {
        public ReadOnlySpan<char> Span => Source.AsSpan(Start, Length);

        /// <summary>The piece as a string: its run's own when it is the whole run, else a new one.</summary>
        public string Text => Start == 0 && Length == Source.Length ? Source : Source.Substring(Start, Length);
    }
}
