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

    [Fact]
    public void EachLevelIsPlayedByBothPlayers_AndTheTableShowsBoth()
    {
        Shipped("004-first-brushes.json");

        var (exit, output) = Validate(_dir);

        Assert.Equal(0, exit);
        var lines = output.Split('\n');
        var automatic = Array.FindIndex(lines, l => l.StartsWith("004-first-brushes.json", StringComparison.Ordinal));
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
        var row = output.Split('\n').Single(l => l.StartsWith("002-impossible.json", StringComparison.Ordinal));
        Assert.Contains("failed", row);
    }

    [Fact]
    public void TheShippedLevels_AreAllCompletedByTheAutomaticPlayer()
    {
        var (exit, output) = Validate(null);

        Assert.True(exit == 0, output);
    }
}
