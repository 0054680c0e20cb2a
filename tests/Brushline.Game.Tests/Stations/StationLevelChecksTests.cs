/*
 * Tests how LevelValidator treats stations placed in a level file. Each case puts one object into
 * a small JSON level and parses it against the library from Library(), which holds the game's own
 * prefabs plus three deliberately broken ones. A refused level must come back as null with one
 * error naming the file, the JSON path and the reason; an accepted one must come back with no
 * errors.
 */
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Prefabs;
using Brushline.Game.Stations;
using Brushline.Game.Levels;
using Brushline.Game.Setup;

namespace Brushline.Game.Tests.Stations;

public sealed class StationLevelChecksTests
{
    /// <summary>
    /// A JSON property without outer braces, to be pasted into each level. The road is 100 long, so
    /// objects at distance 40 lie on it.
    /// </summary>
    private const string Road = "\"road\": [[0, 0, 0], [0, 0, 100]]";

    /// <summary>
    /// Each row holds the placed object, the expected error path and a fragment of the reason. A
    /// setting's path repeats the key as the level wrote it, including a component prefix such as
    /// "HorizontalTransform.".
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { """{ "prefab": "FaceStation", "distance": 40, "settings": { "RequiredBrushCount": -1 } }""", "$.objects[0].settings.RequiredBrushCount", "negative" },
        { """{ "prefab": "TransformStation", "distance": 40, "settings": { "HorizontalTransform.RequiredBrushCount": -3 } }""", "$.objects[0].settings.HorizontalTransform.RequiredBrushCount", "(-3)" },
        { """{ "prefab": "FacelessStation", "distance": 40 }""", "$.objects[0].prefab", "no face variant" },
        { """{ "prefab": "UnlabelledJudge", "distance": 40 }""", "$.objects[0].prefab", "no \"$\" label" },
        { """{ "prefab": "UnlabelledMount", "distance": 40 }""", "$.objects[0].prefab", "no \"$\" label" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ABrokenStationIsRefusedWithFilePathAndReason(string placed, string path, string reason)
    {
        var errors = new List<LevelError>();
        var level = LevelValidator.Parse("009-stations.json", $$"""{ {{Road}}, "objects": [ {{placed}} ] }""", Library(), errors);

        Assert.Null(level);
        // Also fails if the same mistake is reported twice or brings a second error with it.
        var error = Assert.Single(errors);
        Assert.Equal("009-stations.json", error.File);
        Assert.Equal(path, error.Path);
        Assert.Contains(reason, error.Reason);
    }

    [Theory]
    [InlineData("FaceStation", "\"RequiredBrushCount\": 0")]
    [InlineData("TransformStation", "\"RequiredBrushCount\": 7")]
    [InlineData("PaintJudge", "")]
    [InlineData("TipStand", "")]
    [InlineData("FinishLine", "")]
    [InlineData("FinalMakeover", "")]
    public void TheShippedStationsPassWithTheirSettings(string prefab, string settings)
    {
        var errors = new List<LevelError>();
        // An empty settings argument yields an empty settings object, which is valid. The rows
        // also show that a count of 0 is accepted, and that 7 is accepted although the station has
        // six display brushes.
        var level = LevelValidator.Parse("x.json", $$"""{ {{Road}}, "objects": [ { "prefab": "{{prefab}}", "distance": 40, "settings": { {{settings}} } } ] }""", Library(), errors);

        Assert.Empty(errors);
        Assert.NotNull(level);
    }

    private static PrefabLibrary Library()
    {
        var lib = GameSetup.CreateLibrary();
        lib.Register("FacelessStation", static () =>
        {
            var root = StationPrefabs.BuildFaceStation();
            // Starts from the working station and removes one thing, so the missing face variants
            // are the sole difference.
            root.GetComponent<HorizontalFace>()!.FaceLevels = [];
            return root;
        });
        lib.Register("UnlabelledJudge", static () =>
        {
            var root = StationPrefabs.BuildPaintJudge();
            root.GetComponent<VerticalAnimation>()!.DolarText = null;
            return root;
        });
        lib.Register("UnlabelledMount", static () =>
        {
            var root = GameObject.CreateTemplate("UnlabelledMount");
            // The animator is supplied so that the label is the only part the validator finds
            // missing.
            root.AddComponent<VerticalMount>().Horizontalanimator = new GameObject("C", root.Transform).AddComponent<Animator>();
            return root;
        });
        return lib;
    }
}
