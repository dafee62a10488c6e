namespace ThrottleCity.Engine.UI;

/// <summary>
/// A list of game operations a control calls, in the order they were added
/// (<c>button.OnClick.Add(gm.Pause_Resume)</c>). Raised on the main thread.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> handlers = [];

    public int Count => handlers.Count;

    public void Add(Action handler) => handlers.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    public bool Remove(Action handler) => handlers.Remove(handler);

    public void Clear() => handlers.Clear();

    /// <summary>Calls every handler; one added or removed meanwhile takes effect next time.</summary>
    public void Invoke()
    {
        foreach (var h in handlers.ToArray())
        {
            h();
        }
    }
}
