using ThrottleCity.Engine.Audio;

namespace ThrottleCity.Game.content.frontend;

/// <summary>The menu's own sounds: a quick rising swish for the garage's next and previous
/// buttons, and a gentle looping tune under the title and the garage.</summary>
public static class MenuSounds
{
    /// <summary>Seconds of one beat of the tune (100 beats a minute).</summary>
    private const float Beat = 0.6f;

    // Four bars of C, A minor, F and G: the root of each chord, then its four notes going up.
    private static readonly (float Root, float[] Chord)[] bars =
    [
        (130.81f, [261.63f, 329.63f, 392f, 523.25f]),
        (110f, [220f, 261.63f, 329.63f, 440f]),
        (87.31f, [174.61f, 220f, 261.63f, 349.23f]),
        (98f, [196f, 246.94f, 293.66f, 392f]),
    ];

    // Which of the chord's notes each eighth of a bar plays.
    private static readonly int[] arpeggio = [0, 1, 2, 3, 2, 1, 2, 1];

    private static readonly Lazy<AudioClip> music = new(() =>
    {
        var bass = new List<(float, float)>();
        var arp = new List<(float, float)>();
        foreach (var (root, chord) in bars)
        {
            for (var beat = 0; beat < 4; beat++)
            {
                bass.Add((root, Beat));
            }
            foreach (var note in arpeggio)
            {
                arp.Add((chord[note], Beat / 2f));
            }
        }
        return Synth.Mix("menu music",
            Synth.Notes("", bass, Waveform.Triangle, new Envelope(0.01f, 0.3f, 0.5f, 0.1f), 0.3f),
            Synth.Notes("", arp, Waveform.Triangle, Envelope.Pluck, 0.16f));
    });

    /// <summary>The title's tune, 9.6 s, made to loop.</summary>
    public static AudioClip Music => music.Value;

    private static readonly Lazy<AudioClip> nextPrev = new(() => Synth.Mix("next prev",
        Synth.Notes("", [(880f, 0.04f), (1175f, 0.07f)], Waveform.Triangle, Envelope.Pluck, 0.35f),
        Synth.Noise("", 0.08f, Envelope.Hit, 3000f, 0.12f, seed: 9)));

    public static AudioClip NextPrev => nextPrev.Value;
}
