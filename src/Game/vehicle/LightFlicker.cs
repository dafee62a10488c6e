using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.vehicle;

/// <summary>
/// A light whose intensity wanders by noise between its own intensity less
/// <see cref="flickerIntensity"/> and its own intensity. Main thread.
/// </summary>
public sealed class LightFlicker : Behaviour
{
    public bool flicker = true;
    public float flickerIntensity = 0.5f;
    public float baseIntensity;
    public Light? lightComp;

    protected override void OnCreate()
    {
        lightComp = GetComponent<Light>();
        baseIntensity = lightComp?.Intensity ?? 0f;
    }

    protected override void OnUpdate()
    {
        if (!flicker || lightComp is null)
        {
            return;
        }
        var n = GameMath.PerlinNoise(App.CosmeticRandom.Range(0f, 1000f), Time.GameTime);
        lightComp.Intensity = GameMath.Lerp(baseIntensity - flickerIntensity, baseIntensity, n);
    }
}
