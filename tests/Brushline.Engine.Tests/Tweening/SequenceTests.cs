/*
 * Tests how a sequence lays tweens, intervals and callbacks on one timeline, and how easing,
 * delay, loops, kill and completion act on that timeline as a whole. Each test builds a world with
 * Scene, composes a sequence, steps a number of frames and compares the position or a log with
 * values worked out from the elapsed time. A frame is 0.1 s, so 15 frames mean 1.5 s. Inner moves
 * are mostly given a linear ease to keep those values easy to derive.
 */
using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;
using Brushline.Engine.Tweening;

namespace Brushline.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// Slack for positions read in mid-tween, where repeated 0.1 s float steps do not add up
    /// exactly.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// The world is created first because its constructor makes it current, and the GameObject is
    /// given no world of its own.
    /// </summary>
    private static (TestWorld World, Transform Transform) Scene()
    {
        var world = new TestWorld(0.1f);
        return (world, new GameObject("mover").Transform);
    }

    /// <summary>
    /// At 1.5 s the joined z move has finished and holds 2 while y is halfway at 2.5, so a joined
    /// tween may end before the one it started with.
    /// </summary>
    [Theory]
    [InlineData(5, 5f, 0f, 0f)]
    [InlineData(12, 10f, 1f, 2f * 0.4f)] // z joined the y move at 1 s: 0.2 of its 0.5 s
    [InlineData(15, 10f, 2.5f, 2f)]
    [InlineData(20, 10f, 5f, 2f)]
    public void AppendPlacesAtTheEnd_JoinAtTheStartOfTheLastOne(int frames, float x, float y, float z)
    {
        var (world, t) = Scene();
        Tweens.Sequence()
            .Append(t.DoMoveX(10f, 1f).SetEase(Ease.Linear))
            .Append(t.DoMoveY(5f, 1f).SetEase(Ease.Linear))
            .Join(t.DoMoveZ(2f, 0.5f).SetEase(Ease.Linear));

        world.Frames(frames);

        Assert.Equal(new Vector3(x, y, z), t.Position, new Vector3Near(Tolerance));
    }

    [Fact]
    public void AppendedMovesReadTheirStartWhenReached()
    {
        var (world, t) = Scene();
        var seq = Tweens.Sequence()
            .Append(t.DoMoveX(10f, 1f).SetEase(Ease.Linear))
            .Append(t.DoMoveX(0f, 1f).SetEase(Ease.Linear));
        Assert.Equal(2f, seq.Duration, Tolerance);

        // At 1.5 s the second move is halfway from 10 back to 0. Had it read its start when the
        // sequence was built, it would go from 0 to 0 and x would not be 5.
        world.Frames(15);
        Assert.Equal(5f, t.Position.X, Tolerance);
        world.Frames(5);
        Assert.Equal(0f, t.Position.X);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void IntervalsCallbacksAndCompletionFireInTimelineOrder()
    {
        var (world, t) = Scene();
        var log = new List<string>();
        Tweens.Sequence()
            .AppendCallback(() => log.Add($"start@{world.World.Clock.FrameCount}"))
            .Append(t.DoMoveX(1f, 0.5f).OnComplete(() => log.Add($"move@{world.World.Clock.FrameCount}")))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"after@{world.World.Clock.FrameCount}"))
            .OnComplete(() => log.Add($"done@{world.World.Clock.FrameCount}"));

        // The move ends at 0.5 s, frame 5, and the interval at 1 s, frame 10. There the last
        // callback must still come before the sequence's own completion.
        world.Frames(15);

        Assert.Equal(new[] { "start@1", "move@5", "after@10", "done@10" }, log);
    }

    /// <summary>
    /// The outer ease covers the full 2 s. Without it x would be 5 after ten frames; with it the
    /// first move is only halfway.
    /// </summary>
    [Fact]
    public void EasingWarpsTheWholeTimeline()
    {
        var (world, t) = Scene();
        Tweens.Sequence()
            .Append(t.DoMoveX(5f, 1f).SetEase(Ease.Linear))
            .Append(t.DoMoveX(10f, 1f).SetEase(Ease.Linear))
            .SetEase(Ease.InQuad);

        world.Frames(10); // timeline at 2 × (1/2)² = 0.5 s
        Assert.Equal(2.5f, t.Position.X, Tolerance);
    }

    [Fact]
    public void RestartLoopsRewindAndReplayCallbacks_DelayBeforeEveryLoop()
    {
        var (world, t) = Scene();
        var calls = 0;
        Tweens.Sequence()
            .AppendCallback(() => calls++)
            .Append(t.DoMoveX(10f, 1f).SetEase(Ease.Linear))
            .SetDelay(0.5f)
            .SetLoops(2);

        // One loop is 0.5 s of delay plus 1 s of movement, so the loops end at 1.5 s and 3 s.
        // After 0.4 s nothing has run yet, not even the callback at the very start of the
        // timeline.
        world.Frames(4);
        Assert.Equal((0, 0f), (calls, t.Position.X));
        world.Frames(6);
        Assert.Equal((1, 5f), (calls, MathF.Round(t.Position.X, 3)));
        world.Frames(10); // 2.0 s: inside the second loop's delay, back at the start
        Assert.Equal((2, 0f), (calls, MathF.Round(t.Position.X, 3)));
        world.Frames(5);
        Assert.Equal(5f, t.Position.X, Tolerance);
        world.Frames(10);
        Assert.Equal(10f, t.Position.X);
    }

    [Fact]
    public void YoyoLoopsPlayTheTimelineBackwards()
    {
        var (world, t) = Scene();
        Tweens.Sequence()
            .Append(t.DoMoveX(10f, 1f).SetEase(Ease.Linear))
            .Append(t.DoMoveY(10f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        // The forward pass takes 2 s. At 2.5 s the y move is half undone with x still at 10; at
        // 3.5 s y is back at 0 and x half undone; 4.5 s is past the end.
        world.Frames(25);
        Assert.Equal(new Vector3(10, 5, 0), t.Position, new Vector3Near(Tolerance));
        world.Frames(10);
        Assert.Equal(new Vector3(5, 0, 0), t.Position, new Vector3Near(Tolerance));
        world.Frames(10);
        Assert.Equal(Vector3.Zero, t.Position);
    }

    [Fact]
    public void KillingTheSequenceStopsItsTweens_CompleteRunsThemToTheEnd()
    {
        var (world, t) = Scene();
        var other = new GameObject("other").Transform;
        var killed = Tweens.Sequence().Append(t.DoMoveX(10f, 1f));
        var completed = Tweens.Sequence().Append(other.DoMoveX(3f, 1f)).Append(other.DoMoveY(4f, 1f));
        world.Frames(3);
        var x = t.Position.X;

        killed.Kill();
        completed.Complete();
        // The extra frames show that the killed move stays where it was, compared exactly, and
        // that neither sequence leaves anything active in the manager.
        world.Frames(5);

        Assert.Equal(x, t.Position.X);
        Assert.Equal(new Vector3(3, 4, 0), other.Position);
        Assert.Equal(0, TweenManager.Of(world.World).ActiveCount);
    }

    [Fact]
    public void ANestedTweenIsNotKilledOnItsOwn()
    {
        var (world, t) = Scene();
        var move = t.DoMoveX(10f, 1f).SetEase(Ease.Linear);
        Tweens.Sequence().Append(move);

        // Once appended, the move belongs to the sequence: neither its own handle nor a kill by
        // target stops it, so x still reaches 5 at 0.5 s.
        move.Kill();
        Tweens.Kill(t);
        world.Frames(5);

        Assert.Equal(5f, t.Position.X, Tolerance);
    }
}
