using ThrottleCity.Engine.Audio;

namespace ThrottleCity.Game.content.hud;

/// <summary>
/// The interface and mission sounds of the city scene, synthesised once and shared by every load
/// (clips never change): a soft click, a bright two-note pickup chime, the briefing's call, a
/// rising win fanfare and a falling fail phrase.
/// </summary>
public static class HudSounds
{
    private static readonly Lazy<AudioClip> click = new(() => Synth.Mix("button",
        Synth.Tone("", 1400f, 0.05f, Waveform.Triangle, Envelope.Hit, 0.45f),
        Synth.Noise("", 0.03f, Envelope.Hit, 6000f, 0.15f, seed: 5)));

    private static readonly Lazy<AudioClip> pickup = new(() => Synth.Notes("pickup",
        [(1319f, 0.07f), (1976f, 0.16f)], Waveform.Sine, Envelope.Pluck, 0.5f));

    private static readonly Lazy<AudioClip> assign = new(() => Synth.Notes("mission assign",
        [(659f, 0.1f), (784f, 0.1f), (988f, 0.22f)], Waveform.Triangle, Envelope.Pluck, 0.45f));

    private static readonly Lazy<AudioClip> win = new(() => Synth.Notes("mission win",
        [(523f, 0.12f), (659f, 0.12f), (784f, 0.12f), (1047f, 0.4f)], Waveform.Square, Envelope.Pluck, 0.3f));

    private static readonly Lazy<AudioClip> fail = new(() => Synth.Notes("mission failed",
        [(392f, 0.18f), (330f, 0.18f), (262f, 0.45f)], Waveform.Triangle, Envelope.Pluck, 0.45f));

    public static AudioClip Button => click.Value;

    public static AudioClip PickUp => pickup.Value;

    public static AudioClip MissionAssign => assign.Value;

    public static AudioClip MissionWin => win.Value;

    public static AudioClip MissionFailed => fail.Value;
}
