/*
 * Checks how command-line arguments become an Options value or an error message.
 * OptionsParser.Parse hands back a pair: good input gives options with a null error, bad input
 * gives null options with a message. The first three tests compare whole values and the times at
 * which touches and shots take effect. The theory at the end runs one bad command line per row.
 */
namespace ThrottleCity.Desktop.Tests;

public sealed class OptionsParserTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // Both spellings are mixed in on purpose: "--frames=90" carries its value after an equals
        // sign, "--scene 2" takes the next argument. "--seed -7" shows that a value may start with
        // a single dash, while "--seconds --headless" further down counts as a missing value.
        var (o, error) = OptionsParser.Parse(
            ["--headless", "--seconds", "2.5", "--frames=90", "--scene", "2", "--data-dir", "/tmp/x", "--seed", "-7", "--size", "1920x1080", "--fullscreen", "--quality", "1", "--debug-view"]);
        Assert.Null(error);
        Assert.Equal(
            new Options
            {
                Headless = true, Seconds = 2.5, Frames = 90, Scene = 2, DataDir = "/tmp/x", Seed = -7,
                Width = 1920, Height = 1080, SizeGiven = true, Fullscreen = true, Quality = 1, DebugView = true,
            },
            o);
        Assert.Equal(new Options(), OptionsParser.Parse([]).Options);
        // The pattern matches when there are options and no error; a failed parse yields the
        // default tuple, which can't equal the expected one, so the test fails without a null
        // dereference.
        Assert.Equal(("out/a.png", 800, 600), OptionsParser.Parse(["--screenshot", "out/a.png", "--width", "800", "--height", "600"]) is ({ } p, null)
            ? (p.Screenshot, p.Width, p.Height)
            : default);
    }

    [Fact]
    public void Scripted_touches_are_kept_in_order_with_their_times()
    {
        var (o, error) = OptionsParser.Parse(["--touch", "1134,141@4.5+0.15", "--touch=1170,610@5.5", "--touch", "8,9"]);
        Assert.Null(error);
        Assert.Equal(
            [new ScriptedTouch(new(1134, 141), 4.5, 0.15), new ScriptedTouch(new(1170, 610), 5.5, null), new ScriptedTouch(new(8, 9), 0, null)],
            o!.Touches);
        // The first touch goes down at 4.5 s and is held for 0.15 s, so it ends at 4.65: down at
        // 4.6, not yet at 4.4, up again at 4.7.
        Assert.True(o.Touches[0].IsDownAt(4.6) && !o.Touches[0].IsDownAt(4.7) && !o.Touches[0].IsDownAt(4.4));
        // Without a hold time the touch stays down from its start onwards.
        Assert.True(o.Touches[1].IsDownAt(1000.0));
    }

    [Fact]
    public void Timed_shots_are_taken_in_time_order_and_make_the_run_scripted()
    {
        var (o, error) = OptionsParser.Parse(["--shot", "6.5:menu.png", "--shot=1:/tmp/launch.png"]);
        Assert.Null(error);
        // Given as 6.5 then 1, the shots come out as 1 then 6.5.
        Assert.Equal([new TimedShot(1, "/tmp/launch.png"), new TimedShot(6.5, "menu.png")], o!.Shots);
        Assert.True(o.OnFixedStep);
    }

    [Theory]
    [InlineData("--touch 10", "--touch wants X,Y[@SECONDS[+HOLD]]")]
    [InlineData("--touch 10,20@-1", "--touch wants zero or more seconds, not \"-1\"")]
    [InlineData("--touch 10,20@1+2+3", "--touch wants one + before the hold time")]
    [InlineData("--speed", "unknown option --speed")]
    [InlineData("city", "unexpected argument \"city\"")]
    [InlineData("--seconds", "--seconds needs a value")]
    [InlineData("--seconds --headless", "--seconds needs a value")]
    [InlineData("--seconds 0", "--seconds wants a positive number of seconds, not \"0\"")]
    [InlineData("--seconds nan", "--seconds wants a positive number of seconds")]
    [InlineData("--frames 1.5", "--frames wants a whole number, not \"1.5\"")]
    [InlineData("--frames 0", "--frames must be at least 1, not 0")]
    [InlineData("--scene -1", "--scene must be at least 0, not -1")]
    [InlineData("--size 1280", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size 100x100", "--size must be between 320 and 7680, not 100")]
    [InlineData("--quality 5", "--quality must be between 1 and 4, not 5")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--headless --shot 1:a.png", "--screenshot needs a window")]
    [InlineData("--shot a.png", "--shot wants SECONDS:FILE")]
    [InlineData("--shot 2:", "--shot wants SECONDS:FILE")]
    [InlineData("--shot soon:a.png", "--shot wants zero or more seconds, not \"soon\"")]
    public void A_bad_command_line_says_what_is_wrong(string args, string message)
    {
        // The row is split at single spaces, so an argument in these rows can't contain a space
        // itself.
        var (o, error) = OptionsParser.Parse(args.Split(' '));
        Assert.Null(o);
        Assert.NotNull(error);
        // Only the start is compared, so a row may leave out the tail of a longer message.
        Assert.StartsWith(message, error);
    }
}
