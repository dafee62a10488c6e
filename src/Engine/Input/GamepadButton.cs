namespace ThrottleCity.Engine.Input;

/// <summary>A gamepad's buttons by place, named as on the common layout (A at the bottom of the face).</summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    LeftBumper,
    RightBumper,
    Select,
    Start,
    LeftStickPress,
    RightStickPress,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
