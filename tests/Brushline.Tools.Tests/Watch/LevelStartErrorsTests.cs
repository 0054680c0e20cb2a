/*
 * Starts a game on a folder with one good and one broken level file and follows the error lines
 * the reloader shows. Errors found while loading are handed over through ShowStartErrors; a later
 * Reload of the same file replaces its lines.
 */
using Brushline.Game.Setup;
using Brushline.Tools.Tests.Support;
using Brushline.Tools.Watch;

namespace Brushline.Tools.Tests.Watch;

/// <summary>A designer's folder with a broken file: its errors are on screen from the start, beside those of later saves.</summary>
[Collection("Sim")]
public sealed class LevelStartErrorsTests : IDisposable
{
    private readonly string _levels = Directory.CreateTempSubdirectory("brushline-start-errors-").FullName;

    public void Dispose() => Directory.Delete(_levels, recursive: true);

    [Fact]
    public void TheFilesSkippedAtStart_ShowTheirErrors_UntilTheyAreSavedAgain()
    {
        File.Copy(Path.Combine(ContentPaths.Levels(ContentPaths.Find()), "001-steer.json"), Path.Combine(_levels, "001-steer.json"));
        var broken = Path.Combine(_levels, "002-mine.json");
        // The prefab name lacks its last letter, close enough to a known one to bring a
        // suggestion.
        File.WriteAllText(broken, """{ "road": { "segments": [{ "straight": 60 }] }, "objects": [{ "prefab": "PaintGat", "distance": 20 }] }""");
        using var game = new GameSession(_levels);
        var reloader = new LevelReloader(game.Content, game.Scene, game.Log);

        reloader.ShowStartErrors(game.Content.Errors);

        Assert.Equal(new[] { "002-mine.json: $.objects[0].prefab: unknown prefab \"PaintGat\" — did you mean \"PaintGate\"?" }, reloader.ErrorLines);
        File.WriteAllText(broken, """{ "road": { "segments": [{ "straight": 60 }] } }""");
        reloader.Reload(broken);
        // The file is valid now, but it was skipped at start and has no level to replace, so a
        // restart notice takes the place of the old error.
        Assert.Equal(new[] { "002-mine.json: $: a new level file: restart the game to add it to the rotation" }, reloader.ErrorLines);
    }
}
