/*
 * Checks the HTML index written beside the level maps: the order of its entries, their concept
 * lines, images and errors. Each test writes small level files into a scratch folder, renders them
 * and reads the index back. The first test calls the renderer directly, while the second goes
 * through the command to see its exit code and messages too.
 */
using Brushline.Tools.Maps;

namespace Brushline.Tools.Tests.Maps;

[Collection("Sim")]
public sealed class MapIndexTests : IDisposable
{
    /// <summary>
    /// Only a fragment of JSON. Each level splices it in through a $$ raw string, where {{Road}} is
    /// filled in and single braces stay literal.
    /// </summary>
    private const string Road = """ "road": [[0, 0, 0], [0, 0, 30]] """;

    private readonly MapFolders _folders = new();

    public void Dispose() => _folders.Dispose();

    [Fact]
    public void The_index_lists_every_level_in_play_order_with_its_concept_line_escaped_and_links_its_map()
    {
        // The second level is written before the first, so the expected order cannot come from the
        // order of writing.
        _folders.Level("002-second.json", $$"""{ "concept": "Fish & <b>chips</b> \"hot\"", {{Road}} }""");
        _folders.Level("001-first.json", $$"""{ "concept": "Steer <left> & right", {{Road}} }""");
        _folders.Level("003-silent.json", $$"""{ {{Road}} }""");

        var run = _folders.Render();
        var html = File.ReadAllText(Path.Combine(_folders.Out, LevelMaps.IndexFile));

        Assert.Equal(new[] { "001-first", "002-second", "003-silent" }, run.Pages.Select(p => p.Name));
        var first = html.IndexOf("001-first.png", StringComparison.Ordinal);
        var second = html.IndexOf("002-second.png", StringComparison.Ordinal);
        var third = html.IndexOf("003-silent.png", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing name; first > 0 and the rising chain rule that out for
        // all three.
        Assert.True(first > 0 && first < second && second < third, "maps in play order");
        Assert.Contains("Steer &lt;left&gt; &amp; right", html);
        Assert.Contains("Fish &amp; &lt;b&gt;chips&lt;/b&gt; &quot;hot&quot;", html);
        // The raw tags must be absent as well, since an unescaped copy could stand beside the
        // escaped one.
        Assert.DoesNotContain("<b>", html);
        Assert.DoesNotContain("<left>", html);
        Assert.Contains("(no concept line)", html);
        foreach (var page in run.Pages)
        {
            Assert.True(File.Exists(Path.Combine(_folders.Out, page.Image)), page.Image);
        }
    }

    [Fact]
    public void A_broken_file_is_listed_with_its_error_escaped_and_the_others_are_still_drawn()
    {
        _folders.Level("001-good.json", $$"""{ "concept": "fine", {{Road}} }""");
        _folders.Level("002-bad.json", $$"""{ {{Road}}, "objects": [ { "prefab": "<NoSuch&Prefab>", "distance": 5 } ] }""");

        var output = new StringWriter();
        var error = new StringWriter();
        var exit = RenderLevelsCommand.Run(new RenderLevelsOptions { OutDir = _folders.Out, LevelsDir = _folders.Levels }, null, output, error);
        var html = File.ReadAllText(Path.Combine(_folders.Out, LevelMaps.IndexFile));

        // One bad file makes the exit code 1, even though the good level is drawn and counted.
        Assert.Equal(1, exit);
        Assert.Contains("002-bad.json: $.objects[0].prefab: unknown prefab", error.ToString());
        Assert.True(File.Exists(Path.Combine(_folders.Out, "001-good.png")));
        Assert.False(File.Exists(Path.Combine(_folders.Out, "002-bad.png")));
        // The quotes around the prefab name belong to the message, so they are escaped too.
        Assert.Contains("unknown prefab &quot;&lt;NoSuch&amp;Prefab&gt;&quot;", html);
        Assert.Contains("1 map(s)", output.ToString());
    }
}
