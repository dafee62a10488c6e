using System.Numerics;
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.content.vehicles;

/// <summary>
/// What a knocked traffic vehicle looks and sounds like: the small and big hit sounds, bonnet
/// smoke, the fire over the engine, the explosion and the charred body. The smoke and fire are
/// placed 2.75 m ahead of the vehicle's origin facing backwards, so each effect sits its emitter
/// back on the bonnet and points it up. Shared by every vehicle.
/// </summary>
public static class TrafficDamageAssets
{
    private static readonly Lazy<AudioClip> smallHit = new(() => Synth.Mix("traffic small hit",
        Synth.Noise("", 0.2f, new Envelope(0.001f, 0.08f, 0.1f, 0.1f), 900f, 0.6f, seed: 23),
        Synth.Sweep("", 180f, 90f, 0.15f, Waveform.Sine, Envelope.Hit, 0.5f)));

    private static readonly Lazy<AudioClip> bigHit = new(() => Synth.Mix("traffic big hit",
        Synth.Noise("", 0.6f, new Envelope(0.001f, 0.2f, 0.2f, 0.3f), 500f, 0.85f, seed: 29),
        Synth.Noise("", 0.35f, new Envelope(0.002f, 0.1f, 0.1f, 0.2f), 4200f, 0.35f, seed: 31),
        Synth.Sweep("", 110f, 40f, 0.45f, Waveform.Sine, Envelope.Hit, 0.7f)));

    private static readonly Lazy<AudioClip> burning = new(() =>
        Synth.Noise("traffic fire", 1.5f, Envelope.Flat, 700f, 0.4f, seed: 37));

    /// <summary>A door-ding knock, for hits under 30 m/s.</summary>
    public static AudioClip SmallHit => smallHit.Value;

    /// <summary>A heavy crunch with a scatter of glass.</summary>
    public static AudioClip BigHit => bigHit.Value;

    /// <summary>The roar of a burning vehicle, for looping.</summary>
    public static AudioClip Burning => burning.Value;

    public static Material Burnt { get; } = new(new ColorRgba(0.13f, 0.12f, 0.11f), "burnt vehicle");

    /// <summary>Grey smoke off the bonnet; the handler sets its rate and colour by the damage.</summary>
    public static Template Smoke { get; } = new("TrafficSmoke", root =>
    {
        var puff = Emitter(root, new Vector3(0f, 1f, 0.9f), new Vector3(-90f, 0f, 0f));
        puff.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 0f;
            p.StartColor = new ColorRgba(1f, 1f, 1f, 0.55f);
            p.StartSize = 0.35f;
            p.EndSizeScale = 5f;
            p.StartSpeed = 1.6f;
            p.StartLifetime = 2.4f;
            p.ConeAngle = 18f;
            p.EmitRadius = 0.25f;
            p.GravityModifier = -0.03f;
            p.MaxParticles = 60;
        });
    });

    /// <summary>Flames over the engine. Placed with its forward pointing up, so the emitter only moves back onto the bonnet.</summary>
    public static Template Fire { get; } = new("TrafficFire", root =>
    {
        var flame = Emitter(root, new Vector3(0f, -0.9f, -0.4f), Vector3.Zero);
        flame.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 0f;
            p.StartColor = new ColorRgba(1f, 0.55f, 0.12f, 0.9f);
            p.StartSize = 0.5f;
            p.EndSizeScale = 0.2f;
            p.StartSpeed = 2.2f;
            p.StartLifetime = 0.7f;
            p.ConeAngle = 15f;
            p.EmitRadius = 0.45f;
            p.GravityModifier = -0.2f;
            p.Blend = ParticleBlend.Additive;
            p.MaxParticles = 80;
        });
    });

    /// <summary>One fireball and a plume of black smoke at the vehicle's middle.</summary>
    public static Template Explosion { get; } = new("TrafficExplosion", root =>
    {
        var ball = Emitter(root, new Vector3(0f, 1f, 0f), new Vector3(-90f, 0f, 0f));
        ball.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 0f;
            p.BurstCount = 60;
            p.Looping = false;
            p.Duration = 0.5f;
            p.StartColor = new ColorRgba(1f, 0.65f, 0.2f);
            p.StartSize = 1.2f;
            p.EndSizeScale = 2.5f;
            p.StartSpeed = 7f;
            p.StartLifetime = 0.8f;
            p.ConeAngle = 85f;
            p.EmitRadius = 0.8f;
            p.Blend = ParticleBlend.Additive;
        });
        var plume = Emitter(root, new Vector3(0f, 1.5f, 0f), new Vector3(-90f, 0f, 0f));
        plume.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 12f;
            p.StartColor = new ColorRgba(0.12f, 0.11f, 0.1f, 0.7f);
            p.StartSize = 0.8f;
            p.EndSizeScale = 6f;
            p.StartSpeed = 2.5f;
            p.StartLifetime = 3f;
            p.ConeAngle = 20f;
            p.EmitRadius = 0.6f;
            p.MaxParticles = 50;
        });
    });

    private static SceneObject Emitter(SceneObject root, Vector3 at, Vector3 euler)
    {
        var o = root.CreateChild("Emitter");
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = Rotation.Euler(euler);
        return o;
    }
}
