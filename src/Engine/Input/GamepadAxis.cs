namespace ThrottleCity.Engine.Input;

/// <summary>One direction of a stick, or a trigger: each reads 0 at rest and 1 at full travel.</summary>
public enum GamepadAxis
{
    LeftStickLeft,
    LeftStickRight,
    LeftStickUp,
    LeftStickDown,
    RightStickLeft,
    RightStickRight,
    RightStickUp,
    RightStickDown,
    LeftTrigger,
    RightTrigger,
}
