namespace Brushline.Engine.Audio;

/// <summary>A short mono sound as 16-bit samples, ready for any audio backend to copy.</summary>
public sealed class PcmClip
{
    public PcmClip(string name, short[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public short[] Samples { get; }

    public int SampleRate { get; }

    public int Length => Samples.Length;

    public float Seconds => (float)Samples.Length / SampleRate;

    /// <summary>The largest absolute sample, 0..1 of full scale.</summary>
    public float Peak()
    {
        var peak = 0;
        foreach (var s in Samples)
        {
            peak = Math.Max(peak, Math.Abs((int)s));
        }

        return peak / 32767f;
    }

    /// <summary>Root mean square over the whole clip, 0..1 of full scale.</summary>
    public float Rms()
    {
        if (Samples.Length == 0)
        {
            return 0f;
        }

        double sum = 0;
        foreach (var s in Samples)
        {
            var v = s / 32767.0;
            sum += v * v;
        }

        return (float)Math.Sqrt(sum / Samples.Length);
    }
}
