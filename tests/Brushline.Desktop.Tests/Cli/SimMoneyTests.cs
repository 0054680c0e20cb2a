/*
 * Runs the `sim` command in process and checks the money, outcome and event fields of the JSON
 * report it writes. Each test first builds a levels folder through `Levels`, then passes it to
 * `Sim`, which returns the exit code and the parsed report. The data folder name given to `Sim`
 * decides what carries over: calls that share a name share saved progress. Everything is written
 * under `_root`, which the constructor creates and `Dispose` deletes.
 */
using Brushline.Desktop.Cli;
using System.Text.Json;
using Brushline.Game.Setup;

namespace Brushline.Tools.Tests.Cli;

/// <summary>
/// xUnit does not run test classes of the same collection in parallel with each other.
/// </summary>
[Collection("Sim")]
public sealed class SimMoneyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives every test its own folder and
    /// no balance leaks between tests.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "brushline-sim-money-" + Guid.NewGuid().ToString("N"));

    public SimMoneyTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void MoneyEarnedIsReportedPerLevelAndTheNextRunStartsWithTheBalance()
    {
        var levels = Levels("009-face-station.json", "011-money-stations.json");

        var (exit, first) = Sim("data", "--levels-dir", levels, "--levels", "2");

        Assert.Equal(0, exit);
        var runs = first.GetProperty("levels").EnumerateArray().ToList();
        Assert.All(runs, r => Assert.Equal("completed", r.GetProperty("outcome").GetString()));
        // Without this check, the subtraction below would also hold for a run that earned nothing,
        // as 0 = 0.
        Assert.All(runs, r => Assert.True(r.GetProperty("moneyEarned").GetInt32() > 0));
        Assert.All(runs, r => Assert.Equal(
            r.GetProperty("moneyAfter").GetInt32() - r.GetProperty("moneyBefore").GetInt32(),
            r.GetProperty("moneyEarned").GetInt32()));
        var balance = runs[^1].GetProperty("moneyAfter").GetInt32();

        // The same "data" name is what makes this run start from the balance the first one left; a
        // new name would give it a fresh data folder.
        var (_, second) = Sim("data", "--levels-dir", levels, "--levels", "1");
        Assert.Equal(balance, second.GetProperty("levels")[0].GetProperty("moneyBefore").GetInt32());
    }

    [Fact]
    public void ALevelLostAtTheTransformationStationIsReportedFailedAndPlayedAgain()
    {
        var levels = Levels("010-transformation.json");
        var script = Path.Combine(_root, "swerve.json");
        // Steer right into the bumpers: the stack is knocked off before the station.
        File.WriteAllText(script, """[{"at": 4.4, "duration": 0.4, "dx": 0.22}]""");

        var (exit, report) = Sim("lost", "--levels-dir", levels, "--levels", "2", "--input", script);

        Assert.Equal(0, exit);
        var runs = report.GetProperty("levels").EnumerateArray().ToList();
        Assert.Equal(2, runs.Count);
        Assert.All(runs, r =>
        {
            Assert.Equal("failed", r.GetProperty("outcome").GetString());
            // Both runs report index 0 although two were asked for: a failed level is repeated,
            // not passed.
            Assert.Equal(0, r.GetProperty("index").GetInt32());
            Assert.Equal(new[] { "level_started 0", "level_failed 0" }, r.GetProperty("reports").EnumerateArray().Select(e => e.GetString()));
            // The swerve ends at 4.4 + 0.4 = 4.8 s, so a run longer than 5 s went on after the
            // steering was over.
            Assert.True(r.GetProperty("seconds").GetDouble() > 5);
        });
    }

    [Fact]
    public void ADebugStepOfTheScriptRunsItsConsoleEntryInTheLevel()
    {
        // A rider who never steers earns nothing on the first level, so all the money is the entry's.
        var levels = Levels("001-steer.json");
        var script = Path.Combine(_root, "money.json");
        File.WriteAllText(script, """[{"at": 1.0, "duration": 0, "dx": 0, "debug": "Wallet/Add 100 money"}]""");

        var (exit, report) = Sim("debug", "--levels-dir", levels, "--levels", "1", "--input", script);

        Assert.Equal(0, exit);
        Assert.Equal(100, report.GetProperty("levels")[0].GetProperty("moneyEarned").GetInt32());
    }

    private string Levels(params string[] files)
    {
        // The name holds only the file count and the first file. A second call in one test
        // matching on both would reach the same folder, and `File.Copy` throws when the target
        // exists.
        var dir = Path.Combine(_root, "levels-" + files.Length + "-" + files[0]);
        Directory.CreateDirectory(dir);
        var shipped = ContentPaths.Levels(ContentPaths.Find());
        foreach (var f in files)
        {
            File.Copy(Path.Combine(shipped, f), Path.Combine(dir, f));
        }

        return dir;
    }

    private (int Exit, JsonElement Report) Sim(string dataName, params string[] extra)
    {
        // A GUID in the report name keeps two runs on one data folder from writing to the same
        // report.
        var report = Path.Combine(_root, dataName + "-" + Guid.NewGuid().ToString("N") + ".json");
        var args = new List<string> { "--data-dir", Path.Combine(_root, dataName), "--report", report };
        args.AddRange(extra);
        args.Insert(0, "sim");
        var exit = BrushlineCli.Run(args.ToArray());
        // `Clone` detaches the element from its `JsonDocument`, so callers can go on reading it
        // without holding the document.
        return (exit, JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone());
    }
}
