using System.Numerics;

namespace ThrottleCity.Engine.Core;

/// <summary>
/// One loaded scene: its root objects and its systems (the physics world and the like). While a
/// scene is being built (<see cref="Batch"/>) components are attached but not created, so that a
/// template or scene is complete before any of its components runs. Main thread only.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> roots = [];
    private readonly List<Component> pendingCreate = [];
    private int batchDepth;

    internal Scene(App app, int buildIndex, string name)
    {
        App = app;
        BuildIndex = buildIndex;
        Name = name;
    }

    public App App { get; }

    public int BuildIndex { get; }

    public string Name { get; }

    /// <summary>False once the scene has been unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> RootObjects => roots;

    internal bool IsBuilding => batchDepth > 0;

    /// <summary>Creates a root object, active, at the origin.</summary>
    public SceneObject CreateObject(string name)
    {
        var o = new SceneObject(this, name);
        roots.Add(o);
        return o;
    }

    /// <summary>Creates an object under <paramref name="parent"/> (or as a root), at a local pose.</summary>
    public SceneObject CreateObject(string name, Transform? parent, Vector3 localPosition = default)
    {
        var o = CreateObject(name);
        if (parent is not null)
        {
            o.Transform.SetParent(parent, keepWorldPose: false);
        }
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    /// <summary>
    /// Builds a fresh copy of <paramref name="template"/>, places it at a world pose (under
    /// <paramref name="parent"/> when given) and then creates its components, so they see the whole
    /// tree with its final pose.
    /// </summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        using (Batch())
        {
            var root = CreateObject(template.Name);
            template.Build(root);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, keepWorldPose: false);
            }
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            return root;
        }
    }

    public SceneObject Spawn(Template template) => Spawn(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>Defers component creation until the returned scope is disposed; scopes nest.</summary>
    public BatchScope Batch()
    {
        batchDepth++;
        return new BatchScope(this);
    }

    internal void EndBatch()
    {
        if (--batchDepth > 0)
        {
            return;
        }
        if (pendingCreate.Count == 0)
        {
            return;
        }
        var created = pendingCreate.ToArray();
        pendingCreate.Clear();
        App.Lifecycle.CreateAll(created);
    }

    internal void DeferCreate(Component c) => pendingCreate.Add(c);

    /// <summary>Destroys <paramref name="obj"/> and its children at the end of this frame, or after
    /// <paramref name="delay"/> game seconds.</summary>
    public void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        App.Destruction.Queue(obj, delay);
    }

    /// <summary>Destroys a single component at the end of this frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }
        App.Destruction.Queue(component);
    }

    internal void AddRoot(SceneObject o) => roots.Add(o);

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        roots.Remove(o);
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }

    public override string ToString() => $"{BuildIndex}:{Name}";

    public readonly struct BatchScope(Scene scene) : IDisposable
    {
        public void Dispose() => scene.EndBatch();
    }
}
