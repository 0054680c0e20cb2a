namespace Brushline.Engine.Routines;

/// <summary>Waits real (unscaled) seconds; simulated time in headless runs.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
