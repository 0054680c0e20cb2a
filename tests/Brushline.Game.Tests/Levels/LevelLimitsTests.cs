/*
 * Tests the bounds that LevelValidator puts on a level file: sizes, counts, lengths, coordinates,
 * malformed values and roads that overlap themselves. Tables of JSON text feed the theories, which
 * expect either a null level with a single error at an exact path, or a level with no errors.
 * Refused runs the parse for the failing tables, and AtCount generates files of a chosen size. The
 * Probe prefab used in the JSON comes from LevelLoaderTests.Library, so a change to that prefab's
 * components or fields reaches these tests too.
 */
using System.Text;
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;

namespace Brushline.Game.Tests.Levels;

/// <summary>Files that would hang or break the game, each refused at its place with the limit it passes.</summary>
public sealed class LevelLimitsTests
{
    private const string Road = "\"road\": [[0,0,0],[0,0,50]]";

    /// <summary>
    /// Wraps the given fields in a level with a valid 50-unit road and one Probe object, so what is
    /// wrong with the file lies in those fields and the path starts at $.objects[0].
    /// </summary>
    private static string Probe(string fields) => "{ " + Road + ", \"objects\": [{ \"prefab\": \"Probe\", " + fields + " }] }";

    /// <summary>
    /// Rows hold the file, the exact error path and a fragment of the reason. The path shows which
    /// check caught the value: three straights of 200 each pass alone, so their sum of 600 is
    /// reported on $.road, while a single straight of 500.5 is reported on itself. A start at z
    /// 99990 plus 20 units reaches 100010, past the coordinate limit, and is blamed on the segment
    /// that goes there. 1e308 fits a double but not a float, and 1e400 fits neither, yet both are
    /// quoted as the file wrote them.
    /// </summary>
    public static TheoryData<string, string, string> OutOfLimits => new()
    {
        { "{ \"road\": { \"segments\": [{ \"straight\": 1e30 }] } }", "$.road.segments[0].straight", "out of range: 1e30 is beyond the road length limit (500)" },
        { "{ \"road\": [[0,0,0],[0,0,1e30]] }", "$.road[1][2]", "out of range: 1e30 is beyond the coordinate limit (±100000)" },
        { "{ \"road\": { \"start\": [0, 0, 99990], \"segments\": [{ \"straight\": 20 }] } }", "$.road.segments[0]", "beyond the coordinate limit (±100000)" },
        { "{ \"road\": { \"start\": [0, 0, -500], \"segments\": [{ \"straight\": 200 }, { \"straight\": 200 }, { \"straight\": 200 }] } }", "$.road", "the road is 600 units long, at most 500" },
        { "{ \"road\": { \"segments\": [{ \"straight\": 500.5 }] } }", "$.road.segments[0].straight", "out of range: 500.5 is beyond the road length limit (500)" },
        { "{ \"road\": { \"heading\": 1e30, \"segments\": [{ \"straight\": 20 }] } }", "$.road.heading", "beyond a full turn (±360)" },
        { "{ \"road\": { \"segments\": [{ \"turn\": 1e308, \"radius\": 5 }] } }", "$.road.segments[0].turn", "out of range: 1e308 is beyond half a turn (±180)" },
        { "{ \"road\": { \"segments\": [{ \"turn\": 90, \"radius\": 1e308 }] } }", "$.road.segments[0].radius", "out of range: 1e308 is beyond the road length limit" },
        { Probe("\"distance\": 1e308"), "$.objects[0].distance", "out of range: 1e308 is beyond the road length limit (500)" },
        { Probe("\"distance\": 1e400"), "$.objects[0].distance", "out of range: 1e400 is beyond" },
        { Probe("\"distance\": 1, \"offset\": -1e30"), "$.objects[0].offset", "out of range: -1e30 is beyond the coordinate limit" },
        { Probe("\"distance\": 1, \"settings\": { \"ProbeChild.Weight\": 1e308 }"), "$.objects[0].settings.ProbeChild.Weight", "out of range: 1e308 is beyond the largest number a level can hold" },
        { "{ " + Road + ", \"environmentOffset\": [0, 0, 1e30] }", "$.environmentOffset[2]", "out of range: 1e30 is beyond the coordinate limit (±100000)" },
        { "{ " + Road + ", \"cameras\": { \"opening\": { \"position\": [1e30, 0, 0] } } }", "$.cameras.opening.position[0]", "coordinate limit" },
        { "{ " + Road + ", \"cameras\": { \"follow\": { \"offset\": [0, 0, 0] } } }", "$.cameras.follow.offset", "at least 1 unit from the player" },
        { "{ " + Road + ", \"opening\": { \"play\": true, \"duration\": 1e9 } }", "$.opening.duration", "an opening lasts at most 60 seconds" },
        { "{ " + Road + ", \"concept\": \"" + new string('a', 201) + "\" }", "$.concept", "too long: 201 characters, at most 200" },
        { "{ \"road\": [[0,0,0],[0,0,0]] }", "$.road", "the road is 0 units long, it must be at least 10" },
        { "{ \"road\": { \"segments\": [{ \"straight\": 4 }] } }", "$.road", "the road is 4 units long, it must be at least 10" },
    };

    /// <summary>
    /// Same columns as OutOfLimits, for values of the wrong shape, repeated keys and broken JSON. A
    /// bad element of a road point has its index in the path, $.road[1][0], but a bad element of a
    /// vector setting is named in the reason, with the path ending at the setting. Line and column
    /// count from 1: the unquoted key stands on the third line after two spaces, so it is at column
    /// 3.
    /// </summary>
    public static TheoryData<string, string, string> BadShapesAndMessages => new()
    {
        { "{ \"road\": [[0,0,0],[\"NaN\", 0, 50]] }", "$.road[1][0]", "expected a number, found \"NaN\"" },
        { "{ \"road\": [[0,0,0],[0,0]] }", "$.road[1]", "of 3 numbers, found an array of 2" },
        { Probe("\"distance\": 1, \"settings\": { \"Spin\": [0, \"NaN\", 1] }"), "$.objects[0].settings.Spin", "element [1]: expected a number, found \"NaN\"" },
        { "{ " + Road + ", \"concept\": \"a\", \"concept\": \"b\" }", "$.concept", "duplicate key 'concept'" },
        { Probe("\"distance\": 1, \"distance\": 2"), "$.objects[0].distance", "duplicate key 'distance'" },
        { "{ \"road\": { \"segments\": [{ \"straight\": 15, \"straight\": 19 }] } }", "$.road.segments[0].straight", "duplicate key" },
        { "{\n  " + Road + ",\n  concept: 1\n}", "$", "not valid JSON at line 3, column 3:" },
        { "{ " + Road + " ", "$", "not valid JSON at line 1, column " },
    };

    // Straight back along itself, across its own first stretch, and round a bend tighter than the road is wide.
    public static TheoryData<string, string> RoadsOnThemselves => new()
    {
        { "{ \"road\": [[0,0,0],[0,0,50],[0,0,20]] }", "$.road[2]" },
        { "{ \"road\": [[0,0,0],[0,0,40],[20,0,40],[20,0,20],[-10,0,20]] }", "$.road[4]" },
        { "{ \"road\": { \"segments\": [{ \"straight\": 20 }, { \"turn\": 180, \"radius\": 2 }, { \"straight\": 20 }] } }", "$.road.segments[2]" },
        { "{ \"road\": { \"segments\": [{ \"straight\": 20 }, { \"turn\": 180, \"radius\": 20 }, { \"turn\": 180, \"radius\": 20 }, { \"straight\": 20 }] } }", "$.road.segments[2]" },
        { "{ \"road\": [[0,0,0],[0,0,20],[12,0,0]] }", "$.road[2]" },
    };

    // Tight but sound: a U-turn whose two lanes do not touch, a right-angle corner, a 120° corner, a wide S-bend.
    public static TheoryData<string> RoadsThatKeepClear => new()
    {
        "{ \"road\": { \"segments\": [{ \"straight\": 20 }, { \"turn\": 180, \"radius\": 4 }, { \"straight\": 20 }] } }",
        "{ \"road\": [[0,0,0],[0,0,20],[20,0,20]] }",
        "{ \"road\": [[0,0,0],[0,0,20],[17.32,0,10]] }",
        "{ \"road\": { \"segments\": [{ \"turn\": 90, \"radius\": 10 }, { \"turn\": -180, \"radius\": 10 }, { \"turn\": 90, \"radius\": 10 }] } }",
    };

    [Theory]
    [MemberData(nameof(OutOfLimits))]
    [MemberData(nameof(BadShapesAndMessages))]
    public void A_file_past_a_limit_is_refused_at_its_path_with_the_reason(string json, string path, string reason)
    {
        // Single also guards against follow-on errors: one bad value must not set off further
        // complaints about the road or the objects.
        var error = Assert.Single(Refused(json));

        Assert.Equal("big.json", error.File);
        Assert.Equal(path, error.Path);
        Assert.Contains(reason, error.Reason);
    }

    /// <summary>
    /// The path must name the point or segment that comes back, not the stretch it hits. In the
    /// five-point road the last stretch runs from x = 20 to x = -10 at z = 20 and so crosses the
    /// first stretch, which gives $.road[4]. A half turn of radius 2 brings the road back 4 units
    /// from itself, under the 6.9 in the message, and the straight after the turn is blamed.
    /// </summary>
    [Theory]
    [MemberData(nameof(RoadsOnThemselves))]
    public void A_road_that_runs_back_onto_itself_is_refused_where_it_comes_back(string json, string path)
    {
        var error = Assert.Single(Refused(json));

        Assert.Equal(path, error.Path);
        Assert.Contains("the road runs back onto itself", error.Reason);
        Assert.Contains("6.9 units apart", error.Reason);
    }

    /// <summary>
    /// Guards against a clearance check that is too strict. The half turn of radius 4 puts its two
    /// lanes 8 units apart, just over the 6.9 that the refusals quote, where radius 2 fails.
    /// Neighbouring stretches share a node, so they touch at a corner without that being an error.
    /// </summary>
    [Theory]
    [MemberData(nameof(RoadsThatKeepClear))]
    public void A_road_that_bends_tightly_without_touching_itself_passes(string json)
    {
        var errors = new List<LevelError>();

        Assert.NotNull(LevelValidator.Parse("ok.json", json, LevelLoaderTests.Library(), errors));
        Assert.Empty(errors);
    }

    [Fact]
    public void Objects_past_the_limit_are_refused_before_any_is_built()
    {
        var one = "{ \"prefab\": \"Counted\", \"distance\": 1 },";
        // Insert with a count repeats the object text MaxObjects + 1 times. The last copy leaves a
        // trailing comma, which is trimmed to keep the JSON valid.
        var json = "{ " + Road + ", \"objects\": [" + new StringBuilder().Insert(0, one, LevelLimits.MaxObjects + 1).ToString().TrimEnd(',') + "] }";
        var built = 0;
        var library = LevelLoaderTests.Library();
        library.Register("Counted", () =>
        {
            // Counts the factory's runs. It must still be 0 after the parse, which shows that the
            // limit is checked before prefabs are created.
            built++;
            return Engine.Scene.GameObject.CreateTemplate("Counted");
        });

        var errors = new List<LevelError>();
        Assert.Null(LevelValidator.Parse("many.json", json, library, errors));

        var error = Assert.Single(errors);
        Assert.Equal("$.objects", error.Path);
        Assert.Contains($"too many objects: {LevelLimits.MaxObjects + 1}, at most {LevelLimits.MaxObjects}", error.Reason);
        Assert.Equal(0, built);
    }

    public enum Counted
    {
        Objects,
        RoadPoints,
        RoadSegments,
    }

    // Whatever the limits are set to: a file that reaches one exactly loads, one more is refused.
    [Theory]
    [InlineData(Counted.Objects, 0)]
    [InlineData(Counted.Objects, 1)]
    [InlineData(Counted.RoadPoints, 0)]
    [InlineData(Counted.RoadPoints, 1)]
    [InlineData(Counted.RoadSegments, 0)]
    [InlineData(Counted.RoadSegments, 1)]
    public void A_file_at_a_count_limit_is_accepted_and_one_more_is_refused(Counted what, int over)
    {
        // Both ways of writing a road share the node limit, so RoadPoints and RoadSegments are
        // tested against the same number.
        var limit = what == Counted.Objects ? LevelLimits.MaxObjects : LevelLimits.MaxRoadNodes;
        var json = AtCount(what, limit + over);
        var errors = new List<LevelError>();

        var level = LevelValidator.Parse("count.json", json, LevelLoaderTests.Library(), errors);

        if (over == 0)
        {
            Assert.Empty(errors);
            Assert.NotNull(level);
            return;
        }

        Assert.Null(level);
        var error = Assert.Single(errors);
        // Compares the start of the path, since an error on a road may sit on $.road itself or
        // deeper, such as under $.road.segments.
        Assert.StartsWith(what == Counted.Objects ? "$.objects" : "$.road", error.Path);
        Assert.Contains(what == Counted.Objects ? "too many objects" : "too many nodes", error.Reason);
        Assert.Contains(limit.ToString(System.Globalization.CultureInfo.InvariantCulture), error.Reason);
    }

    /// <summary>A straight level of <paramref name="count"/> objects on a short road, or of a road of <paramref name="count"/> nodes a unit apart.</summary>
    private static string AtCount(Counted what, int count)
    {
        var json = new StringBuilder("{ ");
        switch (what)
        {
            case Counted.Objects:
                json.Append(Road).Append(", \"objects\": [");
                for (var i = 0; i < count; i++)
                {
                    json.Append(i == 0 ? "" : ",").Append("{ \"prefab\": \"Probe\", \"distance\": 1 }");
                }

                json.Append(']');
                break;
            case Counted.RoadPoints:
                json.Append("\"road\": [");
                for (var i = 0; i < count; i++)
                {
                    // Points lie at z = 0, 1, 2 and so on, so a road of count nodes is count - 1
                    // units long. That length has to stay within the length limit too, or the
                    // accepted case would fail for another reason.
                    json.Append(i == 0 ? "" : ",").Append("[0,0,").Append(i).Append(']');
                }

                json.Append(']');
                break;
            default:
                // The start is a node of its own.
                json.Append("\"road\": { \"segments\": [");
                // Starts at 1 to write count - 1 segments: for a count of 4, three straights and
                // the start make four nodes.
                for (var i = 1; i < count; i++)
                {
                    json.Append(i == 1 ? "" : ",").Append("{ \"straight\": 1 }");
                }

                json.Append("] }");
                break;
        }

        return json.Append(" }").ToString();
    }

    [Fact]
    public void A_file_past_the_size_limit_is_refused_before_it_is_read()
    {
        var dir = Directory.CreateTempSubdirectory("levels").FullName;
        try
        {
            var path = Path.Combine(dir, "001-huge.json");
            // The padding alone is as long as the limit, so the road and braces push the file past
            // it. The characters are ASCII, one byte each in the UTF-8 that WriteAllText uses.
            // Spaces are legal there in JSON, which leaves the size as the one reason to refuse
            // the file.
            File.WriteAllText(path, "{ " + Road + new string(' ', (int)LevelLimits.MaxFileBytes) + "}");

            var errors = new List<LevelError>();
            Assert.Null(LevelValidator.ParseFile(path, LevelLoaderTests.Library(), errors));

            var error = Assert.Single(errors);
            // The error carries the bare file name, not the full path that was passed in.
            Assert.Equal(("001-huge.json", "$"), (error.File, error.Path));
            Assert.Contains("too large", error.Reason);
            Assert.Contains("at most 4194304 bytes (4 MiB)", error.Reason);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_file_just_within_every_limit_is_accepted()
    {
        // Values stand exactly on their limits, to show that the bounds are inclusive. The start
        // at z 99500 plus a straight of 500 ends at 100000, the coordinate limit, and the road is
        // 500 long, the length limit. The object stands at the road's very end, the opening lasts
        // the full 60 seconds, and the follow camera is exactly 1 unit from the player. Counts at
        // their limits are covered by the AtCount theory.
        var json = "{ \"road\": { \"start\": [0, 0, 99500], \"segments\": [{ \"straight\": 500 }] }, " +
            "\"concept\": \"" + new string('a', LevelLimits.MaxConceptLength) + "\", " +
            "\"objects\": [{ \"prefab\": \"Probe\", \"distance\": 500, \"offset\": -100000 }], " +
            "\"opening\": { \"play\": true, \"duration\": 60 }, \"environmentOffset\": [100000, -100000, 0], " +
            "\"cameras\": { \"follow\": { \"offset\": [0, 0, -1] } } }";
        var errors = new List<LevelError>();

        Assert.NotNull(LevelValidator.Parse("edge.json", json, LevelLoaderTests.Library(), errors));
        Assert.Empty(errors);
    }

    /// <summary>
    /// Checks for itself that no level came back, so callers need to look at the errors alone. The
    /// file name here is the one the theory compares with error.File.
    /// </summary>
    private static List<LevelError> Refused(string json)
    {
        var errors = new List<LevelError>();
        Assert.Null(LevelValidator.Parse("big.json", json, LevelLoaderTests.Library(), errors));
        return errors;
    }
}
