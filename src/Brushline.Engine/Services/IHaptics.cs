namespace Brushline.Engine.Services;

/// <summary>Short impact pulses; a disabled device ignores them.</summary>
public interface IHaptics
{
    bool Enabled { get; set; }

    void Pulse(HapticPulse pulse);
}
