using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.traffic;

public partial class AICarHandler
{
    /// <summary>Lane speed (0..1) below which the brake lights glow: stopping, standing, pulling away.</summary>
    public const float BrakeLightSpeed = 0.35f;

    /// <summary>Glowing brake lamps, shown while the vehicle stops or stands; optional.</summary>
    public MeshRenderer? BrakeLights;

    /// <summary>Looped engine, pitched by the lane speed and heard only near the player; optional.</summary>
    public AudioSource? EngineAudio;

    /// <summary>Looped siren of a patrol car, heard only when the engine is; optional.</summary>
    public AudioSource? SirenAudio;

    /// <summary>Engine pitch at a standstill and at cruising speed.</summary>
    public float EngineIdlePitch = 0.8f;

    public float EngineCruisePitch = 1.35f;

    private bool engineAudible;

    public void SetHazardsActive(bool WantActive)
    {
        IsHazardsActive = WantActive;
        PlaceHazards(WantActive);
    }

    /// <summary>Blinks the hazards once a second while they are wanted.</summary>
    public void UpdateHazards()
    {
        if (IsHazardsActive)
        {
            if (TimeSinceHazardsChanged >= 1f)
            {
                TimeSinceHazardsChanged = 0f;
                HazardsCurrentlyActive = !HazardsCurrentlyActive;
                PlaceHazards(HazardsCurrentlyActive);
            }
            else
            {
                TimeSinceHazardsChanged += Time.DeltaTime;
            }
        }
        else if (HazardsCurrentlyActive)
        {
            HazardsCurrentlyActive = false;
            PlaceHazards(false);
        }
    }

    /// <summary>
    /// The engine can be heard (the manager calls it as the vehicle comes near the player or
    /// leaves); a silent engine stops so far traffic costs the mixer nothing.
    /// </summary>
    public void SetEngineAudible(bool audible)
    {
        if (engineAudible == audible || (EngineAudio is null && SirenAudio is null))
        {
            return;
        }
        engineAudible = audible;
        if (audible)
        {
            EngineAudio?.Play();
            SirenAudio?.Play();
        }
        else
        {
            EngineAudio?.Stop();
            SirenAudio?.Stop();
        }
    }

    private void PlaceHazards(bool on)
    {
        if (HazardsActiveTransform is not null)
        {
            HazardsActiveTransform.LocalPosition = on ? HazardsActivePos : HazardsDisabledPos;
        }
        if (HazardsDisabledTrasform is not null)
        {
            HazardsDisabledTrasform.LocalPosition = on ? HazardsDisabledPos : HazardsActivePos;
        }
    }

    private void UpdateOnLaneEffects()
    {
        if (SelfVehicleData is not { IsOnRoad: true } data)
        {
            return;
        }
        var speed = data.Speed;
        if (BrakeLights is not null)
        {
            var braking = speed < BrakeLightSpeed;
            if (BrakeLights.Enabled != braking)
            {
                BrakeLights.Enabled = braking;
            }
        }
        if (engineAudible && EngineAudio is not null)
        {
            EngineAudio.Pitch = EngineIdlePitch + (EngineCruisePitch - EngineIdlePitch) * speed;
        }
    }
}
