namespace Brushline.Engine.Services;

/// <summary>
/// A local notification: shown at <paramref name="FireTime"/> (UTC) and, when
/// <paramref name="RepeatInterval"/> is set, again after every interval.
/// </summary>
public sealed record Notification(string Title, string Text, string ChannelId, DateTime FireTime, TimeSpan? RepeatInterval = null)
{
    /// <summary>Shortest repeat: anything faster is not a reminder.</summary>
    public static readonly TimeSpan MinRepeat = TimeSpan.FromSeconds(1);

    /// <summary>Longest repeat. Every service refuses a repeat outside these, and the schedule file's reader does too.</summary>
    public static readonly TimeSpan MaxRepeat = TimeSpan.FromDays(366);
}
