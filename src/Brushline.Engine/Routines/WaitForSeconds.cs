namespace Brushline.Engine.Routines;

/// <summary>Waits scaled game seconds. Holds no per-wait state, so one instance can be yielded again and again.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
