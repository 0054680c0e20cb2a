/*
 * Checks the restaurants that end the levels, both as prefabs and as the shipped level files use
 * them. Small level texts go through LevelValidator to show which table settings are refused, the
 * prefab library is searched for table costs and ids, and each file under content/levels is parsed
 * and measured against the restaurant it ends in. FindLevels locates that folder from wherever the
 * tests run.
 */
using Brushline.Game.Stations;
using Brushline.Game.Ending;
using Brushline.Game.Setup;
using Brushline.Game.Prefabs;
using Brushline.Game.Levels;
using Brushline.Game.Road;
using Brushline.Game.Stack;
using Brushline.Engine.Physics;

namespace Brushline.Game.Tests.Ending;

public class EndingContentTests
{
    /// <summary>
    /// A straight road 50 long, so an object at distance 50 stands at its very end.
    /// </summary>
    private const string Road = "\"road\": [[0, 0, 0], [0, 0, 50]]";

    /// <summary>
    /// The setting's key is repeated unchanged at the end of the error path, dot included:
    /// Table.Cost is reported at $.objects[0].settings.Table.Cost. One negative value is enough to
    /// lose the whole level, and it gives exactly one error.
    /// </summary>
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
        Assert.Equal($"$.objects[0].settings.{key}", error.Path);
        Assert.Contains("cannot be negative", error.Reason);
    }

    /// <summary>
    /// Zero is the lowest value accepted: a free table and a table that needs no brush are both
    /// valid content.
    /// </summary>
    [Fact]
    public void ZeroCostsAndCountsAreAccepted()
    {
        var errors = new List<LevelError>();
        var json = $"{{ {Road}, \"objects\": [{{ \"prefab\": \"Restaurant\", \"distance\": 50, \"settings\": {{ \"Cost\": 0, \"RequiredBrushCount\": 0 }} }}] }}";

        Assert.NotNull(LevelValidator.Parse("010-ok.json", json, GameSetup.CreateLibrary(), errors));
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData(EndingPrefabs.Restaurant)]
    [InlineData(EndingPrefabs.ParkRestaurant)]
    [InlineData(EndingPrefabs.BeachRestaurant)]
    public void EachCitysRestaurantHoldsAtLeastThreeDesigns_OneFree_AndCostsToSaveFor(string prefab)
    {
        // Inactive tables are included, so one that is switched off in the prefab still has to
        // keep these rules.
        var tables = GameSetup.CreateLibrary().Get(prefab).GetComponentsInChildren<Table>(includeInactive: true);

        Assert.True(tables.Count >= 3);
        Assert.Equal(0, tables[0].Cost);
        Assert.True(tables[0].RequiredBrushCount > 0);
        // The costs must already stand in ascending order, which makes the free first table the
        // cheapest and the last one the dearest.
        Assert.Equal(tables.Select(t => t.Cost).Order(), tables.Select(t => t.Cost));
        // The dearest table takes more than ten levels of one table's pay.
        Assert.True(tables[^1].Cost > 10 * Table.CollectPay);
    }

    /// <summary>A table id keys its bought flag, so one id in two restaurants would buy both.</summary>
    [Fact]
    public void NoTwoTablesShareAnId_AndTheFirstCityKeepsIds1To4()
    {
        var library = GameSetup.CreateLibrary();
        var ids = new List<int>();
        foreach (var design in EndingPrefabs.Restaurants)
        {
            ids.AddRange(library.Get(design.Prefab).GetComponentsInChildren<Table>(includeInactive: true).Select(t => t.Id));
        }

        // Ids are gathered over all the restaurants before this comparison, so a repeat is caught
        // within one restaurant as well as between two.
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.Equal([1, 2, 3, 4], library.Get(EndingPrefabs.Restaurant).GetComponentsInChildren<Table>(includeInactive: true).Select(t => t.Id));
        Assert.Equal(3, EndingPrefabs.Restaurants.Length);
    }

    /// <summary>Levels come in cities of ten, and each city's levels end in that city's restaurant.</summary>
    [Fact]
    public void EveryShippedLevelEndsInItsCitysRestaurant()
    {
        // The position in ordinal file name order serves as the level's index, so a renamed file
        // can move to another city.
        var files = Directory.GetFiles(FindLevels(), "*.json").Order(StringComparer.Ordinal).ToArray();
        Assert.NotEmpty(files);
        for (var i = 0; i < files.Length; i++)
        {
            var errors = new List<LevelError>();
            var level = LevelValidator.Parse(Path.GetFileName(files[i]), File.ReadAllText(files[i]), GameSetup.CreateLibrary(), errors);
            Assert.NotNull(level);
            // Files 0 to 9 take the first restaurant and 10 to 19 the second; with three
            // restaurants, file 30 comes round to the first again (30 / 10 % 3 = 0).
            var city = EndingPrefabs.Restaurants[i / 10 % EndingPrefabs.Restaurants.Length].Prefab;
            // The restaurant may stand up to 0.05 short of the road's measured length, which
            // leaves room for rounding in the file.
            Assert.Contains(level!.Objects, o => o.Prefab == city && o.Distance >= RoadPolyline.Length(level.Nodes) - 0.05f);
        }
    }

    /// <summary>
    /// A brush left lying in the restaurant's arrival volume would count as arriving the moment the
    /// level loads, and the ending's camera would take the view before the start tap.
    /// </summary>
    [Fact]
    public void NoShippedLevelLeavesABrushInTheRestaurantsArrivalArea()
    {
        var library = GameSetup.CreateLibrary();
        var restaurants = EndingPrefabs.Restaurants.Select(r => r.Prefab).ToArray();
        var area = library.Get(EndingPrefabs.Restaurant).GetComponent<BoxCollider>()!;
        // The reach below is worked out from one restaurant, so it holds for the others only while
        // their volumes are the same.
        Assert.All(restaurants, r => Assert.Equal((area.Center, area.Size), (library.Get(r).GetComponent<BoxCollider>()!.Center, library.Get(r).GetComponent<BoxCollider>()!.Size)));
        var brush = library.Get(StackPrefabs.Brush).GetComponent<BoxCollider>()!;
        // How far before the restaurant a brush's centre can lie and still touch the volume. An
        // area 10 deep centred 1 ahead begins 4 before the restaurant, and a brush 2 deep adds 1,
        // giving a reach of 5.
        var reach = (area.Size.Z / 2f) - area.Center.Z + (brush.Size.Z / 2f);
        foreach (var file in Directory.GetFiles(FindLevels(), "*.json"))
        {
            var errors = new List<LevelError>();
            var level = LevelValidator.Parse(Path.GetFileName(file), File.ReadAllText(file), library, errors)!;
            // Single throws unless the level holds exactly one restaurant.
            var restaurant = level.Objects.Single(o => restaurants.Contains(o.Prefab)).Distance;
            foreach (var o in level.Objects.Where(o => o.Prefab == StackPrefabs.Brush))
            {
                Assert.True(o.Distance < restaurant - reach, $"{Path.GetFileName(file)}: a brush at {o.Distance} lies in the arrival area of the restaurant at {restaurant}");
            }
        }
    }

    private static string FindLevels()
    {
        // Climbs from the test binaries' folder towards the root and takes the nearest
        // content/levels; reaching the root without one throws.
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
