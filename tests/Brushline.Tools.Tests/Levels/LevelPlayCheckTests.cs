using Brushline.Game.Setup;
using Brushline.Tools.Levels;

namespace Brushline.Tools.Tests.Cli;

/// <summary>`validate-levels --play`: the table of both players per level, and the exit code.</summary>
[Collection("Sim")]
public sealed class LevelPlayCheckTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brushline-play-check-" + Guid.NewGuid().ToString("N"));

    public LevelPlayCheckTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static (int Exit, string Output) Validate(string? dir)
    {
        var output = new StringWriter();
        var saved = Console.Out;
        Console.SetOut(output);
        try
        {
            return (ValidateLevelsCommand.Run(new ValidateLevelsOptions { LevelsDir = dir, Play = true }), output.ToString());
        }
        finally
        {
            Console.SetOut(saved);
        }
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
        // Six brushes wanted at a station with none on the road: no player can get there.
        File.WriteAllText(Path.Combine(_dir, "002-impossible.json"), """
            {
              "concept": "cannot be done",
              "road": { "start": [0, 0, 0], "heading": 0, "segments": [ { "straight": 100 } ] },
              "objects": [
                { "prefab": "TransformStation", "distance": 60, "settings": { "RequiredBrushCount": 6 } },
                { "prefab": "Restaurant", "distance": 100 }
              ]
            }
            """);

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
}
