namespace ThrottleCity.Game.frontend;

/// <summary>The keys of the settings file, each with the range a stored value must keep to.</summary>
public static class SettingsKeys
{
    public const string MasterVolume = "MasterVolume";
    public const string EngineVolume = "EngineVolume";
    public const string EffectsVolume = "EffectsVolume";
    public const string MusicVolume = "MusicVolume";

    /// <summary>Percent of the window the 3D view is drawn at; absent while it follows the quality level.</summary>
    public const string RenderScale = "RenderScale";

    public const string WindowWidth = "WindowWidth";
    public const string WindowHeight = "WindowHeight";

    /// <summary>1 full screen, 0 a window.</summary>
    public const string Fullscreen = "Fullscreen";

    /// <summary>1 waits for the screen's refresh, 0 does not.</summary>
    public const string Vsync = "Vsync";

    /// <summary>The follow camera's view the city starts with: 0 near, 1 on the vehicle, 2 far.</summary>
    public const string CameraView = "CameraView";
}
