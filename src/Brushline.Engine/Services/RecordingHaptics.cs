namespace Brushline.Engine.Services;

/// <summary>Keeps the pulses it was asked for, so tests can see them; the desktop has no motor.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticPulse> _pulses = new();

    public bool Enabled { get; set; } = true;

    public IReadOnlyList<HapticPulse> Pulses => _pulses;

    public void Pulse(HapticPulse pulse)
    {
        if (Enabled)
        {
            _pulses.Add(pulse);
        }
    }

    public void Clear() => _pulses.Clear();
}
