namespace ThrottleCity.Engine.Core;

/// <summary>
/// A piece of behaviour or data attached to a scene object. Lifecycle callbacks run on the main
/// thread: <see cref="OnCreate"/> once, when the object is first active after the component was
/// added (after the whole template or scene has been built); <see cref="OnEnable"/> and
/// <see cref="OnDisable"/> each time it comes to life or leaves it; <see cref="OnDestroyed"/> once,
/// at the end of the frame in which it was destroyed.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException(
        $"{GetType().Name} is not attached to a scene object");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public Scene Scene => SceneObject.Scene;

    public App App => Scene.App;

    public Time Time => App.Time;

    /// <summary>True once destruction has run; a destroyed component must not be used.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsLive { get; internal set; }

    internal bool IsCreated { get; set; }

    internal bool DestroyPending { get; set; }

    internal void Attach(SceneObject owner) => sceneObject = owner;

    /// <summary>Whether this component wants to be live when its object is active.</summary>
    internal virtual bool EnabledFlag => true;

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>True when <paramref name="c"/> is present and not destroyed.</summary>
    public static bool Exists(Component? c) => c is not null && !c.IsDestroyed && !c.DestroyPending;

    public override string ToString() => sceneObject is null ? GetType().Name : $"{sceneObject.Name} ({GetType().Name})";
}
