/*
 * Drives `LevelEditor` directly on a temp copy of 001, along with the helpers around it for
 * setting fields, preview, new levels, palette and road geometry. The constructor opens the copy
 * anew for each test case, and tests that care about the stored result go through `SavedLevel`,
 * which saves and parses the file again. Two kinds of bad input are told apart throughout: an edit
 * that is refused and leaves no trace, and an edit that is accepted but shows up in `Errors` and
 * may block saving.
 */
using System.Text.Json.Nodes;
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;
using Brushline.Game.Setup;
using Brushline.Tools.Editor;
using Brushline.Tools.Tests.Support;

namespace Brushline.Tools.Tests.Editor;

/// <summary>Edits a designer makes on a copy of level 001: what the saved file then holds, undo and redo of each, and the errors on their pieces.</summary>
public sealed class LevelEditorTests : IDisposable
{
    private const string Level = "001-steer.json";

    /// <summary>
    /// Static, so it is built once and shared by all the test cases here, while the editor and
    /// folder are new for each; a test that changed it would affect the others.
    /// </summary>
    private static readonly PrefabLibrary Library = GameSetup.CreateLibrary();

    private readonly TempDir _dir = new();
    private readonly LevelEditor _editor;

    public LevelEditorTests()
    {
        File.Copy(Path.Combine(LevelFiles.Shipped, Level), _dir.File(Level));
        // The problem text is discarded and null suppressed, so if 001 ever stops opening, the
        // tests fail with null references and not with the reason.
        _editor = LevelEditor.Open(_dir.File(Level), Library, out _)!;
    }

    public void Dispose() => _dir.Dispose();

    /// <summary>Saves, and reads the file back as the loader does.</summary>
    private LevelFile SavedLevel()
    {
        // Saving is a real step with side effects: it overwrites the temp copy and clears the
        // dirty flag. It suits only levels without errors, since saving errors over the good copy
        // is refused and fails the assertion below.
        var saved = _editor.Save();
        Assert.True(saved.Done, saved.Message);
        return LevelFiles.Checked(Level, File.ReadAllText(_dir.File(Level)), Library);
    }

    [Fact]
    public void A_placed_piece_is_saved_at_its_distance_and_offset_before_the_restaurant()
    {
        // The shipped level has 14 pieces with the restaurant at 13. The new piece takes that
        // index and pushes the restaurant to 14, and its distance is stored to two decimals,
        // 50.123 becoming 50.12.
        Assert.True(_editor.Place("Sweeper", 50.123, -1.5, out var index).Done);
        Assert.Equal(13, index);
        var level = SavedLevel();
        Assert.Equal(15, level.Objects.Count);
        Assert.Equal(("Sweeper", 50.12f, -1.5f), (level.Objects[13].Prefab, level.Objects[13].Distance, level.Objects[13].Offset));
        Assert.Equal("Restaurant", level.Objects[^1].Prefab);
    }

    [Fact]
    public void An_unknown_prefab_is_refused_and_nothing_changes()
    {
        // The misspelt name is deliberate. A refusal must leave neither a dirty flag nor an undo
        // step, or the designer could undo something that never happened.
        var result = _editor.Place("PaintGat", 10, 0, out _);
        Assert.False(result.Done);
        Assert.Contains("unknown prefab 'PaintGat'", result.Message);
        Assert.False(_editor.Dirty);
        Assert.False(_editor.CanUndo);
    }

    [Fact]
    public void Move_delete_and_duplicate_change_the_pieces_the_file_holds()
    {
        // Each call shifts the indexes for the next. Deleting piece 1 brings the piece at 24 down
        // to index 1 and the paint gate from 12 to 11, so 11 is what gets duplicated and the copy
        // lands at 12.
        Assert.True(_editor.Move(0, 15.5, 1.2).Done);
        Assert.True(_editor.Delete(1).Done);
        Assert.True(_editor.Duplicate(11, out var copy).Done);
        var level = SavedLevel();
        Assert.Equal((15.5f, 1.2f), (level.Objects[0].Distance, level.Objects[0].Offset));
        Assert.Equal(24f, level.Objects[1].Distance);

        // The gate's copy keeps its paint and lands one step on.
        Assert.Equal(12, copy);
        Assert.Equal(("PaintGate", 98f), (level.Objects[12].Prefab, level.Objects[12].Distance));
        Assert.Equal(level.Objects[11].Settings.Select(s => s.Value), level.Objects[12].Settings.Select(s => s.Value));
    }

    /// <summary>
    /// `expected` has two roles: the value read back from the saved file when `done` is true, or a
    /// part of the refusal message when it is false. Piece 12 is the paint gate.
    /// </summary>
    [Theory]
    [InlineData(12, "paint", "Mint", true, "Mint")]
    [InlineData(12, "paint", "Green", false, "paint: unknown paint 'Green'")]
    [InlineData(12, "paintPlaceType", "Side", false, "expected one of Top, Bottom")]
    [InlineData(12, "paintPlaceType", "Bottom", true, "Bottom")]
    [InlineData(12, "colour", "x", false, "PaintGate has no setting 'colour'")]
    public void A_setting_typed_as_text_is_saved_or_refused_with_the_validators_reason(int piece, string key, string text, bool done, string expected)
    {
        var result = _editor.SetSettingText(piece, key, text);
        Assert.Equal(done, result.Done);
        if (done)
        {
            var setting = SavedLevel().Objects[piece].Settings.Single(s => s.Field.Name == key);
            Assert.Equal(expected, setting.Value!.ToString());
        }
        else
        {
            Assert.Contains(expected, result.Message);
        }
    }

    [Fact]
    public void A_number_setting_is_typed_and_a_value_its_check_refuses_is_not_kept()
    {
        Assert.True(_editor.Place("FaceStation", 68, 0, out var face).Done);
        // There are two refusals at different stages: 2.5 cannot be read as an integer, while -1
        // can but fails the setting's own check.
        Assert.Contains("expected an integer", _editor.SetSettingText(face, "RequiredBrushCount", "2.5").Message);
        var negative = _editor.SetSettingText(face, "RequiredBrushCount", "-1");
        Assert.False(negative.Done);
        Assert.Contains("negative", negative.Message);
        // An edit that was applied, checked and rolled back must not remain available to redo.
        Assert.False(_editor.CanRedo);
        Assert.True(_editor.SetSettingText(face, "RequiredBrushCount", "6").Done);
        Assert.Equal(6, SavedLevel().Objects[face].Settings.Single().Value);

        // `OfGame` separates the game's own component settings from those of others such as
        // `BoxCollider`. Choices list the allowed names for paints and enum settings.
        var fields = SettingFields.Of(Library, "FaceStation");
        var count = fields.Single(f => f.Key == "RequiredBrushCount");
        Assert.Equal(typeof(int), count.Type);
        Assert.True(count.OfGame);
        Assert.Contains(fields, f => !f.OfGame && f.Component.Name == "BoxCollider");
        Assert.Contains(SettingFields.Of(Library, "PaintGate"), f => f.Key == "paint" && f.Choices.Contains("Pink") && f.Choices.Contains("Tar"));
        Assert.Contains(SettingFields.Of(Library, "HatGate"), f => f.Key == "hatType" && f.Choices.Contains("Crown"));
    }

    [Fact]
    public void A_piece_past_the_road_is_an_error_on_that_piece()
    {
        // A distance off the road is accepted as an edit and reported in `Errors`, so a designer
        // can pass through a broken state and repair it.
        Assert.True(_editor.Move(3, 500, 0).Done);
        var error = Assert.Single(_editor.Errors);
        Assert.Equal((3, "$.objects[3].distance"), (error.Piece, error.Path));
    }

    [Fact]
    public void Road_segments_are_added_reordered_changed_and_removed_and_pieces_keep_their_distances()
    {
        // Starting from one straight of 110, the list becomes 110, arc; then 110, arc, 20; then
        // 20, 110, arc; and finally the arc at index 2 is replaced.
        Assert.True(_editor.AddSegment(1, RoadSegment.Arc(45, 30)).Done);
        Assert.True(_editor.AddSegment(2, RoadSegment.Straight(20)).Done);
        Assert.True(_editor.MoveSegment(2, 0).Done);
        Assert.True(_editor.SetSegment(2, RoadSegment.Arc(-30, 25)).Done);
        Assert.Equal(new[] { "straight 20", "straight 110", "turn -30 radius 25" }, _editor.Document.Road.Segments.Select(s => s.ToString()));
        // The straights give 20 + 110 = 130. The arc adds radius times angle, 25 × π/6 or about
        // 13.1, and its negative turn does not shorten the road.
        Assert.Equal(130 + (25 * Math.PI / 6), _editor.RoadLength, 0.1);

        var level = SavedLevel();
        // Distances are measured along the road and are not shifted when 20 is put in front, so
        // the first piece stays at 14 and the restaurant at 110.
        Assert.Equal(14f, level.Objects[0].Distance);
        Assert.Equal(110f, level.Objects[^1].Distance);

        Assert.True(_editor.RemoveSegment(0).Done);
        // Two segments remain after the removal, so index 5 is refused and the list checked next
        // is unchanged.
        Assert.False(_editor.RemoveSegment(5).Done);
        Assert.Equal(new[] { "straight 110", "turn -30 radius 25" }, _editor.Document.Road.Segments.Select(s => s.ToString()));
    }

    [Fact]
    public void A_road_too_short_for_its_pieces_shows_the_errors_on_them()
    {
        // Shortening the road is accepted too. Pieces 8 to 13 lie past 60 and get one error each,
        // in piece order, while 0 to 7 still fit.
        Assert.True(_editor.SetSegment(0, RoadSegment.Straight(60)).Done);
        var pieces = _editor.Errors.Select(e => e.Piece).ToList();
        Assert.Equal(new[] { 8, 9, 10, 11, 12, 13 }, pieces);
    }

    [Fact]
    public void Level_fields_are_saved()
    {
        Assert.True(_editor.SetConcept("Steer!").Done);
        Assert.True(_editor.SetOpening(new OpeningDocument(true, 1.5)).Done);
        Assert.True(_editor.SetEnvironmentOffset(new System.Numerics.Vector3(1, 0, 2)).Done);
        Assert.True(_editor.SetCameras(new System.Numerics.Vector3(0, 9, -14), null, null).Done);
        var level = SavedLevel();
        Assert.Equal(("Steer!", true, 1.5f), (level.Concept, level.PlayOpening, level.OpeningDuration));
        Assert.Equal(new System.Numerics.Vector3(1, 0, 2), level.EnvironmentOffset);
        Assert.Equal(new System.Numerics.Vector3(0, 9, -14), level.FollowOffset);
    }

    [Fact]
    public void Every_edit_undoes_and_redoes_and_the_dirty_flag_follows_the_saved_state()
    {
        // States are compared as written text, which covers the whole document as it would be
        // saved.
        var original = LevelDocumentWriter.Write(_editor.Document);
        _editor.Place("Brush", 30, 0, out _);
        Assert.True(_editor.SetSettingText(12, "paint", "Gold").Done);
        _editor.Move(0, 5, 0);
        _editor.AddSegment(1, RoadSegment.Straight(10));
        var edited = LevelDocumentWriter.Write(_editor.Document);
        Assert.True(_editor.Dirty);

        // There are four undos for the four edits above, each edit being one step. The fifth must
        // be refused, and being back at the opened state makes the level clean again.
        for (var i = 0; i < 4; i++)
        {
            Assert.True(_editor.Undo().Done);
        }

        Assert.False(_editor.Undo().Done);
        Assert.Equal(original, LevelDocumentWriter.Write(_editor.Document));
        Assert.False(_editor.Dirty);

        while (_editor.CanRedo)
        {
            _editor.Redo();
        }

        Assert.Equal(edited, LevelDocumentWriter.Write(_editor.Document));
        Assert.True(_editor.Save().Done);
        Assert.False(_editor.Dirty);
        // Saving moves the clean point to the current state without emptying the history, so
        // undoing past it makes the level dirty and redoing returns it to clean.
        _editor.Undo();
        Assert.True(_editor.Dirty);
        _editor.Redo();
        Assert.False(_editor.Dirty);

        // A new edit after an undo drops what could have been redone.
        _editor.Undo();
        _editor.Delete(0);
        Assert.False(_editor.CanRedo);
    }

    [Fact]
    public void A_level_with_errors_is_not_saved_over_a_good_file_and_the_reason_is_given()
    {
        var before = File.ReadAllText(_dir.File(Level));
        _editor.Move(0, -4, 0);
        var result = _editor.Save();
        Assert.False(result.Done);
        Assert.Contains("objects[0].distance", result.Message);
        Assert.Equal(before, File.ReadAllText(_dir.File(Level)));
        // The refused save must not leave a temporary file beside the level.
        Assert.Single(Directory.GetFiles(_dir.Path));
        Assert.True(_editor.Dirty);
    }

    [Fact]
    public void A_level_with_errors_may_be_saved_where_no_good_level_stands()
    {
        _editor.Move(0, -4, 0);
        // The broken document is given to a second editor whose path has no file yet. With no good
        // level to lose there, saving succeeds and the message reports the error count.
        var other = new LevelEditor(Library, _dir.File("002-draft.json"), _editor.Document, saved: false);
        var result = other.Save();
        Assert.True(result.Done, result.Message);
        Assert.Contains("with 1 error(s)", result.Message);
        Assert.StartsWith("{\n  // The brushes sit to either side", File.ReadAllText(_dir.File("002-draft.json")));
    }

    [Fact]
    public void The_preview_leaves_out_the_pieces_in_error_and_there_is_none_when_the_road_is()
    {
        // Only the piece at 400 is in error, so 14 pieces become 13. The changed paint setting is
        // valid, so the gate stays in the preview.
        _editor.Move(2, 400, 0);
        _editor.SetSettingText(12, "paintPlaceType", "Bottom");
        var shown = LevelFiles.Checked("001-steer.json", LevelPreview.Text(_editor)!, Library);
        Assert.Equal(13, shown.Objects.Count);
        Assert.DoesNotContain(shown.Objects, o => o.Distance == 400);

        // Without a usable road no piece can be positioned, so the result is null and not a
        // partial level.
        _editor.SetSegment(0, RoadSegment.Straight(-5));
        Assert.Null(LevelPreview.Text(_editor));
    }

    [Fact]
    public void A_new_level_takes_the_next_free_number_is_valid_and_is_written_on_save()
    {
        // The number follows the highest one present and gaps are not filled: with 001 and 007 the
        // next is 008. The content here is no valid level, so the file name alone has to count.
        File.WriteAllText(_dir.File("007-gap.json"), "{}");
        var created = LevelFolder.NewLevel(_dir.Path, Library);
        Assert.Equal("008-new-level.json", created.FileName);
        // A new level exists only in memory, so it is dirty from the start although nothing has
        // been edited.
        Assert.True(created.Dirty);
        Assert.False(File.Exists(created.Path));
        Assert.Empty(created.Errors);
        Assert.True(created.Save().Done);
        Assert.Equal("Restaurant", LevelFiles.Checked(created.FileName, File.ReadAllText(created.Path), Library).Objects.Single().Prefab);
        Assert.Equal(_dir.File("001-steer.json"), LevelFolder.Find(_dir.Path, "1"));
    }

    [Fact]
    public void The_palette_offers_every_registered_prefab()
    {
        var names = PrefabPalette.Names(Library);
        Assert.Equal(Library.Names, names);
        Assert.Contains("Brush", names);
        Assert.Contains("BeachRestaurant", names);
        Assert.Contains("LaneDoor", names);
    }

    /// <summary>
    /// Road 001 runs straight along z from the origin, so z is also the expected distance and x the
    /// offset. The last row sits one short of the end at 110.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 20, 0)]
    [InlineData(1.5f, 0, 20, 1.5f)]
    [InlineData(-2, 0, 109, -2)]
    public void A_point_beside_the_road_finds_its_distance_and_offset(float x, float y, float z, float offset)
    {
        var nodes = RoadNodes.Of(_editor.Document.Road);
        var (d, o) = RoadNodes.Nearest(nodes, new System.Numerics.Vector3(x, y, z));
        Assert.Equal(z, d, 3);
        Assert.Equal(offset, o, 3);
    }

    [Fact]
    public void A_point_beside_a_bend_finds_the_place_the_game_would_put_a_piece()
    {
        // The bend starts at 110, so 125 is 15 into an arc of radius 20, about 43 degrees round.
        // The game's `Place` makes the point and `Nearest` must recover the same distance and
        // offset.
        _editor.AddSegment(1, RoadSegment.Arc(90, 20));
        var nodes = RoadNodes.Of(_editor.Document.Road);
        var (position, _) = Brushline.Game.Road.RoadPolyline.Place(nodes, 125f, -1.2f);
        var (d, o) = RoadNodes.Nearest(nodes, position);
        Assert.Equal(125f, d, 2);
        Assert.Equal(-1.2f, o, 2);
    }
}
