using Brushline.Engine;
using Brushline.Engine.Services;

namespace Brushline.Desktop.Services;

/// <summary>
/// End-of-frame system that, about once a second of real time, shows the notifications of the
/// schedule that have come due. A phone does this while the game is closed; the desktop catches up
/// on the first check after the next start (a repeating reminder shows once, then resumes its rhythm).
/// </summary>
public sealed class NotificationPump : IFrameSystem
{
    public const double PollInterval = 1.0;

    private readonly FileNotificationSchedule _schedule;
    private readonly INotificationDisplay _display;
    private readonly Func<DateTime> _utcNow;
    private double _nextPoll = double.NegativeInfinity;

    public NotificationPump(FileNotificationSchedule schedule, INotificationDisplay display, Func<DateTime>? utcNow = null)
    {
        _schedule = schedule;
        _display = display;
        _utcNow = utcNow ?? (static () => DateTime.UtcNow);
    }

    public void Run(World world)
    {
        var now = world.Clock.UnscaledTime;
        if (now < _nextPoll)
        {
            return;
        }

        _nextPoll = now + PollInterval;
        var due = _schedule.Due(_utcNow());
        for (var i = 0; i < due.Count; i++)
        {
            _display.TryShow(due[i].Title, due[i].Text);
        }
    }
}
