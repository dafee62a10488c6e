namespace ThrottleCity.Engine.Input;

public sealed partial class InputState
{
    /// <summary>How far a stick or trigger must travel to count as pressed for a button-like action.</summary>
    public const float PressThreshold = 0.5f;

    private static readonly int actionCount = ControlBindings.Actions.Count;

    private readonly bool[] actionHeld = new bool[actionCount];
    private readonly bool[] actionDown = new bool[actionCount];
    private readonly bool[] actionUp = new bool[actionCount];
    private readonly float[] actionAnalog = new float[actionCount];
    private readonly bool[] actionDigital = new bool[actionCount];

    /// <summary>What works each action; the controls panel changes it, the controls file keeps it.</summary>
    public ControlBindings Bindings { get; } = new();

    /// <summary>Held during this frame, by any of its keys, gamepad buttons or axes.</summary>
    public bool GetAction(InputAction action) => actionHeld[(int)action];

    /// <summary>Went down this frame.</summary>
    public bool GetActionDown(InputAction action) => actionDown[(int)action];

    /// <summary>Went up this frame.</summary>
    public bool GetActionUp(InputAction action) => actionUp[(int)action];

    /// <summary>How far the action's gamepad axes are pushed this frame, 0..1 past the dead zone.</summary>
    public float GetActionAnalog(InputAction action) => actionAnalog[(int)action];

    /// <summary>
    /// The first binding that went down this frame, for the controls panel's "press a key": a
    /// key (when <paramref name="gamepad"/> is false), else a gamepad button or an axis pushed past
    /// <see cref="PressThreshold"/> from below it. <see cref="InputBinding.None"/> when nothing did.
    /// </summary>
    public InputBinding PressedThisFrame(bool gamepad)
    {
        if (!gamepad)
        {
            var key = Array.IndexOf(wentDown, true, 1);
            return key < 0 ? InputBinding.None : InputBinding.Of((Key)key);
        }
        foreach (var button in Enum.GetValues<GamepadButton>())
        {
            if (GetPadButtonDown(button))
            {
                return InputBinding.Of(button);
            }
        }
        foreach (var axis in Enum.GetValues<GamepadAxis>())
        {
            if (pad.Read(axis) >= PressThreshold && lastPad.Read(axis) < PressThreshold)
            {
                return InputBinding.Of(axis);
            }
        }
        return InputBinding.None;
    }

    private void UpdateActions()
    {
        // Indexed: a foreach over the read-only list would make an enumerator every frame.
        var actions = ControlBindings.Actions;
        for (var a = 0; a < actions.Count; a++)
        {
            var action = actions[a];
            var digital = false;
            var analog = 0f;
            for (var s = 0; s < ControlBindings.SlotCount; s++)
            {
                var b = Bindings.Get(action, s);
                switch (b.Kind)
                {
                    case BindingKind.Key:
                        digital |= held[b.Code];
                        break;
                    case BindingKind.Button:
                        digital |= pad.IsDown((GamepadButton)b.Code);
                        break;
                    case BindingKind.Axis:
                        analog = MathF.Max(analog, Stick(pad.Read((GamepadAxis)b.Code)));
                        break;
                }
            }
            var i = (int)action;
            var before = actionHeld[i];
            var now = digital || analog >= PressThreshold;
            actionDown[i] = now && !before;
            actionUp[i] = !now && before;
            actionHeld[i] = now;
            actionDigital[i] = digital;
            actionAnalog[i] = analog;
        }
    }

    /// <summary>1 while a key or button of the action is held, else 0: the keys' part of an axis.</summary>
    private float Digital(InputAction action) => actionDigital[(int)action] ? 1f : 0f;
}
