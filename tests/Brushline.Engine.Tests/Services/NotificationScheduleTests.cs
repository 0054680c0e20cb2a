/*
 * Pins down how scheduled notifications are stored, replaced, fired and re-armed, and how the
 * file-backed schedule survives reloads and bad input. Theories that take a kind run the same
 * steps against both services through Create, and Due advances them to a time passed in, so no
 * test waits on a real clock. Persistence is checked by building a second schedule on the same
 * folder, which can know only what the first wrote there. Tests of hand-written files put the JSON
 * in place first, since the schedule is read on construction.
 */
using Brushline.Engine.Services;

namespace Brushline.Engine.Tests.Services;

/// <summary>Schedule rules, run against the file-backed and the recording service alike.</summary>
public class NotificationScheduleTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    private static readonly TimeSpan TwoMinutes = TimeSpan.FromMinutes(2);

    private readonly TempDir _dir = new();
    private readonly RecordingLog _log = new();

    public static TheoryData<string> Kinds => new() { "file", "recording" };

    public void Dispose() => _dir.Dispose();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SameTitleAndChannelReplacesRatherThanAdds(string kind)
    {
        var service = Create(kind);
        // The first reminder has no repeat and an earlier time, so the checks below can tell a
        // full replacement from a merge or an ignored second call.
        service.Send(Reminder("Ugly girls need help!", Start + TwoMinutes));
        service.Send(Reminder("Ugly girls need help!", Start + TimeSpan.FromMinutes(60), TimeSpan.FromMinutes(60)));

        var only = Assert.Single(service.Scheduled);
        Assert.Equal(Start + TimeSpan.FromMinutes(60), only.FireTime);
        Assert.Equal(TimeSpan.FromMinutes(60), only.RepeatInterval);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DifferentTitleOrChannelIsASecondNotification(string kind)
    {
        var service = Create(kind);
        service.Send(Reminder("A", Start));
        service.Send(Reminder("B", Start));
        // Same title and time as the first reminder, so the channel alone makes this a separate
        // notification.
        service.Send(Reminder("A", Start) with { ChannelId = "other" });

        Assert.Equal(3, service.Scheduled.Count);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void CancelAllLeavesNone(string kind)
    {
        var service = Create(kind);
        service.Send(Reminder("A", Start));
        service.Send(Reminder("B", Start));
        service.CancelAll();

        Assert.Empty(service.Scheduled);
        // A day later both would be due, so an empty result shows that cancelled notifications
        // don't fire either.
        Assert.Empty(Due(service, Start + TimeSpan.FromDays(1)));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void RepeatingNotificationsAreReArmedAfterFiring(string kind)
    {
        var service = Create(kind);
        service.Send(Reminder("A", Start + TwoMinutes, TwoMinutes));

        // One second short of the two minutes: nothing is due yet. The next line asks at exactly
        // the fire time, which does count as due.
        Assert.Empty(Due(service, Start + TimeSpan.FromSeconds(119)));
        Assert.Equal("A", Assert.Single(Due(service, Start + TwoMinutes)).Title);
        Assert.Equal(Start + 2 * TwoMinutes, Assert.Single(service.Scheduled).FireTime);

        // Asleep for ten minutes: shown once, not five times, and next due after now.
        Assert.Single(Due(service, Start + TimeSpan.FromMinutes(13)));
        // The reminder was due at minute 4 and its later turns at 6, 8, 10 and 12 were missed. The
        // next time stays on the two-minute grid, so it is 14 and not 13 + 2 = 15.
        Assert.Equal(Start + TimeSpan.FromMinutes(14), Assert.Single(service.Scheduled).FireTime);
        Assert.Empty(Due(service, Start + TimeSpan.FromMinutes(13.5)));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void OneOffNotificationsLeaveTheScheduleWhenDue(string kind)
    {
        var service = Create(kind);
        service.Send(Reminder("once", Start + TwoMinutes));
        service.Send(Reminder("later", Start + TimeSpan.FromHours(1)));

        // Minute 5 is past the first reminder's time but well before the second's, so one fires
        // and leaves while the other stays.
        Assert.Equal("once", Assert.Single(Due(service, Start + TimeSpan.FromMinutes(5))).Title);
        Assert.Equal("later", Assert.Single(service.Scheduled).Title);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void LocalFireTimesAreStoredAsUtc(string kind)
    {
        var service = Create(kind);
        var local = DateTime.SpecifyKind(new DateTime(2026, 5, 1, 12, 0, 0), DateTimeKind.Local);
        service.Send(Reminder("A", local));

        var stored = Assert.Single(service.Scheduled).FireTime;
        Assert.Equal(DateTimeKind.Utc, stored.Kind);
        // DateTime equality ignores Kind, hence the separate check above. The expected value is
        // computed with the machine's own time zone, so the test doesn't depend on where it runs;
        // on a machine set to UTC the two clock times are the same.
        Assert.Equal(local.ToUniversalTime(), stored);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void NonPositiveRepeatIntervalIsRefused(string kind)
    {
        var service = Create(kind);
        Assert.Throws<ArgumentOutOfRangeException>(() => service.Send(Reminder("A", Start, TimeSpan.Zero)));
        // The refusal must come before anything is stored, so a failed Send leaves the schedule as
        // it was.
        Assert.Empty(service.Scheduled);
    }

    /// <summary>
    /// Probes both ends of the accepted range for each service: 999 ms is refused and 1 s accepted,
    /// 366 days accepted and one tick more refused. 600,000 minutes is about 416.7 days, so it is
    /// refused as well. Intervals travel as ticks and are turned back into a TimeSpan in the test.
    /// </summary>
    public static TheoryData<string, long, bool> RepeatsAtTheLimits()
    {
        var data = new TheoryData<string, long, bool>();
        foreach (var kind in new[] { "file", "recording" })
        {
            data.Add(kind, TimeSpan.FromMilliseconds(999).Ticks, false);
            data.Add(kind, TimeSpan.FromSeconds(1).Ticks, true);
            data.Add(kind, TimeSpan.FromDays(366).Ticks, true);
            data.Add(kind, TimeSpan.FromDays(366).Ticks + 1, false);
            data.Add(kind, TimeSpan.FromMinutes(600_000).Ticks, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(RepeatsAtTheLimits))]
    public void ARepeatIsAcceptedExactlyWhenTheScheduleFileCanHoldIt(string kind, long ticks, bool accepted)
    {
        var service = Create(kind);
        var reminder = Reminder("A", Start, TimeSpan.FromTicks(ticks));

        if (!accepted)
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => service.Send(reminder));
            Assert.Empty(service.Scheduled);
            // A refused reminder must not create the schedule file either. The recording service
            // is not given the folder, so for it this holds trivially.
            Assert.False(File.Exists(_dir.File(FileNotificationSchedule.FileName)));
            return;
        }

        service.Send(reminder);
        if (kind == "file")
        {
            // A second schedule on the same folder reads the interval back from disk. It must
            // match to the tick, with nothing logged on the way.
            var again = new FileNotificationSchedule(_dir.Path, _log);
            Assert.Equal(TimeSpan.FromTicks(ticks), Assert.Single(again.Scheduled).RepeatInterval);
            Assert.Empty(_log.Lines);
        }
    }

    [Fact]
    public void ScheduleSurvivesAReload()
    {
        var first = new FileNotificationSchedule(_dir.Path, _log);
        first.RegisterChannel("generic", "Default Channel", "Generic notifications");
        // A repeating reminder with emoji and a one-off without an interval go through the file
        // together, so both text beyond ASCII and a missing repeat must survive.
        first.Send(new Notification("Money in your account!💸", "Create your brand! 💄", "generic", Start + TwoMinutes, TwoMinutes));
        first.Send(new Notification("One-off", "text", "generic", Start + TimeSpan.FromHours(3)));

        var again = new FileNotificationSchedule(_dir.Path, _log);

        Assert.Equal(first.Scheduled, again.Scheduled);
        // The comparison above can't catch a lost Kind, since DateTime equality looks at ticks
        // only.
        Assert.All(again.Scheduled, n => Assert.Equal(DateTimeKind.Utc, n.FireTime.Kind));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void ReArmingAndCancellingArePersisted()
    {
        var first = new FileNotificationSchedule(_dir.Path, _log);
        first.Send(Reminder("A", Start, TwoMinutes));
        // Thirty seconds past the fire time re-arms the reminder to Start plus two minutes. No
        // save is called: Due itself must have written the change by the time the next line reads
        // the folder.
        first.Due(Start + TimeSpan.FromSeconds(30));
        Assert.Equal(Start + TwoMinutes, Assert.Single(new FileNotificationSchedule(_dir.Path, _log).Scheduled).FireTime);

        first.CancelAll();
        Assert.Empty(new FileNotificationSchedule(_dir.Path, _log).Scheduled);
    }

    /// <summary>
    /// Each form must come out as 08:00 UTC. Offsets are applied, so 09:30+01:30 and 03:00-05:00
    /// both give 08:00, and a time without an offset counts as UTC. A fraction may follow a point
    /// or a comma: .25 s is 2,500,000 ticks of 100 ns. Missing seconds, a space for the T, the
    /// compact form and surrounding blanks are accepted too.
    /// </summary>
    [Theory]
    [InlineData("2026-12-24T08:00:00Z", 0)]
    [InlineData("2026-12-24T08:00:00.0000000Z", 0)]
    [InlineData("2026-12-24T08:00:00.25Z", 2_500_000)]
    [InlineData("2026-12-24T08:00:00,25Z", 2_500_000)]
    [InlineData("2026-12-24T08:00Z", 0)]
    [InlineData("2026-12-24T09:30:00+01:30", 0)]
    [InlineData("2026-12-24T03:00:00-05:00", 0)]
    [InlineData("2026-12-24T08:00:00", 0)]
    [InlineData("2026-12-24 08:00:00Z", 0)]
    [InlineData("20261224T080000Z", 0)]
    [InlineData("20261224T0800Z", 0)]
    [InlineData(" 2026-12-24T08:00:00Z ", 0)]
    public void FireTimesInTheIsoFormsPeopleWrite_AreRead(string written, long extraTicks)
    {
        WriteSchedule(written);

        var service = new FileNotificationSchedule(_dir.Path, _log, () => Start);

        var n = Assert.Single(service.Scheduled);
        Assert.Equal(new DateTime(2026, 12, 24, 8, 0, 0, DateTimeKind.Utc).AddTicks(extraTicks), n.FireTime);
        Assert.Equal(DateTimeKind.Utc, n.FireTime.Kind);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void ADateAloneFiresAtMidnightUtc()
    {
        WriteSchedule("2026-12-24");

        var n = Assert.Single(new FileNotificationSchedule(_dir.Path, _log, () => Start).Scheduled);

        Assert.Equal(new DateTime(2026, 12, 24, 0, 0, 0, DateTimeKind.Utc), n.FireTime);
    }

    /// <summary>
    /// Covers a day-first date, month 13, hour 25, a word and an empty text. The second and third
    /// have the right shape and fail on their values alone.
    /// </summary>
    [Theory]
    [InlineData("24/12/2026 08:00")]
    [InlineData("2026-13-01T00:00:00Z")]
    [InlineData("2026-12-24T25:00:00Z")]
    [InlineData("tomorrow")]
    [InlineData("")]
    public void AFireTimeThatIsNoDate_IsRefusedByName(string written)
    {
        WriteSchedule(written);

        var service = new FileNotificationSchedule(_dir.Path, _log, () => Start);

        Assert.Empty(service.Scheduled);
        // Exactly one line is logged, and it names the field so that someone editing the file by
        // hand can find the mistake.
        Assert.Contains("fireTime", Assert.Single(_log.Lines));
    }

    [Fact]
    public void AnUnreadableScheduleIsMovedAsideAndStartsEmpty()
    {
        // This is well-formed JSON whose title is a number where text is expected, so it fails on
        // the entry's type and not on syntax.
        File.WriteAllText(_dir.File(FileNotificationSchedule.FileName), "{\"scheduled\": [ {\"title\": 3} ]}");

        var service = new FileNotificationSchedule(_dir.Path, _log, () => Start);

        Assert.Empty(service.Scheduled);
        Assert.Contains(FileNotificationSchedule.FileName, Assert.Single(_log.Lines));
        // The file is kept under a new name with a ".corrupt-" suffix, so its content is not lost
        // when the schedule starts empty.
        Assert.Single(Directory.GetFiles(_dir.Path, FileNotificationSchedule.FileName + ".corrupt-*"));
    }

    [Fact]
    public void ChannelsAreRegisteredOncePerId()
    {
        var service = new RecordingNotifications();
        service.RegisterChannel("generic", "Default Channel", "Generic notifications");
        // Registering a known id again replaces the name and does not add a second channel.
        service.RegisterChannel("generic", "Renamed", "Generic notifications");

        var channel = Assert.Single(service.Channels);
        Assert.Equal("Renamed", channel.Name);
        Assert.Equal(NotificationChannel.DefaultImportance, channel.Importance);
    }

    /// <summary>
    /// Writes a schedule with one entry and no repeat. The doubled braces are literal ones inside
    /// the interpolated string. The fire time goes in unescaped, so a value with a quote or
    /// backslash would break the JSON itself.
    /// </summary>
    private void WriteSchedule(string fireTime) => File.WriteAllText(
        _dir.File(FileNotificationSchedule.FileName),
        $"{{\"scheduled\": [{{\"title\": \"A\", \"text\": \"B\", \"channel\": \"generic\", \"fireTime\": \"{fireTime}\"}}]}}");

    /// <summary>
    /// Text and channel are fixed, so reminders differ only by title, fire time and repeat unless a
    /// test changes the channel itself. Leaving out the repeat gives a one-off.
    /// </summary>
    private static Notification Reminder(string title, DateTime fireTime, TimeSpan? repeat = null) =>
        new(title, "Come back!", "generic", fireTime, repeat);

    /// <summary>
    /// Calls Due on the concrete type of the service. A further kind of service needs its own arm
    /// here, or its tests end in the ArgumentException.
    /// </summary>
    private static IReadOnlyList<Notification> Due(INotificationService service, DateTime now) => service switch
    {
        FileNotificationSchedule file => file.Due(now),
        RecordingNotifications recording => recording.Due(now),
        _ => throw new ArgumentException("unknown service"),
    };

    /// <summary>
    /// Any kind other than "file" gets the recording service, so a misspelt kind would quietly test
    /// that one.
    /// </summary>
    private INotificationService Create(string kind) =>
        kind == "file" ? new FileNotificationSchedule(_dir.Path, _log) : new RecordingNotifications();
}
