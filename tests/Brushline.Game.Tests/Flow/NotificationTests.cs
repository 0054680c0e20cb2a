/*
 * Checks the reminder that starting the game schedules, from remote settings and a stored text
 * position. Each test first fills the remote config, the store or the notification service, then
 * loads the scene and runs a frame, since the start reads them. The results are read from the
 * recording service of the test world, or from a schedule on disk in the test of the longest
 * interval. The clock is pinned, so fire times can be compared exactly.
 */
using Brushline.Engine.Services;
using Brushline.Game.Flow;
using Brushline.Game.Tests.Support;
using Brushline.Game.Ui;

namespace Brushline.Game.Tests.Flow;

public sealed class NotificationTests : IDisposable
{
    /// <summary>
    /// Local kind matters: the expected fire times are this value plus the interval, converted to
    /// UTC.
    /// </summary>
    private static readonly DateTime StartTime = new(2024, 5, 1, 9, 30, 0, DateTimeKind.Local);

    private readonly GameTestWorld _game = new();

    // Pinned in this test's world only.
    public NotificationTests() => GameManager.LocalNow = static () => StartTime;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Settings, stored values and a replaced service must be in place before this call.
    /// </summary>
    private void StartGame()
    {
        _game.World.LoadSceneNow(FlowScene.Template());
        _game.Frames();
    }

    /// <summary>
    /// A missing, zero or negative interval gives 2 minutes. A missing or negative position gives
    /// text 0, and so does 3, one past the last of the three texts.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0, 2)]
    [InlineData(60, null, 0, 60)]
    [InlineData(5, 1, 1, 5)]
    [InlineData(5, 2, 2, 5)]
    [InlineData(0, 3, 0, 2)]
    [InlineData(-4, -1, 0, 2)]
    public void OneRepeatingReminderIsScheduled(int? remoteMinutes, int? storedPosition, int textPosition, int minutes)
    {
        _game.RemoteConfig.SetBool("IsNotificationEnabled", true);
        // Null leaves the key unset, which is a different case from storing 0.
        if (remoteMinutes is { } m)
        {
            _game.RemoteConfig.SetInt("NotificationTimeIntervalInMinutes", m);
        }

        if (storedPosition is { } p)
        {
            _game.Store.SetInt("lastSetNotificationIndex", p);
        }

        StartGame();

        var reminder = Assert.Single(_game.Notifications.Scheduled);
        Assert.Equal(GameManager.NotificationTitles[textPosition], reminder.Title);
        Assert.Equal(GameManager.NotificationMessages[textPosition], reminder.Text);
        Assert.Equal("generic", reminder.ChannelId);
        Assert.Equal(StartTime.AddMinutes(minutes).ToUniversalTime(), reminder.FireTime);
        Assert.Equal(TimeSpan.FromMinutes(minutes), reminder.RepeatInterval);
        Assert.Equal("Level 0", TapToStart.ins.ConceptText.Value); // the level still loads
    }

    [Fact]
    public void ARemoteIntervalPastTheLongestRepeat_IsCutToIt_AndTheScheduleWrittenReadsBackOnTheNextStart()
    {
        var dir = Directory.CreateTempSubdirectory("brushline-schedule-").FullName;
        try
        {
            // Replaced before the start, so the game writes its schedule into this test's own
            // directory.
            Services.Notifications = new FileNotificationSchedule(dir, _game.Log);
            _game.RemoteConfig.SetBool("IsNotificationEnabled", true);
            // 600,000 minutes are about 416 days, more than the 366 the interval is cut to.
            _game.RemoteConfig.SetInt("NotificationTimeIntervalInMinutes", 600_000);

            StartGame();

            // A second instance over the same directory has only the written files to go by, as
            // after a real restart.
            var nextStart = new FileNotificationSchedule(dir, _game.Log);
            var reminder = Assert.Single(nextStart.Scheduled);
            Assert.Equal(TimeSpan.FromDays(366), reminder.RepeatInterval);
            Assert.Equal(StartTime.AddDays(366).ToUniversalTime(), reminder.FireTime);
            // A single line in the log also shows that reading the schedule back logged nothing
            // further.
            var warning = Assert.Single(_game.Log.Lines);
            Assert.StartsWith("warning:", warning);
            Assert.Contains("600000", warning);
            Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void TheDefaultReminderAndItsChannel()
    {
        _game.RemoteConfig.SetBool("IsNotificationEnabled", true);

        StartGame();

        var reminder = Assert.Single(_game.Notifications.Scheduled);
        Assert.Equal("Ugly girls need help!", reminder.Title);
        Assert.Equal("Come back and MakeUp them all! 💄 💇", reminder.Text);
        var channel = Assert.Single(_game.Notifications.Channels);
        Assert.Equal(new NotificationChannel("generic", "Default Channel", "Generic notifications", 3), channel);
    }

    [Fact]
    public void StartingTwiceLeavesOneSeries()
    {
        _game.RemoteConfig.SetBool("IsNotificationEnabled", true);
        _game.Store.SetInt("lastSetNotificationIndex", 1);
        StartGame();
        // Changed between the two starts, so the title of the one remaining reminder tells which
        // start scheduled it: position 2, the second.
        _game.Store.SetInt("lastSetNotificationIndex", 2);

        _game.World.ReloadScene();
        _game.Frames(2);

        var reminder = Assert.Single(_game.Notifications.Scheduled);
        Assert.Equal("You don't want to miss this!", reminder.Title);
    }

    [Fact]
    public void SwitchedOffRemotelyEveryReminderIsCancelledAndNoChannelRegistered()
    {
        // Stands for a reminder left by an earlier run; with the enabling setting left unset, the
        // start must clear it.
        _game.Notifications.Send(new Notification("Old", "old", "generic", StartTime, TimeSpan.FromMinutes(2)));

        StartGame();

        Assert.Empty(_game.Notifications.Scheduled);
        Assert.Empty(_game.Notifications.Channels);
        Assert.Equal(1, _game.Notifications.CancelAllCount);
    }

    [Fact]
    public void TheTextsArePairedByPosition()
    {
        // Title and message are picked with the same index, so a text moved in only one of the
        // arrays would break its pair.
        Assert.Equal(
            new[] { "Ugly girls need help!", "Money in your account!💸 💸 💸", "You don't want to miss this!" },
            GameManager.NotificationTitles);
        Assert.Equal(
            new[]
            {
                "Come back and MakeUp them all! 💄 💇",
                "Create your own MakeUp Brand now! 💄 💅",
                "Come and move to TOKYO for your dream MakeUp career! 💄 💸",
            },
            GameManager.NotificationMessages);
    }
}
