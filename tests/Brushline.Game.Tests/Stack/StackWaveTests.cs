/*
 * Covers the wave of scale punches that runs through the stack when a brush is collected. The
 * newest brush punches in the next frame and the one before it 0.08 seconds later, and so on
 * towards the head. A lock of a fifth of a second keeps further collections from starting another
 * wave. The tests collect brushes directly, step single frames and take a scale different from the
 * resting one as the sign of a punch.
 */
using System.Numerics;

namespace Brushline.Game.Tests.Stack;

public class StackWaveTests
{
    [Fact]
    public void ForAStackOfFiveTheNewestPunchesNextFrameAndTheFirstAThirdOfASecondLater()
    {
        using var scene = new StackScene();
        var brushes = scene.Collected(4);
        // The four brushes collected so far started a wave and a lock of their own; a second is
        // long enough for both to end before the measured one.
        scene.Seconds(1f);
        var fifth = StackScene.NewBrush(new Vector3(0f, 0f, 9f));
        brushes.Add(fifth);
        scene.Collect(fifth);
        var startTime = scene.World.Clock.Time;

        // Null means not yet punched, so only the first frame with a changed scale is recorded for
        // a brush.
        var firstPunch = new double?[5];
        for (var frame = 0; frame < 40; frame++)
        {
            scene.Frames(1);
            for (var i = 0; i < 5; i++)
            {
                if (firstPunch[i] is null && brushes[i].Transform.LocalScale != Vector3.One)
                {
                    firstPunch[i] = scene.World.Clock.Time - startTime;
                }
            }
        }

        Assert.Equal(StackScene.FrameTime, firstPunch[4]!.Value, 4);
        // Steps of 0.08 counted back from the newest: the first brush is four steps away, 4 x 0.08
        // = 0.32. One step is 4.8 frames, so the fourth brush reacts in frame 5, at about 0.083
        // seconds.
        double[] expected = [0.32, 0.24, 0.16, 0.08];
        for (var i = 0; i < 4; i++)
        {
            // A wait resumes in the first frame at which it has elapsed.
            Assert.InRange(firstPunch[i]!.Value, expected[i], expected[i] + StackScene.FrameTime + 1e-4);
        }
    }

    [Fact]
    public void ThreeCollectionsWithinTheLockStartOneWaveSizedByTheFirst()
    {
        using var scene = new StackScene();
        var brushes = scene.Collected(2);
        scene.Seconds(1f);
        var a = StackScene.NewBrush(new Vector3(0f, 0f, 5f), "a");
        var b = StackScene.NewBrush(new Vector3(0f, 0f, 6f), "b");
        var c = StackScene.NewBrush(new Vector3(0f, 0f, 7f), "c");

        scene.Collect(a);
        // Three frames are 0.05 seconds, so b arrives 0.05 and c 0.1 seconds after a, both well
        // inside the lock.
        scene.Frames(3);
        scene.Collect(b);
        scene.Frames(3);
        scene.Collect(c);

        var touched = new bool[5];
        var all = new[] { brushes[0], brushes[1], a, b, c };
        for (var frame = 0; frame < 40; frame++)
        {
            scene.Frames(1);
            for (var i = 0; i < all.Length; i++)
            {
                // Watching starts 0.1 seconds after a was collected, so its mark depends on its
                // punch still being visible then.
                touched[i] |= all[i].Transform.LocalScale != Vector3.One;
            }
        }

        // The wave was sized at three brushes when a was collected. b and c join the stack but get
        // no punch, neither from that wave nor from one of their own.
        Assert.Equal([true, true, true, false, false], touched);
    }

    [Fact]
    public void AfterTheLockRunsOutTheNextCollectionStartsANewWave()
    {
        using var scene = new StackScene();
        scene.Collected(1);
        scene.Seconds(0.25f);
        var second = StackScene.NewBrush(new Vector3(0f, 0f, 3f));

        scene.Collect(second);
        scene.Frames(1);

        // One frame is enough to see a new wave, because it begins with the brush just collected.
        Assert.NotEqual(Vector3.One, second.Transform.LocalScale);
    }

    // The lock is a fifth of a second: 11 frames (0.183 s) after a collection it still holds,
    // 14 frames (0.233 s) after it has gone.
    [Theory]
    [InlineData(0.18f, false)]
    [InlineData(0.22f, true)]
    public void TheWaveLockLastsAFifthOfASecond(float secondCollectionAfter, bool newWave)
    {
        using var scene = new StackScene();
        scene.Collected(1);
        scene.Seconds(secondCollectionAfter);
        var second = StackScene.NewBrush(new Vector3(0f, 0f, 3f));

        scene.Collect(second);
        scene.Frames(1);

        Assert.Equal(newWave, second.Transform.LocalScale != Vector3.One);
    }

    [Fact]
    public void APunchEndsBackAtTheScaleItStartedFrom()
    {
        using var scene = new StackScene();
        var brush = StackScene.NewBrush(Vector3.Zero);
        // A resting scale other than 1 shows that the punch returns to where it began and not to a
        // fixed size.
        brush.Transform.LocalScale = new Vector3(2f);

        scene.Collect(brush);
        scene.Seconds(0.5f);

        Assert.Equal(new Vector3(2f), brush.Transform.LocalScale);
    }

    [Fact]
    public void ThePendingStepsOfADestroyedBrushDoNotRun()
    {
        using var scene = new StackScene();
        var brushes = scene.Collected(3);
        scene.Seconds(1f);
        var last = StackScene.NewBrush(new Vector3(0f, 0f, 8f));
        scene.Collect(last);
        // Destroyed before any frame has run, while the whole wave is still to come.
        Brushline.Engine.Scene.GameObject.Destroy(last.GameObject);

        var touched = false;
        for (var frame = 0; frame < 30; frame++)
        {
            scene.Frames(1);
            // The first brush would be the last to punch, 3 x 0.08 = 0.24 seconds in. The 30
            // frames cover half a second, so a surviving step would be caught.
            touched |= brushes[0].Transform.LocalScale != Vector3.One;
        }

        Assert.False(touched);
        Assert.Equal(3, scene.Stacker.Count);
    }
}
