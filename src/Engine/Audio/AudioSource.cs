using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Audio;

/// <summary>
/// Plays a clip, and any number of one-shots over it, by the engine's real-time clock: position,
/// looping, delays and endings advance every frame whether or not a sound device exists, and the
/// host only mirrors what it sees here. Audio keeps running while the time scale is 0; pausing
/// the game mutes it through the listener volume instead. Disabling the source stops it.
/// Main thread only.
/// </summary>
public sealed partial class AudioSource : Core.Behaviour
{
    private readonly List<OneShot> oneShots = [];
    private int nextShotId;

    // Records of ended one-shots, for the next shot of any source: a horn or a hit sound fires
    // again and again in a drive. Per thread: each app runs on one.
    [ThreadStatic]
    private static Stack<OneShot>? spareShots;

    public AudioClip? Clip { get; set; }

    /// <summary>As set; the host applies it clamped to 0..1 (<see cref="EffectiveVolume"/>).</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed; 2 plays twice as fast and an octave higher. Values ≤ 0 hold the clip.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Whose volume it is heard at besides its own (<see cref="AudioSystem.VolumeOf"/>).</summary>
    public AudioGroup Group { get; set; }

    public bool Mute { get; set; }

    /// <summary>Starts the clip when the source comes to life.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The clip is sounding (not waiting on a delay, not paused).</summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>A delayed play is waiting.</summary>
    public bool IsScheduled => DelayLeft > 0f;

    /// <summary>Real seconds until a delayed play starts; 0 when none waits.</summary>
    public float DelayLeft { get; private set; }

    /// <summary>Position in the clip, seconds at pitch 1.</summary>
    public float PlaybackTime { get; set; }

    /// <summary>Bumped by every <see cref="Play"/>, so the host restarts its voice.</summary>
    public int PlayCount { get; private set; }

    public IReadOnlyList<OneShot> OneShots => oneShots;

    /// <summary>The last one-shot fired, with its volume scale (still set after it ended).</summary>
    public (AudioClip Clip, float VolumeScale)? LastOneShot { get; private set; }

    public int OneShotsPlayed { get; private set; }

    /// <summary>The volume the host applies: 0..1, 0 when muted.</summary>
    public float EffectiveVolume => Mute ? 0f : GameMath.Clamp01(Volume);

    /// <summary>Plays the clip from its start now (cancelling any delay).</summary>
    public void Play()
    {
        DelayLeft = 0f;
        Start();
    }

    /// <summary>Plays the clip from its start after <paramref name="seconds"/> real seconds.</summary>
    public void PlayDelayed(float seconds)
    {
        if (seconds <= 0f)
        {
            Play();
            return;
        }
        IsPlaying = false;
        IsPaused = false;
        DelayLeft = seconds;
    }

    /// <summary>Fires <paramref name="clip"/> once over whatever plays, at Volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            return;
        }
        var id = ++nextShotId;
        oneShots.Add(spareShots is { Count: > 0 } spare ? spare.Pop().Reuse(clip, volumeScale, id) : new OneShot(clip, volumeScale, id));
        LastOneShot = (clip, volumeScale);
        OneShotsPlayed++;
    }

    /// <summary>Stops the clip, any waiting delay and every one-shot.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        DelayLeft = 0f;
        PlaybackTime = 0f;
        for (var i = 0; i < oneShots.Count; i++)
        {
            Retire(oneShots[i]);
        }
        oneShots.Clear();
    }

    private static void Retire(OneShot shot) => (spareShots ??= new Stack<OneShot>()).Push(shot);

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPlaying = false;
            IsPaused = true;
        }
    }

    public void UnPause()
    {
        if (IsPaused)
        {
            IsPaused = false;
            IsPlaying = true;
        }
    }

    private void Start()
    {
        IsPaused = false;
        PlaybackTime = 0f;
        PlayCount++;
        IsPlaying = Clip is not null;
    }
}
