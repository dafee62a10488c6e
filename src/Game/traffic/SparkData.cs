using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.traffic;

/// <summary>One pooled impact spark effect.</summary>
public class SparkData
{
    public SceneObject Obj;

    public ParticleSystem? Particle;

    /// <summary>Stops the effect's particles, so a pooled spark starts idle.</summary>
    public SparkData(SceneObject InObj)
    {
        Obj = InObj;
        Particle = InObj.GetComponent<ParticleSystem>();
        Particle?.Stop();
    }
}
