/*
 * Checks that a level error stays short when the file holds a million-character name or value. The
 * theory plants that string at one of the four places in At, runs LevelValidator.Parse with the
 * game's own prefab library, and measures the printed line of the single error. The fact beside it
 * checks the other side: an ordinary error prints in full.
 */
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;
using Brushline.Game.Setup;

namespace Brushline.Game.Tests.Levels;

/// <summary>A level file that holds a megabyte in one name or value: its error lines quote the start of it only.</summary>
public sealed class HugeValueErrorTests
{
    private static readonly string Huge = new('x', 1_000_000);

    public enum At
    {
        TopLevelName,
        PrefabName,
        SettingName,
        SettingValue,
    }

    [Theory]
    [InlineData(At.TopLevelName)]
    [InlineData(At.PrefabName)]
    [InlineData(At.SettingName)]
    [InlineData(At.SettingValue)]
    public void TheErrorQuotesTheStartOfTheValue_AndStaysShort(At at)
    {
        var objects = at switch
        {
            At.PrefabName => $"{{ \"prefab\": \"{Huge}\", \"distance\": 10 }}",
            At.SettingName => $"{{ \"prefab\": \"LaneDoor\", \"distance\": 20, \"settings\": {{ \"{Huge}\": 1 }} }}",
            At.SettingValue => $"{{ \"prefab\": \"LaneDoor\", \"distance\": 20, \"settings\": {{ \"spread\": \"{Huge}\" }} }}",
            _ => "{ \"prefab\": \"LaneDoor\", \"distance\": 20 }",
        };
        // For the top-level case the objects hold a plain LaneDoor, so this extra name is the one
        // thing wrong.
        var extra = at == At.TopLevelName ? $", \"{Huge}\": 1" : "";
        var errors = new List<LevelError>();

        LevelValidator.Parse("003-big.json", $"{{ \"road\": [[0, 0, 0], [0, 0, 50]], \"objects\": [{objects}]{extra} }}", GameSetup.CreateLibrary(), errors);

        var error = Assert.Single(errors);
        var line = error.ToString();
        // A refused name can stand twice in the line, in the path and again in the reason, hence
        // two quoted runs plus 200 characters for the file name and fixed text.
        Assert.InRange(line.Length, 1, (2 * LevelError.QuotedRun) + 200);
        Assert.Contains(new string('x', LevelError.QuotedRun / 2), line);
        Assert.Contains("x…", line);
    }

    [Fact]
    public void AnOrdinaryErrorIsKeptWhole()
    {
        var error = new LevelError("008-door.json", "$.objects[12].settings.spread", "out of range: a branch spreads more than 0 and at most 6 units from the middle, found 0");

        Assert.Equal("008-door.json: $.objects[12].settings.spread: out of range: a branch spreads more than 0 and at most 6 units from the middle, found 0", error.ToString());
    }
}
