using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.vehicle;

public sealed partial class BikeControl
{
    /// <summary>Per-wheel dust effect objects, made on first ground contact (slots 0 and 1 are used).</summary>
    public SceneObject?[] Particle = new SceneObject?[4];

    /// <summary>Name of the per-wheel dust effect objects.</summary>
    public const string WheelParticleName = "WheelParticle";

    // The dust objects' particle systems and tyre-sound sources, found once when each is made.
    private readonly ParticleSystem?[] dust = new ParticleSystem?[4];
    private readonly AudioSource?[] tyreSound = new AudioSource?[4];

    /// <summary>Dust and tyre sound of a touching wheel, chosen by the tag of the ground it touches.</summary>
    private void SurfaceEffects(int index, WheelComponent w, in WheelHit hit, bool rear, float dt)
    {
        if (!SceneObject.Exists(Particle[index]))
        {
            MakeDust(index, w);
        }
        var system = dust[index];
        var audio = tyreSound[index]!;
        var sideSlip = MathF.Abs(hit.SidewaysSlip);
        var groundTag = hit.Collider?.Tag;

        var dusty = false;
        foreach (var surface in bikeSetting.hitGround)
        {
            if (surface.tag != groundTag)
            {
                continue;
            }
            dusty = surface.grounded;
            if ((brake || sideSlip > 0.5f) && speed > 1f)
            {
                audio.Clip = surface.brakeSound;
            }
            else if (audio.Clip != surface.groundSound && !audio.IsPlaying)
            {
                audio.Clip = surface.groundSound;
            }
            if (system is not null)
            {
                system.StartColor = surface.brakeColor;
            }
        }

        if (dusty && speed > 5f && !brake)
        {
            // Rolling dust.
            SetDustEmission(index, true);
            audio.Volume = 0.5f;
            PlayIfIdle(audio);
        }
        else if ((brake || sideSlip > 0.6f) && speed > 1f)
        {
            // Skid: the rear wheel always, the front one only under the back input.
            if (accel < 0f || rear)
            {
                PlayIfIdle(audio);
                SetDustEmission(index, true);
                audio.Volume = GameMath.Clamp(speed / 60f, 0f, 1f);
            }
        }
        else
        {
            SetDustEmission(index, false);
            audio.Volume = GameMath.Lerp(audio.Volume, 0f, dt * 10f);
        }
    }

    private void MakeDust(int index, WheelComponent w)
    {
        var effect = Scene.Spawn(bikeParticles.brakeParticlePrefab!, w.wheel.Position, System.Numerics.Quaternion.Identity);
        effect.Name = WheelParticleName;
        // It rides along with the vehicle from now on.
        effect.Transform.SetParent(Transform, keepWorldPose: true);
        tyreSound[index] = effect.AddComponent<AudioSource>();
        dust[index] = effect.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        Particle[index] = effect;
    }

    private void SetDustEmission(int index, bool on)
    {
        if (SceneObject.Exists(Particle[index]) && dust[index] is { } system)
        {
            system.EmissionEnabled = on;
        }
    }

    private static void PlayIfIdle(AudioSource audio)
    {
        if (!audio.IsPlaying)
        {
            audio.Play();
        }
    }
}
