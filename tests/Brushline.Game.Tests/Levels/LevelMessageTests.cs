/*
 * Pins the exact text of level file errors and the spelling help behind them. Each row of the
 * message table is put into a one-object level, run through LevelValidator.Parse with the game's
 * own prefab library, and compared with the single error that comes back. The other two theories
 * call NameSuggestion directly: Distance for the edit count, Nearest for whether a name is close
 * enough to offer. A change of wording, known fields or enum names in the game therefore shows up
 * here as a failed string comparison.
 */
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;
using Brushline.Game.Setup;

namespace Brushline.Game.Tests.Levels;

/// <summary>Messages name what the designer wrote (the prefab, the key as written) and suggest the nearest known name.</summary>
public sealed class LevelMessageTests
{
    /// <summary>
    /// A straight road 100 units long: distance 40 is valid in the rows about other mistakes, and
    /// 140 is the one that falls outside 0 .. 100.
    /// </summary>
    private const string Road = "\"road\": [[0,0,0],[0,0,100]]";

    /// <summary>
    /// Pairs of object JSON and full message. An unknown prefab is reported at $.objects[0].prefab
    /// with no name in brackets; once the prefab is known, its name follows the index and the
    /// setting's key is repeated as typed, with or without its component prefix.
    /// </summary>
    public static TheoryData<string, string> Messages => new()
    {
        {
            """{ "prefab": "FaceStation", "distance": 40, "settings": { "RequiredBrushCount": "four" } }""",
            "007-bad.json: $.objects[0] (FaceStation): settings.RequiredBrushCount: expected an integer, found \"four\""
        },
        {
            """{ "prefab": "FaceStation", "distance": 40, "settings": { "HorizontalFace.RequiredBrushCount": 2.5 } }""",
            "007-bad.json: $.objects[0] (FaceStation): settings.HorizontalFace.RequiredBrushCount: expected an integer, found 2.5"
        },
        {
            """{ "prefab": "PaintGat", "distance": 40 }""",
            "007-bad.json: $.objects[0].prefab: unknown prefab \"PaintGat\" — did you mean \"PaintGate\"?"
        },
        {
            """{ "prefab": "brush", "distance": 40 }""",
            "007-bad.json: $.objects[0].prefab: unknown prefab \"brush\" — did you mean \"Brush\"?"
        },
        {
            """{ "prefab": "Zeppelin", "distance": 40 }""",
            "007-bad.json: $.objects[0].prefab: unknown prefab \"Zeppelin\""
        },
        {
            """{ "prefab": "PaintGate", "distance": 40, "settings": { "paynt": "Pink" } }""",
            "007-bad.json: $.objects[0] (PaintGate): settings.paynt: unknown field 'paynt': no designer field of that name on the prefab — did you mean \"paint\"?"
        },
        {
            """{ "prefab": "PaintGate", "distance": 40, "settings": { "paint": "Pnik" } }""",
            "007-bad.json: $.objects[0] (PaintGate): settings.paint: unknown paint 'Pnik': use one of Pink, Coral, Peach, Gold, Mint, Sky, Lilac, Ruby, Mud, Sludge, Tar — did you mean \"Pink\"?"
        },
        {
            """{ "prefab": "HatGate", "distance": 40, "settings": { "hatType": "Crwn" } }""",
            "007-bad.json: $.objects[0] (HatGate): settings.hatType: expected one of Crown, Diamond, Heart, Flag, LGBT, None, found \"Crwn\" — did you mean \"Crown\"?"
        },
        {
            """{ "prefab": "Brush", "distance": 40, "ofset": 1 }""",
            "007-bad.json: $.objects[0] (Brush): ofset: unknown field 'ofset' (known: prefab, distance, offset, settings) — did you mean \"offset\"?"
        },
        {
            """{ "prefab": "Brush", "distance": 140 }""",
            "007-bad.json: $.objects[0] (Brush): distance: out of range: 140 is not within the road's length 0 .. 100"
        },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void An_objects_error_names_its_prefab_and_the_key_as_written(string obj, string message)
    {
        var errors = new List<LevelError>();

        LevelValidator.Parse("007-bad.json", "{ " + Road + ", \"objects\": [" + obj + "] }", GameSetup.CreateLibrary(), errors);

        // Single also proves that one mistake does not set off follow-on errors.
        Assert.Equal(message, Assert.Single(errors).ToString());
    }

    /// <summary>
    /// A swap of two neighbouring letters counts as one edit: "Burhs" becomes "Brush" by swapping
    /// "ur" and then "hs", so 2, where insertions, deletions and replacements alone would need 3.
    /// Against an empty name the distance is the other name's length.
    /// </summary>
    [Theory]
    [InlineData("PaintGat", "PaintGate", 1)]
    [InlineData("Sweper", "Sweeper", 1)]
    [InlineData("Burhs", "Brush", 2)]
    [InlineData("BRUSH", "Brush", 0)]
    [InlineData("Tipstand", "TipStand", 0)]
    [InlineData("", "Wall", 4)]
    public void Distance_counts_single_letter_edits_case_ignored(string a, string b, int edits)
    {
        Assert.Equal(edits, NameSuggestion.Distance(a, b));
        // The count must not depend on which name is the written one.
        Assert.Equal(edits, NameSuggestion.Distance(b, a));
    }

    /// <summary>
    /// Null means no suggestion. "Wa" is just two edits from "Wall" but still gets none, so a small
    /// distance is not enough for a very short name.
    /// </summary>
    [Theory]
    [InlineData("PaintGat", "PaintGate")]
    [InlineData("Sprnig", "Spring")]
    [InlineData("Bumpr", "Bumper")]
    [InlineData("Zeppelin", null)]
    [InlineData("Wa", null)]
    public void Nearest_suggests_only_a_near_name(string written, string? expected) =>
        Assert.Equal(expected, NameSuggestion.Nearest(written, GameSetup.CreateLibrary().Names));
}
