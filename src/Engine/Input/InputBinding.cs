/*
 * Holds one control as a kind plus an integer code, so keys, gamepad buttons and axis directions
 * fit the same slot type. The Of overloads build a binding from an enum value, and
 * InputState.UpdateActions casts Code back according to Kind when it polls the slots. Token and
 * TryParse form a round trip through text, while ToString goes through separate name tables meant
 * only for display. The value is immutable, so changing a control means storing a new one.
 */
using System.Globalization;

namespace ThrottleCity.Engine.Input;

/// <summary>
/// One thing that can work an action: a keyboard key, a gamepad button or one direction of a
/// gamepad axis. <see cref="Token"/> is its stable text for the controls file ("key:PageUp",
/// "button:Start", "axis:RightTrigger"); <see cref="ToString"/> is what the controls panel shows.
/// </summary>
public readonly record struct InputBinding(BindingKind Kind, int Code)
{
    /// <summary>
    /// The default value doubles as the empty slot, which relies on BindingKind.None being the
    /// enum's zero member.
    /// </summary>
    public static InputBinding None => default;

    public bool IsNone => Kind == BindingKind.None;

    /// <summary>A gamepad button or axis (as opposed to a key).</summary>
    public bool IsGamepad => Kind is BindingKind.Button or BindingKind.Axis;

    /// <summary>
    /// Key.None folds into the empty binding, so its token is "" and not "key:None", which TryParse
    /// refuses.
    /// </summary>
    public static InputBinding Of(Key key) => key == Key.None ? None : new(BindingKind.Key, (int)key);

    public static InputBinding Of(GamepadButton button) => new(BindingKind.Button, (int)button);

    public static InputBinding Of(GamepadAxis axis) => new(BindingKind.Axis, (int)axis);

    /// <summary>
    /// The text after the colon is the enum member's name, so renaming a member makes tokens saved
    /// under its old name unreadable.
    /// </summary>
    public string Token => Kind switch
    {
        BindingKind.Key => "key:" + (Key)Code,
        BindingKind.Button => "button:" + (GamepadButton)Code,
        BindingKind.Axis => "axis:" + (GamepadAxis)Code,
        _ => "",
    };

    /// <summary>Reads a <see cref="Token"/>; "" is an empty slot. False for anything else.</summary>
    public static bool TryParse(string token, out InputBinding binding)
    {
        // Assigned first so that a failed parse leaves the caller with the empty binding.
        binding = None;
        if (token.Length == 0)
        {
            return true;
        }
        // Splits at the first colon: "key:PageUp" gives the kind "key" and the name "PageUp".
        var colon = token.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0)
        {
            return false;
        }
        var name = token[(colon + 1)..];
        switch (token[..colon])
        {
            // A known prefix whose guard fails falls through to default and returns false.
            // Prefixes match case-sensitively.
            case "key" when Named<Key>(name, out var key) && key != Key.None:
                binding = Of(key);
                return true;
            case "button" when Named<GamepadButton>(name, out var button):
                binding = Of(button);
                return true;
            case "axis" when Named<GamepadAxis>(name, out var axis):
                binding = Of(axis);
                return true;
            default:
                return false;
        }
    }

    public override string ToString() => Kind switch
    {
        BindingKind.Key => KeyName((Key)Code),
        BindingKind.Button => ButtonName((GamepadButton)Code),
        BindingKind.Axis => AxisName((GamepadAxis)Code),
        _ => "-",
    };

    // Names only: Enum.TryParse would also take "7" or "A, B".
    private static bool Named<T>(string name, out T value) where T : struct, Enum
    {
        value = default;
        // Requiring a leading letter also turns away signed numbers such as "-1", and the case
        // must match the member name exactly.
        return name.Length > 0 && char.IsAsciiLetter(name[0]) && !name.Contains(',', StringComparison.Ordinal)
            && Enum.TryParse(name, ignoreCase: false, out value) && Enum.IsDefined(value);
    }

    /// <summary>
    /// Digit keys show as the bare digit, found by subtraction: Digit3 - Digit0 is 3, shown as "3".
    /// This needs the ten digit members to stay consecutive and ascending.
    /// </summary>
    private static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        Key.PageUp => "PAGE UP",
        Key.PageDown => "PAGE DOWN",
        Key.LeftShift => "LEFT SHIFT",
        Key.RightShift => "RIGHT SHIFT",
        Key.LeftControl => "LEFT CTRL",
        Key.RightControl => "RIGHT CTRL",
        Key.LeftAlt => "LEFT ALT",
        Key.RightAlt => "RIGHT ALT",
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// Buttons with no case here show their enum name after "PAD ", which keeps them apart from
    /// keyboard keys in the panel.
    /// </summary>
    private static string ButtonName(GamepadButton button) => button switch
    {
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.Select => "PAD SELECT",
        GamepadButton.Start => "PAD START",
        GamepadButton.LeftStickPress => "L-STICK PRESS",
        GamepadButton.RightStickPress => "R-STICK PRESS",
        GamepadButton.DPadUp => "D-PAD UP",
        GamepadButton.DPadDown => "D-PAD DOWN",
        GamepadButton.DPadLeft => "D-PAD LEFT",
        GamepadButton.DPadRight => "D-PAD RIGHT",
        _ => "PAD " + button,
    };

    private static string AxisName(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftStickLeft => "STICK LEFT",
        GamepadAxis.LeftStickRight => "STICK RIGHT",
        GamepadAxis.LeftStickUp => "STICK UP",
        GamepadAxis.LeftStickDown => "STICK DOWN",
        GamepadAxis.RightStickLeft => "R-STICK LEFT",
        GamepadAxis.RightStickRight => "R-STICK RIGHT",
        GamepadAxis.RightStickUp => "R-STICK UP",
        GamepadAxis.RightStickDown => "R-STICK DOWN",
        GamepadAxis.LeftTrigger => "LEFT TRIGGER",
        GamepadAxis.RightTrigger => "RIGHT TRIGGER",
        _ => axis.ToString(),
    };
}
