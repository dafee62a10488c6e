/*
 * Draws the controls panel from three pieces of state: the stored bindings, the slot now being
 * captured and the conflict waiting for an answer. Refresh repaints the slot buttons, captions and
 * row labels in one pass, then shows or hides the conflict buttons and sets the status line
 * through StatusText. Nothing here changes a binding, so Refresh has to run after a change of
 * capture, conflict or bindings for the panel to match.
 */
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.UI;

namespace ThrottleCity.Game.frontend;

public sealed partial class ControlsPanel
{
    // The look, set by the builder from the screen's palette.
    public ColorRgba slotColour;
    public ColorRgba waitingColour;
    public ColorRgba conflictColour;
    public ColorRgba textColour;

    /// <summary>Each action's name label, by action.</summary>
    public readonly List<Label> actionLabels = [];

    /// <summary>Each action's slot buttons, by action then slot.</summary>
    public readonly List<Button[]> slotButtons = [];

    public Label status = null!;

    /// <summary>SWAP, CLEAR and CANCEL, shown while a conflict waits.</summary>
    public SceneObject conflictButtons = null!;

    /// <summary>
    /// The Bindings.Version that Refresh last drew; -1 until the first draw.
    /// </summary>
    private int shownVersion = -1;

    /// <summary>What the panel calls an action.</summary>
    public static string NameOf(InputAction action) => action switch
    {
        InputAction.SteerLeft => "STEER LEFT",
        InputAction.SteerRight => "STEER RIGHT",
        InputAction.Handbrake => "HAND BRAKE",
        InputAction.ShiftUp => "SHIFT UP",
        InputAction.ShiftDown => "SHIFT DOWN",
        _ => action.ToString().ToUpperInvariant(),
    };

    /// <summary>True when the slot's button shows it as one side of a conflict.</summary>
    public bool IsMarked(InputAction action, int slot) =>
        pending is { } p ? p.Holder == action && p.HolderSlot == slot
            : Bindings.HolderOf(Bindings.Get(action, slot), action, slot) is not null;

    private void Refresh()
    {
        shownVersion = Bindings.Version;
        foreach (var action in ControlBindings.Actions)
        {
            // The enum's numeric value is the row, so slotButtons and actionLabels must both be
            // filled in that order.
            var row = (int)action;
            if (row >= slotButtons.Count)
            {
                break;
            }
            var rowMarked = false;
            for (var s = 0; s < ControlBindings.SlotCount; s++)
            {
                var waiting = capture == (action, s) || (pending is { } p && p.Action == action && p.Slot == s);
                // While a conflict waits, only the holder's slot is marked; otherwise each slot
                // whose stored binding another slot also holds is.
                var marked = IsMarked(action, s);
                rowMarked |= marked;
                var button = slotButtons[row][s];
                if (button.GetComponent<Image>() is { } image)
                {
                    // Waiting wins over marked, so a slot being rebound shows waitingColour even
                    // if its old binding is a duplicate.
                    image.Color = waiting ? waitingColour : marked ? conflictColour : slotColour;
                }
                if (button.GetComponentInChildren<Label>(true) is { } caption)
                {
                    // A picked binding that waits on a conflict is shown in its new slot ahead of
                    // the one stored there.
                    caption.Text = capture == (action, s)
                        ? ControlBindings.IsPadSlot(s) ? "PRESS A BUTTON" : "PRESS A KEY"
                        : pending is { } q && q.Action == action && q.Slot == s ? q.Binding.ToString()
                        : Bindings.Get(action, s).ToString();
                }
            }
            // Alpha is forced to 1 so the label's text is opaque whatever alpha conflictColour
            // gives the button images.
            actionLabels[row].Color = rowMarked ? conflictColour with { A = 1f } : textColour;
        }
        conflictButtons.SetActive(pending is not null);
        status.Text = StatusText();
    }

    private string StatusText()
    {
        // The pattern fails on null, so this branch runs only during a capture.
        if (capture is var (action, slot))
        {
            return $"{(ControlBindings.IsPadSlot(slot) ? "PRESS A GAMEPAD BUTTON OR PUSH A STICK" : "PRESS A KEY")} FOR {NameOf(action)}, ESCAPE CANCELS";
        }
        if (pending is { } p)
        {
            return $"{p.Binding} IS ALREADY ON {NameOf(p.Holder)}: SWAP THE TWO, OR CLEAR IT THERE?";
        }
        // Reached with no capture and no waiting conflict, so this looks for duplicates already in
        // the stored bindings.
        foreach (var a in ControlBindings.Actions)
        {
            if (Bindings.HasConflict(a))
            {
                return "RED: ONE KEY OR BUTTON ON TWO ACTIONS; PICK ONE OF THEM TO CHANGE IT";
            }
        }
        return "PICK A SLOT, THEN PRESS THE NEW KEY OR BUTTON";
    }
}
