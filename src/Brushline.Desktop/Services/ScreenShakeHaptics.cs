using System.Numerics;
using Brushline.Engine.Services;

namespace Brushline.Desktop.Services;

/// <summary>
/// A desktop has no vibration motor, so impacts shake the camera instead: a medium pulse a
/// little, a heavy one more and longer. The renderer asks for <see cref="Offset"/> each frame.
/// </summary>
public sealed class ScreenShakeHaptics : IHaptics
{
    private readonly Func<double> _clock;
    private double _start = double.NegativeInfinity;
    private float _amplitude;
    private float _duration;

    /// <param name="clock">Real seconds; the host passes its world's unscaled clock.</param>
    public ScreenShakeHaptics(Func<double> clock)
    {
        _clock = clock;
    }

    public bool Enabled { get; set; } = true;

    public static (float Amplitude, float Duration) Strength(HapticPulse pulse) => pulse switch
    {
        HapticPulse.Heavy => (0.25f, 0.3f),
        _ => (0.08f, 0.15f),
    };

    public void Pulse(HapticPulse pulse)
    {
        if (!Enabled)
        {
            return;
        }

        var (amplitude, duration) = Strength(pulse);
        var now = _clock();

        // A weaker pulse during a stronger shake does not cut it short.
        if (now - _start < _duration && CurrentAmplitude(now) > amplitude)
        {
            return;
        }

        _start = now;
        _amplitude = amplitude;
        _duration = duration;
    }

    /// <summary>The camera's displacement now: shaking and dying away, zero when idle or disabled.</summary>
    public Vector3 Offset()
    {
        var now = _clock();
        var a = Enabled ? CurrentAmplitude(now) : 0f;
        if (a <= 0f)
        {
            return Vector3.Zero;
        }

        var t = (float)(now - _start);
        return new Vector3(MathF.Sin(t * 71f), MathF.Sin(t * 53f + 1.3f), MathF.Sin(t * 61f + 2.1f) * 0.5f) * a;
    }

    private float CurrentAmplitude(double now)
    {
        var t = (float)(now - _start);
        if (t < 0f || t >= _duration)
        {
            return 0f;
        }

        var left = 1f - t / _duration;
        return _amplitude * left * left;
    }
}
