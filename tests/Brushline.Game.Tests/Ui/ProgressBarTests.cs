/*
 * Checks that a bar added to a plain object becomes ProgressBar.ins, writes a level number as bare
 * digits into its text, and switches its own object off and on with Hide and Show.
 */
using Brushline.Engine.Ui;
using Brushline.Game.Tests.Support;
using Brushline.Game.Ui;

namespace Brushline.Game.Tests.Ui;

public class ProgressBarTests
{
    [Fact]
    public void ShowsTheNumberAndHidesItsOwnObject()
    {
        var game = new GameTestWorld();
        var root = game.Object("Progress");
        var bar = root.AddComponent<ProgressBar>();
        bar.currentLevelText = game.Object("Number", root).AddComponent<Text>();

        Assert.Same(bar, ProgressBar.ins);
        bar.SetLevelText(12);
        Assert.Equal("12", bar.currentLevelText.Value);

        bar.Hide();
        Assert.False(root.ActiveSelf);
        bar.Show();
        Assert.True(root.ActiveSelf);
    }
}
