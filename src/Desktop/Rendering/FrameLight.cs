/*
 * Picks one sun from the scene's light list or its render settings, keeping no state between
 * calls.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Desktop.Rendering;

/// <summary>The sun of this frame: the first live directional light, else the scene's settings.</summary>
internal readonly record struct FrameLight(Vector3 SunDirection, Vector3 SunColor, bool Shadows, RenderSettings Settings)
{
    public static FrameLight Of(Scene scene, RenderWorld world)
    {
        var s = RenderSettings.Of(scene);
        var shadows = QualitySettings.Of(scene.App).ShadowsEnabled;
        var lights = world.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Type == LightType.Directional)
            {
                // List order decides: later directional lights are ignored here. Intensity is
                // multiplied in unclamped, so a 0.5 channel at intensity 3 gives 1.5.
                return new FrameLight(l.Transform.Forward, LitPass.Rgb(l.Color) * l.Intensity,
                    l.Shadows && shadows, s);
            }
        }
        // An empty list also ends here; the direction goes out as stored, and LitPass.SetFrame
        // normalises its own copy.
        return new FrameLight(s.SunDirection, LitPass.Rgb(s.SunColor) * s.SunIntensity,
            s.SunShadows && shadows, s);
    }
}
