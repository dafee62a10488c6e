/*
 * Returns a fixed four-line text while the bindings are the defaults, and otherwise fills the same
 * four lines with the first key bound to each action.
 */
using ThrottleCity.Engine.Input;

namespace ThrottleCity.Game.gameplay;

/// <summary>The first-start hint's list of keys, written for the player's own bindings.</summary>
public static class KeysHint
{
    /// <summary>
    /// Written by hand, not read from the bindings, so a change to the default keys or to the
    /// wording below must be repeated here.
    /// </summary>
    public const string Defaults =
        "ARROWS / WASD  ride and steer\nSPACE  hand brake     SHIFT  boost\nC  camera     R  reset (twice: back on the road)\nESC  pause     PAGE UP / DOWN  manual gears";

    public static string For(ControlBindings bindings)
    {
        // The fixed text can name key groups such as "ARROWS / WASD", which one key per action
        // cannot give.
        if (bindings.IsDefault())
        {
            return Defaults;
        }
        string K(InputAction a) => bindings.FirstKey(a).ToString();
        return $"{K(InputAction.Throttle)} / {K(InputAction.Brake)} / {K(InputAction.SteerLeft)} / {K(InputAction.SteerRight)}  ride and steer\n"
            + $"{K(InputAction.Handbrake)}  hand brake     {K(InputAction.Boost)}  boost\n"
            + $"{K(InputAction.Camera)}  camera     {K(InputAction.Reset)}  reset (twice: back on the road)\n"
            + $"{K(InputAction.Pause)}  pause     {K(InputAction.ShiftUp)} / {K(InputAction.ShiftDown)}  manual gears";
    }
}
