/*
 * Measures what the largest permitted level costs at run time. The test writes a generated level
 * into a temporary folder, validates it, plays it for two frames in a test world and counts the
 * live objects, then does the same with one shipped level and compares the counts. xUnit makes a
 * new instance for the test, so the folder is created with the field and removed in Dispose. The
 * class sits in the GameStatics collection, whose tests xUnit does not run in parallel with one
 * another.
 */
using System.Globalization;
using System.Text;
using Brushline.Game.Levels;
using Brushline.Game.Setup;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Levels;

/// <summary>
/// A level at every limit is one the game can play: what it builds, and so what every frame
/// updates and draws, stays within a few times the busiest shipped level.
/// </summary>
[Collection("GameStatics")]
public sealed class LevelAtTheLimitsTests : IDisposable
{
    /// <summary>
    /// Entries are left open, without the last brace: AtTheLimits adds the distance, the offset and
    /// the closing brace. An entry that closed itself would make the file invalid JSON.
    /// </summary>
    private static readonly string[] Kinds =
    [
        "{ \"prefab\": \"Brush\"",
        "{ \"prefab\": \"PaintGate\", \"settings\": { \"paint\": \"Pink\" }",
        "{ \"prefab\": \"Bumper\"",
        "{ \"prefab\": \"Sweeper\"",
        "{ \"prefab\": \"Spring\"",
        "{ \"prefab\": \"Marker\"",
        "{ \"prefab\": \"Sparkler\"",
        "{ \"prefab\": \"HatGate\", \"settings\": { \"hatType\": \"Crown\" }",
        "{ \"prefab\": \"SleeveGate\"",
        "{ \"prefab\": \"UpgradeGate\"",
    ];

    private readonly string _dir = Directory.CreateTempSubdirectory("brushline-limits-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ALevelAtEveryLimit_BuildsNoMoreThanAFewTimesTheBusiestShippedLevel()
    {
        File.WriteAllText(Path.Combine(_dir, "001-limits.json"), AtTheLimits());
        var library = GameSetup.CreateLibrary();
        Assert.Empty(LevelValidator.ValidateDirectory(_dir, library));

        var atLimits = LiveObjects(_dir);
        var busiest = LiveObjects(BusiestShipped());

        // 14,155 and 3,730 when written.
        Assert.True(atLimits <= 16_000, $"a level at the limits builds {atLimits} objects");
        // With the counts noted above the ratio is about 3.8, so the fixed cap of 16,000 is the
        // tighter bound: 5 × 3,730 would allow 18,650.
        Assert.True(atLimits <= 5 * busiest, $"a level at the limits builds {atLimits} objects, the busiest shipped level {busiest}");
    }

    /// <summary>The road a wave of <see cref="LevelLimits.MaxRoadNodes"/> nodes just under the length limit, <see cref="LevelLimits.MaxObjects"/> objects along it, the restaurant last.</summary>
    private static string AtTheLimits()
    {
        var json = new StringBuilder("{ \"road\": [");
        var nodes = LevelLimits.MaxRoadNodes;
        var points = new List<(double X, double Z)>();
        for (var i = 0; i < nodes; i++)
        {
            // The straight run takes 98% of the length limit, because the sideways wave makes the
            // road slightly longer than its last z.
            var z = LevelLimits.MaxRoadLength * 0.98 * i / (nodes - 1);
            points.Add((2 * Math.Sin(z / 40), z));
        }

        var length = 0.0;
        for (var i = 0; i < nodes; i++)
        {
            json.Append(i == 0 ? "" : ", ").Append(CultureInfo.InvariantCulture, $"[{points[i].X:0.####}, 0, {points[i].Z:0.####}]");
            if (i > 0)
            {
                length += Math.Sqrt(Math.Pow(points[i].X - points[i - 1].X, 2) + Math.Pow(points[i].Z - points[i - 1].Z, 2));
            }
        }

        json.Append("], \"objects\": [");
        var placed = LevelLimits.MaxObjects - 1;
        for (var i = 0; i < placed; i++)
        {
            // Objects spread evenly from 20 units in to 40 units before the end: i = 0 gives 20,
            // and the last i gives length - 40.
            var distance = 20 + ((length - 60) * i / (placed - 1));
            json.Append(Kinds[i % Kinds.Length]).Append(CultureInfo.InvariantCulture, $", \"distance\": {distance:0.##}, \"offset\": {((i % 3) - 1) * 1.6:0.#} }}, ");
        }

        json.Append(CultureInfo.InvariantCulture, $"{{ \"prefab\": \"Restaurant\", \"distance\": {Math.Floor(length) - 1:0} }}] }}");
        return json.ToString();
    }

    private static int LiveObjects(string levelsDir)
    {
        var library = GameSetup.CreateLibrary();
        var levels = LevelLoader.LoadAll(levelsDir, library, out var errors);
        Assert.Empty(errors);
        using var game = new GameTestWorld();
        game.World.LoadSceneNow(MainScene.Build(levels, library));
        game.Frames(2);
        Assert.Empty(game.Errors);
        return game.World.LiveObjectCount;
    }

    private string BusiestShipped()
    {
        var dir = Directory.CreateDirectory(Path.Combine(_dir, "busiest")).FullName;
        // Copied alone into its own folder, so that LiveObjects loads this level and no other.
        File.Copy(Path.Combine(LevelLoaderTests.ShippedLevels(), "030-grand-finale.json"), Path.Combine(dir, "001-busiest.json"));
        return dir;
    }
}
