/*
 * Blinks a list of light flares and controls a siren sound. OnCreate finds the audio source and
 * gives each flare in Sirens a timer at the same index in SirenTimer. OnUpdate counts those timers
 * down and flips a flare's brightness when its timer runs out. moop_enabled is the master switch,
 * flipped by ToggleSirens and AlarmSet: while it is false, blinking stops and AlarmOn and AlarmOff
 * do nothing.
 */
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.vehicle;

/// <summary>
/// Police light flares that blink together every 0.2 s, flares that start lit alternating with
/// those that start dark, and the siren sound on the same object. Main thread.
/// </summary>
public sealed class policeSirens : Behaviour
{
    /// <summary>Seconds between two toggles of a flare.</summary>
    public const float BlinkSeconds = 0.2f;

    /// <summary>Seconds from switching the sound on until it plays.</summary>
    public const float SoundDelay = 1f;

    /// <summary>The scene whose sirens sound by themselves.</summary>
    public const string DayScene = "Scene Day";

    /// <summary>
    /// OnCreate overwrites this, so it refers to the siren created last.
    /// </summary>
    public static policeSirens? Instance;

    public bool moop_enabled = true;
    public int vehicleID;
    public float brightness = 0.5f;
    public List<LensFlare?> Sirens = [];
    public List<SirenTiming> SirenTimer = [];
    public AudioSource? sirenAudio;

    protected override void OnCreate()
    {
        Instance = this;
        vehicleID = 1;
        sirenAudio = GetComponent<AudioSource>();
        SirenCounterReset(true);
        if (SceneObject.Scene.Name == DayScene)
        {
            sirenAudio?.PlayDelayed(SoundDelay);
        }
    }

    /// <summary>
    /// Re-arms the timer of each flare. Passing true also appends a timer per flare, so it belongs
    /// to creation only; false relies on a timer already existing at each index.
    /// </summary>
    public void SirenCounterReset(bool init)
    {
        for (var i = 0; i < Sirens.Count; i++)
        {
            if (init)
            {
                SirenTimer.Add(new SirenTiming());
            }
            SirenTimer[i].enabled = true;
            SirenTimer[i].timer = BlinkSeconds;
        }
    }

    protected override void OnUpdate()
    {
        if (!moop_enabled)
        {
            return;
        }
        // A flare added after creation has no timer and does not blink.
        var count = Math.Min(Sirens.Count, SirenTimer.Count);
        for (var i = 0; i < count; i++)
        {
            var t = SirenTimer[i];
            if (t.enabled)
            {
                t.timer -= Time.DeltaTime;
            }
            if (t.timer > 0f || !t.enabled)
            {
                continue;
            }
            // An expired timer stays off until the last flare's turn re-arms them all, which keeps
            // the flares in step. The overshoot is dropped: at 0.03 s a frame the timer runs out
            // on the seventh frame, so the flip comes after 0.21 s.
            t.enabled = false;
            if (i == Sirens.Count - 1)
            {
                SirenCounterReset(false);
            }
            // Tested only after the re-arming, so an empty last slot still restarts the cycle.
            if (Sirens[i] is { } flare)
            {
                flare.Brightness = flare.Brightness > 0f ? 0f : brightness;
            }
        }
    }

    /// <summary>
    /// Unlike AlarmSet, this switches the flare components, not their scene objects, and starts the
    /// sound without a delay.
    /// </summary>
    public void ToggleSirens()
    {
        moop_enabled = !moop_enabled;
        foreach (var flare in Sirens)
        {
            flare?.Enabled = moop_enabled;
        }
        if (sirenAudio is null)
        {
            return;
        }
        sirenAudio.Enabled = moop_enabled;
        if (moop_enabled)
        {
            sirenAudio.Play();
        }
    }

    public void AlarmSet()
    {
        if (moop_enabled)
        {
            moop_enabled = false;
            if (sirenAudio is not null)
            {
                sirenAudio.Stop();
                sirenAudio.Enabled = false;
            }
            ShowFlares(false);
        }
        else
        {
            moop_enabled = true;
            if (sirenAudio is not null)
            {
                sirenAudio.Enabled = true;
                sirenAudio.PlayDelayed(SoundDelay);
            }
            ShowFlares(true);
        }
    }

    /// <summary>
    /// Silences the siren but leaves moop_enabled alone, so the flares keep blinking and AlarmOn
    /// can bring the sound back.
    /// </summary>
    public void AlarmOff()
    {
        if (moop_enabled && sirenAudio is not null)
        {
            sirenAudio.Stop();
            sirenAudio.Enabled = false;
        }
    }

    public void AlarmOn()
    {
        if (moop_enabled && sirenAudio is not null)
        {
            sirenAudio.Enabled = true;
            sirenAudio.PlayDelayed(SoundDelay);
        }
    }

    private void ShowFlares(bool show)
    {
        foreach (var flare in Sirens)
        {
            flare?.SceneObject.SetActive(show);
        }
    }
}
