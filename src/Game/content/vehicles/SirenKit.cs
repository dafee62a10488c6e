using System.Numerics;
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.content.vehicles;

/// <summary>Police lights: a red and a blue flare that blink in turn, with or without the wailing siren.</summary>
public static class SirenKit
{
    private static readonly ColorRgba Red = new(1f, 0.15f, 0.1f);
    private static readonly ColorRgba Blue = new(0.15f, 0.35f, 1f);

    private static readonly Lazy<AudioClip> wail = new(() =>
        Synth.Notes("siren", [(960f, 0.45f), (720f, 0.45f)], Waveform.Square, Envelope.Flat, 0.18f));

    /// <summary>The two-tone siren, 0.9 s a cycle, for looping.</summary>
    public static AudioClip Wail => wail.Value;

    /// <summary>Flares of <paramref name="size"/> metres, <paramref name="spread"/> metres apart at <paramref name="height"/> on
    /// <paramref name="o"/>, blue on the left; with <paramref name="sound"/> the siren loops from the moment the object first shows.</summary>
    public static policeSirens Add(SceneObject o, float height, float spread, float size, bool sound)
    {
        if (sound)
        {
            o.AddComponent<AudioSource>(a =>
            {
                a.Clip = Wail;
                a.Loop = true;
                a.Volume = 0.35f;
                a.PlayOnAwake = true;
            });
        }
        var left = Flare(o, "Blue flare", new Vector3(-spread / 2, height, 0f), Blue, size, 0.5f);
        var right = Flare(o, "Red flare", new Vector3(spread / 2, height, 0f), Red, size, 0f);
        return o.AddComponent<policeSirens>(p => p.Sirens = [left, right]);
    }

    private static LensFlare Flare(SceneObject parent, string name, Vector3 at, ColorRgba color, float size, float brightness)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = at;
        return o.AddComponent<LensFlare>(f =>
        {
            f.Color = color;
            f.Brightness = brightness;
            f.Size = size;
        });
    }
}
