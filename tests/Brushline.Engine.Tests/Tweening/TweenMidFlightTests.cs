using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;
using Brushline.Engine.Tweening;

namespace Brushline.Engine.Tests.Tweening;

/// <summary>
/// Running tweens that nothing touches are stepped by the manager from a copy of their state;
/// these check that such tweens write what a tween stepping itself writes, and that a change made
/// to one while it runs takes effect in the very next frame.
/// </summary>
public class TweenMidFlightTests
{
    private const float Tolerance = 1e-3f;

    public enum Placement
    {
        Move,
        MoveUnderTurnedParent,
        LocalMoveUnderParent,
        ScaleOneAxis,
    }

    public enum Change
    {
        PauseThenPlay,
        SetEase,
        SetUpdate,
        OnUpdate,
        KillCompleting,
        Complete,
        AppendedToASequence,
    }

    [Theory]
    [InlineData(Ease.OutQuad, LoopType.Yoyo, -1, false, Placement.Move, 0.037f)]
    [InlineData(Ease.InOutBack, LoopType.Incremental, 4, false, Placement.MoveUnderTurnedParent, 0.037f)]
    [InlineData(Ease.OutElastic, LoopType.Restart, 3, true, Placement.LocalMoveUnderParent, 0.037f)]
    [InlineData(Ease.InBounce, LoopType.Yoyo, 5, false, Placement.ScaleOneAxis, 0.037f)]
    [InlineData(Ease.InOutSine, LoopType.Incremental, -1, true, Placement.Move, 0.037f)]
    [InlineData(Ease.Linear, LoopType.Restart, 2, true, Placement.Move, 1f / 60f)] // 54 frames add up to a hair under the 0.9 s cycle
    public void AnUntouchedTweenWritesTheSameBitsAsOneSteppingItself(Ease ease, LoopType loopType, int loops, bool unscaled, Placement placement, float frameTime)
    {
        var world = new TestWorld(frameTime);
        world.World.Clock.TimeScale = 0.75f;
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(3, -2, 5);
        parent.EulerAngles = new Vector3(10, 35, 0);
        parent.LocalScale = new Vector3(2, 1, 0.5f);
        var (watched, watchedTween) = Tweened(placement, parent, ease, loopType, loops, unscaled);
        watchedTween.OnUpdate(static () => { }); // a tween with a callback to run steps itself
        var (plain, plainTween) = Tweened(placement, parent, ease, loopType, loops, unscaled);

        for (var frame = 0; frame < 150; frame++)
        {
            world.Frames(1);
            Assert.Equal(Written(watched, placement), Written(plain, placement));
        }

        Assert.Equal(watchedTween.IsActive, plainTween.IsActive);
    }

    [Theory]
    [InlineData(Change.PauseThenPlay, 5f)]
    [InlineData(Change.SetEase, 2.5f)]
    [InlineData(Change.SetUpdate, 7.5f)]
    [InlineData(Change.OnUpdate, 5f)]
    [InlineData(Change.KillCompleting, 10f)]
    [InlineData(Change.Complete, 10f)]
    [InlineData(Change.AppendedToASequence, 2.5f)]
    public void AChangeToARunningTweenTakesEffectInTheNextFrame(Change change, float expectedX)
    {
        var world = new TestWorld(0.1f);
        world.World.Clock.TimeScale = 0.5f;
        new GameObject("short").Transform.DoMoveX(1f, 0.1f); // ends in frame 2: the mover moves up the manager's list
        var t = new GameObject("mover").Transform;
        var tween = t.DoMoveX(10f, 1f).SetEase(Ease.Linear).SetAutoKill(false); // a completed tween stays, and stays put
        world.Frames(5); // 0.25 s of scaled time: x = 2.5
        var updates = 0;

        switch (change)
        {
            case Change.PauseThenPlay:
                tween.Pause();
                world.Frames(5);
                Assert.Equal(2.5f, t.Position.X, Tolerance);
                tween.Play();
                break;
            case Change.SetEase:
                tween.SetEase(Ease.InQuad); // 0.5 s in at the end: 0.25 of the way
                break;
            case Change.SetUpdate:
                tween.SetUpdate(true); // then 0.1 s a frame: 0.25 + 0.5 = 0.75 s
                break;
            case Change.OnUpdate:
                tween.OnUpdate(() => updates++);
                break;
            case Change.KillCompleting:
                tween.Kill(complete: true);
                break;
            case Change.Complete:
                tween.Complete();
                break;
            case Change.AppendedToASequence:
                // Nested, it starts again when the timeline reaches it, after a second of waiting.
                Tweens.Sequence().AppendInterval(1f).Append(tween);
                break;
        }

        world.Frames(5);

        Assert.Equal(expectedX, t.Position.X, Tolerance);
        Assert.Equal(change == Change.OnUpdate ? 5 : 0, updates);
    }

    [Fact]
    public void ACallbackKillingRunningTweensStopsThoseLaterInTheFrameBeforeTheyMove()
    {
        var world = new TestWorld(0.1f);
        var before = new GameObject("before").Transform;
        var trigger = new GameObject("trigger").Transform;
        var after = new GameObject("after").Transform;
        before.DoMoveX(10f, 10f).SetEase(Ease.Linear);
        trigger.DoMoveX(1f, 0.5f).OnComplete(() =>
        {
            before.DoKill();
            after.DoKill();
        });
        after.DoMoveX(10f, 10f).SetEase(Ease.Linear);

        world.Frames(8); // the trigger completes in frame 5

        Assert.Equal(0.5f, before.Position.X, Tolerance); // moved in frame 5, ahead of the trigger
        Assert.Equal(0.4f, after.Position.X, Tolerance); // killed before its turn in frame 5
        Assert.Equal(0, TweenManager.Of(world.World).ActiveCount);
    }

    [Fact]
    public void TweensMadeByACallbackMidFrameLeaveTheOthersInStep()
    {
        var world = new TestWorld(0.1f);
        var spawned = new List<Transform>();
        new GameObject("trigger").Transform.DoMoveX(1f, 0.3f).OnComplete(() =>
        {
            for (var i = 0; i < 200; i++) // enough to outgrow what the manager had room for
            {
                var s = new GameObject("spawned").Transform;
                s.DoMoveX(10f, 1f).SetEase(Ease.Linear);
                spawned.Add(s);
            }
        });
        var runners = new Transform[40];
        for (var i = 0; i < runners.Length; i++)
        {
            runners[i] = new GameObject("runner").Transform;
            runners[i].DoMoveX(10f, 2f).SetEase(Ease.Linear);
        }

        world.Frames(10); // the trigger completes in frame 3; the spawned move from frame 4

        Assert.All(runners, r => Assert.Equal(5f, r.Position.X, Tolerance));
        Assert.All(spawned, s => Assert.Equal(7f, s.Position.X, Tolerance));
    }

    private static (Transform Transform, Tween Tween) Tweened(Placement placement, Transform parent, Ease ease, LoopType loopType, int loops, bool unscaled)
    {
        var t = new GameObject("tweened").Transform;
        if (placement != Placement.Move)
        {
            t.SetParent(parent, worldPositionStays: false);
        }

        t.LocalPosition = new Vector3(1, 2, 3);
        var tween = placement switch
        {
            Placement.Move => t.DoMove(new Vector3(4, -1, 7), 0.9f),
            Placement.MoveUnderTurnedParent => t.DoMove(new Vector3(-6, 2, 1), 0.7f),
            Placement.LocalMoveUnderParent => t.DoLocalMove(new Vector3(2, 0, -3), 1.1f),
            _ => t.DoScaleY(3f, 0.6f),
        };

        return (t, tween.SetEase(ease).SetLoops(loops, loopType).SetUpdate(unscaled));
    }

    private static Vector3 Written(Transform t, Placement placement) => placement == Placement.ScaleOneAxis ? t.LocalScale : t.LocalPosition;
}
