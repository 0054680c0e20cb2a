/*
 * Names the pulse kinds a caller can pass to IHaptics.Pulse.
 */
namespace Brushline.Engine.Services;

public enum HapticPulse
{
    Medium,
    Heavy,
}
