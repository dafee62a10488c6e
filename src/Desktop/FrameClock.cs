namespace ThrottleCity.Desktop;

/// <summary>
/// The window loop's clock: how long each frame is and which frame is the last. On the fixed step
/// every frame advances the game by <see cref="HeadlessRunner.FrameTime"/> whatever the wall clock
/// says, so scripted runs (touches, frame counts, screenshots) play out the same on a fast or a slow
/// machine and end after the same frames a headless run would. Otherwise frames take their measured
/// length and --seconds counts those.
/// </summary>
public sealed class FrameClock(Options options)
{
    private readonly long limit = options.OnFixedStep ? HeadlessRunner.FrameLimit(options) : options.Frames ?? long.MaxValue;
    private float lastDt = HeadlessRunner.FrameTime;

    public bool Fixed { get; } = options.OnFixedStep;

    /// <summary>Frames done so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Seconds the frames done so far have advanced the game.</summary>
    public double Elapsed { get; private set; }

    /// <summary>The length of the next frame given the wall-clock length of the one before; the
    /// first frame has no measured length yet and takes the fixed one.</summary>
    public float FrameLength(float measured) => Fixed || Frames == 0 ? HeadlessRunner.FrameTime : measured;

    /// <summary>Whether the frame about to run with length <paramref name="dt"/> is the last one.
    /// Without the fixed step a --seconds run ends on the frame after which another one of about
    /// the same length would pass the limit.</summary>
    public bool IsLast(float dt) =>
        Frames + 1 >= limit || (!Fixed && options.Seconds is double s && Elapsed + dt + lastDt >= s);

    public void Advance(float dt)
    {
        Frames++;
        Elapsed += dt;
        lastDt = dt;
    }
}
