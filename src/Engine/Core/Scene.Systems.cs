namespace ThrottleCity.Engine.Core;

/// <summary>
/// A per-scene engine service, such as the physics world or the particle simulation. The frame
/// loop calls it on the main thread: <see cref="PhysicsStep"/> after the behaviours' physics step,
/// <see cref="FrameUpdate"/> after late updates, <see cref="Unload"/> when the scene goes away.
/// </summary>
public interface ISceneSystem
{
    /// <summary>Lower runs first.</summary>
    int Order => 0;

    void PhysicsStep(float dt)
    {
    }

    void FrameUpdate(float dt)
    {
    }

    void Unload()
    {
    }
}

public sealed partial class Scene
{
    private readonly List<ISceneSystem> systems = [];

    public ListView<ISceneSystem> Systems => new(systems);

    public T? GetSystem<T>() where T : class, ISceneSystem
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

    public T GetOrAddSystem<T>(Func<Scene, T> create) where T : class, ISceneSystem
    {
        var existing = GetSystem<T>();
        if (existing is not null)
        {
            return existing;
        }
        var s = create(this);
        AddSystem(s);
        return s;
    }

    public void AddSystem(ISceneSystem system)
    {
        // Stable: systems of equal order run in the order they were added.
        var i = systems.FindIndex(s => s.Order > system.Order);
        systems.Insert(i < 0 ? systems.Count : i, system);
    }

    internal void UnloadSystems()
    {
        foreach (var s in systems)
        {
            App.Guard(s.Unload, "scene system unload");
        }
        systems.Clear();
    }
}
