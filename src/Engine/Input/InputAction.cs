namespace ThrottleCity.Engine.Input;

/// <summary>What a player can do with the keys or a gamepad while riding; each is bound in <see cref="ControlBindings"/>.</summary>
public enum InputAction
{
    Throttle,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
    Boost,
    Camera,
    Reset,
    Upright,
    ShiftUp,
    ShiftDown,
    Pause,
    Back,
}
