namespace ThrottleCity.Engine.Input;

public enum BindingKind
{
    /// <summary>An empty slot.</summary>
    None,
    Key,
    Button,
    Axis,
}
