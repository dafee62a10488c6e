namespace ThrottleCity.Engine.Input;

/// <summary>
/// Which keys and gamepad inputs work each <see cref="InputAction"/>: two key slots and two
/// gamepad slots per action (an empty slot holds <see cref="InputBinding.None"/>). One binding
/// may sit in two slots at once; the controls panel shows that as a conflict and the player
/// resolves it. <see cref="Version"/> moves on every change, so a saver can tell when to write.
/// Main thread only.
/// </summary>
public sealed partial class ControlBindings
{
    public const int KeySlots = 2;
    public const int PadSlots = 2;
    public const int SlotCount = KeySlots + PadSlots;

    public static readonly IReadOnlyList<InputAction> Actions = Enum.GetValues<InputAction>();

    private readonly InputBinding[,] slots = new InputBinding[Actions.Count, SlotCount];

    /// <summary>The bindings the game ships with.</summary>
    public ControlBindings() => ResetToDefaults();

    public int Version { get; private set; }

    /// <summary>Slots from <see cref="KeySlots"/> on take gamepad inputs, the others keys.</summary>
    public static bool IsPadSlot(int slot) => slot >= KeySlots;

    public InputBinding Get(InputAction action, int slot) => slots[(int)action, slot];

    /// <summary>Puts <paramref name="binding"/> in the slot; a key in a gamepad slot (or the other
    /// way round) is refused with an exception, as no panel offers it.</summary>
    public void Set(InputAction action, int slot, InputBinding binding)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, SlotCount);
        if (!binding.IsNone && binding.IsGamepad != IsPadSlot(slot))
        {
            throw new ArgumentException($"{binding.Token} does not fit slot {slot} of {action}", nameof(binding));
        }
        if (slots[(int)action, slot] == binding)
        {
            return;
        }
        slots[(int)action, slot] = binding;
        Version++;
    }

    public void Clear(InputAction action, int slot) => Set(action, slot, InputBinding.None);

    /// <summary>The first slot other than (<paramref name="action"/>, <paramref name="slot"/>) holding
    /// <paramref name="binding"/>, or null when none does (or the binding is empty).</summary>
    public (InputAction Action, int Slot)? HolderOf(InputBinding binding, InputAction action, int slot)
    {
        if (binding.IsNone)
        {
            return null;
        }
        foreach (var other in Actions)
        {
            for (var s = 0; s < SlotCount; s++)
            {
                if ((other != action || s != slot) && slots[(int)other, s] == binding)
                {
                    return (other, s);
                }
            }
        }
        return null;
    }

    /// <summary>True when some binding of <paramref name="action"/> sits in another slot too.</summary>
    public bool HasConflict(InputAction action)
    {
        for (var s = 0; s < SlotCount; s++)
        {
            if (HolderOf(slots[(int)action, s], action, s) is not null)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Puts <paramref name="binding"/> in the slot and settles the slot that held it
    /// before: with <paramref name="swap"/> that slot takes this slot's old binding, otherwise it is cleared.</summary>
    public void Assign(InputAction action, int slot, InputBinding binding, bool swap)
    {
        var holder = HolderOf(binding, action, slot);
        var old = Get(action, slot);
        Set(action, slot, binding);
        if (holder is var (other, otherSlot))
        {
            Set(other, otherSlot, swap && old.IsGamepad == binding.IsGamepad ? old : InputBinding.None);
        }
    }

    public void CopyFrom(ControlBindings other)
    {
        foreach (var action in Actions)
        {
            for (var s = 0; s < SlotCount; s++)
            {
                Set(action, s, other.Get(action, s));
            }
        }
    }

    /// <summary>True when every slot holds what the game ships with.</summary>
    public bool IsDefault()
    {
        foreach (var action in Actions)
        {
            var defaults = DefaultsOf(action);
            for (var s = 0; s < SlotCount; s++)
            {
                if (slots[(int)action, s] != defaults[s])
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>The action's first key, or the first key slot when both are empty.</summary>
    public InputBinding FirstKey(InputAction action) =>
        Get(action, 0).IsNone ? Get(action, 1) : Get(action, 0);

    public void ResetToDefaults()
    {
        foreach (var action in Actions)
        {
            var defaults = DefaultsOf(action);
            for (var s = 0; s < SlotCount; s++)
            {
                Set(action, s, defaults[s]);
            }
        }
    }
}
