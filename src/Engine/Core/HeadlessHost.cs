namespace ThrottleCity.Engine.Core;

/// <summary>
/// Runs an app without a window, with a clock that adds a fixed time per frame: for tests and
/// tools. Scenes are registered by the caller (the game registers its own builders); failing
/// callbacks throw out of the step by default so a test sees them.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(int seed = 1, bool rethrowExceptions = true)
    {
        App = new App(seed) { RethrowExceptions = rethrowExceptions };
    }

    public HeadlessHost(App app) => App = app;

    public App App { get; }

    public Scene Scene => App.Scene;

    public Time Time => App.Time;

    /// <summary>The real seconds each frame lasts unless a step says otherwise.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Builds and activates a scene now, then runs one frame so first-frame callbacks have run.</summary>
    public Scene LoadScene(int buildIndex, bool runFrame = true)
    {
        var scene = App.Scenes.LoadNow(buildIndex);
        if (runFrame)
        {
            Step();
        }
        return scene;
    }

    /// <summary>Runs <paramref name="frames"/> whole frames of <paramref name="frameTime"/> real seconds each.</summary>
    public void Step(int frames = 1, float? frameTime = null)
    {
        var dt = frameTime ?? FrameTime;
        for (var i = 0; i < frames && !App.QuitRequested; i++)
        {
            App.Tick(dt);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed (the last frame
    /// is shortened to land exactly).</summary>
    public void Advance(float seconds, float? frameTime = null)
    {
        var dt = frameTime ?? FrameTime;
        var frames = (int)Math.Floor(seconds / dt + 1e-4);
        Step(frames, dt);
        var rest = seconds - frames * dt;
        if (rest > 1e-6f)
        {
            App.Tick(rest);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> pass;
    /// returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float? frameTime = null)
    {
        var dt = frameTime ?? FrameTime;
        var limit = App.Time.RealTime + maxSeconds;
        while (!condition())
        {
            if (App.Time.RealTime >= limit || App.QuitRequested)
            {
                return false;
            }
            App.Tick(dt);
        }
        return true;
    }

    public SceneObject? Find(string name, bool includeInactive = true) => App.Scene.Find(name, includeInactive);

    public SceneObject Require(string name) =>
        Find(name) ?? throw new InvalidOperationException($"no object named \"{name}\" in scene {App.Scene}");

    public T? Get<T>(bool includeInactive = true) where T : class => App.Scene.FindObjectOfType<T>(includeInactive);

    public T RequireComponent<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in scene {App.Scene}");
}
