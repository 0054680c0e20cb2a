/*
 * Covers a D-Bus display that can't reach its bus, and the pump that carries due notifications
 * from the file schedule to a display. Two times are in play: the test sets the wall clock by
 * hand, which decides what is due, while the world's frames decide when the pump looks. A
 * notification appears only once both have come round.
 */
using Brushline.Desktop.Services;
using Brushline.Engine;
using Brushline.Engine.Services;

namespace Brushline.Desktop.Tests.Services;

public class NotificationDisplayTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brushline-tests", Guid.NewGuid().ToString("N"));

    public NotificationDisplayTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("")]
    [InlineData("unix:path=/nonexistent/brushline-test-bus")]
    public void WithoutABusItGivesUpQuietlyWithOneLogLine(string address)
    {
        var log = new RecordingLog();
        using var display = new DbusNotificationDisplay(log: log, busAddress: address);

        // Each failed try returns false and doesn't throw, but only one of the three may write to
        // the log.
        Assert.False(display.TryShow("Title", "Text"));
        Assert.False(display.TryShow("Title", "Text"));
        Assert.False(display.TryShow("Title", "Text"));

        Assert.Contains("notifications unavailable", Assert.Single(log.Lines));
    }

    [Fact]
    public void ThePumpShowsDueNotificationsAboutOnceASecond()
    {
        var start = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        var wall = start;
        var schedule = new FileNotificationSchedule(_dir, new RecordingLog());
        // First due at 12:02, then repeated every two minutes.
        schedule.Send(new Notification("Reminder", "Come back", "generic", start.AddMinutes(2), TimeSpan.FromMinutes(2)));
        var shown = new ShownList();
        var world = new World();
        world.AddSystem(FramePhase.EndOfFrame, new NotificationPump(schedule, shown, () => wall));

        world.Frame(0.5f);
        Assert.Empty(shown.Titles);

        wall = start.AddMinutes(2);
        world.Frame(0.25f); // polled 0.25 s ago: not yet
        Assert.Empty(shown.Titles);
        // 0.25 s and 0.75 s make a full second since the last poll, so the pump looks again and
        // finds the 12:02 notification.
        world.Frame(0.75f);
        Assert.Equal(new[] { "Reminder" }, shown.Titles);

        world.Frame(1f); // re-armed for 12:04, nothing more now
        Assert.Single(shown.Titles);
        wall = start.AddMinutes(4);
        world.Frame(1f);
        Assert.Equal(2, shown.Titles.Count);
    }

    private sealed class ShownList : INotificationDisplay
    {
        public List<string> Titles { get; } = new();

        /// <summary>
        /// Returns true so that the pump takes the notification as shown.
        /// </summary>
        public bool TryShow(string title, string text)
        {
            Titles.Add(title);
            return true;
        }
    }
}
