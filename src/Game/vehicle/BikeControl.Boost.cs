/*
 * Runs one pass of the boost: drains or refills the charge in powerShift and sets curTorque, which
 * EngineTorque multiplies into the drive torque. The hiss volume and both flames fade along with
 * it. Between passes shifmotor remembers whether the boost is armed.
 */
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.vehicle;

public sealed partial class BikeControl
{
    public float powerShift = 100f;
    public bool shifmotor;

    /// <summary>Boost charge drain and refill per wheel pass, units per second (two passes a step).</summary>
    public const float BoostDrainRate = 10f;
    public const float BoostRefillRate = 5f;

    /// <summary>The boost fires with the button held, in gear 2 or higher, above speed 50, while armed.
    /// Once empty it disarms until the charge is back above 20.</summary>
    private void Boost(float dt)
    {
        var s = bikeSetting;
        var nitro = bikeSounds.nitro;
        if (shift && currentGear >= 2 && speed > 50f && shifmotor)
        {
            shifting = true;
            // Tested before the drain, so the pass that reaches zero already drops to bikePower
            // and the next firing pass disarms.
            if (powerShift == 0f)
            {
                shifmotor = false;
            }
            powerShift = GameMath.MoveTowards(powerShift, 0f, dt * BoostDrainRate);
            if (nitro is not null)
            {
                nitro.Volume = GameMath.Lerp(nitro.Volume, 0.5f, dt * 10f);
                if (!nitro.IsPlaying)
                {
                    nitro.Play();
                }
            }
            curTorque = powerShift > 0f ? s.shiftPower : s.bikePower;
            FadeFlames(powerShift > 0f ? 20f : 0f, dt);
            return;
        }

        shifting = false;
        // Letting go at charge 15 leaves the boost armed; run dry, it must refill past 20, which
        // keeps it from flickering on and off while the button is held.
        if (powerShift > 20f)
        {
            shifmotor = true;
        }
        if (nitro is not null)
        {
            // A linear fade reaches exactly zero, which the Stop below waits for; a Lerp would
            // only approach it.
            nitro.Volume = GameMath.MoveTowards(nitro.Volume, 0f, dt * 2f);
            if (nitro.Volume == 0f)
            {
                nitro.Stop();
            }
        }
        powerShift = GameMath.MoveTowards(powerShift, 100f, dt * BoostRefillRate);
        curTorque = s.bikePower;
        FadeFlames(0f, dt);
    }

    private void FadeFlames(float targetRate, float dt)
    {
        FadeFlame(bikeParticles.shiftParticle1, targetRate, dt);
        FadeFlame(bikeParticles.shiftParticle2, targetRate, dt);
    }

    private static void FadeFlame(ParticleSystem? flame, float targetRate, float dt)
    {
        if (flame is not null)
        {
            // With dt 0.02 each pass closes a fifth of the gap: 0, 4, 7.2 and so on towards 20.
            flame.EmissionRate = GameMath.Lerp(flame.EmissionRate, targetRate, dt * 10f);
        }
    }
}
