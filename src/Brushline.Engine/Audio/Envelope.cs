namespace Brushline.Engine.Audio;

/// <summary>
/// Attack, decay, sustain level and release, in seconds (sustain as a fraction of the peak). The
/// note holds its sustain level until <c>release</c> seconds before its end, so every note starts
/// and ends at silence and never clicks.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A plucked shape: quick rise, fall to a low level, short fade.</summary>
    public static Envelope Pluck => new(0.004f, 0.08f, 0.25f, 0.05f);

    /// <summary>Level at <paramref name="t"/> seconds into a note <paramref name="length"/> seconds long.</summary>
    public float At(float t, float length)
    {
        if (t < 0f || t >= length)
        {
            return 0f;
        }

        float level;
        if (t < Attack)
        {
            level = t / Attack;
        }
        else if (t < Attack + Decay)
        {
            level = 1f - ((1f - Sustain) * (t - Attack) / Decay);
        }
        else
        {
            level = Sustain;
        }

        var left = length - t;
        if (left < Release)
        {
            level *= left / Release;
        }

        return level;
    }
}
