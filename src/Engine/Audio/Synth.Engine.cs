namespace ThrottleCity.Engine.Audio;

public static partial class Synth
{
    /// <summary>
    /// One layer of an engine sound, made to loop without a seam: a fundamental with the given
    /// harmonic amplitudes (index 0 = the fundamental), a firing pulse that wobbles the loudness
    /// by <paramref name="roughness"/> (0..1), and the length rounded to whole cycles of every
    /// part. Played looping and pitched by the revs; idle, mid and high layers cross-fade.
    /// </summary>
    public static AudioClip EngineLayer(string name, float fundamentalHz, IReadOnlyList<float> harmonics, float roughness, float volume = 0.4f, float approxSeconds = 1f)
    {
        // Whole cycles of the fundamental; the pulse runs at a whole fraction of it, so all repeat together.
        var cycles = 2 * Math.Max(1, (int)MathF.Round(fundamentalHz * approxSeconds / 2f));
        var frames = (int)MathF.Round(cycles * SampleRate / fundamentalHz);
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var phase = (double)i / frames * cycles;
            var s = 0f;
            for (var h = 0; h < harmonics.Count; h++)
            {
                s += harmonics[h] * Wave(Waveform.Sine, phase * (h + 1));
            }
            // Firing pulses at half the fundamental: a four-stroke twin's lumpy beat.
            var pulse = 1f - roughness * 0.5f * (1f + Wave(Waveform.Sine, phase * 0.5));
            samples[i] = s * pulse;
        }
        Normalise(samples, volume);
        return new AudioClip(name, samples, SampleRate);
    }
}
