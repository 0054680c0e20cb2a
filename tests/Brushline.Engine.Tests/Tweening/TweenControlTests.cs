/*
 * Tests control over running tweens: killing, completing, destroyed targets, reused pool slots,
 * failing callbacks and routines that wait for a tween. Scene supplies a world with 0.1 s frames,
 * a transform to move and a list that collects the exceptions the world's handler receives. Tests
 * act on a tween between two groups of frames, then check position, handle state and callback
 * counts. The later frames matter, because they show that a stopped tween does not move its target
 * again.
 */
using System.Collections;
using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;
using Brushline.Engine.Tweening;

namespace Brushline.Engine.Tests.Tweening;

public class TweenControlTests
{
    /// <summary>
    /// Has no behaviour; it exists so that a test can call StartRoutine on a component.
    /// </summary>
    private sealed class Host : Component;

    private static (TestWorld World, Transform Transform, List<Exception> Errors) Scene()
    {
        var world = new TestWorld(0.1f);
        var errors = new List<Exception>();
        // Collects exceptions in a list, so a test can assert that one was reported or that none
        // was.
        world.World.ExceptionHandler = (ex, _) => errors.Add(ex);
        return (world, new GameObject("mover").Transform, errors);
    }

    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void KillStopsWhereItIs_OrCompletesFirst(bool complete, float expectedX, int expectedCompletions)
    {
        var (world, t, _) = Scene();
        var completions = 0;
        var tween = t.DoMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        world.Frames(5);

        // At 0.5 s x is 5. A plain kill leaves it there without a completion callback; a
        // completing kill moves it to 10 and fires the callback once.
        tween.Kill(complete);
        world.Frames(10);

        Assert.Equal(expectedX, t.Position.X, 1e-3f);
        Assert.Equal(expectedCompletions, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void CompleteJumpsToTheEndOfTheLastLoop()
    {
        var (world, t, _) = Scene();
        var completions = 0;
        var tween = t.DoMoveX(10f, 1f).SetLoops(3, LoopType.Incremental).SetDelay(2f).OnComplete(() => completions++);
        world.Frames(1);

        // Called at 0.1 s, still within the 2 s delay. Incremental loops add up, so the end of the
        // third loop is 3 × 10 = 30.
        tween.Complete();

        Assert.Equal(30f, t.Position.X, 1e-3f);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void CompleteLeavesAnEndlessLoopAlone()
    {
        var (world, t, _) = Scene();
        var completions = 0;
        var tween = t.DoMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completions++);
        world.Frames(5);

        // With −1 loops there is no last loop to jump to, so the call must neither move the
        // target, fire the callback nor stop the tween.
        tween.Complete();

        Assert.True(tween.IsPlaying);
        Assert.Equal(5f, t.Position.X, 1e-3f);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void KillAllOnATargetReachesOnlyThatTargetsTweens()
    {
        var (world, t, _) = Scene();
        var other = new GameObject("other").Transform;
        t.DoMoveX(10f, 1f);
        t.DoScale(2f, 1f);
        var otherTween = other.DoMoveX(10f, 1f);
        world.Frames(2);

        // Counts the x move and the scale, both on t. Completing them puts each on its end value,
        // while the same kind of move on the other transform plays on.
        var killed = Tweens.Kill(t, complete: true);
        world.Frames(1);

        Assert.Equal(2, killed);
        Assert.Equal(10f, t.Position.X);
        Assert.Equal(new Vector3(2), t.LocalScale);
        Assert.True(otherTween.IsPlaying);
        Assert.Equal(0, t.DoKill());
    }

    [Fact]
    public void ADestroyedTargetStopsItsTweensSilently()
    {
        var (world, t, errors) = Scene();
        var completions = 0;
        var tween = t.DoMoveX(10f, 1f).OnComplete(() => completions++);
        world.Frames(2);

        GameObject.Destroy(t.GameObject);
        world.Frames(1); // destroyed at the end of this frame
        // Read after the frame that destroys the object, so the next 20 frames prove that the
        // tween no longer writes to it.
        var x = t.Position.X;
        world.Frames(20);

        Assert.False(tween.IsActive);
        Assert.Equal(x, t.Position.X);
        Assert.Equal(0, completions);
        Assert.Empty(errors);
        Assert.Equal(0, TweenManager.Of(world.World).ActiveCount);
    }

    [Fact]
    public void AStaleHandleCannotReachTheTweenThatReusedItsSlot()
    {
        var (world, t, _) = Scene();
        var first = t.DoMoveX(1f, 0.1f);
        world.Frames(2); // completes and goes back to the pool
        var second = t.DoMoveX(10f, 1f).SetEase(Ease.Linear);

        // The old handle must have no effect on the second tween. That one goes from 1 to 10, so
        // it is at 5.5 halfway; had the InBounce taken hold, it would be at about 3.11.
        first.Kill();
        first.SetEase(Ease.InBounce);
        world.Frames(5);

        Assert.True(second.IsPlaying);
        Assert.Equal(1f + 9f * 0.5f, t.Position.X, 1e-3f);
    }

    [Fact]
    public void ACallbacksExceptionIsLoggedAndTheTweenStillEnds()
    {
        var (world, t, errors) = Scene();
        var tween = t.DoMoveX(1f, 0.2f).OnComplete(() => throw new InvalidOperationException("boom"));

        // The tween ends on frame 2, where its callback throws. It must still reach its end value
        // and become inactive, with the exception reported just once.
        world.Frames(3);

        Assert.False(tween.IsActive);
        Assert.Equal(1f, t.Position.X);
        Assert.Single(errors);
    }

    [Fact]
    public void IntegerTweenWritesEveryRoundedValue()
    {
        // 0.125 is exact in binary, so the steps land on true halves. Eight frames fill the 1 s
        // tween, and the last two must write nothing.
        var world = new TestWorld(0.125f);
        var written = new List<int>();
        var value = 0;
        Tweens.To(() => value, v => { value = v; written.Add(v); }, 4, 1f).SetEase(Ease.Linear);

        world.Frames(10);

        // Steps at 0.5, 1, 1.5, ... 4: halves round to the even neighbour.
        Assert.Equal(new[] { 0, 1, 2, 2, 2, 3, 4, 4 }, written);
        Assert.Equal(4, value);
    }

    [Fact]
    public void RoutineWaitsForATweenToComplete()
    {
        var (world, t, _) = Scene();
        var host = t.GameObject.AddComponent<Host>();
        var resumedAt = new List<long>();
        host.StartRoutine(WaitFor(t.DoMoveX(1f, 0.5f), resumedAt, world));

        world.Frames(10);

        // Completes in the tween phase of frame 5; the routine phase of frame 6 sees it.
        Assert.Equal(new long[] { 6 }, resumedAt);
    }

    [Fact]
    public void RoutineWaitingOnAKilledTweenResumesToo()
    {
        var (world, t, _) = Scene();
        var host = t.GameObject.AddComponent<Host>();
        var resumedAt = new List<long>();
        var tween = t.DoMoveX(1f, 5f);
        host.StartRoutine(WaitFor(tween, resumedAt, world));
        world.Frames(2);

        tween.Kill();
        t.DoMoveX(3f, 5f); // takes the killed tween's place in the pool after this frame
        // The wait has to end on frame 3, the first after the kill, and must not go on to follow
        // the new 5 s tween.
        world.Frames(3);

        Assert.Equal(new long[] { 3 }, resumedAt);
    }

    /// <summary>
    /// Records the frame on which the routine resumes, so the single entry the callers expect also
    /// proves that it resumed only once.
    /// </summary>
    private static IEnumerator WaitFor(Tween tween, List<long> resumedAt, TestWorld world)
    {
        yield return tween.WaitForCompletion();
        resumedAt.Add(world.World.Clock.FrameCount);
    }
}
