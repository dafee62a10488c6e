using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.traffic;

public partial class AICarHandler
{
    /// <summary>The siren blinkers and silent sources switched off while parked, switched on again on
    /// placing. Made with room for a usual car's fourteen or so, so its first park makes no array.</summary>
    private readonly List<Behaviour> pausedWhileParked = new(16);

    private bool renderingParked;

    /// <summary>
    /// Takes the whole vehicle out of the cameras while it is parked away (calculation mode 3) and
    /// brings it back when it is placed again. The lights keep switching their own renderers
    /// meanwhile; switching to the state it is in does nothing. While parked the vehicle also costs
    /// nothing a frame: its siren lights hold their blink where it was and its silent sources (engine,
    /// siren, horn, fire once quiet) leave the mixer's clock; a source still sounding is left playing.
    /// </summary>
    public void SetParkedOutOfSight(bool parked)
    {
        if (renderingParked == parked)
        {
            return;
        }
        renderingParked = parked;
        // Every renderer of the vehicle, found again on each switch (effects come and go).
        var scratch = ParkingScratch.Rent();
        try
        {
            var renderers = scratch.Renderers;
            SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
            for (var i = 0; i < renderers.Count; i++)
            {
                renderers[i].ForceRenderingOff = parked;
            }
            if (parked)
            {
                PauseWhileParked(scratch.Sirens, scratch.Sources);
            }
            else
            {
                ResumeFromParking();
            }
        }
        finally
        {
            ParkingScratch.Return(scratch);
        }
    }

    private void PauseWhileParked(List<policeSirens> sirens, List<AudioSource> sources)
    {
        SceneObject.GetComponentsInChildren(sirens, includeInactive: true);
        SceneObject.GetComponentsInChildren(sources, includeInactive: true);
        // Room for all at once: a car's first park grew the list a doubling at a time.
        pausedWhileParked.EnsureCapacity(pausedWhileParked.Count + sirens.Count + sources.Count);
        for (var i = 0; i < sirens.Count; i++)
        {
            Pause(sirens[i]);
        }
        for (var i = 0; i < sources.Count; i++)
        {
            // Switching a source off stops it, so only one with nothing to lose goes: switched on
            // again it is exactly as it was.
            if (sources[i] is { IsPlaying: false, IsPaused: false, IsScheduled: false, PlayOnAwake: false, PlaybackTime: 0f, OneShots.Count: 0 } quiet)
            {
                Pause(quiet);
            }
        }
    }

    private void Pause(Behaviour b)
    {
        if (b.Enabled && !b.IsDestroyed)
        {
            b.Enabled = false;
            pausedWhileParked.Add(b);
        }
    }

    private void ResumeFromParking()
    {
        for (var i = 0; i < pausedWhileParked.Count; i++)
        {
            if (!pausedWhileParked[i].IsDestroyed)
            {
                pausedWhileParked[i].Enabled = true;
            }
        }
        pausedWhileParked.Clear();
    }
}
