/*
 * Plays the real game through EdgeGame and checks that rough input and a long frame leave it in a
 * sound state. A test queues its taps or drags ahead of the clock, steps the world past them, then
 * looks at positions, report counts and the stored level. The shared collection keeps these tests
 * from running in parallel with others that use the same static services and screen instances.
 */
using System.Numerics;
using Brushline.Engine.Services;
using Brushline.Game.Ui;

namespace Brushline.Desktop.Tests.Input;

/// <summary>What a player's hands and a slow machine can do to the running game: stalls, double taps, taps mid-load, drags off the screen.</summary>
[Collection("Sim")]
public sealed class EdgeInputTests : IDisposable
{
    private readonly EdgeGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ATwoSecondStall_RunsAsAThirdOfASecond_AndTheLevelPlaysOnToItsEnd()
    {
        _game.StartLevel();
        var follower = _game.Follower();
        var speed = follower.GetFollowerSpeed();
        var before = follower.Transform.Position;

        // One frame is told that 2 s went by; the scaled delta is expected to stop at 1/3 s while
        // the unscaled one keeps the full 2 s.
        _game.Frames(1, delta: 2f);

        Assert.Equal(1f / 3f, _game.World.Clock.DeltaTime, 5);
        Assert.Equal(2f, _game.World.Clock.UnscaledDeltaTime, 5);
        var moved = Vector3.Distance(before, follower.Transform.Position);
        // At full speed the brush covers speed / 3 in the capped frame. The straight-line distance
        // cannot exceed the path travelled, and half of that is accepted as the least.
        Assert.InRange(moved, 0.5f * speed / 3f, (speed / 3f) + 1e-3f);
        _game.Seconds(40);
        Assert.Equal(1, _game.Count(AnalyticsEvents.LevelCompleted));
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [InlineData(1)] // the second tap lands in the frame after the load
    [InlineData(6)] // a tenth of a second later
    public void TwoQuickTapsOnTheStartButton_StartTheLevelOnce(int framesApart)
    {
        var button = EdgeGame.ButtonOf(TapToStart.ins!.GameObject);
        var standing = _game.Follower().Transform.Position;
        // Clicks are set by frame number, not by time, so the gap between them is exactly
        // framesApart frames.
        var frame = _game.World.Clock.FrameCount + 2;
        _game.Input.ClickAtFrame(frame, button).ClickAtFrame(frame + framesApart, button);

        _game.Seconds(1);

        Assert.Equal(1, _game.Count(AnalyticsEvents.LevelStarted));
        Assert.False(TapToStart.ins.GameObject.ActiveSelf);
        Assert.True(Vector3.Distance(standing, _game.Follower().Transform.Position) > 1f, "the brush did not set off");
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void TwoQuickTapsOnTheLastContinueButton_GoOnOneLevel_AndATapDuringTheLoadIsHarmless(int framesApart)
    {
        _game.StartLevel();
        TapToContinue.ins!.Show();
        _game.Seconds(0.2);
        var first = EdgeGame.ButtonOf(TapToContinue.ins.target);
        _game.Input.TapAt(_game.Now + 0.05, first);
        _game.Seconds(0.4);
        // Read after the first screen's tap has played out, so the later comparison measures only
        // what the two taps on the last button do.
        var before = _game.LevelIndex;

        var button = EdgeGame.ButtonOf(TapToContinue.ins.newLevelEndUI);
        var frame = _game.World.Clock.FrameCount + 2;
        // The second tap comes while the next level is being built and shown.
        _game.Input.ClickAtFrame(frame, button).ClickAtFrame(frame + framesApart, button);
        _game.Seconds(1);

        Assert.Equal(before + 1, _game.LevelIndex);
        Assert.Equal(1, _game.LevelsOnScreen());
        Assert.False(TapToContinue.ins.newLevelEndUI.ActiveSelf);
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [InlineData(-2000f)]
    [InlineData(5000f)]
    public void ADragThatLeavesTheScreen_KeepsTheBrushOnTheRoad_AndEndsWhenReleasedOutside(float outsideX)
    {
        _game.StartLevel();
        var follower = _game.Follower();
        var anchor = new Vector2(270, 300);
        var start = _game.Now + 0.1;
        // The pointer reaches outsideX after 0.3 s and is let go there at 0.5 s, so the release
        // itself happens off the screen.
        _game.Input.PressAt(start, anchor).Drag(start, start + 0.3, new Vector2(outsideX, 300)).ReleaseAt(start + 0.5);

        _game.Seconds(1);

        var offset = follower.horizontalMovementObject!.Transform.LocalPosition.X;
        // The lower bound proves that the drag really steered; the upper one is the road's edge
        // plus a rounding margin.
        Assert.InRange(MathF.Abs(offset), 2.0f, follower.roadData.roadRange + 1e-3f);
        Assert.Equal(outsideX < 0, offset < 0);
        // The full name is needed because inside this namespace a bare Input means the test
        // namespace, not the engine class.
        Assert.False(Brushline.Engine.Input.Input.GetMouseButton(0));

        // A later drag inside the screen steers again from where the brush is.
        start = _game.Now + 0.1;
        // Drags 150 pixels the opposite way, so the sideways offset has to shrink.
        _game.Input.PressAt(start, anchor).Drag(start, start + 0.3, anchor + new Vector2(outsideX < 0 ? 150 : -150, 0)).ReleaseAt(start + 0.4);
        _game.Seconds(1);
        Assert.True(MathF.Abs(follower.horizontalMovementObject.Transform.LocalPosition.X) < MathF.Abs(offset));
        Assert.Empty(_game.Errors);
    }
}
