using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Rendering;

/// <summary>
/// A scene's light and air: the sun (unless a directional light takes over), ambient light,
/// distance fog and the sky gradient. The defaults are a bright late-morning city. Distances in metres.
/// </summary>
public sealed class RenderSettings : ISceneSystem
{
    private RenderSettings()
    {
    }

    /// <summary>The direction sunlight travels (from the sun to the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.35f));

    public ColorRgba SunColor { get; set; } = new(1f, 0.95f, 0.85f);

    public float SunIntensity { get; set; } = 1f;

    public bool SunShadows { get; set; } = true;

    public ColorRgba AmbientColor { get; set; } = new(0.55f, 0.6f, 0.7f);

    public bool Fog { get; set; } = true;

    public ColorRgba FogColor { get; set; } = new(0.78f, 0.86f, 0.94f);

    public float FogStart { get; set; } = 80f;

    public float FogEnd { get; set; } = 400f;

    public ColorRgba SkyTopColor { get; set; } = new(0.35f, 0.6f, 0.92f);

    public ColorRgba SkyHorizonColor { get; set; } = new(0.78f, 0.86f, 0.94f);

    int ISceneSystem.Order => 1000;

    public static RenderSettings Of(Scene scene) => scene.GetOrAddSystem(_ => new RenderSettings());
}
