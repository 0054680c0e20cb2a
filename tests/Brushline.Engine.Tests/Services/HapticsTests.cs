/*
 * Checks that RecordingHaptics drops a pulse sent while Enabled is false, not holding it back:
 * Heavy is sent twice but recorded once, after Medium.
 */
using Brushline.Engine.Services;

namespace Brushline.Engine.Tests.Services;

public class HapticsTests
{
    [Fact]
    public void PulsesAreRecordedInOrderWhileEnabled()
    {
        var haptics = new RecordingHaptics();
        haptics.Pulse(HapticPulse.Medium);
        haptics.Enabled = false;
        haptics.Pulse(HapticPulse.Heavy);
        haptics.Enabled = true;
        haptics.Pulse(HapticPulse.Heavy);

        Assert.Equal(new[] { HapticPulse.Medium, HapticPulse.Heavy }, haptics.Pulses);
    }
}
