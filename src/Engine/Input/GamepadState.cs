namespace ThrottleCity.Engine.Input;

/// <summary>
/// What the host read from the first gamepad this frame. Stick axes are −1..1 with +x right and
/// +y up (the host flips a y-down stick); triggers are 0 at rest and 1 fully pulled.
/// </summary>
public readonly record struct GamepadState(
    bool Connected,
    float LeftStickX,
    float LeftStickY,
    float LeftTrigger,
    float RightTrigger,
    bool Boost,
    bool Handbrake,
    bool Camera,
    bool Pause,
    bool Back = false)
{
    public static GamepadState None => default;

    public bool IsDown(GamepadButton button) => button switch
    {
        GamepadButton.Boost => Boost,
        GamepadButton.Handbrake => Handbrake,
        GamepadButton.Camera => Camera,
        GamepadButton.Pause => Pause,
        GamepadButton.Back => Back,
        _ => false,
    };
}
