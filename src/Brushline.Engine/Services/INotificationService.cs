namespace Brushline.Engine.Services;

/// <summary>
/// Local notifications. Sending a notification whose title and channel match one already scheduled
/// replaces that one instead of adding a second, so scheduling a reminder on every start leaves one series.
/// </summary>
public interface INotificationService
{
    IReadOnlyList<Notification> Scheduled { get; }

    /// <summary>Registers (or re-registers, replacing) a channel.</summary>
    void RegisterChannel(string id, string name, string description);

    /// <summary>Schedules <paramref name="notification"/>; a local fire time is turned into UTC.</summary>
    void Send(Notification notification);

    void CancelAll();
}
