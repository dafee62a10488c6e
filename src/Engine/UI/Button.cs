namespace ThrottleCity.Engine.UI;

/// <summary>
/// A control the pointer or a finger presses. <see cref="OnPress"/> fires when a touch goes down
/// on it, <see cref="OnRelease"/> when that touch lifts (wherever it is then, as long as the
/// button is still live), and <see cref="OnClick"/> after the release when the touch lifted over
/// the button it pressed. Several fingers may hold several buttons at once (steer and throttle).
/// A button that is not <see cref="Interactable"/> swallows touches without firing anything.
/// Events are raised by the UI system at the start of a frame, on the main thread.
/// </summary>
public sealed class Button : Core.Behaviour
{
    private int pressCount;

    public bool Interactable { get; set; } = true;

    public UiEvent OnClick { get; } = new();

    public UiEvent OnPress { get; } = new();

    public UiEvent OnRelease { get; } = new();

    /// <summary>At least one touch that pressed it is still down.</summary>
    public bool IsPressed => pressCount > 0;

    internal void Press()
    {
        pressCount++;
        OnPress.Invoke();
    }

    internal void Release()
    {
        pressCount = Math.Max(0, pressCount - 1);
        OnRelease.Invoke();
    }

    internal void Click() => OnClick.Invoke();

    internal void Forget() => pressCount = 0;

    protected internal override void OnDisable() => pressCount = 0;
}
