/*
 * Each test writes a small level with FixtureLevel, has PilotRun play it to the end of its road,
 * and judges the run by what the stack holds there or which branch the brush is on. Where a second
 * run without steering is made, it shows that the layout itself does not give the good result
 * away.
 */
using static Brushline.Tools.Tests.Autoplay.Steering.FixtureLevel;

namespace Brushline.Tools.Tests.Autoplay.Steering;

/// <summary>The automatic player on small levels, each against a player who never steers where that shows the difference.</summary>
[Collection("Sim")]
public sealed class AutomaticPlayerTests
{
    [Fact]
    public void BrushesOffTheMiddle_AreCollected_WhereANonSteeringPlayerPassesThemBy()
    {
        var level = Of(
            Brush(12, -1.8f), Brush(20, 1.8f), Brush(28, -1.8f), Brush(36, 1.8f), Brush(44, -2.2f), Brush(52, 2.2f), Brush(60, 0));

        var steered = PilotRun.Play(level, steers: true);
        var still = PilotRun.Play(level, steers: false);

        // Only the brush at distance 60 lies on the middle line, so this is all a straight run
        // picks up.
        Assert.Equal(1, still.Collected);
        Assert.True(steered.Collected >= 6, $"collected {steered.Collected} of 7");
        // Equal counts mean that no collected brush was lost again on the way.
        Assert.Equal(steered.Collected, steered.StackAtEnd);
    }

    [Theory]
    [InlineData("Wall")]
    [InlineData("Sweeper")]
    [InlineData("Bumper")]
    public void SomethingHarmfulInTheMiddle_IsSteeredAround_AndTheStackKept(string prefab)
    {
        var level = Of([.. Stack, Place(prefab, 50, 0)]);

        var steered = PilotRun.Play(level, steers: true);
        var still = PilotRun.Play(level, steers: false);

        // The four brushes of Stack lie at 10 to 22, well before the obstacle at 50, so anything
        // below 4 is a loss.
        Assert.Equal(4, steered.StackAtEnd);
        Assert.True(still.StackAtEnd < 4, $"the non-steering player kept {still.StackAtEnd}");
    }

    [Theory]
    [InlineData(-1.6f, 1.6f)]
    [InlineData(1.6f, -1.6f)]
    public void OfTwoGatesSideBySide_TheGoodPaintIsTaken_AndTheBadOneMissed(float bad, float good)
    {
        var level = Of([.. Stack, BottomPaint(50, bad, "Mud"), BottomPaint(50, good, "Mint")]);

        var run = PilotRun.Play(level, steers: true);

        Assert.Equal(4, run.StackAtEnd);
        // No bad paint shows the Mud gate was missed; no plain bottoms shows that every brush went
        // through Mint.
        Assert.Equal(0, run.BadPaint);
        Assert.Equal(0, run.PlainBottoms);
    }

    [Theory]
    [InlineData(-1, "left")]
    [InlineData(1, "right")]
    public void AtALaneDoor_TheBranchWithBrushesIsTaken(int side, string branch)
    {
        // The right branch is where a brush that does not choose ends up, so the left case is the telling one.
        var level = Of(
            Place("LaneDoor", 30, 0, """{ "spread": 3.2 }"""),
            Brush(50, side * 3.2f), Brush(56, side * 3.2f), Brush(62, side * 3.2f), Brush(68, side * 3.2f));

        // The brushes sit at the door's spread of 3.2 to the chosen side, so side −1 puts them at
        // −3.2.
        var run = PilotRun.Play(level, steers: true);

        Assert.Equal(branch, run.Branch);
        Assert.Equal(4, run.StackAtEnd);
    }
}
