using Bystander.Game.Content;
using Xunit;

namespace Bystander.Tests.Game;

/// <summary>
/// The synthesiser turns its phase sample by sample instead of calling a sine: whatever the pitch,
/// slide and length, every sample must still be the tone the formula describes.
/// </summary>
public sealed class SynthTests
{
    [Theory]
    [InlineData(0f, 0.3f, 1800f, 0.5f, 60f, 0.1f, 0f)]
    [InlineData(0.1f, 0.16f, 95f, 0.9f, 18f, 0.2f, -0.4f)]
    [InlineData(0.05f, 0.2f, 880f, 0.4f, 10f, 0.1f, 0.3f)]
    // As long as the menu tune: a turned phase must not drift over sixteen seconds.
    [InlineData(0f, 16f, 55f, 0.18f, 1.2f, 0.4f, 0f)]
    public void Every_sample_is_the_tone_the_formula_gives(float start, float length, float freq, float volume, float decay, float harmonics, float slide)
    {
        var synth = new Synth(start + length).Tone(start, length, freq, volume, decay, harmonics, slide);
        int s0 = (int)(start * Synth.Rate), n = (int)(length * Synth.Rate);
        // Sample i has turned by the steps of samples 0..i, each 2πf/rate with f sliding linearly over the tone.
        double first = 2 * Math.PI * freq / Synth.Rate, growth = first * slide / (Synth.Rate * (double)length);
        double worst = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Synth.Rate;
            double phase = (i + 1) * first + growth * i * (i + 1) / 2;
            double env = Math.Min(1, t / 0.008) * Math.Min(1, (length - t) / 0.02) * Math.Exp(-decay * t);
            double expected = (Math.Sin(phase) + harmonics * Math.Sin(2 * phase) + harmonics * 0.4 * Math.Sin(3 * phase)) * env * volume;
            worst = Math.Max(worst, Math.Abs(synth.Samples[s0 + i] - expected));
        }
        Assert.True(worst < 1e-5, $"a sample is {worst:E2} off the formula");
        // Nothing before the tone's start is touched.
        for (int i = 0; i < s0; i++) Assert.Equal(0f, synth.Samples[i]);
    }
}
