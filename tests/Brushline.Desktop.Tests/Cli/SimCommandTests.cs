/*
 * Plays whole sim runs through BrushlineCli.Run inside the test process and judges them by the
 * JSON report, the log and the stored preferences. Sim gives each run a named data folder under
 * one scratch root: using a name again continues from its stored level index, while a new name
 * starts afresh. LevelsFolder and WithOpening build small level sets from a shipped level, so a
 * test can control what is played and for how long. Exit code 0 stands for a clean run, 1 for one
 * that played but had trouble, and 2 for one that could not play.
 */
using Brushline.Desktop.Cli;
using System.Text.Json;
using Brushline.Game.Setup;
using Brushline.Tools.Sim;

namespace Brushline.Tools.Tests.Cli;

/// <summary>
/// xUnit does not run tests of the same collection in parallel, so these runs do not overlap with
/// others in "Sim".
/// </summary>
[Collection("Sim")]
public class SimCommandTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "brushline-sim-" + Guid.NewGuid().ToString("N"));

    public SimCommandTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Runs the sim and returns its exit code with the parsed report. The report sits beside the
    /// data folder under the same name, so a second run with that name overwrites the first report
    /// but keeps the stored progress. It reads the report whatever the exit code, so it suits only
    /// runs that get as far as writing one.
    /// </summary>
    private (int Exit, JsonElement Report) Sim(string dataName, params string[] extra)
    {
        var report = Path.Combine(_root, dataName + ".json");
        var args = new List<string> { "sim", "--data-dir", Path.Combine(_root, dataName), "--report", report };
        args.AddRange(extra);
        var exit = BrushlineCli.Run(args);
        // Clone gives an element that does not depend on the lifetime of the parsed document, so
        // it can be returned.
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
            // More than 60 frames shows that the level was really played and not passed over at
            // once.
            Assert.True(levels[i].GetProperty("frames").GetInt64() > 60);
            // Exactly one start and one completion per level, in that order: level 1 must give
            // "level_started 1", then "level_completed 1".
            Assert.Equal(
                new[] { $"level_started {i}", $"level_completed {i}" },
                levels[i].GetProperty("reports").EnumerateArray().Select(r => r.GetString()));
        }

        Assert.True(report.GetProperty("framesPerSecond").GetDouble() > 0);
        // Loading levels allocates, so the average is above zero; those loads are a few large
        // frames, so the median of all frames sits below the average.
        var average = report.GetProperty("bytesPerFrame").GetDouble();
        Assert.True(average > 0, $"bytes per frame {average}");
        Assert.True(report.GetProperty("medianBytesPerFrame").GetInt64() < average);

        // A second run picks up where the stored index left off.
        var (_, next) = Sim("fresh", "--levels", "1");
        // The first run finished indexes 0, 1 and 2, so the next level to play is 3.
        Assert.Equal(3, next.GetProperty("levels")[0].GetProperty("index").GetInt32());
    }

    [Fact]
    public void TwoHundredLevels_LeaveNothingBehind_AndTheMoneyAddsUp()
    {
        // Played as a player who wins plays it: the autopilot steers by sight, so the run goes round
        // the shipped levels and buys tables. A drag script blind to the road lost 010's makeover
        // (it needs every brush on the middle line) and replayed that one level for the rest of the run.
        var (exit, report) = Sim("soak", "--levels", "200", "--seed", "1");

        Assert.Equal(0, exit);
        var levels = report.GetProperty("levels").EnumerateArray().ToList();
        Assert.Equal(200, levels.Count);
        // Counts the shipped files at run time, so adding a level does not call for a change here.
        var shipped = Directory.GetFiles(ContentPaths.Levels(ContentPaths.Find()), "*.json").Length;
        var played = levels.Select(l => l.GetProperty("template").GetString()).Distinct().Count();
        // Up to five shipped levels may go unplayed in the 200, but a run stuck on a few levels
        // falls far below the range.
        Assert.InRange(played, shipped - 5, shipped);
        Assert.All(levels, l => Assert.Equal("completed", l.GetProperty("outcome").GetString()));
        // The drift count below means something only if enough levels were compared, so this
        // guards against a pass with nothing checked.
        Assert.True(report.GetProperty("levelsCompared").GetInt32() > 100, report.GetProperty("levelsCompared").ToString());
        Assert.Equal(0, report.GetProperty("countDrifts").GetInt32());
        Assert.All(levels, l =>
        {
            // The object counts of each level must equal its baseline exactly; a leak of even one
            // object per level would show. The check for more than 100 objects rules out two empty
            // counts agreeing.
            Assert.Equal(l.GetProperty("baseline").ToString(), l.GetProperty("counts").ToString());
            Assert.True(l.GetProperty("counts").GetProperty("objects").GetInt32() > 100);
        });
        Assert.True(levels.Sum(l => l.GetProperty("brushesCollected").GetInt32()) > 200);

        // Tables were bought, and the ledger the money check keeps saw every purchase.
        Assert.True(levels.Sum(l => l.GetProperty("tablesBought").GetArrayLength()) > 0);
        var spentOnTables = levels.Sum(l => l.GetProperty("moneySpentOnTables").GetInt64());
        Assert.True(spentOnTables > 0);
        // Adds up the table spending level by level and holds it against the run's total, so a
        // purchase missed by either side shows up.
        Assert.Equal(spentOnTables, report.GetProperty("spent").GetInt64());
        Assert.Equal(0, report.GetProperty("ledgerDrifts").GetInt32());
        // The balance must follow from the totals: starting with 100, earning 50 and spending 30
        // has to end at 120.
        Assert.Equal(
            report.GetProperty("startMoney").GetInt64() + report.GetProperty("earned").GetInt64() - report.GetProperty("spent").GetInt64(),
            report.GetProperty("endMoney").GetInt64());
    }

    /// <summary>
    /// The middle is the element at count / 2 after sorting. {5, 1, 3} sorts to 1, 3, 5 and index 1
    /// gives 3; {40, 30, 10, 20} sorts to 10, 20, 30, 40 and index 2 gives 30. An empty list gives
    /// 0 instead of failing.
    /// </summary>
    [Theory]
    [InlineData(new long[0], 0)]
    [InlineData(new long[] { 9 }, 9)]
    [InlineData(new long[] { 5, 1, 3 }, 3)]
    [InlineData(new long[] { 0, 0, 0, 4000, 9000 }, 0)]
    [InlineData(new long[] { 40, 30, 10, 20 }, 30)] // even count: the upper of the two middle values
    public void TheMedianBytesPerFrame_IsTheMiddleOfTheSortedFrames(long[] frames, long median) =>
        Assert.Equal(median, FrameTally.Median(new List<long>(frames)));

    [Theory]
    [InlineData(7, 7, true)]
    [InlineData(7, 8, false)]
    public void TheSeedDecidesTheRun_OnLevelsWithBrushesAndObstacles(int seedA, int seedB, bool same)
    {
        // Brushes knocked off by an obstacle land where the random source puts them and can be
        // picked up again, so the seed shows in what is collected. The rotation plays 004 once,
        // then 007 five times: five independent chances for two seeds to part.
        var levels = Path.Combine(_root, "seeded-levels");
        // A folder with just these two levels keeps the others out of the rotation.
        Directory.CreateDirectory(levels);
        var shipped = ContentPaths.Levels(ContentPaths.Find());
        File.Copy(Path.Combine(shipped, "004-first-brushes.json"), Path.Combine(levels, "004-first-brushes.json"));
        File.Copy(Path.Combine(shipped, "007-obstacles.json"), Path.Combine(levels, "007-obstacles.json"));
        var script = Path.Combine(_root, "drags.json");
        File.WriteAllText(script, """[{"at": 1.0, "duration": 0.6, "dx": 0.3}, {"at": 3.0, "duration": 0.6, "dx": -0.5}]""");
        // Squeezes a run into one string of the values that chance can change, so two runs are the
        // same only if every level agrees in all of them.
        string Signature(JsonElement r) => string.Join(";", r.GetProperty("levels").EnumerateArray().Select(l =>
            $"{l.GetProperty("template")}/{l.GetProperty("frames")}/{l.GetProperty("largestStack")}/{l.GetProperty("brushesCollected")}/{l.GetProperty("moneyAfter")}"));
        // The invariant culture keeps the seed's digits and sign in the form the command line
        // reads, whatever the machine's locale.
        string[] Options(int seed) => ["--levels", "6", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--input", script, "--levels-dir", levels];

        // Separate data names give both runs an empty store, so the seed is the only thing that
        // can differ between them.
        var a = Sim("a", Options(seedA));
        var b = Sim("b", Options(seedB));

        Assert.Equal(0, a.Exit);
        Assert.Equal(0, b.Exit);
        var played = a.Report.GetProperty("levels").EnumerateArray().ToList();
        Assert.Equal(6, played.Count);
        Assert.Equal("007-obstacles.json", played[^1].GetProperty("template").GetString());
        // If no brushes were collected, the seed would have nothing to act on and equal signatures
        // would prove little.
        Assert.All(played, l => Assert.True(l.GetProperty("brushesCollected").GetInt32() > 0));
        Assert.Equal(same, Signature(a.Report) == Signature(b.Report));
    }

    [Fact]
    public void AStoreThatCannotBeWritten_FailsTheRun_AfterPlayingAndReportingIt()
    {
        var data = Path.Combine(_root, "blocked");
        // A folder with the name of the preferences file, holding a folder of its own, stops the
        // store from putting its file there.
        Directory.CreateDirectory(Path.Combine(data, "prefs.json", "in-the-way"));

        var (exit, report) = Sim("blocked", "--levels", "1");

        // The level itself was completed, so the exit code of 1 comes from the failed save and not
        // from the play.
        Assert.Equal(1, exit);
        Assert.Equal("completed", report.GetProperty("levels")[0].GetProperty("outcome").GetString());
        var log = File.ReadAllLines(Path.Combine(data, "brushline.log"));
        // Exactly one such line may be logged; repeated save attempts must not fill the log.
        Assert.Single(log, l => l.Contains("Could not save preferences", StringComparison.Ordinal));
    }

    [Fact]
    public void BrokenLevelFilesAreSkipped_AndWithNoneValidTheRunExitsWithTwo()
    {
        var levels = Path.Combine(_root, "levels");
        Directory.CreateDirectory(levels);
        File.WriteAllText(Path.Combine(levels, "001-broken.json"), """{ "road": "nope" }""");

        // Called directly, since Sim would go on to read a report that this run was never asked to
        // write.
        Assert.Equal(2, BrushlineCli.Run(new[] { "sim", "--data-dir", Path.Combine(_root, "none"), "--levels-dir", levels }));
        Assert.Contains("001-broken.json", File.ReadAllText(Path.Combine(_root, "none", "brushline.log")));

        var shipped = Path.Combine(ContentPaths.Levels(ContentPaths.Find()), "004-first-brushes.json");
        File.Copy(shipped, Path.Combine(levels, "002-good.json"));
        // The broken file is still in the folder, so this run has to pass over it and play the
        // good one at index 0.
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
        // The empty case becomes an empty JSON array, a valid script without drags; the other case
        // steers left and right.
        File.WriteAllText(script, drags.Length == 0 ? "[]" : drags);
        // Money carried over and tables bought earlier rightly change the balance and the restaurant's
        // part of a level, so the line holds what the road itself gives: stack, brushes, station pay.
        static string Line(JsonElement l) =>
            $"{l.GetProperty("template")} {l.GetProperty("outcome")} {l.GetProperty("largestStack")} {l.GetProperty("brushesCollected")} {l.GetProperty("moneyEarned").GetInt32() - l.GetProperty("moneyEarnedFromTables").GetInt32() + l.GetProperty("moneySpentOnTables").GetInt32()}";

        // Holds the result line of each level played alone, keyed by file name, to be looked up
        // for every level of the long run.
        var alone = new Dictionary<string, string>();
        var all = Path.Combine(_root, "all");
        Directory.CreateDirectory(all);
        foreach (var file in files)
        {
            // Each level gets a folder with only itself in it and a data name of its own, so
            // nothing carries over from the level before. The same file also goes into "all" for
            // the long run.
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
        // Every one of the 24 levels must match its solo result, so state leaking from an earlier
        // level shows at the first one it changes.
        Assert.All(runs, l => Assert.Equal(alone[l.GetProperty("template").GetString()!], Line(l)));
    }

    [Fact]
    public void AFilePastALimitIsSkippedAtStart_WithALogLineNamingItsPlace()
    {
        // The first edit ignores the text it is given and returns a road of absurd length; the
        // second keeps the shipped level as it is.
        var levels = LevelsFolder("limit-levels", ("001-endless-road.json", l => """{ "road": { "segments": [{ "straight": 1e30 }] } }"""), ("002-good.json", l => l));

        var (exit, report) = Sim("limits", "--levels-dir", levels, "--levels", "1");

        Assert.Equal(0, exit);
        Assert.Equal("002-good.json", report.GetProperty("levels")[0].GetProperty("template").GetString());
        // The log must give the file, the path to the value inside the JSON and the reason, so a
        // level author can find the spot.
        Assert.Contains("001-endless-road.json: $.road.segments[0].straight: out of range", File.ReadAllText(Path.Combine(_root, "limits", "brushline.log")));
    }

    /// <summary>
    /// Writes a folder of levels, each made by passing the text of the shipped
    /// 004-first-brushes.json through its own edit. The number at the start of each name sets the
    /// playing order that the tests rely on.
    /// </summary>
    private string LevelsFolder(string name, params (string File, Func<string, string> Edit)[] levels)
    {
        var dir = Path.Combine(_root, name);
        Directory.CreateDirectory(dir);
        var shipped = ContentPaths.Levels(ContentPaths.Find());
        foreach (var (file, edit) in levels)
        {
            File.WriteAllText(Path.Combine(dir, file), edit(File.ReadAllText(Path.Combine(shipped, "004-first-brushes.json"))));
        }

        return dir;
    }

    /// <summary>
    /// Puts an opening of the given length before the level's "objects" list. It depends on the
    /// exact text "objects": [ in the shipped file, since Replace returns the level unchanged when
    /// that is not found. The seconds go in as a bare JSON number, so "60" becomes "duration": 60.
    /// </summary>
    private static string WithOpening(string level, string seconds) =>
        level.Replace("\"objects\": [", $"\"opening\": {{ \"play\": true, \"duration\": {seconds} }}, \"objects\": [");

    /// <summary>
    /// Reads the level index straight from the preferences file, where it is stored as an "int"
    /// under "LevelIndex", so the check does not lean on the report.
    /// </summary>
    private static int StoredIndex(string dataDir) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "prefs.json"))).RootElement.GetProperty("LevelIndex").GetProperty("int").GetInt32();

    [Fact]
    public void ALevelThatNeverEnds_IsReportedStalled_AndTheRunGoesOnToTheNextIndex()
    {
        // The longest opening a level file may have outlasts the time the sim gives a level here.
        var levels = LevelsFolder("endless", ("001-plain.json", l => l), ("002-endless.json", l => WithOpening(l, "60")), ("003-plain.json", l => l));

        // The opening of 60 seconds is longer than the 40 allowed, so the second level cannot end
        // in time, while the plain levels around it can.
        var (exit, report) = Sim("endless", "--levels-dir", levels, "--levels", "3", "--max-seconds", "40");

        Assert.Equal(1, exit);
        var runs = report.GetProperty("levels").EnumerateArray().Select(l =>
            $"{l.GetProperty("index")} {l.GetProperty("template")} {l.GetProperty("outcome")} {l.GetProperty("stalled")}").ToList();
        Assert.Equal(new[] { "0 001-plain.json completed False", "1 002-endless.json stalled True", "2 003-plain.json completed False" }, runs);
        // Compared to one decimal place, because time moves in frames and may not land exactly on
        // 40.
        Assert.Equal(40.0, report.GetProperty("levels")[1].GetProperty("seconds").GetDouble(), 1);

        // Moving on stored the next index, as a win would: the run ends with index 3 on screen.
        Assert.Equal(3, StoredIndex(Path.Combine(_root, "endless")));
    }

    [Fact]
    public void ADragThatNeverComes_StallsOnTheScreens_ThenTheLevelIsContinuedAsUsual()
    {
        var levels = LevelsFolder("late", ("001-a.json", l => l), ("002-b.json", l => l));
        var script = Path.Combine(_root, "late.json");
        // The drag is set for a time no run reaches, so any screen waiting for one gets no help
        // from the script.
        File.WriteAllText(script, """[{"at": 1e300, "duration": 1, "dx": 0.3}]""");

        var (exit, report) = Sim("late", "--levels-dir", levels, "--levels", "2", "--input", script, "--max-seconds", "60");

        Assert.Equal(1, exit);
        var runs = report.GetProperty("levels").EnumerateArray().ToList();
        Assert.Equal(new[] { 0, 1 }, runs.Select(l => l.GetProperty("index").GetInt32()));
        // Completed and stalled can both be true: the road was finished, but the time ran out on
        // the screens after it. That still makes the exit code 1.
        Assert.All(runs, l => Assert.Equal("completed", l.GetProperty("outcome").GetString()));
        Assert.All(runs, l => Assert.True(l.GetProperty("stalled").GetBoolean()));
        // Indexes 0 and 1 were played and left behind, so 2 is stored.
        Assert.Equal(2, StoredIndex(Path.Combine(_root, "late")));
    }

    [Fact]
    public void ALevelThatEndsWellWithinTheLimit_IsNotStalled()
    {
        // An opening of 20 seconds leaves ample room within the limit of 60, so a long opening
        // alone must not count as a stall.
        var levels = LevelsFolder("short", ("001-opening.json", l => WithOpening(l, "20")));

        var (exit, report) = Sim("short", "--levels-dir", levels, "--levels", "1", "--max-seconds", "60");

        Assert.Equal(0, exit);
        Assert.False(report.GetProperty("levels")[0].GetProperty("stalled").GetBoolean());
        Assert.Equal("completed", report.GetProperty("levels")[0].GetProperty("outcome").GetString());
    }
}
