namespace ThrottleCity.Engine.Core;

/// <summary>
/// The engine clock, advanced only by the frame loop. Game time is real frame time times
/// <see cref="TimeScale"/>; inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// All values in seconds; sums are kept in double so long sessions do not drift. Main thread only.
/// </summary>
public sealed class Time
{
    private float timeScale = 1f;
    private double frameTime;
    private double fixedTime;
    private double unscaledTime;
    private double sceneLoadTime;

    /// <summary>The physics step length in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest frame the game clock accepts, in seconds; longer frames are cut to it
    /// so a stall does not unleash a burst of physics steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Game seconds of the current frame, or the fixed step inside a physics step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Game seconds of the current frame, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame (after the maximum-frame cut).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplies real time into game time; 0 stops physics, delayed calls and game-time waits.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Game seconds since the app started; inside a physics step, the time of that step.</summary>
    public float GameTime => (float)GameTimePrecise;

    public double GameTimePrecise => InPhysicsStep ? fixedTime : frameTime;

    /// <summary>Game seconds at the current frame.</summary>
    public float FrameTime => (float)frameTime;

    /// <summary>Game seconds covered by physics steps so far.</summary>
    public float FixedTime => (float)fixedTime;

    /// <summary>Real seconds since start-up, counted from every frame's real length (never cut).</summary>
    public double RealTime { get; private set; }

    /// <summary>Real seconds since start-up, after the maximum-frame cut.</summary>
    public float UnscaledTime => (float)unscaledTime;

    /// <summary>Game seconds since the current scene was activated.</summary>
    public float TimeSinceSceneLoad => (float)(frameTime - sceneLoadTime);

    /// <summary>The number of the current frame (1 for the first); between frames, the last one's.</summary>
    public int FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    internal double FrameTimePrecise => frameTime;

    internal void BeginFrame(float realSeconds)
    {
        FrameCount++;
        if (!float.IsFinite(realSeconds) || realSeconds < 0f)
        {
            realSeconds = 0f;
        }
        RealTime += realSeconds;
        UnscaledDeltaTime = MathF.Min(realSeconds, MaximumDeltaTime);
        unscaledTime += UnscaledDeltaTime;
        FrameDeltaTime = UnscaledDeltaTime * timeScale;
        frameTime += FrameDeltaTime;
    }

    /// <summary>True while another fixed step fits into the game time of this frame. A small
    /// tolerance keeps 50 frames of 0.02 s from losing a step to rounding.</summary>
    internal bool PhysicsStepDue => FixedDeltaTime > 0f && fixedTime + FixedDeltaTime <= frameTime + 1e-9;

    internal void AdvanceFixed() => fixedTime += FixedDeltaTime;

    internal void MarkSceneLoad() => sceneLoadTime = frameTime;
}
