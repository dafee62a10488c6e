/*
 * Advances a system's live particles by one frame, then emits new ones. Live particles fill the
 * front of the store, indices 0 to count - 1, in no fixed order. Ageing runs before emission, so a
 * newborn is not aged a second time in its first frame. Particles keep moving and dying after play
 * stops; only the emission half depends on IsPlaying.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Rendering;

public sealed partial class ParticleSystem
{
    private const float StandardGravity = 9.81f;

    /// <summary>Advances the particles by <paramref name="dt"/> game seconds: ageing, motion,
    /// deaths, then emission. Called by the scene's particle simulation after late updates.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        var gravity = new Vector3(0f, -StandardGravity * GravityModifier, 0f);
        if (SimulationSpace == ParticleSpace.Local)
        {
            // Local particles keep velocity in the object's axes, so world down is turned into
            // those axes each frame.
            gravity = Transform.InverseTransformDirection(gravity);
        }
        var i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap. The index stays put, because the moved
                // particle has not been aged yet.
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!IsPlaying)
        {
            GiveBackIdleStore();
            return;
        }
        playTime += dt;
        if (playTime > Duration && Duration > 0f)
        {
            if (!Looping)
            {
                IsPlaying = false;
                GiveBackIdleStore();
                return;
            }
            // Carries the overshoot into the next loop.
            playTime -= Duration;
        }
        if (!EmissionEnabled || EmissionRate <= 0f)
        {
            emitDebt = 0f;
            return;
        }
        emitDebt += EmissionRate * dt;
        while (emitDebt >= 1f)
        {
            // Paid even when the store is full, so missed particles do not burst out later.
            emitDebt -= 1f;
            if (HasRoom())
            {
                // Born spread over the frame, so a fast rate does not come out in rings.
                Spawn(emitDebt / EmissionRate);
            }
        }
    }

    private void Spawn(float alreadyAged = 0f)
    {
        var random = App.CosmeticRandom;
        var dir = ConeDirection(random);
        var offset = EmitRadius > 0f ? random.InsideUnitSphere * EmitRadius : Vector3.Zero;
        Vector3 position;
        Vector3 velocity;
        if (SimulationSpace == ParticleSpace.Local)
        {
            position = offset;
            velocity = dir * StartSpeed;
        }
        else
        {
            position = Transform.Position + Transform.TransformDirection(offset);
            velocity = Transform.TransformDirection(dir) * StartSpeed;
        }
        // No bounds check here: callers ask HasRoom first, which may swap the store.
        particles[count++] = new Particle
        {
            Position = position + velocity * alreadyAged,
            Velocity = velocity,
            Age = alreadyAged,
            Lifetime = StartLifetime,
            StartSize = StartSize,
            StartColor = StartColor,
        };
    }

    /// <summary>A random unit vector within the cone around local +z, uniform over the cap.</summary>
    private Vector3 ConeDirection(GameRandom random)
    {
        var half = Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f;
        // Equal steps in cosine cover equal areas of the sphere, whereas a uniform angle would
        // crowd the axis. At 90 degrees a draw of 0.5 gives cosine 0.5, 60 degrees off axis.
        var cosTheta = 1f - random.Value * (1f - MathF.Cos(half));
        // Rounding could take the difference just below zero, and the root would be NaN.
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        var phi = random.Value * MathF.Tau;
        return new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta);
    }
}
