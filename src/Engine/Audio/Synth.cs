namespace ThrottleCity.Engine.Audio;

/// <summary>
/// Makes the game's sounds from scratch: tones, sweeps, tunes, filtered noise and seamless
/// engine loops, mixed together. Everything is mono at <see cref="SampleRate"/> and deterministic
/// (noise comes from a seeded generator), so a sound is the same on every run.
/// </summary>
public static partial class Synth
{
    public const int SampleRate = 44100;

    /// <summary>A note of one pitch.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave, Envelope envelope, float volume = 0.5f) =>
        Sweep(name, frequency, frequency, seconds, wave, envelope, volume);

    /// <summary>A note gliding from one pitch to another (sirens, whooshes, the booster).</summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float seconds, Waveform wave, Envelope envelope, float volume = 0.5f)
    {
        var samples = new float[Frames(seconds)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var f = fromHz + (toHz - fromHz) * (t / seconds);
            phase += f / SampleRate;
            samples[i] = Wave(wave, phase) * envelope.At(t, seconds) * volume;
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>Notes one after another (jingles, the pickup chime): each (Hz, seconds); 0 Hz is a rest.</summary>
    public static AudioClip Notes(string name, IReadOnlyList<(float Hz, float Seconds)> notes, Waveform wave, Envelope envelope, float volume = 0.5f)
    {
        var parts = new List<float>();
        foreach (var (hz, seconds) in notes)
        {
            parts.AddRange(hz > 0f
                ? Tone("", hz, seconds, wave, envelope, volume).Samples
                : new float[Frames(seconds)]);
        }
        return new AudioClip(name, parts.ToArray(), SampleRate);
    }

    /// <summary>
    /// Noise shaped by an envelope and a one-pole low-pass at <paramref name="cutoffHz"/>: a dull
    /// crash thud at a few hundred hertz, tyre hiss or a click at several thousand.
    /// </summary>
    public static AudioClip Noise(string name, float seconds, Envelope envelope, float cutoffHz, float volume = 0.5f, int seed = 1)
    {
        var samples = new float[Frames(seconds)];
        var random = new NoiseSource(seed);
        var alpha = LowPassAlpha(cutoffHz);
        var y = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            y += alpha * (random.Next() - y);
            samples[i] = y * envelope.At(i / (float)SampleRate, seconds) * volume;
        }
        Normalise(samples, volume);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>Clips added sample by sample, padded to the longest and clipped to full scale.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        var length = clips.Length == 0 ? 0 : clips.Max(c => c.Samples.Length);
        var samples = new float[length];
        foreach (var clip in clips)
        {
            for (var i = 0; i < clip.Samples.Length; i++)
            {
                samples[i] += clip.Samples[i];
            }
        }
        for (var i = 0; i < length; i++)
        {
            samples[i] = Math.Clamp(samples[i], -1f, 1f);
        }
        return new AudioClip(name, samples, SampleRate);
    }

    internal static int Frames(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    internal static float Wave(Waveform wave, double phase)
    {
        var p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Saw => 2f * p - 1f,
            _ => MathF.Sin(2f * MathF.PI * p),
        };
    }

    internal static float LowPassAlpha(float cutoffHz)
    {
        var rc = 1f / (2f * MathF.PI * MathF.Max(cutoffHz, 1f));
        var dt = 1f / SampleRate;
        return dt / (rc + dt);
    }

    /// <summary>Scales the peak to <paramref name="peak"/>, so filtering does not change loudness.</summary>
    internal static void Normalise(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        if (max > 1e-6f)
        {
            var k = peak / max;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= k;
            }
        }
    }

    /// <summary>xorshift32: white noise in −1..1, the same for the same seed.</summary>
    internal struct NoiseSource(int seed)
    {
        private uint state = seed == 0 ? 0x9E3779B9u : (uint)seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
