/*
 * Checks that reading a level into the editor's document and writing it out loses nothing, from
 * shipped files down to small hand-made texts. The path is `LevelDocumentReader.Read` to a
 * document and `LevelDocumentWriter.Write` back to text, either called directly or through
 * `LevelEditor`. The game's own loader, reached through `LevelFiles.Checked`, serves as the
 * independent judge of what a level means. Theories fed by `LevelFiles.Names` take in new shipped
 * files without a change here.
 */
using Brushline.Game.Setup;
using Brushline.Tools.Editor;
using Brushline.Tools.Tests.Support;

namespace Brushline.Tools.Tests.Editor;

/// <summary>A level loaded into the editor and saved unchanged is the same level, in the shipped files' own hand-written style.</summary>
public sealed class RoundTripTests
{
    private readonly Brushline.Game.Prefabs.PrefabLibrary _library = GameSetup.CreateLibrary();

    [Theory]
    [MemberData(nameof(LevelFiles.Names), MemberType = typeof(LevelFiles))]
    public void A_shipped_level_saved_unchanged_loads_as_the_same_level(string name)
    {
        using var temp = new TempDir();
        var source = Path.Combine(LevelFiles.Shipped, name);
        var editor = LevelEditor.Open(source, _library, out var problem);
        Assert.True(editor is not null, problem);
        Assert.Empty(editor!.Errors);
        Assert.False(editor.Dirty);

        var copy = temp.File(name);
        File.Copy(source, copy);
        // The document goes to a second editor aimed at the temp copy, so the shipped file is
        // never written. The copy is put there first, which makes this a save over an existing
        // good level.
        var saving = new LevelEditor(_library, copy, editor.Document);
        Assert.True(saving.Save().Done);

        var original = LevelFiles.Checked(name, File.ReadAllText(source), _library);
        var saved = LevelFiles.Checked(name, File.ReadAllText(copy), _library);
        // Compares what the game reads and not the text, since a shipped file may be laid out
        // differently from the editor's output.
        Assert.Equal(LevelFiles.Describe(original), LevelFiles.Describe(saved));
        Assert.Single(Directory.GetFiles(temp.Path));

        // Saving what was saved changes nothing: the style is a fixed point.
        var again = LevelEditor.Open(copy, _library, out _)!;
        Assert.Equal(File.ReadAllText(copy), LevelDocumentWriter.Write(again.Document));
    }

    [Theory]
    [MemberData(nameof(LevelFiles.Names), MemberType = typeof(LevelFiles))]
    public void The_editors_road_has_the_nodes_the_loader_makes(string name)
    {
        // The same text takes two routes, the loader's nodes and the editor's reader with
        // `RoadNodes`. If they drift apart, the editor shows pieces where the game does not put
        // them.
        var text = File.ReadAllText(Path.Combine(LevelFiles.Shipped, name));
        var doc = LevelDocumentReader.Read(text, out _)!;
        var expected = LevelFiles.Checked(name, text, _library).Nodes;
        var nodes = RoadNodes.Of(doc.Road);
        Assert.Equal(expected.Count, nodes.Count);
        for (var i = 0; i < nodes.Count; i++)
        {
            Assert.True((expected[i] - nodes[i]).Length() < 1e-3f, $"node {i}: {nodes[i]} against {expected[i]}");
        }
    }

    [Fact]
    public void The_comment_at_the_top_and_the_shipped_style_survive()
    {
        // The file may be checked out with either kind of line ending while the writer uses \n, so
        // the endings are levelled before the exact comparison.
        var text = File.ReadAllText(Path.Combine(LevelFiles.Shipped, "001-steer.json"));
        var written = LevelDocumentWriter.Write(LevelDocumentReader.Read(text, out _)!);

        // 001 is written in the style the editor writes, so it comes back to the byte.
        Assert.Equal(text.ReplaceLineEndings("\n"), written);
        Assert.StartsWith("{\n  // The brushes sit to either side: only steering picks them up.\n  \"concept\":", written);
    }

    /// <summary>
    /// The first row keeps a road given as plain nodes in that form and moves the leading comment
    /// inside the brace. The second gathers both comments there, accepts the trailing comma, adds
    /// an empty `objects` list and writes the unknown field last.
    /// </summary>
    [Theory]
    [InlineData("/* block */ {\"road\": [[0,0,0],[0,0,20]]}", "  /* block */\n  \"road\": [ [0, 0, 0], [0, 0, 20] ],")]
    [InlineData("// above\n{ // inside\n\"concept\": \"é\", \"road\": {\"segments\": [{\"turn\": 30, \"radius\": 20}]}, \"extra\": [1,2],}",
        "  // above\n  // inside\n  \"concept\": \"é\",\n  \"road\": { \"segments\": [ { \"turn\": 30, \"radius\": 20 } ] },\n  \"objects\": [],\n  \"extra\": [1, 2]\n}")]
    public void Comments_before_the_first_field_unknown_fields_and_text_are_kept(string text, string expectedPart)
    {
        var written = LevelDocumentWriter.Write(LevelDocumentReader.Read(text, out var problem) ?? throw new Xunit.Sdk.XunitException(problem));
        Assert.Contains(expectedPart, written);
    }

    [Theory]
    [InlineData("{ \"road\": ", "not valid JSON")]
    [InlineData("[1, 2]", "$: expected an object")]
    [InlineData("{ \"concept\": \"x\" }", "$.road: the file has no road")]
    [InlineData("{ \"road\": [[0,0,0],[0,0,20]], \"objects\": [ { \"prefab\": \"Brush\", \"distance\": \"far\" } ] }", "$.objects[0].distance: expected a number")]
    public void A_file_not_shaped_like_a_level_is_refused_with_where(string text, string reason)
    {
        // Refusal is a null document plus a reason, and where the JSON itself parses, the reason
        // starts with the path of the faulty value.
        Assert.Null(LevelDocumentReader.Read(text, out var problem));
        Assert.Contains(reason, problem);
    }
}
