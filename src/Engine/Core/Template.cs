namespace ThrottleCity.Engine.Core;

/// <summary>
/// A named recipe for an object tree (a vehicle, a mission object, an effect). Spawning builds a
/// fresh tree every time: the builder receives an empty root named after the template and adds
/// children and components to it. No copying of live objects is involved.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> build;

    public Template(string name, Action<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    internal void Build(SceneObject root) => build(root);

    public override string ToString() => Name;
}
