namespace ThrottleCity.Engine.Core;

/// <summary>
/// A component that belongs to its scene's systems (the physics world, the render world, a game
/// system of its own) while it is live. The engine calls <see cref="JoinScene"/> when the
/// component comes to life, just before <see cref="Component.OnEnable"/>, and
/// <see cref="LeaveScene"/> when it leaves life, just after <see cref="Component.OnDisable"/>.
/// When a kept object moves to the next scene, each live member leaves the old scene's systems
/// and joins the new one's, with no enable or disable in between. Engine and game components
/// alike: nothing else moves a component between scenes. Main thread only.
/// </summary>
public interface ISceneMember
{
    /// <summary>Registers with the systems of <paramref name="scene"/>, the scene the object is in now.</summary>
    void JoinScene(Scene scene);

    /// <summary>Leaves the systems of <paramref name="scene"/>, which it joined last.</summary>
    void LeaveScene(Scene scene);
}
