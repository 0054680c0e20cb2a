/*
 * Checks the minimum gaps between pieces along the road. Each test writes a level with two or more
 * objects, parses it with LevelValidator and looks at the errors collected. The table covers which
 * pairs are kept apart and where the limits lie; the facts below it cover the full wording and the
 * rule of one error per piece. The error belongs to the piece that is too close, and its reason
 * names the station or restaurant.
 */
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;

namespace Brushline.Game.Tests.Levels;

/// <summary>The format's placement rules: loose brushes keep clear of stations, pieces keep out of the restaurant's arrival area.</summary>
public sealed class PlacementRuleTests
{
    /// <summary>
    /// One straight of 200 units, so a restaurant at 200 stands at the road's very end.
    /// </summary>
    private const string Road = "\"road\": { \"segments\": [{ \"straight\": 200 }] }";

    /// <summary>
    /// Columns are piece, its distance, holder, its distance, allowed. The limits themselves are
    /// allowed: a brush 3 before a face station (37) or 6 after it (46) passes, 2.5 before (37.5)
    /// or 5 after (45) does not. After a TransformStation 3 is already enough. Before a restaurant
    /// the gap is 16, so 184 passes and 184.5 fails, for stations as well as brushes. PaintGate and
    /// Wall rows show pieces that these gaps do not bind.
    /// </summary>
    public static TheoryData<string, float, string, float, bool> Pairs => new()
    {
        // The README's own cases: a brush 1 unit before a face station, 7 before the restaurant.
        { "Brush", 39f, "FaceStation", 40f, false },
        { "Brush", 37f, "FaceStation", 40f, true },
        { "Brush", 37.5f, "FaceStation", 40f, false },
        { "Brush", 45f, "FaceStation", 40f, false },
        { "Brush", 46f, "FaceStation", 40f, true },
        { "Brush", 40f, "TipStand", 40f, false },
        { "Brush", 42f, "PaintJudge", 40f, false },
        { "Brush", 43f, "TransformStation", 40f, true },
        { "Brush", 38f, "FinalMakeover", 40f, false },
        { "PaintGate", 39f, "FaceStation", 40f, true },
        { "Brush", 193f, "Restaurant", 200f, false },
        { "Brush", 184f, "Restaurant", 200f, true },
        { "Brush", 184.5f, "BeachRestaurant", 200f, false },
        { "FaceStation", 190f, "ParkRestaurant", 200f, false },
        { "TipStand", 184f, "Restaurant", 200f, true },
        { "Wall", 193f, "Restaurant", 200f, true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_piece_too_close_to_a_station_or_the_restaurant_is_refused_at_its_distance(string piece, float at, string holder, float holderAt, bool allowed)
    {
        // The piece is written first and the holder second, which fixes the indexes 0 and 1
        // expected below.
        var json = "{ " + Road + ", \"objects\": [" +
            $"{{ \"prefab\": \"{piece}\", \"distance\": {Text(at)} }}, {{ \"prefab\": \"{holder}\", \"distance\": {Text(holderAt)} }}] }}";
        var errors = new List<LevelError>();

        var level = LevelValidator.Parse("004-near.json", json, LevelLoaderTests.Library(), errors);

        if (allowed)
        {
            Assert.Empty(errors);
            Assert.NotNull(level);
            return;
        }

        var error = Assert.Single(errors);
        // The path points at the piece's distance, the value the designer has to change, even
        // though the holder comes later in the file.
        Assert.Equal("$.objects[0].distance", error.Path);
        Assert.Equal(piece, error.Piece);
        Assert.StartsWith($"too close to the {holder} at $.objects[1] (distance {Text(holderAt)}): ", error.Reason);
    }

    /// <summary>
    /// Errors come in file order, not road order: the brush at 193 is objects[0] and is listed
    /// before the one at 39. The gaps also cover singular and plural: 200 - 193 gives "7 units", 40
    /// - 39 gives "1 unit".
    /// </summary>
    [Fact]
    public void The_message_says_how_far_and_what_to_keep()
    {
        var errors = new List<LevelError>();
        var json = "{ " + Road + ", \"objects\": [{ \"prefab\": \"Brush\", \"distance\": 193 }, { \"prefab\": \"Brush\", \"distance\": 39 }, " +
            "{ \"prefab\": \"FaceStation\", \"distance\": 40 }, { \"prefab\": \"Restaurant\", \"distance\": 200 }] }";

        LevelValidator.Parse("004-near.json", json, LevelLoaderTests.Library(), errors);

        Assert.Equal(
            new[]
            {
                "004-near.json: $.objects[0] (Brush): distance: too close to the Restaurant at $.objects[3] (distance 200): 7 units before it; keep stations and loose brushes at least 16 units before it: " +
                    "its arrival area reaches 15 units back: a brush lying there counts as arriving when the level loads, and the ending's camera takes the view",
                "004-near.json: $.objects[1] (Brush): distance: too close to the FaceStation at $.objects[2] (distance 40): 1 unit before it; keep loose brushes at least 3 units before it and 6 after it: " +
                    "a brush inside a face station's volume (10 × 10 × 10 once its requirement is met) is taken the moment the level starts",
            },
            errors.ConvertAll(e => e.ToString()));
    }

    [Fact]
    public void Each_piece_is_reported_once_however_many_zones_it_is_in()
    {
        // The brush at 191 is 1 unit past the TipStand and 9 before the Restaurant, yet must give
        // one error. The TipStand gives its own, being 10 before the Restaurant.
        var errors = new List<LevelError>();
        var json = "{ " + Road + ", \"objects\": [{ \"prefab\": \"TipStand\", \"distance\": 190 }, { \"prefab\": \"Brush\", \"distance\": 191 }, " +
            "{ \"prefab\": \"Restaurant\", \"distance\": 200 }] }";

        LevelValidator.Parse("004-near.json", json, LevelLoaderTests.Library(), errors);

        Assert.Equal(new[] { "$.objects[0].distance", "$.objects[1].distance" }, errors.ConvertAll(e => e.Path));
    }

    /// <summary>
    /// Invariant culture keeps the decimal point: under a comma culture 37.5 would be written as
    /// 37,5 and break the JSON.
    /// </summary>
    private static string Text(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
