using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Rendering;

/// <summary>A glow drawn at its object's position, facing the camera (siren lights, street lamps).
/// Brightness 0 hides it; the glow's size and strength grow with it.</summary>
public sealed class LensFlare : Behaviour
{
    private RenderWorld? world;

    public ColorRgba Color { get; set; } = ColorRgba.White;

    public float Brightness { get; set; } = 0.5f;

    /// <summary>Diameter of the glow at brightness 1, metres.</summary>
    public float Size { get; set; } = 2f;

    protected internal override void OnEnable()
    {
        world = RenderWorld.Of(Scene);
        world.Add(this);
    }

    protected internal override void OnDisable() => world?.Remove(this);
}
