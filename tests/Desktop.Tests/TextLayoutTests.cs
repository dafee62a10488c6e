/*
 * Checks how rich text is broken into lines and coloured pieces, using a fake measure in place of
 * a font so that widths can be worked out by hand. One test builds layouts from scratch; the other
 * reuses a layout through Rebuild and compares it with a fresh one.
 */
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
        // With 80 pixels, "GO FAST" takes 70 and fits, but adding " NOW" would make 110, so NOW
        // wraps. The space at the break adds nothing to either width.
        var layout = TextLayout.Build(runs, 20f, 80f, Measure);
        Assert.Equal(["GO FAST", "NOW", "OK"], layout.Lines.Select(l => string.Concat(l.Pieces.Select(p => p.Text))));
        Assert.Equal([70f, 30f, 20f], layout.Lines.Select(l => l.Width));
        Assert.Equal(ColorRgba.Red, layout.Lines[0].Pieces[^1].Color);
        // The red piece starts after "GO ", three characters of 10 pixels.
        Assert.Equal(30f, layout.Lines[0].Pieces[^1].X);

        // A word longer than the width gets a line of its own rather than vanishing.
        var long1 = TextLayout.Build(RichText.Parse("A EXTRAORDINARY B", ColorRgba.White), 20f, 50f, Measure);
        Assert.Equal(["A", "EXTRAORDINARY", "B"], long1.Lines.Select(l => string.Concat(l.Pieces.Select(p => p.Text))));
    }

    [Fact]
    public void A_layout_rebuilt_in_place_matches_a_fresh_one_and_a_whole_run_keeps_its_string()
    {
        var layout = TextLayout.Build(RichText.Parse("GO <color=red>FAST NOW</color>\nOK", ColorRgba.White), 20f, 80f, Measure);
        var label = new Label { Text = "27" };
        // The old layout had three lines; one left over would fail the next assertion.
        layout.Rebuild(label.Runs, label.RunsVersion, 20f, 80f, Measure);
        Assert.Equal(["27"], layout.Lines.Select(l => string.Concat(l.Pieces.Select(p => p.Text))));
        // Same instance, not just equal text: an unbroken run must not be cut into a new string.
        Assert.Same(label.Text, layout.Lines[0].Pieces[0].Text);
        Assert.Equal(20f, layout.Lines[0].Width);

        var version = label.RunsVersion;
        label.Text = "128 KM";
        // Size and width are those of the last rebuild, so only the changed text can make the
        // match fail.
        Assert.False(layout.Matches(label.Runs, label.RunsVersion, 20f, 80f));
        Assert.NotEqual(version, label.RunsVersion);
        // At 40 pixels "128" takes 30 and "128 KM" would take 60, which forces the break.
        layout.Rebuild(label.Runs, label.RunsVersion, 20f, 40f, Measure);
        var fresh = TextLayout.Build(label.Runs, 20f, 40f, Measure);
        Assert.Equal(fresh.Lines.Select(l => (l.Width, l.Pieces.Count)), layout.Lines.Select(l => (l.Width, l.Pieces.Count)));
        Assert.Equal(["128", "KM"], layout.Lines.Select(l => string.Concat(l.Pieces.Select(p => p.Text))));
    }
}
