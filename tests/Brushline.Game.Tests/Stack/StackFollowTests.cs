/*
 * Pins down how collected brushes trail the player's brush, and what happens to that chain on
 * removal, level ending and scaling. The first brush aims at the head plus half its own offset,
 * and a later one at the brush before it plus that brush's full offset. Some tests call FollowPass
 * directly with a chosen time step to see a single pass, while others run whole frames, in which
 * two passes happen. Follow speed times the time step is the share of the gap a pass closes,
 * capped at one.
 */
using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Game.Tests.Stack;

public class StackFollowTests
{
    /// <summary>
    /// With a step of 1/60, speed 60 gives a rate of exactly 1 and speed 200 gives about 3.3. Both
    /// must land on the target, so the excess may not overshoot.
    /// </summary>
    [Theory]
    [InlineData(60f)]
    [InlineData(200f)]
    public void AtARateOfOneOrMoreEveryBrushSnapsOntoItsTargetInOnePass(float followSpeed)
    {
        using var scene = new StackScene(followSpeed);
        var brushes = scene.Collected(3);
        brushes[0].Offset = new Vector3(0f, 0f, 2f);
        brushes[1].Offset = new Vector3(1f, 0f, 3f);
        scene.Head.Transform.Position = new Vector3(1f, 0f, 10f);

        scene.Stacker.FollowPass(1f / 60f);

        Assert.Equal(new Vector3(1f, 0f, 11f), brushes[0].Transform.Position);
        // The first brush at z 11 plus its full offset of 2 gives 13. The third then adds the
        // second's (1, 0, 3) and reaches (2, 0, 16). These sums hold after one pass only because
        // the chain is updated from front to back.
        Assert.Equal(new Vector3(1f, 0f, 13f), brushes[1].Transform.Position);
        Assert.Equal(new Vector3(2f, 0f, 16f), brushes[2].Transform.Position);
    }

    [Fact]
    public void TargetsUseTheAnchorsOwnAxes()
    {
        using var scene = new StackScene(100f);
        var brushes = scene.Collected(1);
        brushes[0].Offset = new Vector3(2f, 4f, 6f);
        // A quarter turn about the vertical makes the head's forward differ from world z, so an
        // offset added in world axes would miss the target.
        scene.Head.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        scene.Stacker.FollowPass(1f);

        var head = scene.Head.Transform;
        // Half of the offset (2, 4, 6), laid along the head's right, up and forward axes.
        var expected = head.Position + (head.Forward * 3f) + (head.Up * 2f) + (head.Right * 1f);
        AssertNear(expected, brushes[0].Transform.Position);
        // The turned head affects where the brush goes but not how it is turned.
        Assert.Equal(Quaternion.Identity, brushes[0].Transform.Rotation);
    }

    [Fact]
    public void ABelowOneRateMovesPartWayAndThePassRunsTwiceAFrame()
    {
        // Speed 6 at 60 frames a second closes 6/60 = 0.1 of the gap in a pass.
        using var scene = new StackScene(followSpeed: 6f);
        var brush = scene.Collected(1)[0];
        brush.Transform.Position = new Vector3(0f, 0f, 10f);
        scene.Head.Transform.Position = new Vector3(0f, 0f, 20f);

        scene.Frames(1);

        // Target z 20.5; each pass closes a tenth of the distance, so two passes leave 0.81 of it.
        Assert.Equal(20.5f - (10.5f * 0.81f), brush.Transform.Position.Z, 3);
    }

    [Fact]
    public void AfterARemovalTheNextBrushFollowsTheOneBeforeWithItsOffsetAndClosesTheGap()
    {
        using var scene = new StackScene(followSpeed: 20f);
        var brushes = scene.Collected(3);
        brushes[0].Offset = new Vector3(0f, 0f, 1f);
        brushes[1].Offset = new Vector3(0f, 0f, 5f);
        scene.Frames(120);
        // Settled chain: 0.5 for the first brush, plus its offset of 1, plus the second's 5.
        Assert.Equal(6.5f, brushes[2].Transform.Position.Z, 2);

        scene.Stacker.RemoveFromStack(brushes[1]);
        // Parked off to the side, so the last position check can show that the chain no longer
        // moves it.
        brushes[1].Transform.Position = new Vector3(9f, 0f, 0f);
        scene.Frames(1);
        var z = brushes[2].Transform.Position.Z;
        // The gap closes gradually: after one frame the brush must have left 6.5 without jumping
        // to its new target of 0.5 + 1 = 1.5.
        Assert.InRange(z, 1.5f, 6.49f);
        scene.Frames(120);

        Assert.Equal(1.5f, brushes[2].Transform.Position.Z, 2);
        Assert.Equal(new Vector3(9f, 0f, 0f), brushes[1].Transform.Position);
        Assert.Equal(2, scene.Stacker.Count);
    }

    [Fact]
    public void RemovingABrushNotInTheStackLeavesItUnchanged()
    {
        using var scene = new StackScene();
        var brushes = scene.Collected(2);
        var loose = StackScene.NewBrush(Vector3.Zero);

        scene.Stacker.RemoveFromStack(loose);

        Assert.Equal(brushes, scene.Stacker.Stacks);
    }

    [Fact]
    public void ALevelEndingBrushIsPinnedToWorldXZeroWhateverTheHeadsX()
    {
        using var scene = new StackScene(followSpeed: 100f);
        var brushes = scene.Collected(2);
        brushes[0].Offset = new Vector3(0f, 1f, 2f);
        scene.Head.Transform.Position = new Vector3(2.4f, 0f, 30f);
        // The flag is set on the second brush only, so the first still follows the head's x of 2.4
        // while the second keeps its chained y and z with x held at 0.
        brushes[1].isLevelEnding = true;

        scene.Stacker.FollowPass(1f);

        Assert.Equal(new Vector3(2.4f, 0.5f, 31f), brushes[0].Transform.Position);
        Assert.Equal(new Vector3(0f, 1.5f, 33f), brushes[1].Transform.Position);
    }

    [Fact]
    public void CollectingKeepsTheWorldPlacementUnderTheStackParent()
    {
        using var scene = new StackScene();
        // With the player at z 50, a brush staying at world z 3 needs a local z of -47 under the
        // stack parent. Keeping its local values would throw it 50 ahead. No frame is run after
        // collecting, so following can't disturb the result.
        scene.Player.Transform.Position = new Vector3(0f, 0f, 50f);
        var brush = StackScene.NewBrush(new Vector3(1f, 2f, 3f));
        brush.Transform.LocalScale = new Vector3(2f);

        scene.Collect(brush);

        Assert.Same(scene.StackParent.Transform, brush.Transform.Parent);
        AssertNear(new Vector3(1f, 2f, 3f), brush.Transform.Position);
        AssertNear(new Vector3(2f), brush.Transform.LossyScale);
    }

    [Fact]
    public void LevelEndingStopsTheChainForGood()
    {
        using var scene = new StackScene(followSpeed: 5f);
        var brush = scene.Collected(1)[0];
        scene.Player.GetComponent<Brushline.Game.Stack.Stacker>()!.StartRoutine(scene.Stacker.LevelEnding());
        var before = brush.Transform.Position;
        // Moved far away after the ending has begun, so that even one more follow pass would
        // visibly shift the brush.
        scene.Head.Transform.Position = new Vector3(0f, 0f, 40f);

        scene.Frames(30);

        Assert.False(scene.Stacker.IsFollowing);
        Assert.Equal(before, brush.Transform.Position);
    }

    // Without tables to hand brushes to, every ending leads to the continue screen like an empty stack's.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void EndingWithoutTablesShowsTheContinueScreenAfterOneAndAHalfSeconds(int brushes)
    {
        using var scene = new StackScene();
        scene.Collected(brushes);
        var template = GameObject.CreateTemplate("Continue");
        var screen = template.AddComponent<Brushline.Game.Ui.TapToContinue>();
        // The panel starts hidden, so its becoming active can only come from the ending.
        screen.target = new GameObject("Panel", template.Transform);
        screen.target.SetActive(false);
        screen.newLevelEndUI = new GameObject("Next", template.Transform);
        // The checks read the panel through the live clone, not through the template.
        var live = GameObject.Instantiate(template).GetComponent<Brushline.Game.Ui.TapToContinue>()!;

        scene.Stacker.StartRoutine(scene.Stacker.LevelEnding());
        scene.Seconds(1.4f);
        Assert.False(live.target.ActiveSelf);
        scene.Seconds(0.2f);

        Assert.True(live.target.ActiveSelf);
    }

    [Fact]
    public void ScaleAllOnAnEmptyStackTweensOnlyTheHead()
    {
        using var scene = new StackScene();
        var loose = StackScene.NewBrush(new Vector3(5f, 0f, 0f));

        scene.Stacker.ScaleAll(0f, 0.5f);
        scene.Seconds(0.6f);

        Assert.Equal(Vector3.Zero, scene.Head.Transform.LocalScale);
        Assert.Equal(Vector3.One, loose.Transform.LocalScale);
    }

    [Fact]
    public void ScaleAllTweensTheHeadAndEveryBrush()
    {
        using var scene = new StackScene();
        var brushes = scene.Collected(3);
        // Lets the punches set off by collecting run out first, since they change the same scale
        // that ScaleAll is about to tween.
        scene.Seconds(0.5f);

        scene.Stacker.ScaleAll(0f, 0.5f);
        // A tenth of a second longer than the tween, so the scale is compared at its exact end
        // value.
        scene.Seconds(0.6f);

        Assert.Equal(Vector3.Zero, scene.Head.Transform.LocalScale);
        Assert.All(brushes, b => Assert.Equal(Vector3.Zero, b.Transform.LocalScale));
    }

    /// <summary>
    /// Compares by distance because rotation and parenting leave rounding errors that exact vector
    /// equality would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
