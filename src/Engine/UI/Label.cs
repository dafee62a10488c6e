using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.UI;

/// <summary>
/// Text in its object's rectangle, in the bundled font. With <see cref="RichText"/> on, colour
/// tags split it into runs of their own colour (see <see cref="UI.RichText"/>). Long lines wrap
/// at the rectangle's width unless <see cref="WordWrap"/> is off.
/// </summary>
public sealed class Label : Graphic
{
    private string text = "";
    private readonly List<TextRun> plainRuns = new(1);
    private List<TextRun>? runs;
    private ColorRgba runsColor;
    private bool richText = true;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value != text)
            {
                text = value;
                runs = null;
            }
        }
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool RichText
    {
        get => richText;
        set
        {
            richText = value;
            runs = null;
        }
    }

    public bool WordWrap { get; set; } = true;

    /// <summary>The text as coloured runs (parsed once per change of text or colour). Text without
    /// markup reuses one list, so check <see cref="RunsVersion"/> to see whether it changed.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (runs is null || runsColor != Color)
            {
                runsColor = Color;
                RunsVersion++;
                if (RichText && text.Contains('<', StringComparison.Ordinal))
                {
                    runs = UI.RichText.Parse(text, Color);
                }
                else
                {
                    plainRuns.Clear();
                    if (text.Length > 0 || !RichText)
                    {
                        plainRuns.Add(new TextRun(text, Color));
                    }
                    runs = plainRuns;
                }
            }
            return runs;
        }
    }

    /// <summary>Moves on whenever <see cref="Runs"/> was rebuilt.</summary>
    public int RunsVersion { get; private set; }
}
