using ThrottleCity.Engine.Input;
using static Raylib_cs.Raylib;
using RKey = Raylib_cs.KeyboardKey;
using RPad = Raylib_cs.GamepadButton;
using RAxis = Raylib_cs.GamepadAxis;

namespace ThrottleCity.Desktop;

/// <summary>
/// Copies raylib's keyboard, mouse and first gamepad into the engine's input state once a frame,
/// before the app's update. The mouse's left button plays touch 0. Gamepad: left stick steers,
/// right trigger throttles, left trigger brakes and reverses; A = handbrake, X or RB = boost,
/// Y = camera, Start = pause (Escape), B = back (Backspace). While the window is out of focus everything is let go.
/// </summary>
public sealed class RaylibInput(InputState input)
{
    private static readonly (Key Key, RKey Raylib)[] keys = BuildKeyMap();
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

    private static GamepadState ReadGamepad()
    {
        if (!IsGamepadAvailable(0))
        {
            return GamepadState.None;
        }
        var axes = GetGamepadAxisCount(0);
        float Axis(RAxis a) => (int)a < axes ? GetGamepadAxisMovement(0, a) : 0f;
        // Triggers rest at −1 and read +1 fully pulled; a pad without them reads 0 for both.
        float Trigger(RAxis a) => (int)a < axes ? (Axis(a) + 1f) * 0.5f : 0f;
        bool Down(RPad b) => IsGamepadButtonDown(0, b);
        return new GamepadState(
            true,
            Axis(RAxis.LeftX),
            -Axis(RAxis.LeftY),
            Trigger(RAxis.LeftTrigger),
            Trigger(RAxis.RightTrigger),
            Boost: Down(RPad.RightFaceLeft) || Down(RPad.RightTrigger1),
            Handbrake: Down(RPad.RightFaceDown),
            Camera: Down(RPad.RightFaceUp),
            Pause: Down(RPad.MiddleRight),
            Back: Down(RPad.RightFaceRight));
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
