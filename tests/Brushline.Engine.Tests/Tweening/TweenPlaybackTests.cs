/*
 * Plays tweens on a Transform frame by frame and checks where they stand part way and at their
 * end. Scene gives a test its own world, which steps 0.1 s a frame, and one object to move. A test
 * starts its tweens through the Do methods, advances time with Frames and then reads the
 * transform, so a frame count divided by ten is the elapsed time in seconds.
 */
using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;
using Brushline.Engine.Tweening;

namespace Brushline.Engine.Tests.Tweening;

public class TweenPlaybackTests
{
    /// <summary>
    /// Used for values read part way, where float steps add up with small errors. End values are
    /// mostly compared without it, because a finished tween must land exactly on its target.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Creates the world before the object. The tests need both: the world to advance time and the
    /// transform to read the result.
    /// </summary>
    private static (TestWorld World, Transform Transform) Scene()
    {
        var world = new TestWorld(0.1f);
        return (world, new GameObject("mover").Transform);
    }

    [Fact]
    public void DefaultEaseIsOutQuad_AndTheTweenEndsExactlyAtItsEndValue()
    {
        var (world, t) = Scene();
        var tween = t.DoMove(new Vector3(10, 0, 0), 1f);

        world.Frames(5);
        // OutQuad at half time gives 1 - (1 - 0.5)² = 0.75, hence 7.5 of 10. A linear default
        // would give 5.
        Assert.Equal(7.5f, t.Position.X, Tolerance);
        world.Frames(5);
        Assert.Equal(new Vector3(10, 0, 0), t.Position);
        Assert.False(tween.IsActive); // auto-killed
    }

    [Fact]
    public void StartValueIsReadAfterTheDelay()
    {
        var (world, t) = Scene();
        t.DoMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        world.Frames(3);
        Assert.Equal(0f, t.Position.X);
        t.Position = new Vector3(4, 0, 0); // moved by someone else while the tween waits
        world.Frames(7); // 1.0 s: half way from 4 to 10
        // The delay uses 0.5 s, so the tween is half done: 4 + 0.5 × (10 - 4) = 7. A start value
        // read when the tween was created would give 5.
        Assert.Equal(7f, t.Position.X, Tolerance);
    }

    /// <summary>
    /// One cycle lasts 10 frames. Incremental at frame 15 has finished one cycle at 10 and half of
    /// the next, so it stands at 15. Restart at frame 20 must rest at 10 and not jump back to 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 15, 5f)]
    [InlineData(LoopType.Restart, 2, 20, 10f)]
    [InlineData(LoopType.Yoyo, 2, 12, 8f)] // on the way back
    [InlineData(LoopType.Yoyo, 2, 20, 0f)] // an even number of yoyo cycles ends at the start
    [InlineData(LoopType.Yoyo, 3, 30, 10f)]
    [InlineData(LoopType.Incremental, 3, 15, 15f)]
    [InlineData(LoopType.Incremental, 3, 30, 30f)]
    [InlineData(LoopType.Restart, -1, 105, 5f)] // endless
    public void LoopsReplayAsTheirTypeSays(LoopType type, int loops, int frames, float expectedX)
    {
        var (world, t) = Scene();
        t.DoMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);

        world.Frames(frames);
        Assert.Equal(expectedX, t.Position.X, Tolerance);
    }

    [Fact]
    public void YoyoMirrorsTheEasingInTime()
    {
        var (world, t) = Scene();
        t.DoMoveX(10f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);

        world.Frames(12); // 0.2 s into the backward cycle = forward time 0.8
        // Forward time 0.8 eased by InQuad is 0.64, so X is 6.4. Easing the way back as a fresh
        // cycle would give 10 × (1 - 0.2²) = 9.6 instead.
        Assert.Equal(10f * 0.8f * 0.8f, t.Position.X, Tolerance);
    }

    [Fact]
    public void DelayHappensOnceWithLoops_AndCompletionFiresOnceAtTheEnd()
    {
        var (world, t) = Scene();
        var completions = new List<long>();
        // Storing the frame number lets one list prove both when completion fired and that it
        // fired once.
        t.DoMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(2)
            .OnComplete(() => completions.Add(world.World.Clock.FrameCount));

        world.Frames(10); // 0.5 s into the first cycle
        Assert.Equal(5f, t.Position.X, Tolerance);
        world.Frames(10); // 0.5 s into the second: no second delay
        Assert.Equal(5f, t.Position.X, Tolerance);
        world.Frames(10);
        Assert.Equal(10f, t.Position.X);
        // 5 frames of delay and 2 × 10 frames of cycles make 25. The run goes on to frame 30, so a
        // repeated callback would show up.
        Assert.Equal(new long[] { 25 }, completions);
    }

    [Fact]
    public void RelativeEndIsAddedToTheStartValue()
    {
        var (world, t) = Scene();
        t.Position = new Vector3(2, 1, 0);
        t.DoMoveX(3f, 0.5f).SetRelative();
        t.DoScale(new Vector3(1, 2, 0), 0.5f).SetRelative();

        // Position X goes from 2 to 2 + 3 = 5, and the scale grows from one by (1, 2, 0) to (2, 3,
        // 1).
        world.Frames(5);
        Assert.Equal(new Vector3(5, 1, 0), t.Position);
        Assert.Equal(new Vector3(2, 3, 1), t.LocalScale);
    }

    [Fact]
    public void OneAxisTweensLeaveTheOtherAxesToOthers()
    {
        var (world, t) = Scene();
        t.DoMoveY(4f, 1f);
        t.DoMoveZ(-2f, 1f);
        world.Frames(4);
        // Written while both tweens run. A tween that wrote back the whole position would
        // overwrite the 7.
        t.Position = t.Position with { X = 7 };

        world.Frames(6);
        Assert.Equal(new Vector3(7, 4, -2), t.Position);
    }

    [Fact]
    public void LocalMoveAndLocalAxisMoveWorkInTheParentsSpace()
    {
        var (world, t) = Scene();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(100, 0, 0);
        t.SetParent(parent, worldPositionStays: false);
        t.DoLocalMove(new Vector3(1, 2, 3), 0.3f);
        world.Frames(3);
        // Starts after the first tween's 0.3 s are over, so the two do not compete for X. The
        // parent at 100 then puts the world X at 99.
        t.DoLocalMoveX(-1f, 0.2f);
        world.Frames(2);

        Assert.Equal(new Vector3(-1, 2, 3), t.LocalPosition);
        Assert.Equal(new Vector3(99, 2, 3), t.Position);
    }

    [Theory]
    [InlineData(350f, 10f, 5f, 0f)] // across 0 the short way: 350 → 360/0 → 10
    [InlineData(10f, 350f, 5f, 0f)]
    [InlineData(0f, 270f, 5f, 315f)] // 270 is -90 away: half way is -45
    public void RotationTurnsTheShortestWayPerAxis(float fromYaw, float toYaw, int frames, float expectedYaw)
    {
        var (world, t) = Scene();
        t.EulerAngles = new Vector3(0, fromYaw, 0);
        t.DoRotate(new Vector3(0, toYaw, 0), 1f).SetEase(Ease.Linear);

        world.Frames(frames);
        // Wrap360 brings the angle into the range of the expected values, so a yaw of -45 is
        // compared as 315.
        Assert.Equal(expectedYaw, Rotations.Wrap360(t.EulerAngles.Y), 0.05f);
    }

    [Fact]
    public void LocalRotationIsUnderTheParent()
    {
        var (world, t) = Scene();
        var parent = new GameObject("parent").Transform;
        parent.EulerAngles = new Vector3(0, 90, 0);
        t.SetParent(parent, worldPositionStays: false);
        t.DoLocalRotate(new Vector3(0, 30, 0), 0.5f);

        world.Frames(5);
        Assert.Equal(30f, t.LocalEulerAngles.Y, 0.05f);
        // Parent and child turn about the same axis, so their yaws add up: 90 + 30 = 120.
        Assert.Equal(120f, t.EulerAngles.Y, 0.05f);
    }

    [Fact]
    public void ScaleTweensUniformAndPerAxis()
    {
        var (world, t) = Scene();
        t.DoScale(3f, 0.5f);
        world.Frames(5);
        // Starts from the uniform 3 that the first tween left, and must change only Y.
        t.DoScaleY(0.5f, 0.5f);
        world.Frames(5);

        Assert.Equal(new Vector3(3, 0.5f, 3), t.LocalScale);
    }

    [Fact]
    public void IgnoringTimeScaleRunsOnRealTime()
    {
        var (world, t) = Scene();
        world.World.Clock.TimeScale = 0.5f;
        t.DoMoveX(1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        t.DoMoveZ(1f, 1f).SetEase(Ease.Linear);

        // Five frames are 0.5 s of real time but 0.25 s at half time scale. The two linear tweens
        // to 1 therefore show the time that each has seen.
        world.Frames(5);
        Assert.Equal(0.5f, t.Position.X, Tolerance);
        Assert.Equal(0.25f, t.Position.Z, Tolerance);
    }
}
