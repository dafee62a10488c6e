using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.frontend;

/// <summary>
/// The panel that changes the control bindings, opened by the settings panel's CONTROLS button.
/// Whoever provides it registers one as an app service; without one the button is hidden.
/// Main thread only.
/// </summary>
public interface IControlsPanel
{
    /// <summary>Shows the panel on <paramref name="canvas"/>, the current scene's canvas the settings
    /// panel sits on (the settings panel is hidden meanwhile); <paramref name="closed"/> is to be
    /// called once when the player leaves it, and shows the settings panel again.</summary>
    void Open(SceneObject canvas, Action closed);
}
