using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.content.vehicles;

/// <summary>The meshes and sounds of one traffic design, made on its first spawn and shared by every copy.</summary>
public sealed class TrafficCarAssets
{
    public TrafficCarAssets(TrafficCarDesign d)
    {
        Design = d;
        Body = TrafficCarModel.Body(d);
        Wheel = TrafficCarModel.Wheel(d);
        BrakeGlow = TrafficCarModel.BrakeGlow(d);
        IndicatorsOn = TrafficCarModel.Indicators(d, lit: true);
        Engine = Synth.EngineLayer(d.Name + " engine", d.EngineHz, [1f, 0.55f, 0.35f, 0.2f], 0.3f, 0.4f);
        // Two notes a major third apart, the way car horns are tuned.
        Horn = Synth.Mix(d.Name + " horn",
            Synth.Tone("", d.HornHz, 0.45f, Waveform.Square, new Envelope(0.01f, 0.05f, 0.8f, 0.06f), 0.25f),
            Synth.Tone("", d.HornHz * 1.25f, 0.45f, Waveform.Square, new Envelope(0.01f, 0.05f, 0.8f, 0.06f), 0.2f));
    }

    public TrafficCarDesign Design { get; }
    public Mesh Body { get; }
    public Mesh Wheel { get; }
    public Mesh BrakeGlow { get; }
    public Mesh IndicatorsOn { get; }
    public AudioClip Engine { get; }
    public AudioClip Horn { get; }

    /// <summary>The lit indicators: amber light of their own.</summary>
    public static Material IndicatorLamp { get; } = new(new ColorRgba(1f, 0.6f, 0.1f), "indicator lamp") { Emissive = new ColorRgba(0.9f, 0.5f, 0.05f) };

    /// <summary>Brake lamps glowing red.</summary>
    public static Material BrakeLamp { get; } = new(new ColorRgba(1f, 0.12f, 0.08f), "traffic brake lamp") { Emissive = new ColorRgba(0.85f, 0.05f, 0.03f) };
}
