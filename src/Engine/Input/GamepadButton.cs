namespace ThrottleCity.Engine.Input;

/// <summary>The gamepad buttons the game uses, by role rather than by face.</summary>
public enum GamepadButton
{
    /// <summary>Boost; acts as the left Shift key.</summary>
    Boost,

    /// <summary>Handbrake; acts as Space (the "Jump" button).</summary>
    Handbrake,

    /// <summary>Camera view change; acts as the C key.</summary>
    Camera,

    /// <summary>Pause (the start button); acts as Escape.</summary>
    Pause,

    /// <summary>Back (the B button); acts as Backspace.</summary>
    Back,
}
