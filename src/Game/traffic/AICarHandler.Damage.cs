using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.traffic;

public partial class AICarHandler
{
    /// <summary>Health at and below which the vehicle smokes, burns, and explodes.</summary>
    public const float SmokeHealth = 0.75f;
    public const float FireHealth = 0f;
    public const float ExplosionHealth = -0.5f;

    /// <summary>Health a burning vehicle loses a second: it explodes 10 s after catching fire.</summary>
    public const float BurnRate = 1f / 20f;

    private static readonly Vector3 SmokeAt = new(0f, 0f, 2.75f);
    private static readonly Vector3 SmokeTurn = new(0f, 180f, 0f);
    private static readonly Vector3 FireAt = new(0f, 1.5f, 2.75f);
    private static readonly Vector3 FireTurn = new(-90f, 180f, 0f);

    /// <summary>Takes <paramref name="DamageAmount"/> hundredths off the health; the vehicle stays on its lane.</summary>
    public void DamageVehicle(float DamageAmount)
    {
        VehicleHealth -= DamageAmount / 100f;
        UpdateVehicleStatus();
    }

    /// <summary>A weapon hit: five hundredths of health a damage point, and off the lane.</summary>
    public void OnWeaponAttack(float Damage)
    {
        if (IsDestroyed)
        {
            return;
        }
        DamageVehicle(Damage * 5f);
        DetachVehicleFromRails();
    }

    /// <summary>Shows the damage stages the health has reached: smoke, fire, then the explosion.</summary>
    public void UpdateVehicleStatus()
    {
        if (IsDestroyed)
        {
            return;
        }
        var lanes = Lanes;
        var h = VehicleHealth;
        if (lanes?.SmokeParticlesTemplate is { } smoke && h <= SmokeHealth)
        {
            SmokeParticles ??= SpawnEffect(smoke, SmokeAt, SmokeTurn);
            SmokeParticles.EmissionRate = (1f - h) * 2f;
            SmokeParticles.StartColor = ColorRgba.Lerp(ColorRgba.White, ColorRgba.Gray, 1f - h);
        }
        if (lanes?.FireParticlesTemplate is { } fire && h <= FireHealth)
        {
            FireParticles ??= SpawnEffect(fire, FireAt, FireTurn);
            if (BurningAudioSource is not null)
            {
                if (!BurningAudioSource.IsPlaying)
                {
                    BurningAudioSource.Play();
                }
                BurningAudioSource.Volume = 1f - h;
            }
            FireParticles.EmissionRate = (1f - h) * 5f;
        }
        if (lanes?.ExplosionParticlesTemplate is { } explosion && h <= ExplosionHealth)
        {
            Explosion ??= SpawnChild(explosion, Vector3.Zero, Vector3.Zero);
            OnVehicleDestroyed();
        }
    }

    /// <summary>The vehicle is a wreck: it ignores hits and holds its brakes; the body turns burnt.</summary>
    public void OnVehicleDestroyed()
    {
        IsDestroyed = true;
        if (VehicleBodyRenderer is not null && VehicleBodyMaterials is { Count: > 0 } && Lanes?.BurntMaterial is { } burnt)
        {
            var slots = new Material[VehicleBodyRenderer.Materials.Length];
            Array.Fill(slots, burnt);
            VehicleBodyRenderer.Materials = slots;
        }
    }

    /// <summary>Called by the manager when it takes the vehicle back onto its lane: intact, lights off, effects gone.</summary>
    public void ResetVehicle()
    {
        if (IsDestroyed && VehicleBodyRenderer is not null && VehicleBodyMaterials is { Count: > 0 } saved)
        {
            VehicleBodyRenderer.Materials = [.. saved];
        }
        VehicleHealth = 1f;
        IsDestroyed = false;
        SetHazardsActive(false);
        DestroyEffect(ref SmokeParticles);
        DestroyEffect(ref FireParticles);
        if (Explosion is not null)
        {
            Scene.Destroy(Explosion);
            Explosion = null;
        }
        if (BurningAudioSource is { IsPlaying: true })
        {
            BurningAudioSource.Stop();
        }
    }

    /// <summary>A burning vehicle burns down a little every update, step time <paramref name="dt"/>.</summary>
    private void BurnDown(float dt)
    {
        if (VehicleHealth <= FireHealth)
        {
            VehicleHealth -= dt * BurnRate;
            UpdateVehicleStatus();
        }
    }

    private ParticleSystem SpawnEffect(Template template, Vector3 at, Vector3 euler)
    {
        var o = SpawnChild(template, at, euler);
        return o.GetComponentInChildren<ParticleSystem>() ?? o.AddComponent<ParticleSystem>();
    }

    /// <summary>A copy of <paramref name="template"/> riding with the vehicle at a local pose, scale 1.</summary>
    private SceneObject SpawnChild(Template template, Vector3 at, Vector3 euler)
    {
        var o = Scene.Spawn(template, Transform.Position, Transform.Rotation, Transform);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = Rotation.Euler(euler);
        o.Transform.LocalScale = Vector3.One;
        return o;
    }

    private void DestroyEffect(ref ParticleSystem? effect)
    {
        if (effect is not null)
        {
            Scene.Destroy(effect.SceneObject);
            effect = null;
        }
    }
}
