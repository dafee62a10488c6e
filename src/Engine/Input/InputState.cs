using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Input;

/// <summary>
/// The app's input for the current frame. The host (the desktop window, or a test) writes raw
/// keyboard, pointer, touch, gamepad and accelerometer state at any time between frames; at the
/// start of each frame the state is latched, so every reader in that frame (frame updates and
/// physics steps alike) sees the same keys, edges, axes and touches. A key pressed and released
/// between two frames still counts as one press. Main thread only.
/// </summary>
public sealed partial class InputState : IAppSystem
{
    private static readonly int keyCount = Enum.GetValues<Key>().Length;

    private static readonly Dictionary<string, Key> buttons = new(StringComparer.Ordinal)
    {
        ["Jump"] = Key.Space,
        ["Submit"] = Key.Enter,
        ["Cancel"] = Key.Escape,
    };

    // Written by the host between frames.
    private readonly bool[] keyboard = new bool[keyCount];
    private readonly bool[] tapped = new bool[keyCount];
    private GamepadState gamepad;

    // The gamepad as latched for this frame and the frame before.
    private GamepadState pad;
    private GamepadState lastPad;

    // Latched at the start of each frame.
    private readonly bool[] held = new bool[keyCount];
    private readonly bool[] wentDown = new bool[keyCount];
    private readonly bool[] wentUp = new bool[keyCount];

    /// <summary>The app's input state, added on first use.</summary>
    public static InputState Of(App app) => app.GetOrAddSystem(() => new InputState());

    /// <summary>The gamepad as of this frame.</summary>
    public GamepadState Gamepad => pad;

    /// <summary>A gamepad was plugged in since the last frame.</summary>
    public bool GamepadPluggedIn => pad.Connected && !lastPad.Connected;

    /// <summary>The gamepad was unplugged since the last frame.</summary>
    public bool GamepadUnplugged => !pad.Connected && lastPad.Connected;

    /// <summary>Host side: a keyboard key is down or up now.</summary>
    public void SetKey(Key key, bool down)
    {
        if (down && !keyboard[(int)key])
        {
            tapped[(int)key] = true;
        }
        keyboard[(int)key] = down;
    }

    /// <summary>Host side: the gamepad as read now (<see cref="GamepadState.None"/> when there is none).</summary>
    public void SetGamepad(GamepadState state) => gamepad = state;

    /// <summary>Host side: lets go of every key, button, pointer and touch (the window lost focus);
    /// a gamepad stays connected.</summary>
    public void ReleaseAll()
    {
        Array.Clear(keyboard);
        gamepad = GamepadState.None with { Connected = gamepad.Connected };
        ReleaseAllTouches();
    }

    /// <summary>Held during this frame.</summary>
    public bool GetKey(Key key) => held[(int)key];

    /// <summary>Went down this frame.</summary>
    public bool GetKeyDown(Key key) => wentDown[(int)key];

    /// <summary>Went up this frame.</summary>
    public bool GetKeyUp(Key key) => wentUp[(int)key];

    /// <summary>A named virtual button ("Jump" = Space, "Submit" = Enter, "Cancel" = Escape).</summary>
    public bool GetButton(string name) => GetKey(ButtonKey(name));

    public bool GetButtonDown(string name) => GetKeyDown(ButtonKey(name));

    public bool GetButtonUp(string name) => GetKeyUp(ButtonKey(name));

    /// <summary>The gamepad's <paramref name="button"/> went down this frame.</summary>
    public bool GetPadButtonDown(GamepadButton button) => pad.IsDown(button) && !lastPad.IsDown(button);

    /// <summary>Some key or gamepad button went down this frame.</summary>
    public bool AnyKeyDown => Array.IndexOf(wentDown, true) >= 0 || (pad.Buttons & ~lastPad.Buttons) != 0;

    void IAppSystem.BeginFrame(App app)
    {
        for (var i = 0; i < keyCount; i++)
        {
            var before = held[i];
            // A tap that came and went since the last frame is held for this one frame.
            var now = keyboard[i] || (tapped[i] && !before);
            wentDown[i] = now && !before;
            wentUp[i] = !now && before;
            held[i] = now;
            tapped[i] = false;
        }
        lastPad = pad;
        pad = gamepad;
        UpdateActions();
        UpdateAxes(app.Time.UnscaledDeltaTime);
        LatchTouches();
    }

    private static Key ButtonKey(string name) =>
        buttons.TryGetValue(name, out var key)
            ? key
            : throw new ArgumentException($"no input button named \"{name}\"", nameof(name));
}
