/*
 * Tests the way from level JSON to a built level template. LevelValidator.Parse turns text into a
 * level file or a list of errors, LevelLoader.Build turns that file into a template of placed
 * objects, and LoadAll does both for a folder. Parse and Build are given the same library here, as
 * the file's prefab names are resolved in it. ShippedLevels and Library are shared with the other
 * level tests, so changes to them reach beyond this class.
 */
using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Game.Flow;
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;
using Brushline.Game.Setup;

namespace Brushline.Game.Tests.Levels;

public sealed class LevelLoaderTests
{
    private const string Road = "\"road\": [[0,0,0],[0,0,50]]";

    /// <summary>
    /// Rows hold the file, the exact error path and a fragment of the reason. Apart from the rows
    /// about the road or the JSON itself, they use the valid Road, so that a single thing is wrong.
    /// Its length of 50 is what puts distance 60 out of range. Index 1 in $.road.segments[1].turn
    /// shows that the position in the list is reported, not just the first entry. A field that is
    /// missing is reported at the path where it should have stood.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "{}", "$.road", "missing required value" },
        { "[1]", "$", "expected an object" },
        { "{ \"road\": [[0,0,0]] }", "$.road", "at least 2 nodes" },
        { "{ \"road\": [[0,0,0],[0,0]] }", "$.road[1]", "expected a vector" },
        { "{ \"road\": 5 }", "$.road", "expected a list of points" },
        { "{ " + Road + ", \"colour\": 1 }", "$.colour", "unknown field 'colour'" },
        { "{ " + Road + ", \"concept\": 3 }", "$.concept", "expected a string" },
        { "{ " + Road + ", \"objects\": [{ \"prefab\": \"Nope\", \"distance\": 1 }] }", "$.objects[0].prefab", "unknown prefab \"Nope\"" },
        { "{ " + Road + ", \"objects\": [{ \"distance\": 1 }] }", "$.objects[0].prefab", "missing required value" },
        { "{ " + Road + ", \"objects\": [{ \"prefab\": \"Probe\" }] }", "$.objects[0].distance", "missing required value" },
        { "{ " + Road + ", \"objects\": [{ \"prefab\": \"Probe\", \"distance\": 60 }] }", "$.objects[0].distance", "out of range" },
        { "{ " + Road + ", \"objects\": [{ \"prefab\": \"Probe\", \"distance\": -1 }] }", "$.objects[0].distance", "out of range" },
        { "{ " + Road + ", \"objects\": [{ \"prefab\": \"Probe\", \"distance\": \"far\" }] }", "$.objects[0].distance", "expected a number" },
        { "{ " + Road + ", \"objects\": [{ \"prefab\": \"Probe\", \"distance\": 1, \"size\": 2 }] }", "$.objects[0].size", "unknown field 'size'" },
        { "{ " + Road + ", \"objects\": [{ \"prefab\": \"Probe\", \"distance\": 1, \"settings\": { \"nothing\": 1 } }] }", "$.objects[0].settings.nothing", "unknown field 'nothing'" },
        { "{ " + Road + ", \"objects\": [{ \"prefab\": \"Probe\", \"distance\": 1, \"settings\": { \"Count\": 1.5 } }] }", "$.objects[0].settings.Count", "expected an integer, found 1.5" },
        { "{ " + Road + ", \"objects\": [{ \"prefab\": \"Probe\", \"distance\": 1, \"settings\": { \"Tint\": \"pink\" } }] }", "$.objects[0].settings.Tint", "#RRGGBB" },
        { "{ " + Road + ", \"objects\": [{ \"prefab\": \"Probe\", \"distance\": 1, \"settings\": { \"Kind\": \"Huge\" } }] }", "$.objects[0].settings.Kind", "expected one of Small, Large" },
        { "{ " + Road + ", \"objects\": [{ \"prefab\": \"Probe\", \"distance\": 1, \"settings\": { \"Spin\": [1, 2] } }] }", "$.objects[0].settings.Spin", "expected a vector" },
        { "{ " + Road + ", \"objects\": [{ \"prefab\": \"Probe\", \"distance\": 1, \"settings\": { \"Lit\": 1 } }] }", "$.objects[0].settings.Lit", "expected true or false" },
        { "{ " + Road + ", \"objects\": [{ \"prefab\": \"Probe\", \"distance\": 1, \"settings\": { \"Other.Count\": 1 } }] }", "$.objects[0].settings.Other.Count", "no component 'Other'" },
        { "{ " + Road + ", \"objects\": [{ \"prefab\": \"Probe\", \"distance\": 1, \"settings\": { \"hidden\": 1 } }] }", "$.objects[0].settings.hidden", "unknown field 'hidden'" },
        { "{ " + Road + ", \"opening\": { \"play\": true } }", "$.opening.duration", "missing required value" },
        { "{ " + Road + ", \"opening\": { \"play\": true, \"duration\": -1 } }", "$.opening.duration", "negative" },
        { "{ " + Road + ", \"opening\": { \"duration\": 1 } }", "$.opening.play", "missing required value" },
        { "{ " + Road + ", \"environmentOffset\": [1, 2] }", "$.environmentOffset", "expected a vector" },
        { "{ " + Road + ", \"cameras\": { \"follow\": { \"offset\": \"up\" } } }", "$.cameras.follow.offset", "expected a vector" },
        { "{ \"road\": { \"segments\": [{ \"straight\": 0 }] } }", "$.road.segments[0].straight", "out of range" },
        { "{ \"road\": { \"segments\": [{ \"turn\": 30 }] } }", "$.road.segments[0].radius", "missing required value" },
        { "{ \"road\": { \"segments\": [{ \"straight\": 5 }, { \"turn\": 200, \"radius\": 5 }] } }", "$.road.segments[1].turn", "out of range" },
        { "{ \"road\": { \"segments\": [{ \"jump\": 5 }] } }", "$.road.segments[0]", "needs \"straight\" or \"turn\"" },
        { "{ \"road\": [[0,0,0],[0,0,1]] ", "$", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_reports_its_file_path_and_reason(string json, string path, string reason)
    {
        var errors = new List<LevelError>();

        var level = LevelValidator.Parse("007-bad.json", json, Library(), errors);

        Assert.Null(level);
        var error = Assert.Single(errors);
        Assert.Equal("007-bad.json", error.File);
        Assert.Equal(path, error.Path);
        Assert.Contains(reason, error.Reason);
    }

    /// <summary>
    /// Both ends of the road are inclusive, and a hundredth of a unit beyond either is refused.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(50f, true)] // exactly the road's length
    [InlineData(-0.01f, false)]
    [InlineData(50.01f, false)]
    public void An_object_may_stand_anywhere_from_the_roads_start_to_its_very_end(float distance, bool accepted)
    {
        var errors = new List<LevelError>();
        // The invariant culture keeps a decimal point in the JSON; a comma would split the number
        // in two.
        var json = "{ " + Road + ", \"objects\": [{ \"prefab\": \"Probe\", \"distance\": " + distance.ToString(System.Globalization.CultureInfo.InvariantCulture) + " }] }";
        var lib = Library();

        var file = LevelValidator.Parse("005-ends.json", json, lib, errors);

        if (!accepted)
        {
            Assert.Equal("$.objects[0].distance", Assert.Single(errors).Path);
            return;
        }

        Assert.Empty(errors);
        var probe = LevelLoader.Build(file!, lib).GetComponentInChildren<Probe>(includeInactive: true)!;
        // The road runs from the origin straight along +z, so the distance along it equals the
        // object's z.
        Assert.Equal(distance, probe.Transform.Position.Z, 3);
    }

    /// <summary>
    /// Someone who is told the permitted range may copy its end into the file, so that printed
    /// number has to pass. Distance 60 provokes the refusal first, then its text is used as the
    /// distance in a second parse.
    /// </summary>
    [Theory]
    [InlineData("Probe")]
    [InlineData("Restaurant")]
    public void The_roads_length_as_a_refusal_prints_it_is_itself_accepted(string prefab)
    {
        // 50 + √5: two decimals would print 52.24, past the end. Worked out exactly, it is accepted too.
        const string BentRoad = "\"road\": [[0,0,0],[0,0,50],[1,0,52]]";
        var lib = Library();
        var errors = new List<LevelError>();
        LevelValidator.Parse("005-end.json", "{ " + BentRoad + ", \"objects\": [{ \"prefab\": \"" + prefab + "\", \"distance\": 60 }] }", lib, errors);
        var reason = Assert.Single(errors).Reason;
        // The range in the reason ends with ".. " and the upper bound, so what follows the last
        // ".. " is the road's length. This relies on the bound being the last thing in the
        // message.
        var end = reason[(reason.LastIndexOf(".. ", StringComparison.Ordinal) + 3)..];

        Assert.Equal(50f + MathF.Sqrt(5f), float.Parse(end, System.Globalization.CultureInfo.InvariantCulture));
        // The list still holds the deliberate refusal, and Parse adds to the list it is given.
        errors.Clear();
        foreach (var written in new[] { end, "52.2360679775" })
        {
            Assert.NotNull(LevelValidator.Parse("005-end.json", "{ " + BentRoad + ", \"objects\": [{ \"prefab\": \"" + prefab + "\", \"distance\": " + written + " }] }", lib, errors));
            Assert.Empty(errors);
        }
    }

    [Fact]
    public void Every_error_of_a_file_is_reported_not_just_the_first()
    {
        var errors = new List<LevelError>();
        // Three independent mistakes: a road of one node, an unknown prefab and a boolean for an
        // integer setting. The objects are still checked although the road is unusable, but their
        // distances draw no errors, as there is no road to measure them against. The expected
        // order is that of the file.
        var json = "{ \"road\": [[0,0,0]], \"objects\": [{ \"prefab\": \"Nope\", \"distance\": 1 }, { \"prefab\": \"Probe\", \"distance\": 1, \"settings\": { \"Count\": true } }] }";

        LevelValidator.Parse("x.json", json, Library(), errors);

        Assert.Equal(new[] { "$.road", "$.objects[0].prefab", "$.objects[1].settings.Count" }, errors.ConvertAll(e => e.Path));
    }

    [Fact]
    public void Objects_are_placed_by_distance_and_offset_and_get_their_settings()
    {
        var errors = new List<LevelError>();
        // A setting is named by its field alone, like Count, or by component and field, like
        // ProbeChild.Weight, which here reaches a component on a child object. The settings cover
        // an integer, a colour, an enum, a vector, a boolean, a string and a fraction, so each
        // takes its own conversion.
        var json = """
            {
              "road": [[0, 0, 0], [0, 0, 10], [10, 0, 10]],
              "objects": [
                { "prefab": "Probe", "distance": 15, "offset": 2,
                  "settings": { "Count": 3, "Tint": "#FF0080", "Kind": "Large", "Spin": [1, 2, 3], "Lit": true, "Label": "hi", "ProbeChild.Weight": 2.5 } }
              ],
              "concept": "Try it",
              "environmentOffset": [0, 0, 100]
            }
            """;
        var lib = Library();
        var file = LevelValidator.Parse("001-probe.json", json, lib, errors);
        Assert.Empty(errors);

        var template = LevelLoader.Build(file!, lib);

        var probe = template.GetComponentInChildren<Probe>(includeInactive: true)!;
        var p = probe.Transform.Position;
        // 15 along: 5 units into the second segment (heading +x); right of +x is -z.
        Assert.Equal(5f, p.X, 4);
        Assert.Equal(8f, p.Z, 4);
        Assert.Equal(1f, probe.Transform.Forward.X, 4);
        Assert.Equal((3, "hi", true), (probe.Count, probe.Label, probe.Lit));
        Assert.Equal(Engine.Rendering.Color.FromHex("#FF0080"), probe.Tint);
        Assert.Equal(ProbeKind.Large, probe.Kind);
        Assert.Equal(new Vector3(1, 2, 3), probe.Spin);
        Assert.Equal(2.5f, template.GetComponentInChildren<ProbeChild>(includeInactive: true)!.Weight);
        var level = template.GetComponent<Level>()!;
        Assert.Equal("Try it", level.ConceptText);
        Assert.Equal(new Vector3(0, 0, 100), level.offset);
        // The file names no player and has no opening: the player prefab must be filled in all the
        // same, and the opening stays off.
        Assert.NotNull(level.playerPrefab);
        Assert.False(level.PlayLevelOpening);
    }

    [Fact]
    public void Each_placed_object_is_built_once_and_its_settings_land_on_that_build()
    {
        var errors = new List<LevelError>();
        var lib = Library();
        var builds = new List<GameObject>();
        // Keeps the roots the factory returns, so the test can compare the very objects in the
        // level, not just count them.
        lib.Register("Counted", () =>
        {
            var root = GameObject.CreateTemplate("Counted");
            new GameObject("child", root.Transform).AddComponent<ProbeChild>();
            builds.Add(root);
            return root;
        });
        // The first object gives Weight without a component, the second with one; both must reach
        // the ProbeChild on the child object.
        var json = """
            { "road": [[0, 0, 0], [0, 0, 20]],
              "objects": [{ "prefab": "Counted", "distance": 5, "settings": { "Weight": 1.5 } },
                          { "prefab": "Counted", "distance": 10, "settings": { "ProbeChild.Weight": 4 } }] }
            """;

        var file = LevelValidator.Parse("001-counted.json", json, lib, errors)!;
        var template = LevelLoader.Build(file, lib);

        Assert.Empty(errors);
        Assert.Equal(2, builds.Count);
        // The built roots themselves hang under the level, so the settings checked next are those
        // of the objects that will be used, not of a discarded trial build.
        Assert.All(builds, b => Assert.Same(template.Transform, b.Transform.Parent));
        Assert.Equal(new[] { 1.5f, 4f }, builds.Select(b => b.GetComponentInChildren<ProbeChild>()!.Weight));
        // A parsed file can be built once. Its objects already belong to the first template, so a
        // second Build throws; parse again to get another template.
        Assert.Throws<InvalidOperationException>(() => LevelLoader.Build(file, lib));
    }

    [Fact]
    public void Segments_make_a_curve_whose_nodes_lie_on_the_arc()
    {
        var errors = new List<LevelError>();
        var json = "{ \"road\": { \"segments\": [{ \"straight\": 10 }, { \"turn\": 90, \"radius\": 20 }, { \"straight\": 5 }] } }";

        var file = LevelValidator.Parse("c.json", json, Library(), errors)!;

        Assert.Empty(errors);
        // The first straight gives its start and end, the quarter turn adds six nodes and the last
        // straight one, nine in all.
        Assert.Equal(2 + 6 + 1, file.Nodes.Count);
        // The road heads along +z and reaches (0, 0, 10) before the turn. A positive turn goes
        // right, towards +x, so the centre lies 20 units to that side.
        var centre = new Vector3(20, 0, 10);
        // Node 1 is the end of the straight, where the arc begins, and node 7 is the arc's end at
        // (20, 0, 30), so both joints are checked along with the nodes between them.
        for (var i = 1; i <= 7; i++)
        {
            Assert.Equal(20f, Vector3.Distance(file.Nodes[i], centre), 3);
        }

        // After the quarter turn the road heads along +x, so 5 more units lead from (20, 0, 30) to
        // (25, 0, 30). The tolerance absorbs rounding in the arc.
        Assert.Equal(new Vector3(25, 0, 30), file.Nodes[^1], new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void The_shipped_levels_are_all_valid_and_load_in_file_order()
    {
        var dir = ShippedLevels();

        // Uses the game's library without Probe, so a shipped level that named a test prefab would
        // fail.
        Assert.Empty(LevelValidator.ValidateDirectory(dir, GameSetup.CreateLibrary()));
        var templates = LevelLoader.LoadAll(dir, GameSetup.CreateLibrary(), out var errors);

        Assert.Empty(errors);
        // The next lines index the first three templates, so a short list fails here with a clear
        // cause.
        Assert.True(templates.Count >= 3);
        Assert.Equal("Level 001-steer", templates[0].Name);
        Assert.Equal("Level 002-collect", templates[1].Name);
        Assert.Equal("Level 003-gate", templates[2].Name);
        Assert.All(templates, t => Assert.False(string.IsNullOrEmpty(t.GetComponent<Level>()!.ConceptText)));
        Assert.True(templates[2].GetComponent<Level>()!.PlayLevelOpening);
    }

    [Fact]
    public void LoadAll_skips_a_broken_file_and_keeps_the_rest()
    {
        var dir = Directory.CreateTempSubdirectory("levels").FullName;
        try
        {
            // Written out of order, so the expected result comes from sorting by name and not from
            // the order of creation. The file that sorts first is the broken one, which shows that
            // loading goes on after a failure.
            File.WriteAllText(Path.Combine(dir, "002-b.json"), "{ \"road\": [[0,0,0],[0,0,20]] }");
            File.WriteAllText(Path.Combine(dir, "001-a.json"), "{ \"road\": [[0,0,0]] }");
            File.WriteAllText(Path.Combine(dir, "003-c.json"), "{ \"road\": [[0,0,0],[0,0,12]], \"concept\": \"c\" }");

            var templates = LevelLoader.LoadAll(dir, Library(), out var errors);

            Assert.Equal(new[] { "Level 002-b", "Level 003-c" }, templates.ConvertAll(t => t.Name));
            Assert.Equal("001-a.json", Assert.Single(errors).File);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Level_files_are_found_whatever_the_case_of_their_extension()
    {
        var dir = Directory.CreateTempSubdirectory("levels").FullName;
        try
        {
            // A plain *.json search can miss these names on a case-sensitive file system. The
            // extension is dropped from the template's name whatever its case, and the text file
            // must neither load nor cause an error.
            File.WriteAllText(Path.Combine(dir, "002-b.JSON"), "{ \"road\": [[0,0,0],[0,0,20]] }");
            File.WriteAllText(Path.Combine(dir, "001-a.Json"), "{ \"road\": [[0,0,0],[0,0,20]] }");
            File.WriteAllText(Path.Combine(dir, "003-notes.txt"), "not a level");

            var templates = LevelLoader.LoadAll(dir, Library(), out var errors);

            Assert.Empty(errors);
            Assert.Equal(new[] { "Level 001-a", "Level 002-b" }, templates.ConvertAll(t => t.Name));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_folder_without_level_files_is_an_error_not_an_empty_game()
    {
        var dir = Directory.CreateTempSubdirectory("levels").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "notes.txt"), "not a level");

            Assert.Empty(LevelLoader.LoadAll(dir, Library(), out var errors));
            var error = Assert.Single(errors);
            // With no file to blame, the error carries the folder as its file and the root as its
            // path.
            Assert.Equal((dir, "$"), (error.File, error.Path));
            Assert.Contains("no level files", error.Reason);
            Assert.Single(LevelValidator.ValidateDirectory(dir, Library()));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Finds content/levels by walking up from the folder of the calling source file, whose path
    /// the compiler fills in when the argument is omitted. Callers should therefore leave it out.
    /// The sources must still be at the path they were compiled from, or the walk starts in the
    /// wrong place. Past the drive's root Parent is null, and the method throws instead of
    /// returning a folder that does not exist.
    /// </summary>
    internal static string ShippedLevels([System.Runtime.CompilerServices.CallerFilePath] string here = "")
    {
        for (var d = new DirectoryInfo(Path.GetDirectoryName(here)!); d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "content", "levels");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("content/levels not found above the test directory");
    }

    /// <summary>
    /// Adds Probe to the game's own prefabs, so tests can mix it with real ones such as Restaurant.
    /// ProbeChild sits on a child object so that settings have to be found below the root. The
    /// factory makes a new root at each call, as placed objects must not share one.
    /// </summary>
    internal static PrefabLibrary Library()
    {
        var lib = GameSetup.CreateLibrary();
        lib.Register("Probe", static () =>
        {
            var root = GameObject.CreateTemplate("Probe");
            root.AddComponent<Probe>();
            new GameObject("child", root.Transform).AddComponent<ProbeChild>();
            return root;
        });
        return lib;
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash, which a hash of the
        /// coordinates could not promise. A constant keeps that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
