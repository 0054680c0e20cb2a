/*
 * Checks the content of the level ending: which settings a level may give the restaurant, which
 * tables the restaurant holds, and that the shipped levels finish there. The settings tests parse
 * small JSON levels built in memory, while the last test parses the real files that FindLevels
 * locates. LevelValidator.Parse answers in two ways that are checked together: a refused level is
 * null with an entry in the error list, and an accepted one is not null.
 */
using Brushline.Game.Stations;
using Brushline.Game.Ending;
using Brushline.Game.Setup;
using Brushline.Game.Prefabs;
using Brushline.Game.Levels;
using Brushline.Game.Road;

namespace Brushline.Game.Tests.Ending;

public class EndingContentTests
{
    /// <summary>
    /// A straight road 50 long, so the objects placed at distance 50 stand at its end.
    /// </summary>
    private const string Road = "\"road\": [[0, 0, 0], [0, 0, 50]]";

    [Theory]
    [InlineData("Cost", -1)]
    [InlineData("RequiredBrushCount", -3)]
    [InlineData("Table.Cost", -20)]
    public void ANegativeTableCostOrBrushCountIsRefusedWithFilePathAndReason(string key, int value)
    {
        var errors = new List<LevelError>();
        var json = $"{{ {Road}, \"objects\": [{{ \"prefab\": \"Restaurant\", \"distance\": 50, \"settings\": {{ \"{key}\": {value} }} }}] }}";

        var level = LevelValidator.Parse("009-bad.json", json, GameSetup.CreateLibrary(), errors);

        Assert.Null(level);
        var error = Assert.Single(errors);
        Assert.Equal("009-bad.json", error.File);
        // A dotted key comes back whole, as in $.objects[0].settings.Table.Cost.
        Assert.Equal($"$.objects[0].settings.{key}", error.Path);
        Assert.Contains("cannot be negative", error.Reason);
    }

    [Fact]
    public void ZeroCostsAndCountsAreAccepted()
    {
        var errors = new List<LevelError>();
        var json = $"{{ {Road}, \"objects\": [{{ \"prefab\": \"Restaurant\", \"distance\": 50, \"settings\": {{ \"Cost\": 0, \"RequiredBrushCount\": 0 }} }}] }}";

        Assert.NotNull(LevelValidator.Parse("010-ok.json", json, GameSetup.CreateLibrary(), errors));
        Assert.Empty(errors);
    }

    [Fact]
    public void TheRestaurantHoldsAtLeastThreeDesignsWithTheirOwnIds_OneFree_AndCostsToSaveFor()
    {
        // Inactive tables are included, so one that starts hidden still counts.
        var tables = EndingPrefabs.BuildRestaurant().GetComponentsInChildren<Table>(includeInactive: true);

        Assert.True(tables.Count >= 3);
        Assert.Equal(tables.Count, tables.Select(t => t.Id).Distinct().Count());
        Assert.Equal(0, tables[0].Cost);
        Assert.True(tables[0].RequiredBrushCount > 0);
        // Matching their sorted copy means the costs never fall from one table to the next, which
        // makes the last table the dearest.
        Assert.Equal(tables.Select(t => t.Cost).Order(), tables.Select(t => t.Cost));
        // The dearest table takes more than ten levels of one table's pay.
        Assert.True(tables[^1].Cost > 10 * Table.CollectPay);
    }

    [Fact]
    public void EveryShippedLevelEndsInTheRestaurant()
    {
        var files = Directory.GetFiles(FindLevels(), "*.json");
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var errors = new List<LevelError>();
            var level = LevelValidator.Parse(Path.GetFileName(file), File.ReadAllText(file), GameSetup.CreateLibrary(), errors);
            Assert.NotNull(level);
            // The 0.05 absorbs rounding in the measured length: on a road of 50, a distance of
            // 49.95 still counts as the end.
            Assert.Contains(level!.Objects, o => o.Prefab == EndingPrefabs.Restaurant && o.Distance >= RoadPolyline.Length(level.Nodes) - 0.05f);
        }

    }

    private static string FindLevels()
    {
        // Climbs from the directory of the test binaries until a parent holds content/levels, so
        // the depth of the build output does not matter. Passing the root without a match throws.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "content", "levels");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("content/levels");
    }
}
