/*
 * Records a short simulated run, replays it into a second data folder and compares the two
 * reports. The recording run writes the session file that the replay reads, so it must finish
 * first. Totals are checked against the recorded run, against the replay's own result and against
 * each other.
 */
using Brushline.Tools.Sim;
using Brushline.Tools.Tests.Support;

namespace Brushline.Tools.Tests.Sim;

/// <summary>A replay's summary describes the run that was replayed: its money, its checks and its own speed.</summary>
[Collection("Sim")]
public sealed class ReplayReportTests
{
    [Fact]
    public void TheReplaysSummaryAddsUpToWhereTheReplayEnded_AsTheRecordedRunsDid()
    {
        using var recorded = new TempDir();
        using var replayed = new TempDir();
        // A run that starts with money of its own, so a zero start would show.
        File.WriteAllText(recorded.File("prefs.json"), "{\"LevelIndex\": {\"int\": 1}, \"MoneyCount\": {\"int\": 40}}");
        var session = recorded.File("session.json");
        Assert.Equal(0, SimCommand.Run(new SimOptions { Levels = 3, Seed = 5, DataDir = recorded.Path, Record = session }, TextWriter.Null, out var original));

        var output = new StringWriter();
        // The replay gets neither a level count nor a seed, and its folder has no prefs.json, so
        // the starting 40 can only come from the session file.
        var exit = SimCommand.Run(new SimOptions { Replay = session, DataDir = replayed.Path }, output, out var report);

        Assert.Equal(0, exit);
        Assert.NotNull(original);
        Assert.NotNull(report?.Replay);
        Assert.Equal(40, report!.StartMoney);
        Assert.True(report.Earned > 0);
        Assert.Equal(original!.StartMoney, report.StartMoney);
        Assert.Equal(original.Earned, report.Earned);
        Assert.Equal(original.Spent, report.Spent);
        Assert.Equal(original.EndMoney, report.EndMoney);
        Assert.Equal(report.Replay!.Money, report.EndMoney);
        // Ties the four sums together, so that a wrong total cannot hide behind a matching end
        // balance.
        Assert.Equal(report.StartMoney + report.Earned - report.Spent, report.EndMoney);
        Assert.Equal(0, report.LedgerDrifts);
        Assert.True(report.FramesPerSecond > 0);
        Assert.Equal(report.Replay.Frames, report.TotalFrames);
        for (var i = 0; i < report.Levels.Count; i++)
        {
            Assert.Equal(original.Levels[i].Earned, report.Levels[i].Earned);
            Assert.Equal(original.Levels[i].Spent, report.Levels[i].Spent);
        }

        var text = output.ToString();
        Assert.Contains($"money 40 + {report.Earned} earned - {report.Spent} spent = {report.EndMoney}", text);
        // The leading space matters: a speed such as 120 also ends in 0 but does not match.
        Assert.DoesNotContain(" 0 simulated frames/s", text);
    }
}
