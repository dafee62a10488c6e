namespace ThrottleCity.Engine.Core;

/// <summary>
/// Scenes by build index. A load replaces the current scene at the start of the next frame:
/// every object is destroyed except those kept across loads, which move to the new scene.
/// Main thread only.
/// </summary>
public sealed class SceneManager
{
    private readonly App app;
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> builders = [];
    private readonly List<SceneObject> survivors = [];
    private readonly Queue<SceneLoadOperation> asyncLoads = new();
    private int? pendingLoad;

    internal SceneManager(App app)
    {
        this.app = app;
        Current = new Scene(app, -1, "Empty");
    }

    public Scene Current { get; private set; }

    /// <summary>Raised on the main thread right after a scene has been activated.</summary>
    public event Action<Scene>? SceneActivated;

    public void Register(int buildIndex, string name, Action<Scene> build) =>
        builders[buildIndex] = (name, build ?? throw new ArgumentNullException(nameof(build)));

    public bool IsRegistered(int buildIndex) => builders.ContainsKey(buildIndex);

    /// <summary>Replaces the current scene at the start of the next frame.</summary>
    public void Load(int buildIndex)
    {
        RequireRegistered(buildIndex);
        pendingLoad = buildIndex;
    }

    /// <summary>Starts a background load; see <see cref="SceneLoadOperation"/>.</summary>
    public SceneLoadOperation LoadAsync(int buildIndex)
    {
        RequireRegistered(buildIndex);
        var op = new SceneLoadOperation(buildIndex);
        asyncLoads.Enqueue(op);
        return op;
    }

    /// <summary>Loads a scene at once, outside the frame loop (start-up and tests).</summary>
    public Scene LoadNow(int buildIndex)
    {
        RequireRegistered(buildIndex);
        var scene = Build(buildIndex);
        Activate(scene);
        return scene;
    }

    /// <summary>Keeps a root object (and its branch) alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject root)
    {
        if (root.Transform.Parent is not null)
        {
            Log.Warning($"\"{root.Name}\" is not a root object and cannot be kept across loads");
            return;
        }
        if (!root.SurvivesLoads)
        {
            root.SurvivesLoads = true;
            survivors.Add(root);
        }
    }

    /// <summary>Frame start: a pending plain load, then the background load at the head of the queue.</summary>
    internal void ProcessLoads()
    {
        if (pendingLoad is int index)
        {
            pendingLoad = null;
            Activate(Build(index));
        }
        if (asyncLoads.TryPeek(out var op))
        {
            if (op.Prepared is null)
            {
                op.Prepared = Build(op.BuildIndex);
                op.Progress = 0.9f;
            }
            else if (op.AllowSceneActivation)
            {
                asyncLoads.Dequeue();
                Activate(op.Prepared);
                op.Progress = 1f;
                op.IsDone = true;
            }
        }
    }

    /// <summary>Builds a scene's objects with creation held back until activation.</summary>
    private Scene Build(int buildIndex)
    {
        var (name, build) = builders[buildIndex];
        var scene = new Scene(app, buildIndex, name);
        scene.Batch();
        build(scene);
        return scene;
    }

    private void Activate(Scene next)
    {
        var old = Current;
        survivors.RemoveAll(o => o.IsDestroyed);
        foreach (var s in survivors)
        {
            if (s.Scene == old)
            {
                old.RemoveRoot(s);
                app.Lifecycle.MoveToScene(s, next);
                next.AddRoot(s);
            }
        }
        foreach (var root in old.RootObjects.ToArray())
        {
            app.Destruction.DestroyNow(root);
        }
        old.UnloadSystems();
        old.IsLoaded = false;
        Current = next;
        app.Time.MarkSceneLoad();
        next.EndBatch();
        SceneActivated?.Invoke(next);
    }

    private void RequireRegistered(int buildIndex)
    {
        if (!builders.ContainsKey(buildIndex))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "no scene has this build index");
        }
    }
}
