/*
 * Checks the two helpers for tagged text: Parse, which splits it into runs of one colour, and
 * Truncate, which cuts it to a number of shown characters. Both drop or skip the tags they know
 * and treat unknown ones as ordinary text.
 */
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.UI;

namespace ThrottleCity.Engine.Tests.UI;

public sealed class RichTextTests
{
    // Runs written as "text|colour" joined by "·"; colours by short names below.
    [Theory]
    [InlineData("plain", "plain|w")]
    [InlineData("<color=red>Show: </color> 0", "Show: |r· 0|w")]
    [InlineData("a<color=#00FF00>b<color=red>c</color>d</color>e", "a|w·b|g·c|r·d|g·e|w")]
    [InlineData("<color=RED>open to the end", "open to the end|r")]
    [InlineData("<b>bold</b> and <i>it</i>", "bold and it|w")]
    [InlineData("x</color>y", "xy|w")]
    [InlineData("<color=nope>kept</color>", "<color=nope>kept|w")]
    [InlineData("1 < 2 and 3 > 2", "1 < 2 and 3 > 2|w")]
    [InlineData("<size=40>big</size><unknown>", "big<unknown>|w")]
    public void Tags_split_text_into_coloured_runs(string text, string expected)
    {
        // White is the base colour, so "w" marks text outside any colour tag. Joining the runs
        // exposes their borders: bold and italic tags must not split a run.
        var runs = RichText.Parse(text, ColorRgba.White);
        Assert.Equal(expected, string.Join("·", runs.Select(r => $"{r.Text}|{Short(r.Color)}")));
    }

    /// <summary>
    /// With two characters visible the closing tag right behind them is kept. "bad" is no colour,
    /// so that tag counts as text and three characters give "&lt;co".
    /// </summary>
    [Theory]
    [InlineData("<color=red>ab</color>cd", 0, "<color=red>")]
    [InlineData("<color=red>ab</color>cd", 2, "<color=red>ab</color>")]
    [InlineData("<color=red>ab</color>cd", 3, "<color=red>ab</color>c")]
    [InlineData("<color=bad>ab", 3, "<co")]
    public void Truncation_keeps_whole_tags_and_counts_only_shown_characters(string text, int visible, string expected) =>
        Assert.Equal(expected, RichText.Truncate(text, visible));

    private static string Short(ColorRgba c) => c switch
    {
        { R: 1, G: 1, B: 1 } => "w",
        { R: 1, G: 0, B: 0 } => "r",
        { R: 0, G: 1, B: 0 } => "g",
        _ => c.ToString(),
    };
}
