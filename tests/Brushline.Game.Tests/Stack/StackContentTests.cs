/*
 * Checks the stack's content from three sides: the prefabs in the library, the JSON levels that
 * place them, and the geometry of a lane branch. The prefab tests clone templates from
 * GameSetup.CreateLibrary() inside a StackScene, which supplies the world they live in. The level
 * tests hand LevelValidator a library and read the errors it gathers, so they need no scene. The
 * branch test calls LaneBranchShape on bare points. The class holds no instance state, so the
 * tests can run in any order.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Brushline.Engine.Scene;
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;
using Brushline.Game.Road;
using Brushline.Game.Setup;
using Brushline.Game.Stack;

namespace Brushline.Game.Tests.Stack;

public class StackContentTests
{
    /// <summary>
    /// A straight road 80 long from the origin along z. The validator tests splice it in front of
    /// their one object, whose distance of 10 lies on it, so the object's settings are what decides
    /// the result.
    /// </summary>
    private const string Road = "\"road\": [[0,0,0],[0,0,80]]";

    /// <summary>
    /// A prefab gets the clone test only if it is named here, because the list is written by hand
    /// and not read from the library.
    /// </summary>
    public static TheoryData<string> StackPrefabNames => new()
    {
        StackPrefabs.Brush, StackPrefabs.BrushPoof, StackPrefabs.PaintGate, StackPrefabs.HatGate, StackPrefabs.SleeveGate,
        StackPrefabs.UpgradeGate, StackPrefabs.Sweeper, StackPrefabs.Bumper, StackPrefabs.Spring, StackPrefabs.Wall,
        StackPrefabs.PaintWall, StackPrefabs.Marker, StackPrefabs.Sparkler, RoadPrefabs.LaneDoor,
    };

    [Theory]
    [MemberData(nameof(StackPrefabNames))]
    public void EveryPrefabIsRegisteredAndClonesIntoAWorkingScene(string name)
    {
        using var scene = new StackScene();
        var errors = new List<string>();
        // Must be set before the clone is made, so that exceptions reported from creation onwards
        // land in the list and fail the test with their context.
        scene.World.ExceptionHandler = (ex, context) => errors.Add($"{context}: {ex.Message}");
        var library = GameSetup.CreateLibrary();

        // Placed 30 ahead of the player's brush, which stays at the origin, so the two don't touch
        // during the five frames.
        var clone = GameObject.Instantiate(library.Get(name), new Vector3(0f, 0f, 30f), Quaternion.Identity);
        scene.Frames(5);

        Assert.False(clone.IsDestroyed);
        Assert.Empty(errors);
    }

    [Fact]
    public void TheBrushShowsItsPaintOnTheHandleRegionsAndHasFourOrMoreHandleLevels()
    {
        using var scene = new StackScene();
        var brush = GameObject.Instantiate(GameSetup.CreateLibrary().Get(StackPrefabs.Brush));
        var state = brush.GetComponent<PainterArray>()!;
        var regions = brush.GetComponent<HandleRegions>()!;
        Assert.True(state.HandleObjects.Length >= 4);
        Assert.Equal(5, state.HatParentObjects!.Transform.ChildCount);
        Assert.True(PaintPalette.TryGet("Mint", out var mint, out _));
        // Mud comes out of the palette flagged as bad while still having a colour, so the bottom
        // can be checked for a colour different from the top's.
        Assert.True(PaintPalette.TryGet("Mud", out var mud, out var bad));
        Assert.True(bad);

        state.SetTop(mint);
        state.SetBottom(mud, true);
        scene.Frames(1);

        Assert.All(regions.tops, r => Assert.Equal(mint.Color, r.SharedMaterial.Color));
        Assert.All(regions.bottoms, r => Assert.Equal(mud.Color, r.SharedMaterial.Color));
        Assert.Equal(3, state.GetValue());
    }

    [Fact]
    public void APaintGateTakesItsNamedPaintAndBadFlag()
    {
        using var scene = new StackScene();
        var template = GameSetup.CreateLibrary().Get(StackPrefabs.PaintGate);
        // The name has to be on the template before cloning. Setting the template to Pink
        // afterwards doesn't reach the gate, which shows that the clone settled its paint when it
        // was made.
        template.GetComponent<PaintChoice>()!.paint = "Sludge";

        var gate = GameObject.Instantiate(template);
        template.GetComponent<PaintChoice>()!.paint = "Pink";

        var adder = gate.GetComponent<PaintAdder>()!;
        Assert.True(PaintPalette.TryGet("Sludge", out var sludge, out _));
        // Compares by reference: the gate must use the palette's own material and not an equal
        // copy.
        Assert.Same(sludge, adder.material);
        Assert.True(adder.isBadPaint);
        Assert.True(gate.Transform.Find("BadMarks")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void EveryShippedLevelValidates()
    {
        var dir = LevelsDirectory();
        var errors = LevelValidator.ValidateDirectory(dir, GameSetup.CreateLibrary());

        Assert.Empty(errors);
        // An empty directory would validate without errors too, so this and the count below prove
        // that levels were really there to check.
        Assert.True(File.Exists(Path.Combine(dir, "004-first-brushes.json")));
        Assert.True(Directory.GetFiles(dir, "0*.json").Length >= 8);
    }

    /// <summary>
    /// Rows hold the object's JSON, the expected error path and a piece of the reason. The path
    /// repeats the key as the level wrote it, so "PaintChoice.paint" is reported in full where the
    /// short "paint" is reported short. A HatGate with no settings at all still gets a path to the
    /// hatType it lacks.
    /// </summary>
    public static TheoryData<string, string, string> BadObjects => new()
    {
        { "{ \"prefab\": \"PaintGate\", \"distance\": 10, \"settings\": { \"paint\": \"Plum\" } }", "$.objects[0].settings.paint", "unknown paint 'Plum'" },
        { "{ \"prefab\": \"PaintGate\", \"distance\": 10, \"settings\": { \"PaintChoice.paint\": \"Gray\" } }", "$.objects[0].settings.PaintChoice.paint", "unknown paint 'Gray'" },
        { "{ \"prefab\": \"HatGate\", \"distance\": 10 }", "$.objects[0].settings.hatType", "needs its hat" },
        { "{ \"prefab\": \"HatGate\", \"distance\": 10, \"settings\": { \"hatType\": \"None\" } }", "$.objects[0].settings.hatType", "needs its hat" },
        { "{ \"prefab\": \"LaneDoor\", \"distance\": 10, \"settings\": { \"spread\": 9 } }", "$.objects[0].settings.spread", "out of range" },
        { "{ \"prefab\": \"LaneDoor\", \"distance\": 10, \"settings\": { \"ramp\": 0 } }", "$.objects[0].settings.ramp", "out of range" },
    };

    [Theory]
    [MemberData(nameof(BadObjects))]
    public void BadStackSettingsAreReportedWithTheirPath(string obj, string path, string reason)
    {
        var errors = new List<LevelError>();

        var level = LevelValidator.Parse("009-bad.json", "{ " + Road + ", \"objects\": [" + obj + "] }", GameSetup.CreateLibrary(), errors);

        Assert.Null(level);
        // One mistake must give exactly one error; a second message caused by the first would fail
        // here.
        var error = Assert.Single(errors);
        Assert.Equal(path, error.Path);
        Assert.Contains(reason, error.Reason);
    }

    /// <summary>
    /// The accepted counterparts of the bad rows: a PaintGate may leave out its paint although a
    /// HatGate may not leave out its hat, and a LaneDoor spread of 3.5 is in range where 9 is not.
    /// </summary>
    [Theory]
    [InlineData("{ \"prefab\": \"PaintGate\", \"distance\": 10, \"settings\": { \"paint\": \"Tar\", \"paintPlaceType\": \"Bottom\" } }")]
    [InlineData("{ \"prefab\": \"HatGate\", \"distance\": 10, \"settings\": { \"hatType\": \"LGBT\" } }")]
    [InlineData("{ \"prefab\": \"PaintGate\", \"distance\": 10 }")]
    [InlineData("{ \"prefab\": \"LaneDoor\", \"distance\": 10, \"settings\": { \"spread\": 3.5 } }")]
    public void GoodStackSettingsPass(string obj)
    {
        var errors = new List<LevelError>();

        var level = LevelValidator.Parse("009-good.json", "{ " + Road + ", \"objects\": [" + obj + "] }", GameSetup.CreateLibrary(), errors);

        Assert.Empty(errors);
        Assert.NotNull(level);
    }

    [Fact]
    public void ABranchStartsAtTheDoorSpreadsToItsSideAndEndsBackOnTheRoad()
    {
        // Straight for 50, then a sharp 45° turn, so the branch has to cope with a corner as well
        // as the ease out and back.
        var road = new List<Vector3> { new(0f, 0f, 0f), new(0f, 0f, 50f), new(20f, 0f, 70f) };
        var points = new List<Vector3>();

        LaneBranchShape.BranchPoints(road, new Vector3(0.3f, 0f, 10f), -3f, 8f, 2f, points);

        Assert.Equal(new Vector3(0.3f, 0f, 10f), points[0]);
        Assert.True(Vector3.Distance(road[^1], points[^1]) < 1e-3f);
        // Points about 2 apart leave one within about 1 of z 30, which is 20 past the door. If
        // none matched, Find would return a zero vector and the check for x -3 would fail.
        var middle = points.Find(p => MathF.Abs(p.Z - 30f) < 1.01f);
        // The branch starts at x 0.3 yet settles on -3, not -2.7, so the side is measured from the
        // road's centre line and not from the door.
        Assert.Equal(-3f, middle.X, 3);
        for (var i = 1; i < points.Count; i++)
        {
            // Steps are about 2 long; the sharp 45° corner opens one gap of about the side times the angle.
            Assert.InRange(Vector3.Distance(points[i - 1], points[i]), 0.5f, 2f + (3f * MathF.PI / 4f));
        }
    }

    /// <summary>
    /// The compiler fills in the path of this source file, so callers must leave the argument out.
    /// The search climbs from there through the parent directories until one contains
    /// content/levels, which means the source tree must still exist where it was built.
    /// </summary>
    private static string LevelsDirectory([CallerFilePath] string here = "")
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(here)!); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "levels");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("content/levels not found above the test binaries");
    }
}
