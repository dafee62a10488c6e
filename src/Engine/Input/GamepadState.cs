namespace ThrottleCity.Engine.Input;

/// <summary>
/// What the host read from the gamepad this frame. Stick axes are −1..1 with +x right and +y up
/// (the host flips a y-down stick); triggers are 0 at rest and 1 fully pulled; buttons are one
/// bit each, by <see cref="GamepadButton"/>.
/// </summary>
public readonly record struct GamepadState
{
    public static GamepadState None => default;

    public bool Connected { get; init; }

    public float LeftStickX { get; init; }

    public float LeftStickY { get; init; }

    public float RightStickX { get; init; }

    public float RightStickY { get; init; }

    public float LeftTrigger { get; init; }

    public float RightTrigger { get; init; }

    public uint Buttons { get; init; }

    /// <summary>A connected pad at rest with <paramref name="down"/> held.</summary>
    public static GamepadState Plugged(params ReadOnlySpan<GamepadButton> down)
    {
        var bits = 0u;
        foreach (var b in down)
        {
            bits |= Bit(b);
        }
        return new GamepadState { Connected = true, Buttons = bits };
    }

    public bool IsDown(GamepadButton button) => Connected && (Buttons & Bit(button)) != 0;

    /// <summary>How far <paramref name="axis"/> is pushed, 0..1, before any dead zone.</summary>
    public float Read(GamepadAxis axis)
    {
        if (!Connected)
        {
            return 0f;
        }
        var value = axis switch
        {
            GamepadAxis.LeftStickLeft => -LeftStickX,
            GamepadAxis.LeftStickRight => LeftStickX,
            GamepadAxis.LeftStickUp => LeftStickY,
            GamepadAxis.LeftStickDown => -LeftStickY,
            GamepadAxis.RightStickLeft => -RightStickX,
            GamepadAxis.RightStickRight => RightStickX,
            GamepadAxis.RightStickUp => RightStickY,
            GamepadAxis.RightStickDown => -RightStickY,
            GamepadAxis.LeftTrigger => LeftTrigger,
            GamepadAxis.RightTrigger => RightTrigger,
            _ => 0f,
        };
        return float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public GamepadState With(GamepadButton button, bool down) =>
        this with { Buttons = down ? Buttons | Bit(button) : Buttons & ~Bit(button) };

    private static uint Bit(GamepadButton button) => 1u << (int)button;
}
