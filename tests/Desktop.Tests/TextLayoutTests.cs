using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.UI;

namespace ThrottleCity.Desktop.Tests;

public sealed class TextLayoutTests
{
    // Every character is 10 pixels wide.
    private static float Measure(string text, float size) => text.Length * 10f;

    [Fact]
    public void Lines_break_at_newlines_and_between_words_keeping_colours()
    {
        var runs = RichText.Parse("GO <color=red>FAST NOW</color>\nOK", ColorRgba.White);
        var layout = TextLayout.Build(runs, 20f, 80f, Measure);
        Assert.Equal(["GO FAST", "NOW", "OK"], layout.Lines.Select(l => string.Concat(l.Pieces.Select(p => p.Text))));
        Assert.Equal([70f, 30f, 20f], layout.Lines.Select(l => l.Width));
        Assert.Equal(ColorRgba.Red, layout.Lines[0].Pieces[^1].Color);
        Assert.Equal(30f, layout.Lines[0].Pieces[^1].X);

        // A word longer than the width gets a line of its own rather than vanishing.
        var long1 = TextLayout.Build(RichText.Parse("A EXTRAORDINARY B", ColorRgba.White), 20f, 50f, Measure);
        Assert.Equal(["A", "EXTRAORDINARY", "B"], long1.Lines.Select(l => string.Concat(l.Pieces.Select(p => p.Text))));
    }
}
