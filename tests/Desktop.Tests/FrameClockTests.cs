namespace ThrottleCity.Desktop.Tests;

public sealed class FrameClockTests
{
    [Theory]
    [InlineData("", false)]
    [InlineData("--seconds 2", false)]
    [InlineData("--fixed-step", true)]
    [InlineData("--touch 10,20@1", true)]
    [InlineData("--frames 3", true)]
    [InlineData("--screenshot a.png", true)]
    public void Scripted_runs_are_on_the_fixed_step(string args, bool expected)
    {
        var (o, error) = OptionsParser.Parse(args.Length == 0 ? [] : args.Split(' '));
        Assert.Null(error);
        Assert.Equal(expected, o!.OnFixedStep);
    }

    [Theory]
    // The wall clock's frame lengths (a slow 0.1 s, a fast 0.004 s) change nothing on the fixed step.
    [InlineData("--fixed-step --seconds 2", 0.1f, 120)]
    [InlineData("--screenshot a.png --seconds 2", 0.004f, 120)]
    [InlineData("--touch 1,1 --seconds 0.5 --frames 1000", 0.1f, 30)]
    [InlineData("--frames 7", 0.25f, 7)]
    public void On_the_fixed_step_every_frame_is_a_sixtieth_and_the_run_ends_where_a_headless_one_would(string args, float measured, long frames)
    {
        var o = OptionsParser.Parse(args.Split(' ')).Options!;
        var (run, lengths) = RunToEnd(o, measured);
        Assert.Equal(frames, run.Frames);
        Assert.Equal(HeadlessRunner.FrameLimit(o), run.Frames);
        Assert.All(lengths, dt => Assert.Equal(HeadlessRunner.FrameTime, dt));
        Assert.Equal(frames * (double)HeadlessRunner.FrameTime, run.Elapsed, 9);
    }

    [Fact]
    public void Without_it_frames_take_their_measured_length_and_seconds_count_those()
    {
        var (run, lengths) = RunToEnd(new Options { Seconds = 1 }, 0.1f);
        // The first frame has no measured length yet; the run ends on the frame that reaches 1 s.
        Assert.Equal(HeadlessRunner.FrameTime, lengths[0]);
        Assert.All(lengths.Skip(1), dt => Assert.Equal(0.1f, dt));
        Assert.InRange(run.Elapsed, 1.0, 1.1);
        Assert.Equal(11, run.Frames);
    }

    [Theory]
    [InlineData(3f, 0.5)]
    [InlineData(0.2f, 2)]
    public void A_slow_frame_counts_no_more_game_time_than_the_game_clock_takes(float slow, double seconds)
    {
        // Frame 1 is the slow one (its length is measured on the next); then a steady 60 fps.
        var clock = new FrameClock(new Options { Seconds = seconds }, longestFrame: 1f / 3f);
        var frames = 0;
        while (true)
        {
            var dt = clock.FrameLength(frames == 1 ? slow : 1f / 60f);
            var last = clock.IsLast(dt);
            clock.Advance(dt);
            frames++;
            if (last)
            {
                break;
            }
        }
        // The slow frame counts a third of a second at most; the steady frames make up the rest.
        Assert.InRange(clock.Elapsed, seconds, seconds + 1 / 60.0 + 1e-6);
        Assert.True(clock.Frames >= (seconds - 1 / 3.0) * 60, $"only {clock.Frames} frames");
    }

    private static (FrameClock Clock, List<float> Lengths) RunToEnd(Options options, float measured)
    {
        var clock = new FrameClock(options);
        var lengths = new List<float>();
        for (var guard = 0; guard < 100_000; guard++)
        {
            var dt = clock.FrameLength(measured);
            var last = clock.IsLast(dt);
            lengths.Add(dt);
            clock.Advance(dt);
            if (last)
            {
                return (clock, lengths);
            }
        }
        throw new InvalidOperationException("the run never ended");
    }
}
