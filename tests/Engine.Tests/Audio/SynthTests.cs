/*
 * Checks generated sounds by their samples: loops that join end to start, noise that repeats for a
 * seed, peak levels and note timing. The tests make clips through Synth and measure the sample
 * arrays directly, without a host.
 */
using ThrottleCity.Engine.Audio;

namespace ThrottleCity.Engine.Tests.Audio;

public sealed class SynthTests
{
    [Theory]
    [InlineData(55f, 0.3f)]
    [InlineData(123.4f, 0.8f)]
    public void An_engine_layer_loops_without_a_jump_at_the_seam(float hz, float roughness)
    {
        var clip = Synth.EngineLayer("idle", hz, [1f, 0.5f, 0.25f], roughness);
        var s = clip.Samples;
        // The step across the seam (last sample → first) is no bigger than steps inside the clip.
        var seam = MathF.Abs(s[0] - s[^1]);
        var largest = 0f;
        for (var i = 1; i < s.Length; i++)
        {
            largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
        }
        // Measuring against the clip's own largest step suits any pitch and roughness; the 1% is
        // slack.
        Assert.True(seam <= largest * 1.01f, $"seam {seam} vs largest step {largest}");
        Assert.InRange(s.Max(MathF.Abs), 0.39f, 0.41f);
        Assert.InRange(clip.Length, 0.9f, 1.1f);
    }

    [Fact]
    public void Sounds_are_the_same_for_the_same_seed_and_envelopes_fade_to_silence()
    {
        var a = Synth.Noise("thud", 0.3f, Envelope.Hit, 300f, 0.8f, seed: 4);
        var b = Synth.Noise("thud", 0.3f, Envelope.Hit, 300f, 0.8f, seed: 4);
        var c = Synth.Noise("thud", 0.3f, Envelope.Hit, 300f, 0.8f, seed: 5);
        Assert.Equal(a.Samples, b.Samples);
        Assert.NotEqual(a.Samples, c.Samples);
        Assert.Equal(0.8f, a.Samples.Max(MathF.Abs), 3);

        var chime = Synth.Notes("chime", [(880f, 0.1f), (0f, 0.05f), (1320f, 0.2f)], Waveform.Sine, Envelope.Pluck);
        Assert.Equal(0.35f, chime.Length, 3);
        Assert.Equal(0f, chime.Samples[^1], 3);
        // 0.12 s falls inside the middle entry, which runs from 0.1 to 0.15 s: a frequency of 0 is
        // a rest and must be exactly silent.
        Assert.Equal(0f, chime.Samples[(int)(0.12f * Synth.SampleRate)]);
    }
}
