using System.Text.Json;
using Brushline.Game.Setup;
using Brushline.Tools.Levels;

namespace Brushline.Tools.Tests.Cli;

/// <summary>
/// `validate-levels --play`: the table of both players per level, and the exit code. The plays run
/// side by side (one per core unless a test asks otherwise), each with a world and services of its
/// own and its output kept apart, so these tests need no serial collection.
/// </summary>
public sealed class LevelPlayCheckTests : IDisposable
{
    // Six brushes wanted at a station with none on the road: no player can get there.
    private const string Impossible = """
            {
              "concept": "cannot be done",
              "road": { "start": [0, 0, 0], "heading": 0, "segments": [ { "straight": 100 } ] },
              "objects": [
                { "prefab": "TransformStation", "distance": 60, "settings": { "RequiredBrushCount": 6 } },
                { "prefab": "Restaurant", "distance": 100 }
              ]
            }
            """;

    // The game refuses it: one road node, an unknown prefab.
    private const string Refused = """{ "road": [[0, 0, 0]], "objects": [{ "prefab": "NoSuchThing", "distance": 1 }] }""";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brushline-play-check-" + Guid.NewGuid().ToString("N"));

    public LevelPlayCheckTests() => Directory.CreateDirectory(_dir);

    private string Scratch => _dir + "-scratch";

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        if (Directory.Exists(Scratch))
        {
            Directory.Delete(Scratch, recursive: true);
        }
    }

    private static (int Exit, string Output) Validate(string? dir)
    {
        var (exit, output, _) = Validate(dir, jobs: null);
        return (exit, output);
    }

    private static (int Exit, string Output, string Error) Validate(string? dir, int? jobs)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = ValidateLevelsCommand.Run(new ValidateLevelsOptions { LevelsDir = dir, Play = true, Jobs = jobs }, output, error);
        return (exit, output.ToString(), error.ToString());
    }

    private void Shipped(string file, string? asName = null) =>
        File.Copy(Path.Combine(ContentPaths.Levels(ContentPaths.Find()), file), Path.Combine(_dir, asName ?? file));

    /// <summary>The earned column of a table row (after the level, player and outcome columns).</summary>
    private static int Earned(string row) => int.Parse(row[54..61].Trim(), System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void EachLevelIsPlayedByBothPlayers_AndTheTableShowsBoth()
    {
        Shipped("004-first-brushes.json");

        var (exit, output) = Validate(_dir);

        Assert.Equal(0, exit);
        var lines = output.Split('\n');
        var automatic = Array.FindIndex(lines, l => l.StartsWith("004-first-brushes.json ", StringComparison.Ordinal));
        Assert.True(automatic >= 0, output);
        Assert.Contains("automatic", lines[automatic]);
        Assert.Contains("completed", lines[automatic]);
        Assert.Contains("never steers", lines[automatic + 1]);
        Assert.Contains("fresh data folder", output);
        Assert.Contains("the automatic player completed all 1 level(s)", output);
    }

    [Fact]
    public void ALevelTheAutomaticPlayerCannotComplete_FailsTheRun_AndIsNamed()
    {
        Shipped("001-steer.json");
        File.WriteAllText(Path.Combine(_dir, "002-impossible.json"), Impossible);

        var (exit, output) = Validate(_dir);

        Assert.Equal(1, exit);
        Assert.Contains("did not complete 1 level(s): 002-impossible.json", output);
        var row = output.Split('\n').Single(l => l.StartsWith("002-impossible.json ", StringComparison.Ordinal));
        Assert.Contains("failed", row);
    }

    /// <summary>
    /// Brushes only down the middle: steering earns nothing a player who never steers does not. At
    /// the restaurant that fails the run; a finish line wins the level before it, so there it does not.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void ALevelWhereSteeringEarnsNoMore_FailsTheRunUnlessAFinishLineWinsIt(bool finishLine, int expectedExit)
    {
        var finish = finishLine ? """{ "prefab": "FinishLine", "distance": 60 },""" : "";
        File.WriteAllText(Path.Combine(_dir, "001-middle.json"), $$"""
            {
              "concept": "nothing off the middle",
              "road": { "start": [0, 0, 0], "heading": 0, "segments": [ { "straight": 100 } ] },
              "objects": [
                { "prefab": "Brush", "distance": 10 },
                { "prefab": "Brush", "distance": 15 },
                { "prefab": "Brush", "distance": 20 },
                {{finish}}
                { "prefab": "Restaurant", "distance": 100 }
              ]
            }
            """);

        var (exit, output) = Validate(_dir);

        Assert.True(exit == expectedExit, output);
        var lines = output.Split('\n');
        var row = Array.FindIndex(lines, l => l.StartsWith("001-middle.json ", StringComparison.Ordinal));
        Assert.Contains("completed", lines[row]);
        Assert.Equal(Earned(lines[row]), Earned(lines[row + 1]));
        if (finishLine)
        {
            Assert.Contains(PlayComparisonTable.FinishNote, lines[row]);
            Assert.Contains("never steers on all 0 level(s) that end at the restaurant", output);
        }
        else
        {
            Assert.Contains(PlayComparisonTable.NoMoreNote, lines[row]);
            Assert.Contains("earned no more than the player who never steers on 1 of 1 level(s) that end at the restaurant: 001-middle.json", output);
        }
    }

    [Fact]
    public void TheShippedLevels_AreAllCompletedByTheAutomaticPlayer_AndSteeringPaysAtEveryRestaurant()
    {
        var (exit, output) = Validate(null);

        Assert.True(exit == 0, output);
    }

    /// <summary>
    /// The slowest level first, then a level no player can complete, a file the game refuses (which
    /// every play logs) and short levels: side by side the later plays end first, and still the output,
    /// the errors and the exit code are those of one job, line for line.
    /// </summary>
    [Fact]
    public void PlaysSideBySide_PrintWhatOneJobPrints_LineForLine()
    {
        Shipped("030-grand-finale.json", "001-slowest.json");
        File.WriteAllText(Path.Combine(_dir, "002-impossible.json"), Impossible);
        File.WriteAllText(Path.Combine(_dir, "003-refused.json"), Refused);
        Shipped("001-steer.json", "004-steer.json");
        Shipped("004-first-brushes.json", "005-first-brushes.json");

        var one = Validate(_dir, jobs: 1);

        Assert.Equal(1, one.Exit);
        Assert.Contains("did not complete 1 level(s): 002-impossible.json", one.Output);
        Assert.StartsWith("001-slowest.json ", one.Output.Split('\n').First(l => l.Contains("automatic ", StringComparison.Ordinal)));
        Assert.Equal(8, one.Error.Split('\n').Count(l => l.Contains("level skipped: 003-refused.json: $.objects[0].prefab", StringComparison.Ordinal)));
        foreach (var jobs in new[] { 3, 8 })
        {
            var side = Validate(_dir, jobs);
            Assert.Equal(one.Output, side.Output);
            Assert.Equal(one.Error, side.Error);
            Assert.Equal(one.Exit, side.Exit);
        }
    }

    /// <summary>A level played while others play beside it, itself among them, does what it does alone, to the last figure of its run.</summary>
    [Fact]
    public void ALevelPlayedBesideOthers_RunsAsItRunsAlone()
    {
        Shipped("001-steer.json");
        Shipped("004-first-brushes.json", "002-first-brushes.json");
        Shipped("012-finish-line.json", "003-finish-line.json");
        var never = _dir + "-never.json";
        File.WriteAllText(never, "[]");

        try
        {
            var alone = LevelPlayCheck.Play(Path.Combine(Scratch, "alone"), _dir, 1, null);
            var aloneNever = LevelPlayCheck.Play(Path.Combine(Scratch, "alone"), _dir, 1, never);
            var beside = new PlayResult[8];
            OrderedJobs.Run(8, 8, i => LevelPlayCheck.Play(Path.Combine(Scratch, $"beside-{i}"), _dir, i % 3, i < 4 ? null : never), (i, play) => beside[i] = play);

            Assert.NotNull(alone.Run);
            Assert.Equal("completed", alone.Run!.Outcome);
            Assert.Equal(Json(alone), Json(beside[1]));
            Assert.Equal(Json(aloneNever), Json(beside[4]));
            Assert.Equal(Json(aloneNever), Json(beside[7]));
            Assert.Equal(Json(beside[0]), Json(beside[3]));
            Assert.NotEqual(Json(alone), Json(aloneNever));
        }
        finally
        {
            File.Delete(never);
        }
    }

    /// <summary>Every figure of a play's run and what it wrote to the error output.</summary>
    private static string Json(PlayResult play) => JsonSerializer.Serialize(play.Run) + play.Errors;
}
