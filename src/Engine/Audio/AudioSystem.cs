using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Audio;

/// <summary>
/// The app's audio: the listener volume every source is heard through, and the clock that
/// moves every live source on by the frame's real time at the start of each frame, so sources
/// behave the same with or without a sound device. The host reads <see cref="Sources"/> after
/// the frame's updates to mirror them. Main thread only.
/// </summary>
public sealed class AudioSystem : IAppSystem
{
    private readonly List<AudioSource> sources = [];
    private float listenerVolume = 1f;

    /// <summary>The app's audio system, added on first use.</summary>
    public static AudioSystem Of(App app) => app.GetOrAddSystem(() => new AudioSystem());

    /// <summary>The global listener volume, 0..1 (values outside are clamped); 0 silences everything.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Sources that are live now, in the order they came to life.</summary>
    public ListView<AudioSource> Sources => new(sources);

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
