using System.Numerics;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Rendering;

/// <summary>One live particle. Position in world space, or in the system's local space when it
/// simulates locally; metres, seconds.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public ColorRgba StartColor;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Progress => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

public enum ParticleBlend
{
    /// <summary>Over what is behind, by alpha (smoke, dust).</summary>
    Alpha,

    /// <summary>Added to what is behind (fire, sparks, flames).</summary>
    Additive,
}

public enum ParticleSpace
{
    /// <summary>Particles stay where they were born when the system moves (trails).</summary>
    World,

    /// <summary>Particles move with the system's object.</summary>
    Local,
}
