/*
 * Supplies the default bindings as one row per action, which ResetToDefaults writes and IsDefault
 * compares slot by slot. Both index a row up to SlotCount, so each row needs four entries, keys
 * before gamepad inputs; ResetToDefaults goes through Set, which throws on a binding of the wrong
 * kind. An action without a row gets four empty slots.
 */
namespace ThrottleCity.Engine.Input;

public sealed partial class ControlBindings
{
    /// <summary>
    /// Fits key and gamepad slots alike, because Set skips its kind check for an empty binding.
    /// </summary>
    private static readonly InputBinding none = InputBinding.None;

    /// <summary>The shipped slots of <paramref name="action"/>: two keys, then two gamepad inputs.
    /// Arrows and WASD ride and steer; the stick steers, the right trigger rides, the left one brakes.</summary>
    public static InputBinding[] DefaultsOf(InputAction action) => action switch
    {
        InputAction.Throttle => [K(Key.Up), K(Key.W), P(GamepadAxis.RightTrigger), none],
        InputAction.Brake => [K(Key.Down), K(Key.S), P(GamepadAxis.LeftTrigger), none],
        InputAction.SteerLeft => [K(Key.Left), K(Key.A), P(GamepadAxis.LeftStickLeft), none],
        InputAction.SteerRight => [K(Key.Right), K(Key.D), P(GamepadAxis.LeftStickRight), none],
        InputAction.Handbrake => [K(Key.Space), none, P(GamepadButton.A), none],
        InputAction.Boost => [K(Key.LeftShift), K(Key.RightShift), P(GamepadButton.X), P(GamepadButton.RightBumper)],
        InputAction.Camera => [K(Key.C), none, P(GamepadButton.Y), none],
        InputAction.Reset => [K(Key.R), none, none, none],
        InputAction.Upright => [K(Key.G), none, none, none],
        InputAction.ShiftUp => [K(Key.PageUp), none, none, none],
        InputAction.ShiftDown => [K(Key.PageDown), none, none, none],
        InputAction.Pause => [K(Key.Escape), none, P(GamepadButton.Start), none],
        InputAction.Back => [K(Key.Backspace), none, P(GamepadButton.B), none],
        _ => [none, none, none, none],
    };

    private static InputBinding K(Key key) => InputBinding.Of(key);

    /// <summary>
    /// The argument's enum type picks between this overload and the axis one.
    /// </summary>
    private static InputBinding P(GamepadButton button) => InputBinding.Of(button);

    private static InputBinding P(GamepadAxis axis) => InputBinding.Of(axis);
}
