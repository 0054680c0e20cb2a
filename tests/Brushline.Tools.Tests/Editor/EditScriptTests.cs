/*
 * Runs edit scripts through `EditScript.Run` and checks three things: the exit code, the text on
 * the two writers, and the level files left on disk. xUnit builds a new instance per test case, so
 * each starts from a fresh temp folder whose `levels` subfolder holds only 001. `Run` writes the
 * script and starts the command; `Validate` and `LevelFiles.Checked` then read the results back
 * from disk. Exit 0 means applied with no errors left, 1 a refused action or remaining errors, 2 a
 * script or level that could not be used.
 */
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;
using Brushline.Game.Setup;
using Brushline.Tools.Editor;
using Brushline.Tools.Tests.Support;

namespace Brushline.Tools.Tests.Editor;

/// <summary>`brushline edit --script`: a list of actions applied to a copy of level 001 with no window.</summary>
public sealed class EditScriptTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public EditScriptTests()
    {
        // Levels get a subfolder of their own because `Run` puts script.json in the temp root,
        // where the directory validation must not pick it up as a level.
        Directory.CreateDirectory(_dir.File("levels"));
        File.Copy(Path.Combine(LevelFiles.Shipped, "001-steer.json"), Levels("001-steer.json"));
    }

    public void Dispose() => _dir.Dispose();

    private string Levels(string name) => Path.Combine(_dir.File("levels"), name);

    private int Run(string script, string? level = null)
    {
        File.WriteAllText(_dir.File("script.json"), script);
        return EditScript.Run(new EditOptions { Script = _dir.File("script.json"), LevelsDir = _dir.File("levels"), Level = level }, _out, _err);
    }

    private List<LevelError> Validate() => LevelValidator.ValidateDirectory(_dir.File("levels"), GameSetup.CreateLibrary());

    [Fact]
    public void Every_kind_of_action_applies_and_the_saved_level_validates()
    {
        // Order matters, as indexes refer to the list at that moment. The shipped level has pieces
        // 0 to 13 with the restaurant last, so the placed gate becomes 13 and the paint gate stays
        // 12. Duplicating piece 0 at 12 puts a copy at index 1, distance 14, and the delete then
        // takes the piece after it. The added segment is moved, changed and removed again, which
        // leaves the road as long as its pieces need.
        var exit = Run("""
            [
              // one of each, then saved
              { "action": "place", "prefab": "HatGate", "distance": 30, "offset": 1.6 },
              { "action": "set", "piece": 13, "setting": "hatType", "value": "Crown" },
              { "action": "set", "piece": 12, "setting": "paint", "text": "Mint" },
              { "action": "move", "piece": 0, "distance": 12 },
              { "action": "duplicate", "piece": 0 },
              { "action": "delete", "piece": 2 },
              { "action": "addSegment", "straight": 20 },
              { "action": "moveSegment", "from": 1, "to": 0 },
              { "action": "setSegment", "segment": 0, "turn": 30, "radius": 40 },
              { "action": "removeSegment", "segment": 0 },
              { "action": "concept", "value": "Steer for the hat" },
              { "action": "undo" },
              { "action": "redo" },
              { "action": "save" }
            ]
            """, "1");
        Assert.True(exit == 0, _out.ToString() + _err);
        Assert.Empty(Validate());

        var level = LevelFiles.Checked("001-steer.json", File.ReadAllText(Levels("001-steer.json")), GameSetup.CreateLibrary());
        Assert.Equal("Steer for the hat", level.Concept);
        Assert.Equal(new[] { 12f, 14f }, level.Objects.Take(2).Select(o => o.Distance));
        Assert.Contains(level.Objects, o => o.Prefab == "HatGate" && o.Distance == 30 && o.Settings.Single().Value!.ToString() == "Crown");
        // Action numbers count from zero, so the save, fourteenth in the list, is reported as 13.
        Assert.Contains("[13] saved 001-steer.json", _out.ToString());
        Assert.Contains("001-steer.json: 0 error(s)", _out.ToString());
    }

    /// <summary>
    /// In the last row the move to -3 is itself accepted; it is the save, action 1, that is
    /// refused, because a good level would be overwritten by one with an error.
    /// </summary>
    [Theory]
    [InlineData("""[ { "action": "delete", "piece": 40 } ]""", "action [0] refused: no objects[40]: the level has 14 piece(s)")]
    [InlineData("""[ { "action": "place", "prefab": "Brush" } ]""", "place: needs \"distance\": a number")]
    [InlineData("""[ { "action": "fly" } ]""", "unknown action 'fly'")]
    [InlineData("""[ { "action": "move", "piece": 0, "distance": -3 }, { "action": "save" } ]""", "action [1] refused: not saved: 001-steer.json is a good level")]
    public void A_refused_action_stops_the_script_with_exit_1_and_leaves_the_file(string script, string expected)
    {
        var before = File.ReadAllText(Levels("001-steer.json"));
        Assert.Equal(1, Run(script));
        Assert.Contains(expected, _err.ToString());
        Assert.Equal(before, File.ReadAllText(Levels("001-steer.json")));
    }

    [Fact]
    public void Unsaved_errors_left_at_the_end_exit_1_and_are_listed()
    {
        // Distance 400 lies beyond the road, yet the move is applied, so the errors appear in the
        // closing report on the normal output and not as a refusal.
        Assert.Equal(1, Run("""[ { "action": "move", "piece": 3, "distance": 400 } ]"""));
        Assert.Contains("$.objects[3].distance: out of range", _out.ToString());
        Assert.Contains("1 error(s), unsaved changes", _out.ToString());
    }

    /// <summary>
    /// The rows are broken JSON, an object where a list is expected, and a usable empty script
    /// aimed at level 9, which the folder does not hold.
    /// </summary>
    [Theory]
    [InlineData("[ { \"action\": ", null)]
    [InlineData("{ \"action\": \"save\" }", null)]
    [InlineData("[]", "9")]
    public void A_script_or_level_that_cannot_be_used_exits_2(string script, string? level)
    {
        Assert.Equal(2, Run(script, level));
        Assert.StartsWith("brushline edit: ", _err.ToString());
    }

    [Fact]
    public void A_new_level_gets_the_next_number_and_is_written_on_save()
    {
        // Only 001 exists, so the new level is 002. It already contains a restaurant, and the
        // brush is inserted ahead of it.
        Assert.Equal(0, Run("""[ { "action": "new" }, { "action": "place", "prefab": "Brush", "distance": 20 }, { "action": "save" } ]"""));
        Assert.Empty(Validate());
        var level = LevelFiles.Checked("002-new-level.json", File.ReadAllText(Levels("002-new-level.json")), GameSetup.CreateLibrary());
        Assert.Equal(new[] { "Brush", "Restaurant" }, level.Objects.Select(o => o.Prefab));
    }
}
