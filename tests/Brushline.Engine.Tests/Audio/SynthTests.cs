/*
 * Checks the sound synthesizer by numbers: envelope levels at given times, wave range, pitch, peak
 * level and repeatable noise. Most tests build a Synth, add parts to it and call ToClip, which
 * mixes them into samples scaled to the requested peak.
 */
using Brushline.Engine.Audio;

namespace Brushline.Engine.Tests.Audio;

public class SynthTests
{
    [Theory]
    [InlineData(0.0f, 0f)]
    [InlineData(0.005f, 0.5f)]
    [InlineData(0.01f, 1f)]
    [InlineData(0.06f, 0.75f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.95f, 0.25f)]
    [InlineData(1.0f, 0f)]
    public void TheEnvelopeRisesDecaysHoldsAndFadesToSilence(float t, float expected)
    {
        // With a length of 1 s, 0.06 is halfway through the decay from 1 to 0.5, giving 0.75. The
        // release fills the last 0.1 s, so 0.95 is halfway from 0.5 to 0, giving 0.25.
        var envelope = new Envelope(Attack: 0.01f, Decay: 0.1f, Sustain: 0.5f, Release: 0.1f);

        Assert.Equal(expected, envelope.At(t, 1f), 3);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    public void EveryWaveStaysWithinFullScale(Waveform wave)
    {
        for (var p = 0f; p < 1f; p += 0.01f)
        {
            Assert.InRange(Synth.Wave(wave, p), -1f, 1f);
        }
    }

    [Fact]
    public void AToneHasItsPitch_CountedInZeroCrossings()
    {
        var clip = new Synth(1f, 8000).Tone(0f, 1f, 440f, Waveform.Sine, new Envelope(0.01f, 0f, 1f, 0.01f), 1f).ToClip("A", 0.5f);

        var rising = 0;
        for (var i = 1; i < clip.Length; i++)
        {
            if (clip.Samples[i - 1] < 0 && clip.Samples[i] >= 0)
            {
                rising++;
            }
        }

        // The first cycle starts at zero with no negative sample before it, so 440 cycles give
        // about 439 rising crossings; the range leaves room for rounding at the ends.
        Assert.InRange(rising, 438, 441);
        Assert.Equal(8000, clip.Length);
        Assert.Equal(0.5f, clip.Peak(), 2);
    }

    [Fact]
    public void TheMixIsScaledToThePeakAskedFor_HoweverLoudTheParts()
    {
        var loud = new Synth(0.2f).Tone(0f, 0.2f, 200f, Waveform.Square, Envelope.Pluck, 5f).Noise(0f, 0.2f, 0.5f, Envelope.Pluck, 5f).ToClip("loud", 0.8f);

        Assert.Equal(0.8f, loud.Peak(), 2);
    }

    [Fact]
    public void NoiseRepeatsForTheSameSeed_AndSilenceStaysSilent()
    {
        PcmClip Hiss(uint seed) => new Synth(0.1f, noiseSeed: seed).Noise(0f, 0.1f, 0f, Envelope.Pluck, 1f).ToClip("hiss", 0.8f);

        Assert.Equal(Hiss(5).Samples, Hiss(5).Samples);
        Assert.NotEqual(Hiss(5).Samples, Hiss(6).Samples);
        // With no parts the peak is 0, and scaling towards 0.8 must still leave silence.
        Assert.Equal(0f, new Synth(0.1f).ToClip("silence", 0.8f).Peak());
    }
}
