/*
 * Checks how appends to the log and analytics files stop while the disk still has room for the
 * store. DiskRoom is tested directly with a made-up free-space figure, then through ConsoleFileLog
 * and JsonLinesAnalytics, whose simulated disk shrinks as their own file grows. A last test makes
 * appends fail and succeed in turn to see how often that is reported.
 */
using Brushline.Engine.Services;

namespace Brushline.Engine.Tests.Services;

/// <summary>The log and analytics give way to the store on a disk that runs short.</summary>
public class DiskRoomTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly StringWriter _stdout = new();
    private readonly StringWriter _stderr = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// With no store file, a 100-byte append needs the reserve, CheckEvery and its own 100 bytes;
    /// one byte less refuses it. A store of 10,000 bytes raises the need by 20,000. The CheckEvery
    /// margin matters because that much may be appended before free space is asked for again.
    /// </summary>
    [Theory]
    [InlineData(0, 1_000_000, true)]
    [InlineData(0, DiskRoom.SmallFilesReserve + DiskRoom.CheckEvery + 100, true)]
    [InlineData(0, DiskRoom.SmallFilesReserve + DiskRoom.CheckEvery + 99, false)]
    [InlineData(10_000, DiskRoom.SmallFilesReserve + DiskRoom.CheckEvery + 100, false)]
    [InlineData(10_000, DiskRoom.SmallFilesReserve + 20_000 + DiskRoom.CheckEvery + 100, true)]
    public void AnAppendIsAllowed_OnlyWithTheStoresFileTwiceOverAndTheSmallFilesStillFree(int storeBytes, long free, bool allowed)
    {
        if (storeBytes > 0)
        {
            File.WriteAllBytes(_dir.File(FileKeyValueStore.FileName), new byte[storeBytes]);
        }

        var room = new DiskRoom(_dir.Path, () => free);

        Assert.Equal(allowed, room.Allows(100));
    }

    [Fact]
    public void TheDiskIsAskedOncePerFewKilobytes_AndAnUnknownAnswerAllows()
    {
        var asked = 0;
        // A null answer stands for free space that cannot be determined.
        var room = new DiskRoom(_dir.Path, () => { asked++; return null; });

        for (var i = 0; i < 100; i++)
        {
            Assert.True(room.Allows(100));
        }

        // 10,000 bytes: the first append and then once per 4 KB.
        Assert.Equal(3, asked);
    }

    // A disk of 40,000 free bytes that the file being appended to fills.
    private Func<long?> FillingDisk(string file) => () => 40_000 - (File.Exists(_dir.File(file)) ? new FileInfo(_dir.File(file)).Length : 0);

    [Fact]
    public void TheLogFileStopsBeforeTheStoresRoom_SayingSoOnce_TheConsoleGoesOn()
    {
        // The log is disposed before its file is read back below.
        using (var log = new ConsoleFileLog(_dir.Path, _stdout, _stderr, freeBytes: FillingDisk(ConsoleFileLog.FileName)))
        {
            for (var i = 0; i < 200; i++)
            {
                log.Info($"line {i} " + new string('x', 100));
            }
        }

        var kept = File.ReadAllLines(_dir.File(ConsoleFileLog.FileName));
        // The simulated disk has 40,000 bytes, so stopping in time means the file never grows into
        // the last SmallFilesReserve bytes. The lower bound of 1 rules out a log that wrote
        // nothing.
        Assert.InRange(new FileInfo(_dir.File(ConsoleFileLog.FileName)).Length, 1, 40_000 - DiskRoom.SmallFilesReserve);
        Assert.Contains("line 0 ", kept[0]);
        Assert.Single(_stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("stopped", StringComparison.Ordinal));
        Assert.Equal(200, _stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void AnalyticsStopBeforeTheStoresRoom_SayingSoOnce()
    {
        var log = new RecordingLog();
        var analytics = new JsonLinesAnalytics(_dir.Path, log: log, freeBytes: FillingDisk(JsonLinesAnalytics.FileName));
        for (var i = 0; i < 500; i++)
        {
            analytics.LevelCompleted(i);
        }

        Assert.InRange(new FileInfo(_dir.File(JsonLinesAnalytics.FileName)).Length, 1, 40_000 - DiskRoom.SmallFilesReserve);
        Assert.True(analytics.Stopped);
        var line = Assert.Single(log.Lines);
        Assert.Contains("analytics stopped", line);
    }

    [Fact]
    public void AnalyticsThatFailNowAndThen_SayItOnce_NotOncePerFailure()
    {
        // A nearly full disk: an append fails, the store frees its temporary file, the next fits, and so on.
        var log = new RecordingLog();
        var analytics = new JsonLinesAnalytics(_dir.Path, log: log);
        var path = _dir.File(JsonLinesAnalytics.FileName);
        for (var i = 0; i < 6; i++)
        {
            // A directory at the file's path makes LevelStarted's append fail, and removing it
            // lets LevelCompleted's through. Six rounds thus give six separate failures with a
            // success after each, yet one log line is expected.
            Directory.CreateDirectory(path); // the append cannot open it
            analytics.LevelStarted(i);
            Directory.Delete(path);
            analytics.LevelCompleted(i);
        }

        Assert.Single(log.Lines);
    }
}
