using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Rendering;

/// <summary>A glow drawn at its object's position, facing the camera (siren lights, street lamps).
/// Brightness 0 hides it; the glow's size and strength grow with it.</summary>
public sealed class LensFlare : Behaviour, ISceneMember
{
    private RenderWorld? world;

    public ColorRgba Color { get; set; } = ColorRgba.White;

    public float Brightness { get; set; } = 0.5f;

    /// <summary>Diameter of the glow at brightness 1, metres.</summary>
    public float Size { get; set; } = 2f;

    void ISceneMember.JoinScene(Scene scene)
    {
        world = RenderWorld.Of(scene);
        world.Add(this);
    }

    void ISceneMember.LeaveScene(Scene scene) => world?.Remove(this);
}
