namespace Brushline.Engine.Audio;

/// <summary>
/// Builds sounds sample by sample into a float mix buffer: tones (optionally sliding in pitch),
/// filtered noise, then one step that scales the mix to a peak and turns it into 16-bit samples.
/// Pure arithmetic, so it runs (and is tested) without any audio device.
/// </summary>
public sealed class Synth
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] _mix;
    private uint _noiseState;

    public Synth(float seconds, int sampleRate = DefaultSampleRate, uint noiseSeed = 0x9E3779B9u)
    {
        SampleRate = sampleRate;
        _mix = new float[Math.Max(1, (int)MathF.Ceiling(seconds * sampleRate))];
        _noiseState = noiseSeed == 0 ? 1u : noiseSeed;
    }

    public int SampleRate { get; }

    public int Length => _mix.Length;

    /// <summary>Adds a note from <paramref name="start"/> seconds, its pitch gliding from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public Synth Tone(float start, float length, float fromHz, float toHz, Waveform wave, Envelope envelope, float gain)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        double phase = 0;
        for (var i = 0; i < count && first + i < _mix.Length; i++)
        {
            var t = (float)i / SampleRate;
            var hz = fromHz + ((toHz - fromHz) * t / length);
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            _mix[first + i] += Wave(wave, (float)phase) * envelope.At(t, length) * gain;
        }

        return this;
    }

    public Synth Tone(float start, float length, float hz, Waveform wave, Envelope envelope, float gain) =>
        Tone(start, length, hz, hz, wave, envelope, gain);

    /// <summary>Adds noise through a one-pole low-pass: <paramref name="smoothing"/> near 1 is dull, 0 is hiss.</summary>
    public Synth Noise(float start, float length, float smoothing, Envelope envelope, float gain)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var low = 0f;
        for (var i = 0; i < count && first + i < _mix.Length; i++)
        {
            low = (smoothing * low) + ((1f - smoothing) * NextNoise());
            _mix[first + i] += low * envelope.At((float)i / SampleRate, length) * gain;
        }

        return this;
    }

    /// <summary>Scales the mix so its loudest sample is <paramref name="peak"/> of full scale.</summary>
    public PcmClip ToClip(string name, float peak)
    {
        var max = 0f;
        foreach (var v in _mix)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        var scale = max > 0f ? Math.Clamp(peak, 0f, 1f) / max : 0f;
        var samples = new short[_mix.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (short)Math.Clamp(MathF.Round(_mix[i] * scale * 32767f), -32767f, 32767f);
        }

        return new PcmClip(name, samples, SampleRate);
    }

    public static float Wave(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * MathF.Tau),
        Waveform.Triangle => phase < 0.5f ? (4f * phase) - 1f : 3f - (4f * phase),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        _ => (2f * phase) - 1f,
    };

    // xorshift32: its own fixed sequence, so sounds never draw on the game's random source.
    private float NextNoise()
    {
        var x = _noiseState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noiseState = x;
        return (x / (float)uint.MaxValue * 2f) - 1f;
    }
}
