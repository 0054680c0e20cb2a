using System.Text.Json;
using Brushline.Desktop.Cli;

namespace Brushline.Desktop.Tests.Cli;

[Collection("Sim")]
public class SimCommandTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "brushline-sim-" + Guid.NewGuid().ToString("N"));

    public SimCommandTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private (int Exit, JsonElement Report) Sim(string dataName, params string[] extra)
    {
        var report = Path.Combine(_root, dataName + ".json");
        var args = new List<string> { "--data-dir", Path.Combine(_root, dataName), "--report", report };
        args.AddRange(extra);
        var exit = SimCommand.Run(args.ToArray());
        return (exit, JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone());
    }

    [Fact]
    public void ThreeLevelsFromAFreshStart_CompleteInOrder_AndTheIndexIsStored()
    {
        var (exit, report) = Sim("fresh", "--levels", "3");

        Assert.Equal(0, exit);
        var levels = report.GetProperty("levels").EnumerateArray().ToList();
        Assert.Equal(3, levels.Count);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(i, levels[i].GetProperty("index").GetInt32());
            Assert.Equal("completed", levels[i].GetProperty("outcome").GetString());
            Assert.EndsWith(".json", levels[i].GetProperty("template").GetString());
            Assert.True(levels[i].GetProperty("frames").GetInt64() > 60);
            Assert.Equal(
                new[] { $"level_started {i}", $"level_completed {i}" },
                levels[i].GetProperty("reports").EnumerateArray().Select(r => r.GetString()));
        }

        Assert.True(report.GetProperty("framesPerSecond").GetDouble() > 0);
        Assert.True(report.GetProperty("bytesPerFrame").GetDouble() >= 0);

        // A second run picks up where the stored index left off.
        var (_, next) = Sim("fresh", "--levels", "1");
        Assert.Equal(3, next.GetProperty("levels")[0].GetProperty("index").GetInt32());
    }

    [Fact]
    public void SameSeedAndScript_GiveTheSameRun()
    {
        var script = Path.Combine(_root, "drags.json");
        File.WriteAllText(script, """[{"at": 1.0, "duration": 0.6, "dx": 0.3}, {"at": 3.0, "duration": 0.6, "dx": -0.5}]""");
        string Signature(JsonElement r) => string.Join(";", r.GetProperty("levels").EnumerateArray().Select(l =>
            $"{l.GetProperty("template")}/{l.GetProperty("frames")}/{l.GetProperty("largestStack")}/{l.GetProperty("brushesCollected")}/{l.GetProperty("moneyAfter")}"));

        var a = Sim("a", "--levels", "2", "--seed", "7", "--input", script);
        var b = Sim("b", "--levels", "2", "--seed", "7", "--input", script);

        Assert.Equal(0, a.Exit);
        Assert.Equal(Signature(a.Report), Signature(b.Report));
    }

    [Fact]
    public void AStoreThatCannotBeWritten_FailsTheRun_AfterPlayingAndReportingIt()
    {
        var data = Path.Combine(_root, "blocked");
        Directory.CreateDirectory(Path.Combine(data, "prefs.json", "in-the-way"));

        var (exit, report) = Sim("blocked", "--levels", "1");

        Assert.Equal(1, exit);
        Assert.Equal("completed", report.GetProperty("levels")[0].GetProperty("outcome").GetString());
        var log = File.ReadAllLines(Path.Combine(data, "brushline.log"));
        Assert.Single(log, l => l.Contains("Could not save preferences", StringComparison.Ordinal));
    }

    [Fact]
    public void BrokenLevelFilesAreSkipped_AndWithNoneValidTheRunExitsWithTwo()
    {
        var levels = Path.Combine(_root, "levels");
        Directory.CreateDirectory(levels);
        File.WriteAllText(Path.Combine(levels, "001-broken.json"), """{ "road": "nope" }""");

        Assert.Equal(2, SimCommand.Run(new[] { "--data-dir", Path.Combine(_root, "none"), "--levels-dir", levels }));
        Assert.Contains("001-broken.json", File.ReadAllText(Path.Combine(_root, "none", "brushline.log")));

        var shipped = Path.Combine(ContentPaths.Levels(ContentPaths.Find()), "001-straight.json");
        File.Copy(shipped, Path.Combine(levels, "002-good.json"));
        var (exit, report) = Sim("mixed", "--levels-dir", levels, "--levels", "1");
        Assert.Equal(0, exit);
        Assert.Equal("002-good.json", report.GetProperty("levels")[0].GetProperty("template").GetString());
    }

    [Theory]
    [InlineData("--levels", "0")]
    [InlineData("--bogus")]
    [InlineData("--input", "/nonexistent/drags.json")]
    public void BadOptions_ExitWithTwo(params string[] args) => Assert.Equal(2, SimCommand.Run(args));
}
