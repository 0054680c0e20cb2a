using System.Text.Json;
using Brushline.Desktop.Cli;
using Brushline.Game.Setup;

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
        var args = new List<string> { "sim", "--data-dir", Path.Combine(_root, dataName), "--report", report };
        args.AddRange(extra);
        var exit = BrushlineCli.Run(args);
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
    public void BrokenLevelFilesAreSkipped_AndWithNoneValidTheRunExitsWithTwo()
    {
        var levels = Path.Combine(_root, "levels");
        Directory.CreateDirectory(levels);
        File.WriteAllText(Path.Combine(levels, "001-broken.json"), """{ "road": "nope" }""");

        Assert.Equal(2, BrushlineCli.Run(new[] { "sim", "--data-dir", Path.Combine(_root, "none"), "--levels-dir", levels }));
        Assert.Contains("001-broken.json", File.ReadAllText(Path.Combine(_root, "none", "brushline.log")));

        var shipped = Path.Combine(ContentPaths.Levels(ContentPaths.Find()), "001-straight.json");
        File.Copy(shipped, Path.Combine(levels, "002-good.json"));
        var (exit, report) = Sim("mixed", "--levels-dir", levels, "--levels", "1");
        Assert.Equal(0, exit);
        Assert.Equal("002-good.json", report.GetProperty("levels")[0].GetProperty("template").GetString());
    }

    [Theory]
    [InlineData("")]
    [InlineData("""[{"at": 1.0, "duration": 0.8, "dx": 0.3}, {"at": 3.0, "duration": 1.0, "dx": -0.5}, {"at": 6.0, "duration": 0.6, "dx": 0.4}]""")]
    public void ALevelGivesTheSameResultAloneAndDeepInARun(string drags)
    {
        string[] files = { "005-paint-gates.json", "007-obstacles.json", "008-lane-door.json" };
        var shipped = ContentPaths.Levels(ContentPaths.Find());
        var script = Path.Combine(_root, "drags.json");
        File.WriteAllText(script, drags.Length == 0 ? "[]" : drags);
        static string Line(JsonElement l) =>
            $"{l.GetProperty("template")} {l.GetProperty("outcome")} {l.GetProperty("seconds")} {l.GetProperty("largestStack")} {l.GetProperty("brushesCollected")} {l.GetProperty("moneyAfter")}";

        var alone = new Dictionary<string, string>();
        var all = Path.Combine(_root, "all");
        Directory.CreateDirectory(all);
        foreach (var file in files)
        {
            var dir = Path.Combine(_root, "alone-" + file);
            Directory.CreateDirectory(dir);
            File.Copy(Path.Combine(shipped, file), Path.Combine(dir, file));
            File.Copy(Path.Combine(shipped, file), Path.Combine(all, file));
            alone[file] = Line(Sim("data-" + file, "--levels-dir", dir, "--levels", "1", "--input", script).Report.GetProperty("levels")[0]);
        }

        // 24 levels cross two groups of ten, so the environment changes twice on the way.
        var (exit, report) = Sim("run", "--levels-dir", all, "--levels", "24", "--input", script);

        Assert.Equal(0, exit);
        var runs = report.GetProperty("levels").EnumerateArray().ToList();
        Assert.Equal(24, runs.Count);
        Assert.All(runs, l => Assert.Equal(alone[l.GetProperty("template").GetString()!], Line(l)));
    }

    [Fact]
    public void AFilePastALimitIsSkippedAtStart_WithALogLineNamingItsPlace()
    {
        var levels = LevelsFolder("limit-levels", ("001-endless-road.json", l => """{ "road": { "segments": [{ "straight": 1e30 }] } }"""), ("002-good.json", l => l));

        var (exit, report) = Sim("limits", "--levels-dir", levels, "--levels", "1");

        Assert.Equal(0, exit);
        Assert.Equal("002-good.json", report.GetProperty("levels")[0].GetProperty("template").GetString());
        Assert.Contains("001-endless-road.json: $.road.segments[0].straight: out of range", File.ReadAllText(Path.Combine(_root, "limits", "brushline.log")));
    }

    private string LevelsFolder(string name, params (string File, Func<string, string> Edit)[] levels)
    {
        var dir = Path.Combine(_root, name);
        Directory.CreateDirectory(dir);
        var shipped = ContentPaths.Levels(ContentPaths.Find());
        foreach (var (file, edit) in levels)
        {
            File.WriteAllText(Path.Combine(dir, file), edit(File.ReadAllText(Path.Combine(shipped, "001-straight.json"))));
        }

        return dir;
    }

    private static string WithOpening(string level, string seconds) =>
        level.Replace("\"objects\": [],", $"\"objects\": [], \"opening\": {{ \"play\": true, \"duration\": {seconds} }},");

    private static int StoredIndex(string dataDir) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "prefs.json"))).RootElement.GetProperty("LevelIndex").GetProperty("int").GetInt32();

    [Fact]
    public void ALevelThatNeverEnds_IsReportedStalled_AndTheRunGoesOnToTheNextIndex()
    {
        // The longest opening a level file may have outlasts the time the sim gives a level here.
        var levels = LevelsFolder("endless", ("001-plain.json", l => l), ("002-endless.json", l => WithOpening(l, "60")), ("003-plain.json", l => l));

        var (exit, report) = Sim("endless", "--levels-dir", levels, "--levels", "3", "--max-seconds", "40");

        Assert.Equal(1, exit);
        var runs = report.GetProperty("levels").EnumerateArray().Select(l =>
            $"{l.GetProperty("index")} {l.GetProperty("template")} {l.GetProperty("outcome")} {l.GetProperty("stalled")}").ToList();
        Assert.Equal(new[] { "0 001-plain.json completed False", "1 002-endless.json stalled True", "2 003-plain.json completed False" }, runs);
        Assert.Equal(40.0, report.GetProperty("levels")[1].GetProperty("seconds").GetDouble(), 1);

        // Moving on stored the next index, as a win would: the run ends with index 3 on screen.
        Assert.Equal(3, StoredIndex(Path.Combine(_root, "endless")));
    }

    [Fact]
    public void ADragThatNeverComes_StallsOnTheScreens_ThenTheLevelIsContinuedAsUsual()
    {
        var levels = LevelsFolder("late", ("001-a.json", l => l), ("002-b.json", l => l));
        var script = Path.Combine(_root, "late.json");
        File.WriteAllText(script, """[{"at": 1e300, "duration": 1, "dx": 0.3}]""");

        var (exit, report) = Sim("late", "--levels-dir", levels, "--levels", "2", "--input", script, "--max-seconds", "60");

        Assert.Equal(1, exit);
        var runs = report.GetProperty("levels").EnumerateArray().ToList();
        Assert.Equal(new[] { 0, 1 }, runs.Select(l => l.GetProperty("index").GetInt32()));
        Assert.All(runs, l => Assert.Equal("completed", l.GetProperty("outcome").GetString()));
        Assert.All(runs, l => Assert.True(l.GetProperty("stalled").GetBoolean()));
        Assert.Equal(2, StoredIndex(Path.Combine(_root, "late")));
    }

    [Fact]
    public void ALevelThatEndsWellWithinTheLimit_IsNotStalled()
    {
        var levels = LevelsFolder("short", ("001-opening.json", l => WithOpening(l, "20")));

        var (exit, report) = Sim("short", "--levels-dir", levels, "--levels", "1", "--max-seconds", "60");

        Assert.Equal(0, exit);
        Assert.False(report.GetProperty("levels")[0].GetProperty("stalled").GetBoolean());
        Assert.Equal("completed", report.GetProperty("levels")[0].GetProperty("outcome").GetString());
    }
}
