/*
 * Checks the camera shake that haptic pulses start, on a clock that moves only when a test moves
 * it. Each shake reads _now through the delegate from Make, so a test sends a pulse, advances the
 * field and reads the offset at that moment.
 */
using System.Numerics;
using Brushline.Desktop.Services;
using Brushline.Engine.Services;

namespace Brushline.Desktop.Tests.Services;

public class ScreenShakeHapticsTests
{
    private double _now = 10;

    private ScreenShakeHaptics Make() => new(() => _now);

    /// <summary>
    /// Samples every 5 ms, as a single reading could miss the peak. It moves the shared clock
    /// forward, so the caller goes on from the end of the span.
    /// </summary>
    private float PeakOver(ScreenShakeHaptics shake, float seconds)
    {
        var peak = 0f;
        var end = _now + seconds;
        for (; _now < end; _now += 0.005)
        {
            peak = MathF.Max(peak, shake.Offset().Length());
        }

        return peak;
    }

    [Fact]
    public void Idle_DoesNotMoveTheCamera() => Assert.Equal(Vector3.Zero, Make().Offset());

    [Fact]
    public void Heavy_ShakesHarderAndLongerThanMedium()
    {
        var shake = Make();
        shake.Pulse(HapticPulse.Medium);
        var medium = PeakOver(shake, 0.1f);
        // A second's gap keeps the medium shake out of the heavy one's peak.
        _now += 1;
        shake.Pulse(HapticPulse.Heavy);
        var heavy = PeakOver(shake, 0.1f);

        Assert.True(medium > 0.01f);
        Assert.True(heavy > medium * 1.5f);
        Assert.True(ScreenShakeHaptics.Strength(HapticPulse.Heavy).Duration > ScreenShakeHaptics.Strength(HapticPulse.Medium).Duration);
    }

    [Theory]
    [InlineData(HapticPulse.Medium)]
    [InlineData(HapticPulse.Heavy)]
    public void Shake_DiesAwayCompletely(HapticPulse pulse)
    {
        var shake = Make();
        shake.Pulse(pulse);
        _now += ScreenShakeHaptics.Strength(pulse).Duration;

        // At exactly Duration the offset must be zero, not just small.
        Assert.Equal(Vector3.Zero, shake.Offset());
    }

    [Fact]
    public void Disabled_IgnoresPulses_AndStopsAShakeUnderWay()
    {
        var shake = Make();
        shake.Enabled = false;
        shake.Pulse(HapticPulse.Heavy);
        Assert.Equal(0f, PeakOver(shake, 0.1f));

        shake.Enabled = true;
        shake.Pulse(HapticPulse.Heavy);
        _now += 0.02;
        shake.Enabled = false;
        Assert.Equal(Vector3.Zero, shake.Offset());
    }

    [Fact]
    public void AMediumPulse_DoesNotCutAHeavyShakeShort()
    {
        var shake = Make();
        shake.Pulse(HapticPulse.Heavy);
        _now += 0.02;
        shake.Pulse(HapticPulse.Medium);

        // This is 0.01 s after the medium pulse's end. Had it replaced the heavy one, the offset
        // would now be zero.
        _now += ScreenShakeHaptics.Strength(HapticPulse.Medium).Duration + 0.01;
        Assert.NotEqual(Vector3.Zero, shake.Offset());
    }
}
