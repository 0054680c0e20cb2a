namespace Brushline.Engine.Services;

/// <summary>The schedule and channels shared by the notification services.</summary>
internal sealed class NotificationList
{
    private readonly List<Notification> _scheduled = new();
    private readonly List<NotificationChannel> _channels = new();

    /// <summary>
    /// The live list, so an owner can clear it to cancel everything; an entry added here directly
    /// would skip Normalize and the replace rule.
    /// </summary>
    public List<Notification> Scheduled => _scheduled;

    public IReadOnlyList<NotificationChannel> Channels => _channels;

    public void RegisterChannel(NotificationChannel channel)
    {
        var at = _channels.FindIndex(c => c.Id == channel.Id);
        if (at >= 0)
        {
            _channels[at] = channel;
        }
        else
        {
            _channels.Add(channel);
        }
    }

    public void Send(Notification notification)
    {
        var normalized = Normalize(notification);
        // Text and fire time are not part of the identity, so sending the same title on the same
        // channel reschedules it in place.
        var at = _scheduled.FindIndex(n => n.Title == normalized.Title && n.ChannelId == normalized.ChannelId);
        if (at >= 0)
        {
            _scheduled[at] = normalized;
        }
        else
        {
            _scheduled.Add(normalized);
        }
    }

    /// <summary>
    /// Takes out what is due at <paramref name="utcNow"/>: one-off notifications leave the schedule,
    /// repeating ones move to their next fire time after now (missed repeats are shown once, not in a burst).
    /// </summary>
    public IReadOnlyList<Notification> TakeDue(DateTime utcNow)
    {
        // DateTime comparison ignores Kind, so a local time must be converted before it meets the
        // UTC fire times; an unspecified one is taken as UTC already.
        if (utcNow.Kind == DateTimeKind.Local)
        {
            utcNow = utcNow.ToUniversalTime();
        }

        // Polled every second or so: no allocation unless something is due.
        List<Notification>? due = null;
        for (var i = 0; i < _scheduled.Count; i++)
        {
            var n = _scheduled[i];
            if (n.FireTime > utcNow)
            {
                continue;
            }

            (due ??= new List<Notification>()).Add(n);
            if (n.RepeatInterval is { } interval)
            {
                // Whole intervals elapsed plus one gives the first fire time strictly after now.
                // With a fire time of 10:00, an hourly repeat and now at 12:30, 2 + 1 = 3 periods
                // move it to 13:00.
                var periods = (utcNow - n.FireTime).Ticks / interval.Ticks + 1;
                _scheduled[i] = n with { FireTime = n.FireTime + TimeSpan.FromTicks(interval.Ticks * periods) };
            }
            else
            {
                _scheduled.RemoveAt(i);
                // Removal shifts the next entry into this index; without stepping back it would be
                // skipped.
                i--;
            }
        }

        return due ?? (IReadOnlyList<Notification>)Array.Empty<Notification>();
    }

    public static Notification Normalize(Notification n)
    {
        ArgumentNullException.ThrowIfNull(n);
        ArgumentNullException.ThrowIfNull(n.Title);
        ArgumentNullException.ThrowIfNull(n.Text);
        ArgumentNullException.ThrowIfNull(n.ChannelId);
        // Refused on the way in with the reader's limits, so a schedule the file keeps is one it can read back.
        if (n.RepeatInterval is { } interval && (interval < Notification.MinRepeat || interval > Notification.MaxRepeat))
        {
            throw new ArgumentOutOfRangeException(nameof(n), interval, $"A repeat interval must be from {Notification.MinRepeat:c} to {Notification.MaxRepeat:c}.");
        }

        return n.FireTime.Kind switch
        {
            DateTimeKind.Utc => n,
            DateTimeKind.Local => n with { FireTime = n.FireTime.ToUniversalTime() },
            _ => n with { FireTime = DateTime.SpecifyKind(n.FireTime, DateTimeKind.Utc) },
        };
    }
}
