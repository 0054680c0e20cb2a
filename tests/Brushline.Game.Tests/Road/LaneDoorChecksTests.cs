/*
 * Feeds LevelValidator.Parse a road with one lane door that carries a single setting, spread or
 * ramp, and checks the verdict at and around the limits. A null reason marks a value that must
 * pass without errors; otherwise exactly one error must name the setting's path, give the
 * permitted range and end with the value found.
 */
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;
using Brushline.Game.Setup;

namespace Brushline.Game.Tests.Road;

/// <summary>A lane door's branch spread and ramp in a level file: what is refused says a range that leaves the value out.</summary>
public sealed class LaneDoorChecksTests
{
    [Theory]
    [InlineData("spread", "0", "more than 0 and at most 6")]
    [InlineData("spread", "-1", "more than 0 and at most 6")]
    [InlineData("spread", "6.5", "more than 0 and at most 6")]
    [InlineData("ramp", "0", "longer than 0")]
    [InlineData("ramp", "-2", "longer than 0")]
    [InlineData("spread", "6", null)]
    [InlineData("spread", "0.01", null)]
    public void ABranchOutOfRangeIsRefused_WithARangeThatExcludesIt(string field, string value, string? reason)
    {
        var errors = new List<LevelError>();
        var json = $"{{ \"road\": [[0, 0, 0], [0, 0, 80]], \"objects\": [{{ \"prefab\": \"LaneDoor\", \"distance\": 30, \"settings\": {{ \"{field}\": {value} }} }}] }}";

        var level = LevelValidator.Parse("008-door.json", json, GameSetup.CreateLibrary(), errors);

        if (reason is null)
        {
            Assert.Empty(errors);
            Assert.NotNull(level);
            return;
        }

        var error = Assert.Single(errors);
        Assert.Equal($"$.objects[0].settings.{field}", error.Path);
        Assert.Contains(reason, error.Reason);
        Assert.EndsWith("found " + value, error.Reason);
        // An inclusive range would contradict the refusal of a spread of 0, because 0 .. 6 appears
        // to contain it.
        Assert.DoesNotContain("0 .. 6", error.Reason);
    }
}
