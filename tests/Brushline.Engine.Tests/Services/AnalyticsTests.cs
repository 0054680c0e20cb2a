/*
 * Checks the analytics sinks: JsonLinesAnalytics, which adds one JSON object per event to a file
 * in a given folder, and RecordingAnalytics, which keeps events as short strings in memory. The
 * file tests write through the sink and then read the file back from disk. xUnit makes a new
 * instance of the class for each test, so each gets its own TempDir and no lines carry over.
 */
using System.Text.Json;
using Brushline.Engine.Services;

namespace Brushline.Engine.Tests.Services;

public class AnalyticsTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void JsonLinesAreAppendedInOrder()
    {
        var now = new DateTime(2026, 1, 2, 3, 4, 5, 678, DateTimeKind.Utc);
        // The lambda captures the variable and not its value, so reassigning now moves the sink's
        // clock. The time is asked for at each event: 05.678 seconds, then 35.678, then a minute
        // later.
        var analytics = new JsonLinesAnalytics(_dir.Path, () => now);

        analytics.LevelStarted(3);
        now = now.AddSeconds(30);
        analytics.LevelFailed(3);
        analytics.LevelStarted(3);
        now = now.AddMinutes(1);
        analytics.LevelCompleted(3);

        var lines = File.ReadAllLines(_dir.File(JsonLinesAnalytics.FileName));
        Assert.Equal(
            new[]
            {
                """{"event":"level_started","level":3,"time":"2026-01-02T03:04:05.678Z"}""",
                """{"event":"level_failed","level":3,"time":"2026-01-02T03:04:35.678Z"}""",
                """{"event":"level_started","level":3,"time":"2026-01-02T03:04:35.678Z"}""",
                """{"event":"level_completed","level":3,"time":"2026-01-02T03:05:35.678Z"}""",
            },
            lines);
    }

    [Fact]
    public void ANewSessionAppendsToTheSameFile()
    {
        new JsonLinesAnalytics(_dir.Path).LevelStarted(0);
        // A second sink on the same folder must add to the file and not replace it. No clock is
        // passed, so only the event names can be compared.
        new JsonLinesAnalytics(_dir.Path).LevelCompleted(0);

        var events = File.ReadAllLines(_dir.File(JsonLinesAnalytics.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString());
        Assert.Equal(new[] { "level_started", "level_completed" }, events);
    }

    [Fact]
    public void LocalTimesAreWrittenAsUtc()
    {
        var local = DateTime.SpecifyKind(new DateTime(2026, 7, 1, 9, 0, 0), DateTimeKind.Local);
        new JsonLinesAnalytics(_dir.Path, () => local).LevelStarted(1);

        var time = JsonDocument.Parse(File.ReadAllText(_dir.File(JsonLinesAnalytics.FileName)))
            .RootElement.GetProperty("time").GetString();
        // The expected text is derived from the machine's own time zone, so the test holds
        // anywhere; at two hours ahead of UTC, 09:00 is written as 07:00.
        Assert.Equal(local.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'"), time);
    }

    [Fact]
    public void AMissingFolderIsLoggedOnceAndPlayGoesOn()
    {
        var log = new RecordingLog();
        // The folder "gone" is not created, so neither event can be written. Both calls must
        // return without throwing, and only one line may reach the log.
        var analytics = new JsonLinesAnalytics(_dir.File("gone"), log: log);
        analytics.LevelStarted(1);
        analytics.LevelFailed(1);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void RecordingKeepsEventsInOrder()
    {
        var analytics = new RecordingAnalytics();
        analytics.LevelStarted(3);
        analytics.LevelCompleted(3);
        analytics.LevelStarted(4);
        analytics.LevelFailed(4);

        // Each entry is the event name, a space and the level, with no time, so whole lists can be
        // compared without a clock.
        Assert.Equal(new[] { "level_started 3", "level_completed 3", "level_started 4", "level_failed 4" }, analytics.Events);
    }
}
