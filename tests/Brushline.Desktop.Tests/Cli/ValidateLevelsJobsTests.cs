using Brushline.Game.Setup;

namespace Brushline.Desktop.Tests.Cli;

/// <summary>
/// `validate-levels --play` as the program runs it: with several jobs (in a copy of the program
/// under the server collector) it prints on both outputs, and exits with, what one job does.
/// </summary>
public sealed class ValidateLevelsJobsTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "brushline-jobs-" + Guid.NewGuid().ToString("N"));

    public ValidateLevelsJobsTests()
    {
        var levels = Path.Combine(_root, "levels");
        Directory.CreateDirectory(levels);
        var shipped = ContentPaths.Levels(ContentPaths.Find());
        // The slowest level first, so the plays behind it end before it does.
        File.Copy(Path.Combine(shipped, "030-grand-finale.json"), Path.Combine(levels, "001-slowest.json"));
        // Refused by the game: each play logs it.
        File.WriteAllText(Path.Combine(levels, "002-refused.json"), """{ "road": [[0, 0, 0]], "objects": [{ "prefab": "NoSuchThing", "distance": 1 }] }""");
        // Brushes only down the middle, at the restaurant: steering earns no more, so the run fails.
        File.WriteAllText(Path.Combine(levels, "003-middle.json"), """
            {
              "concept": "nothing off the middle",
              "road": { "start": [0, 0, 0], "heading": 0, "segments": [ { "straight": 100 } ] },
              "objects": [
                { "prefab": "Brush", "distance": 10 },
                { "prefab": "Restaurant", "distance": 100 }
              ]
            }
            """);
        File.Copy(Path.Combine(shipped, "001-steer.json"), Path.Combine(levels, "004-steer.json"));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void SeveralJobs_PrintAndExitAsOneJobDoes()
    {
        var levels = Path.Combine(_root, "levels");
        var data = Path.Combine(_root, "data");

        var one = ProgramRun.Run(data, "validate-levels", levels, "--play", "--jobs", "1");
        var four = ProgramRun.Run(data, "validate-levels", levels, "--play", "--jobs", "4");

        Assert.Equal(1, one.Exit);
        Assert.Contains("earned no more than the player who never steers on 1 of 2 level(s) that end at the restaurant: 003-middle.json", one.Stdout);
        Assert.Contains("level skipped: 002-refused.json", one.Stderr);
        Assert.Equal(one.Stdout, four.Stdout);
        Assert.Equal(one.Stderr, four.Stderr);
        Assert.Equal(one.Exit, four.Exit);
    }
}
