namespace ThrottleCity.Desktop;

/// <summary>
/// The window loop's clock: how long each frame is and which frame is the last. On the fixed step
/// every frame advances the game by <see cref="HeadlessRunner.FrameTime"/> whatever the wall clock
/// says, so scripted runs (touches, frame counts, screenshots) play out the same on a fast or a slow
/// machine and end after the same frames a headless run would. Otherwise frames take their measured
/// length and --seconds counts the game seconds they make: the game clock cuts a frame to
/// <paramref name="longestFrame"/> seconds, so a slow first frame (shaders, the city) counts no
/// more than that and the run still lasts its seconds of game.
/// </summary>
public sealed class FrameClock(Options options, float longestFrame = 1f / 3f)
{
    private readonly long limit = options.OnFixedStep ? HeadlessRunner.FrameLimit(options) : options.Frames ?? long.MaxValue;
    public bool Fixed { get; } = options.OnFixedStep;

    /// <summary>Frames done so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Game seconds the frames done so far have made.</summary>
    public double Elapsed { get; private set; }

    /// <summary>The length of the next frame given the wall-clock length of the one before; the
    /// first frame has no measured length yet and takes the fixed one.</summary>
    public float FrameLength(float measured) => Fixed || Frames == 0 ? HeadlessRunner.FrameTime : measured;

    /// <summary>Whether the frame about to run with length <paramref name="dt"/> is the last one.
    /// Without the fixed step a --seconds run ends on the frame that brings its game seconds to the limit.</summary>
    public bool IsLast(float dt) =>
        Frames + 1 >= limit || (!Fixed && options.Seconds is double s && Elapsed + GameSeconds(dt) >= s - 1e-9);

    public void Advance(float dt)
    {
        Frames++;
        Elapsed += GameSeconds(dt);
    }

    private double GameSeconds(float dt) => Math.Min(dt, longestFrame);
}
