using ThrottleCity.Engine.Audio;

namespace ThrottleCity.Game.content.frontend;

/// <summary>The menu's own sound: a quick rising swish for the garage's next and previous buttons.</summary>
public static class MenuSounds
{
    private static readonly Lazy<AudioClip> nextPrev = new(() => Synth.Mix("next prev",
        Synth.Notes("", [(880f, 0.04f), (1175f, 0.07f)], Waveform.Triangle, Envelope.Pluck, 0.35f),
        Synth.Noise("", 0.08f, Envelope.Hit, 3000f, 0.12f, seed: 9)));

    public static AudioClip NextPrev => nextPrev.Value;
}
