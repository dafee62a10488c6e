using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.UI;

namespace ThrottleCity.Desktop;

/// <summary>
/// A label's runs broken into lines: at line breaks, and between words where a line would pass
/// <c>maxWidth</c> pixels. Each piece keeps its run's colour and its x offset in the line.
/// Kept per label until its text, size or width changes.
/// </summary>
public sealed class TextLayout
{
    private IReadOnlyList<TextRun>? runs;
    private float size;
    private float maxWidth;

    public List<Line> Lines { get; } = [];

    public bool Matches(IReadOnlyList<TextRun> r, float s, float w) => ReferenceEquals(r, runs) && s == size && w == maxWidth;

    public static TextLayout Build(IReadOnlyList<TextRun> runs, float size, float maxWidth, Func<string, float, float> measure)
    {
        var layout = new TextLayout { runs = runs, size = size, maxWidth = maxWidth };
        var line = new Line();
        foreach (var run in runs)
        {
            foreach (var token in Tokens(run.Text))
            {
                if (token == "\n")
                {
                    layout.Lines.Add(line);
                    line = new Line();
                    continue;
                }
                var width = measure(token, size);
                var blank = string.IsNullOrWhiteSpace(token);
                if (!blank && line.Pieces.Count > 0 && line.Width + width > maxWidth)
                {
                    line.TrimTrailingBlank();
                    layout.Lines.Add(line);
                    line = new Line();
                }
                if (blank && line.Pieces.Count == 0 && layout.Lines.Count > 0)
                {
                    continue;
                }
                line.Pieces.Add(new Piece(token, run.Color, line.Width));
                line.Width += width;
                line.LastWidth = width;
            }
        }
        layout.Lines.Add(line);
        return layout;
    }

    /// <summary>Words, runs of spaces and single line breaks, in order.</summary>
    private static IEnumerable<string> Tokens(string text)
    {
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            var end = i == text.Length;
            var c = end ? '\0' : text[i];
            var boundary = end || c == '\n' || (i > start && char.IsWhiteSpace(c) != char.IsWhiteSpace(text[i - 1]));
            if (boundary && i > start)
            {
                yield return text[start..i];
                start = i;
            }
            if (c == '\n')
            {
                yield return "\n";
                start = i + 1;
            }
        }
    }

    public sealed class Line
    {
        public List<Piece> Pieces { get; } = [];

        public float Width { get; set; }

        internal float LastWidth { get; set; }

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
