using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Audio;

/// <summary>
/// The app's audio: the listener volume every source is heard through, and the clock that
/// moves every live source on by the frame's real time at the start of each frame, so sources
/// behave the same with or without a sound device. The host reads <see cref="Sources"/> after
/// the frame's updates to mirror them, each at <see cref="VolumeOf"/>, all through
/// <see cref="HeardVolume"/>. The player's master and group volumes sit apart from the listener
/// volume, which the game switches off for its sound toggle and its pauses. Main thread only.
/// </summary>
public sealed class AudioSystem : IAppSystem
{
    // Room for a city's worth (about 160 live at once in a ride with traffic): the list grew a
    // doubling at a time in play as parked cars' sources came back, 2 KB at its last growth.
    private readonly List<AudioSource> sources = new(256);
    private readonly float[] groupVolumes = [1f, 1f, 1f];
    private float listenerVolume = 1f;
    private float masterVolume = 1f;

    /// <summary>The app's audio system, added on first use.</summary>
    public static AudioSystem Of(App app) => app.GetOrAddSystem(() => new AudioSystem());

    /// <summary>The global listener volume, 0..1 (values outside are clamped); 0 silences everything.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = Clamped(value);
    }

    /// <summary>The player's overall volume, 0..1 (clamped), under the listener volume.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Clamped(value);
    }

    /// <summary>What the device is given as its overall volume: listener × master.</summary>
    public float HeardVolume => listenerVolume * masterVolume;

    /// <summary>The player's volume for <paramref name="group"/>, 0..1.</summary>
    public float GroupVolume(AudioGroup group) => groupVolumes[(int)group];

    public void SetGroupVolume(AudioGroup group, float value) => groupVolumes[(int)group] = Clamped(value);

    /// <summary>The volume a source is played at before the overall volume: its own × its group's.</summary>
    public float VolumeOf(AudioSource source) => source.EffectiveVolume * groupVolumes[(int)source.Group];

    /// <summary>Sources that are live now, in the order they came to life.</summary>
    public ListView<AudioSource> Sources => new(sources);

    private static float Clamped(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);

    void IAppSystem.BeginFrame(App app)
    {
        var dt = app.Time.UnscaledDeltaTime;
        for (var i = sources.Count - 1; i >= 0; i--)
        {
            sources[i].Advance(dt);
        }
    }
}
