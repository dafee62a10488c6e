namespace ThrottleCity.Engine.Core;

/// <summary>
/// The engine instance: the clock, scenes, the frame loop and the services behaviours reach.
/// One per process in the game; tests make as many as they like. Main thread only, except
/// <see cref="Dispatcher"/>.
/// </summary>
public sealed partial class App
{
    private readonly List<IAppSystem> systems = [];

    public App(int seed = 1)
    {
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        Destruction = new Destruction(this);
        Scenes = new SceneManager(this);
        Random = new GameRandom(seed);
        CosmeticRandom = new GameRandom(unchecked(seed * 7919 + 17));
    }

    public Time Time { get; } = new();

    public SceneManager Scenes { get; }

    /// <summary>The current scene.</summary>
    public Scene Scene => Scenes.Current;

    public MainThreadDispatcher Dispatcher { get; } = new();

    /// <summary>Randomness that the simulation depends on.</summary>
    public GameRandom Random { get; }

    /// <summary>Randomness for looks only, so effects never shift the simulation.</summary>
    public GameRandom CosmeticRandom { get; }

    /// <summary>Platform services by type (browser, network, ad SDK, ...), set by the host.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>When true a failing callback throws out of the frame; when false it is logged and
    /// the frame goes on. Tests turn it on.</summary>
    public bool RethrowExceptions { get; set; }

    public bool IsPaused { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    internal Lifecycle Lifecycle { get; }

    internal Scheduler Scheduler { get; }

    internal RoutineRunner Routines { get; }

    internal Destruction Destruction { get; }

    public int PendingDelayedCalls => Scheduler.PendingCount;

    public int RunningRoutines => Routines.Count;

    public void AddSystem(IAppSystem system) => systems.Add(system);

    /// <summary>The app system of type T, made by <paramref name="create"/> and added on first use.</summary>
    public T GetOrAddSystem<T>(Func<T> create) where T : class, IAppSystem
    {
        var existing = GetSystem<T>();
        if (existing is not null)
        {
            return existing;
        }
        var created = create();
        AddSystem(created);
        return created;
    }

    public T? GetSystem<T>() where T : class
    {
        foreach (var s in systems)
        {
            if (s is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>Tells every live behaviour and system that the app went to the background or came back.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }
        IsPaused = paused;
        // In the order they came to life; one that goes away meanwhile leaves a hole and hears nothing.
        var listeners = Lifecycle.AppPauses;
        for (var i = 0; i < listeners.Count; i++)
        {
            if (listeners[i] is { IsLive: true } b)
            {
                Guard(() => b.OnAppPause(paused), b, "app pause");
            }
        }
        foreach (var s in systems)
        {
            Guard(() => s.Pause(this, paused), "app system pause");
        }
    }

    /// <summary>Asks the host to end the app after this frame; systems shut down once.</summary>
    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }
        QuitRequested = true;
        foreach (var s in systems)
        {
            Guard(() => s.Shutdown(this), "app system shutdown");
        }
    }
}
