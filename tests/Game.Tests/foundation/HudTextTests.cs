/*
 * Compares the HUD's text helpers with the plain .NET formatter and checks that they hand out
 * stored strings instead of building new ones. Percentages are tested over a dense sweep of
 * floats, whole numbers and clocks over chosen edge values. TextCache is then tested directly,
 * with counts of texts made and bytes allocated.
 */
using System.Globalization;
using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.Tests.foundation;

public sealed class HudTextTests
{
    private static string Formatted(float fill) => (fill * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>Fills next to every whole and every half percentage, where a rounding shortcut
    /// would part from the formatter first.</summary>
    private static IEnumerable<float> FillsNearRoundingPoints()
    {
        // Steps of 1/200 are half percentages, so odd k gives the points where rounding changes
        // direction and even k the whole ones.
        for (var k = 0; k <= 200; k++)
        {
            var mark = k / 200f;
            for (var ulps = -3000; ulps <= 3000; ulps += 7)
            {
                // Adding to the bit pattern of a positive float moves to its neighbours. At k = 0
                // a negative offset gives a NaN pattern, which both sides must also render alike.
                // The offsets skip 0 itself; the nearest are -4 and 3.
                yield return BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(mark) + ulps);
            }
        }
    }

    [Fact]
    public void Percentages_read_exactly_as_the_formatter_writes_them()
    {
        // The fixed seed repeats the same fills on each run, so a failure can be reproduced.
        var random = new Random(5);
        var fills = FillsNearRoundingPoints()
            .Concat(Enumerable.Range(0, 20_000).Select(_ => random.NextSingle()))
            .Concat([0f, 1f, 0.125f, 0.005f, -0.004f, -0.2f, 1.004f, 1.5f, float.NaN]);
        var wrong = fills.Where(f => HudText.Percent(f) != Formatted(f)).Take(5).ToList();
        Assert.True(wrong.Count == 0, "differs at " + string.Join(", ", wrong.Select(f => f.ToString("R", CultureInfo.InvariantCulture))));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(42, "42")]
    [InlineData(4095, "4095")]
    [InlineData(4096, "4096")]
    [InlineData(-7, "-7")]
    [InlineData(int.MinValue, "-2147483648")]
    public void Whole_numbers_read_as_the_invariant_culture_writes_them(int value, string text) =>
        Assert.Equal(text, HudText.Whole(value));

    /// <summary>
    /// 5999 is 99 * 60 + 59, and minutes do not roll over into hours at 6000. For -1, division
    /// gives 0 minutes and the remainder keeps its sign, hence 0:-01.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(65, "1:05")]
    [InlineData(180, "3:00")]
    [InlineData(5999, "99:59")]
    [InlineData(6000, "100:00")]
    [InlineData(-1, "0:-01")]
    public void Clocks_show_minutes_and_two_digit_seconds(int seconds, string text) =>
        Assert.Equal(text, HudText.MinutesSeconds(seconds));

    /// <summary>
    /// Compares references, not contents. 0.42 and 0.4201 both round to 42 percent and so share one
    /// string.
    /// </summary>
    [Fact]
    public void A_number_shown_again_gets_the_text_made_the_first_time()
    {
        Assert.Same(HudText.Whole(137), HudText.Whole(137));
        Assert.Same(HudText.Percent(0.42f), HudText.Percent(0.4201f));
        Assert.Same(HudText.MinutesSeconds(125), HudText.MinutesSeconds(125));
    }

    [Fact]
    public void Texts_made_with_the_cache_cost_nothing_when_first_shown_and_later_ones_are_made_once()
    {
        // A draining tank reaches a percentage not shown before at every fuel tick.
        var made = 0;
        var cache = new TextCache(200, v => { made++; return v.ToString(CultureInfo.InvariantCulture) + "%"; }, madeAtOnce: 101);
        Assert.Equal(101, made);
        var texts = new string[101];
        // Read after the array is allocated, so that only the lookups in the loop are measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var v = 100; v >= 0; v--)
        {
            texts[v] = cache[v];
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(Enumerable.Range(0, 101).Select(v => $"{v}%"), texts);
        Assert.Equal(101, made);

        Assert.Equal("150%", cache[150]);
        Assert.Same(cache[150], cache[150]);
        // 101 made up front plus one for 150, although 150 was asked for three times.
        Assert.Equal(102, made);
    }
}
