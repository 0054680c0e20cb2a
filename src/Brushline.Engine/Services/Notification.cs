namespace Brushline.Engine.Services;

/// <summary>
/// A local notification: shown at <paramref name="FireTime"/> (UTC) and, when
/// <paramref name="RepeatInterval"/> is set, again after every interval.
/// </summary>
public sealed record Notification(string Title, string Text, string ChannelId, DateTime FireTime, TimeSpan? RepeatInterval = null);
