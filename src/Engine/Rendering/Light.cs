using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Rendering;

public enum LightType
{
    /// <summary>The sun: parallel light along the object's forward axis.</summary>
    Directional,
    Point,
    Spot,
}

/// <summary>
/// A light source. The first live directional light of a scene is its sun (direction, colour and
/// shadows, overriding the scene's render settings); point and spot lights draw as glows whose
/// size follows <see cref="Range"/> and whose strength follows <see cref="Intensity"/>.
/// </summary>
public sealed class Light : Behaviour, ISceneMember
{
    private RenderWorld? world;

    public LightType Type { get; set; } = LightType.Point;

    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>Brightness multiplier; 1 is a normal sun, brake lights go up to 8.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point or spot light, metres.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light, degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>Whether a directional light casts shadows (from quality level 3).</summary>
    public bool Shadows { get; set; }

    void ISceneMember.JoinScene(Scene scene)
    {
        world = RenderWorld.Of(scene);
        world.Add(this);
    }

    void ISceneMember.LeaveScene(Scene scene) => world?.Remove(this);
}
