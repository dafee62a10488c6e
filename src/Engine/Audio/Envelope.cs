namespace ThrottleCity.Engine.Audio;

/// <summary>
/// Loudness over a note's life: rises to 1 over <paramref name="Attack"/> seconds, falls to
/// <paramref name="Sustain"/> (0..1) over <paramref name="Decay"/> seconds, holds, and fades to 0
/// over the last <paramref name="Release"/> seconds of the note.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Flat, with 5 ms fades so the ends do not click; for loops and drones.</summary>
    public static Envelope Flat => new(0.005f, 0f, 1f, 0.005f);

    /// <summary>A short struck sound: instant attack, quick fall.</summary>
    public static Envelope Pluck => new(0.002f, 0.12f, 0.25f, 0.08f);

    /// <summary>A knock: very short and percussive.</summary>
    public static Envelope Hit => new(0.001f, 0.05f, 0f, 0.02f);

    /// <summary>The level at <paramref name="t"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public float At(float t, float length)
    {
        var level = t < Attack
            ? t / Attack
            : t < Attack + Decay ? 1f - (1f - Sustain) * (t - Attack) / Decay : Sustain;
        var untilEnd = length - t;
        if (Release > 0f && untilEnd < Release)
        {
            level *= Math.Max(0f, untilEnd / Release);
        }
        return level;
    }
}
