using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;

namespace ThrottleCity.Game.frontend;

/// <summary>
/// The controls panel: every action with its two keys and two gamepad inputs. Picking a slot
/// (click, or Enter / the gamepad's A on the highlighted one) waits for the new key or button;
/// Escape cancels. A key another slot already holds is not taken at once: that slot is marked and
/// the player swaps the two or clears the other. Escape (or the gamepad's B) closes the panel.
/// The bindings are the input state's, so a change works at once and the controls file keeps it.
/// Frame update, main thread.
/// </summary>
public sealed partial class ControlsPanel : Behaviour, IControlsPanel
{
    /// <summary>The highlight that walks the panel's buttons; it rests while a slot waits for its key.</summary>
    public MenuKeys keys = null!;

    private (InputAction Action, int Slot)? capture;
    private int captureFrame = -1;
    private Conflict? pending;

    // The frame in which the panel last used a key (settled a binding, cancelled, closed): a
    // screen behind it and the highlighted button must not act on that key too.
    private int usedKeyFrame = -1;

    /// <summary>The slot waiting for its new key or button, if any.</summary>
    public (InputAction Action, int Slot)? Capture => capture;

    /// <summary>The binding waiting for the player's swap or clear, and the slot that holds it.</summary>
    public Conflict? Pending => pending;

    /// <summary>True while the panel is open, and in the frame it used a key: screens behind it leave the keys alone.</summary>
    public bool TakesKeys => SceneObject.ActiveSelf || usedKeyFrame == App.Time.FrameCount;

    private ControlBindings Bindings => InputState.Of(App).Bindings;

    // Told once when the panel closes, when the settings panel opened it.
    private Action? whenClosed;

    /// <summary>Opened by the settings panel, which comes back when this one closes.</summary>
    public void Open(SceneObject canvas, Action closed)
    {
        whenClosed = closed;
        Open();
    }

    public void Open()
    {
        capture = null;
        pending = null;
        SceneObject.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        capture = null;
        pending = null;
        keys.Enabled = true;
        SceneObject.SetActive(false);
        usedKeyFrame = App.Time.FrameCount;
        var closed = whenClosed;
        whenClosed = null;
        closed?.Invoke();
    }

    /// <summary>A slot's button: waits for its new binding; the same slot again stops waiting.</summary>
    public void PickSlot(InputAction action, int slot)
    {
        var input = InputState.Of(App);
        if (pending is not null || usedKeyFrame == App.Time.FrameCount
            || (capture is var (_, s) && !input.PressedThisFrame(ControlBindings.IsPadSlot(s)).IsNone))
        {
            // The key that reached this button is the awaited binding (or just settled one).
            return;
        }
        capture = capture == (action, slot) ? null : (action, slot);
        captureFrame = App.Time.FrameCount;
        Refresh();
    }

    /// <summary>The conflict's SWAP: the other slot takes this slot's old binding.</summary>
    public void Swap() => Settle(swap: true);

    /// <summary>The conflict's CLEAR: the other slot is emptied.</summary>
    public void ClearOther() => Settle(swap: false);

    public void CancelConflict()
    {
        pending = null;
        Refresh();
    }

    public void ResetToDefaults()
    {
        capture = null;
        pending = null;
        Bindings.ResetToDefaults();
        Refresh();
    }

    protected override void OnUpdate()
    {
        Listen();
        // The arrows and WASD are keys to bind while a slot waits, not moves of the highlight.
        keys.Enabled = capture is null && usedKeyFrame != App.Time.FrameCount;
    }

    private void Listen()
    {
        var input = InputState.Of(App);
        var frame = App.Time.FrameCount;
        if (input.GetKeyDown(Key.Escape))
        {
            usedKeyFrame = frame;
            if (capture is not null || pending is not null)
            {
                capture = null;
                pending = null;
                Refresh();
            }
            else
            {
                Close();
            }
            return;
        }
        if (capture is var (action, slot) && frame != captureFrame)
        {
            var pressed = input.PressedThisFrame(ControlBindings.IsPadSlot(slot));
            if (!pressed.IsNone)
            {
                Take(action, slot, pressed);
            }
        }
        else if (capture is null && pending is null && input.GetPadButtonDown(GamepadButton.B))
        {
            Close();
        }
        else if (Bindings.Version != shownVersion)
        {
            Refresh();
        }
    }

    private void Take(InputAction action, int slot, InputBinding pressed)
    {
        usedKeyFrame = App.Time.FrameCount;
        capture = null;
        if (Bindings.HolderOf(pressed, action, slot) is var (other, otherSlot))
        {
            pending = new Conflict(action, slot, pressed, other, otherSlot);
        }
        else
        {
            Bindings.Set(action, slot, pressed);
        }
        Refresh();
    }

    private void Settle(bool swap)
    {
        if (pending is { } p)
        {
            Bindings.Assign(p.Action, p.Slot, p.Binding, swap);
        }
        pending = null;
        Refresh();
    }
}
