using ThrottleCity.Engine.Audio;

namespace ThrottleCity.Game.content.vehicles;

/// <summary>
/// The clips of one vehicle, synthesised from its design: three engine layers an octave-ish
/// apart (looped and pitched by the revs), a crash thud, the boost hiss, the gear click, and the
/// tyre sounds of its surfaces. Made once per design and shared by every spawned copy.
/// </summary>
public sealed class VehicleSounds
{
    public VehicleSounds(VehicleDesign d)
    {
        var h = d.EngineHarmonics;
        Idle = Synth.EngineLayer(d.Name + " idle", d.EngineHz, h, d.EngineRoughness, 0.45f);
        Low = Synth.EngineLayer(d.Name + " low", d.EngineHz * 1.5f, h, d.EngineRoughness * 0.8f, 0.45f);
        High = Synth.EngineLayer(d.Name + " high", d.EngineHz * 2.25f, h, d.EngineRoughness * 0.5f, 0.45f);
        // Lighter vehicles clank higher.
        var crashHz = 260f + (300f - d.Mass) * 1.5f;
        Crash = Synth.Mix(d.Name + " crash",
            Synth.Noise("", 0.45f, new Envelope(0.002f, 0.18f, 0.1f, 0.2f), crashHz, 0.8f, seed: d.Name.Length),
            Synth.Sweep("", 120f, 50f, 0.35f, Waveform.Sine, Envelope.Hit, 0.6f));
        Nitro = Synth.Noise(d.Name + " nitro", 1f, Envelope.Flat, 2600f + d.EngineHz * 20f, 0.5f, seed: 7);
        GearClick = Synth.Mix(d.Name + " gear",
            Synth.Noise("", 0.06f, Envelope.Hit, 5000f, 0.6f, seed: 3),
            Synth.Tone("", 900f + d.EngineHz * 4f, 0.05f, Waveform.Square, Envelope.Hit, 0.2f));
        Skid = Synth.Noise(d.Name + " skid", 0.8f, new Envelope(0.04f, 0.1f, 0.8f, 0.1f), 3500f, 0.5f, seed: 11);
        StreetRoll = Synth.Noise(d.Name + " street", 0.8f, new Envelope(0.05f, 0f, 1f, 0.05f), 400f, 0.25f, seed: 13);
        DirtRoll = Synth.Noise(d.Name + " dirt", 0.8f, new Envelope(0.05f, 0f, 1f, 0.05f), 1400f, 0.4f, seed: 17);
        DirtSkid = Synth.Noise(d.Name + " dirt skid", 0.8f, new Envelope(0.04f, 0.1f, 0.8f, 0.1f), 1800f, 0.6f, seed: 19);
    }

    public AudioClip Idle { get; }
    public AudioClip Low { get; }
    public AudioClip High { get; }
    public AudioClip Crash { get; }
    public AudioClip Nitro { get; }
    public AudioClip GearClick { get; }
    public AudioClip Skid { get; }
    public AudioClip StreetRoll { get; }
    public AudioClip DirtRoll { get; }
    public AudioClip DirtSkid { get; }
}
