namespace ThrottleCity.Engine.Core;

/// <summary>
/// A node of a scene: name, tag, layer, activation, a transform and components. Created through
/// <see cref="Scene.CreateObject(string)"/>, <see cref="CreateChild"/> or by spawning a template; destroyed
/// at the end of the frame by <see cref="Scene.Destroy(SceneObject, float)"/>. Main thread only.
/// </summary>
public sealed partial class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private int layer;
    private string tag = Untagged;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag
    {
        get => tag;
        set => tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    /// <summary>The layer index, 0..31.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and < Layers.Count
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0..31");
    }

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active itself and under active parents.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending { get; set; }

    /// <summary>Kept when another scene is loaded (a root object only).</summary>
    public bool SurvivesLoads { get; internal set; }

    public ListView<Component> Components => new(components);

    public bool CompareTag(string t) => tag == t;

    /// <summary>True when <paramref name="o"/> is present and not destroyed or about to be.</summary>
    public static bool Exists(SceneObject? o) => o is not null && !o.IsDestroyed && !o.DestroyPending;

    public SceneObject CreateChild(string name)
    {
        var child = Scene.CreateObject(name);
        child.Transform.SetParent(Transform, keepWorldPose: false);
        return child;
    }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
        {
            return;
        }
        ActiveSelf = active;
        RefreshActivation();
    }

    /// <summary>Adds a component. Its <c>OnCreate</c> runs now when the object is active, or later, when the
    /// surrounding template or scene build ends or the object is first activated.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component configured by <paramref name="configure"/> before its <c>OnCreate</c>.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        configure(c);
        return AddComponent(c);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        ThrowIfDestroyed();
        component.Attach(this);
        components.Add(component);
        StructureVersion.Bump();
        Scene.App.Lifecycle.Attached(component);
        return component;
    }

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
        StructureVersion.Bump();
    }

    /// <summary>Recomputes activeInHierarchy for this branch and brings components to life or out of it.</summary>
    internal void RefreshActivation()
    {
        var parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        var now = ActiveSelf && parentActive;
        if (now == ActiveInHierarchy)
        {
            return;
        }
        var lifecycle = Scene.App.Lifecycle;
        var changed = lifecycle.ObjectLists.Rent();
        try
        {
            SetHierarchyActive(now, changed);
            lifecycle.ActivationChanged(changed, now);
        }
        finally
        {
            lifecycle.ObjectLists.Return(changed);
        }
    }

    private void SetHierarchyActive(bool parentActive, List<SceneObject> changed)
    {
        var now = ActiveSelf && parentActive;
        if (now == ActiveInHierarchy)
        {
            return;
        }
        ActiveInHierarchy = now;
        changed.Add(this);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetHierarchyActive(now, changed);
        }
    }

    internal void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"scene object \"{Name}\" was destroyed");
        }
    }

    public override string ToString() => Name;
}
