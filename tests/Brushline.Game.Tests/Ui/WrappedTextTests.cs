/*
 * Checks WrappedText in two ways: Wrap on its own as a plain function, and the component copying a
 * wrapped source text to a display text as frames run.
 */
using System.Text;
using Brushline.Engine.Ui;
using Brushline.Game.Tests.Support;
using Brushline.Game.Ui;

namespace Brushline.Game.Tests.Ui;

public class WrappedTextTests
{
    /// <summary>
    /// A line may fill the limit exactly: with 3, "a b" stays together and its repeated spaces
    /// shrink to one. A word longer than the limit is kept whole on its own line.
    /// </summary>
    [Theory]
    [InlineData("", 10, "")]
    [InlineData("short", 10, "short")]
    [InlineData("Follow the curves, the road bends both ways", 20, "Follow the curves,\nthe road bends both\nways")]
    [InlineData("a  b   c", 3, "a b\nc")]
    [InlineData("unbreakablewordhere ok", 5, "unbreakablewordhere\nok")]
    public void BreaksAtWordsWithinTheLineLength(string text, int max, string expected)
    {
        Assert.Equal(expected, WrappedText.Wrap(text, max, new StringBuilder()));
    }

    [Fact]
    public void TheSourceKeepsItsValueAndTheDisplayFollowsChanges()
    {
        var game = new GameTestWorld();
        var holder = game.Object();
        var wrapped = holder.AddComponent<WrappedText>();
        wrapped.source = holder.AddComponent<Text>();
        wrapped.display = game.Object("Display", holder).AddComponent<Text>();
        wrapped.maxCharsPerLine = 8;

        wrapped.source.Value = "paint the town";
        game.Frames(2);
        Assert.Equal("paint the town", wrapped.source.Value);
        // With a limit of 8, "paint the" would be 9 characters and breaks, while "the town" is
        // exactly 8 and stays.
        Assert.Equal("paint\nthe town", wrapped.display.Value);

        wrapped.source.Value = "pink";
        game.Frames();
        Assert.Equal("pink", wrapped.display.Value);
    }
}
