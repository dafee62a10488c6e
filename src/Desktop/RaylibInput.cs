using ThrottleCity.Engine.Input;
using static Raylib_cs.Raylib;
using RKey = Raylib_cs.KeyboardKey;
using RPad = Raylib_cs.GamepadButton;
using RAxis = Raylib_cs.GamepadAxis;

namespace ThrottleCity.Desktop;

/// <summary>
/// Copies raylib's keyboard, mouse and first gamepad into the engine's input state once a frame,
/// before the app's update. The mouse's left button plays touch 0. Gamepad buttons go by place
/// (raylib's right face down is A); what they do is up to the engine's bindings. While the window
/// is out of focus everything is let go.
/// </summary>
public sealed class RaylibInput(InputState input)
{
    private const int MaxGamepads = 4;

    private static readonly (Key Key, RKey Raylib)[] keys = BuildKeyMap();

    private static readonly (GamepadButton Button, RPad Raylib)[] buttons =
    [
        (GamepadButton.A, RPad.RightFaceDown), (GamepadButton.B, RPad.RightFaceRight),
        (GamepadButton.X, RPad.RightFaceLeft), (GamepadButton.Y, RPad.RightFaceUp),
        (GamepadButton.LeftBumper, RPad.LeftTrigger1), (GamepadButton.RightBumper, RPad.RightTrigger1),
        (GamepadButton.Select, RPad.MiddleLeft), (GamepadButton.Start, RPad.MiddleRight),
        (GamepadButton.LeftStickPress, RPad.LeftThumb), (GamepadButton.RightStickPress, RPad.RightThumb),
        (GamepadButton.DPadUp, RPad.LeftFaceUp), (GamepadButton.DPadDown, RPad.LeftFaceDown),
        (GamepadButton.DPadLeft, RPad.LeftFaceLeft), (GamepadButton.DPadRight, RPad.LeftFaceRight),
    ];
    private bool hadFocus = true;
    private GlfwTaps? taps;
    private bool tapsLookedFor;

    public void Poll()
    {
        if (!IsWindowFocused())
        {
            if (hadFocus)
            {
                input.ReleaseAll();
            }
            hadFocus = false;
            return;
        }
        hadFocus = true;
        // Keys pressed since the last poll, in order, even those already let go again: raylib's
        // key state only shows what is held at the end of its poll.
        for (var pressed = GetKeyPressed(); pressed != 0; pressed = GetKeyPressed())
        {
            if (Array.FindIndex(keys, k => (int)k.Raylib == pressed) is var i and >= 0 && !IsKeyDown(keys[i].Raylib))
            {
                input.SetKey(keys[i].Key, true);
            }
        }
        foreach (var (key, raylib) in keys)
        {
            input.SetKey(key, IsKeyDown(raylib));
        }
        var mouse = GetMousePosition();
        var left = Raylib_cs.MouseButton.Left;
        if (!tapsLookedFor)
        {
            taps = GlfwTaps.TryCreate();
            tapsLookedFor = true;
        }
        var tapped = taps?.LeftPressedSinceLastAsk() == true;
        if ((IsMouseButtonPressed(left) || tapped) && !IsMouseButtonDown(left))
        {
            // Pressed and released within one poll: show the press for a frame.
            input.SetPointer(mouse, true);
        }
        input.SetPointer(mouse, IsMouseButtonDown(left));
        input.SetGamepad(ReadGamepad());
    }

    // The first gamepad that is plugged in, looked for every frame, so one plugged in while
    // playing is read at once.
    private static GamepadState ReadGamepad()
    {
        var id = -1;
        for (var i = 0; i < MaxGamepads && id < 0; i++)
        {
            id = IsGamepadAvailable(i) ? i : -1;
        }
        if (id < 0)
        {
            return GamepadState.None;
        }
        var axes = GetGamepadAxisCount(id);
        float Axis(RAxis a) => (int)a < axes ? GetGamepadAxisMovement(id, a) : 0f;
        // Triggers rest at −1 and read +1 fully pulled; a pad without them reads 0 for both.
        float Trigger(RAxis a) => (int)a < axes ? (Axis(a) + 1f) * 0.5f : 0f;
        var state = new GamepadState
        {
            Connected = true,
            LeftStickX = Axis(RAxis.LeftX),
            LeftStickY = -Axis(RAxis.LeftY),
            RightStickX = Axis(RAxis.RightX),
            RightStickY = -Axis(RAxis.RightY),
            LeftTrigger = Trigger(RAxis.LeftTrigger),
            RightTrigger = Trigger(RAxis.RightTrigger),
        };
        foreach (var (button, raylib) in buttons)
        {
            state = state.With(button, IsGamepadButtonDown(id, raylib));
        }
        return state;
    }

    private static (Key, RKey)[] BuildKeyMap()
    {
        var map = new List<(Key, RKey)>
        {
            (Key.Space, RKey.Space), (Key.Enter, RKey.Enter), (Key.Escape, RKey.Escape), (Key.Tab, RKey.Tab),
            (Key.Backspace, RKey.Backspace), (Key.LeftShift, RKey.LeftShift), (Key.RightShift, RKey.RightShift),
            (Key.LeftControl, RKey.LeftControl), (Key.RightControl, RKey.RightControl),
            (Key.LeftAlt, RKey.LeftAlt), (Key.RightAlt, RKey.RightAlt),
            (Key.PageUp, RKey.PageUp), (Key.PageDown, RKey.PageDown), (Key.Home, RKey.Home), (Key.End, RKey.End),
            (Key.Insert, RKey.Insert), (Key.Delete, RKey.Delete),
            (Key.Up, RKey.Up), (Key.Down, RKey.Down), (Key.Left, RKey.Left), (Key.Right, RKey.Right),
        };
        for (var i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, RKey.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            map.Add((Key.Digit0 + i, RKey.Zero + i));
        }
        for (var i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, RKey.F1 + i));
        }
        return map.ToArray();
    }
}
