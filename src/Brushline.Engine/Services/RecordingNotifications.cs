namespace Brushline.Engine.Services;

/// <summary>An in-memory schedule for tests and headless runs; same replace rule as the real one.</summary>
public sealed class RecordingNotifications : INotificationService
{
    private readonly NotificationList _list = new();

    public IReadOnlyList<Notification> Scheduled => _list.Scheduled;

    public IReadOnlyList<NotificationChannel> Channels => _list.Channels;

    /// <summary>How many times <see cref="CancelAll"/> was called.</summary>
    public int CancelAllCount { get; private set; }

    public void RegisterChannel(string id, string name, string description) =>
        _list.RegisterChannel(new NotificationChannel(id, name, description));

    public void Send(Notification notification) => _list.Send(notification);

    public void CancelAll()
    {
        CancelAllCount++;
        _list.Scheduled.Clear();
    }

    /// <summary>The notifications due at <paramref name="utcNow"/>; repeating ones are re-armed.</summary>
    public IReadOnlyList<Notification> Due(DateTime utcNow) => _list.TakeDue(utcNow);
}
