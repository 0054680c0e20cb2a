/*
 * Checks how brushes join and leave the player's stack, using a StackScene that supplies the head,
 * the stacker and a record of haptic pulses. MoveTo brings objects together to cause a touch, and
 * the asserts then read the stack list, the brush's state and the pulses. Further tests cover a
 * brush that is scattered and collected again, one taken by a wall, and the timing of the shrink
 * that destroys it.
 */
using System.Numerics;
using Brushline.Engine.Physics;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Stack;

namespace Brushline.Game.Tests.Stack;

public class CollectTests
{
    [Fact]
    public void TouchingAWaitingBrushCollectsItOnce()
    {
        using var scene = new StackScene(followSpeed: 0f);
        var brush = StackScene.NewBrush(new Vector3(0f, 0f, 30f));
        scene.Frames(1);

        scene.MoveTo(brush.Transform, scene.Head.Transform.Position);

        Assert.Equal([brush], scene.Stacker.Stacks);
        Assert.True(brush.IsCollected);
        // Once collected, the brush's collider is no longer a trigger; tests that start from
        // ready-made stacks set this by hand.
        Assert.False(brush.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(brush.StarsParticle!.IsPlaying);
        Assert.Equal([HapticPulse.Heavy], scene.Haptics.Pulses);

        // Leaving and coming back makes a second touch, which must add neither a stack entry nor a
        // pulse.
        scene.MoveTo(brush.Transform, new Vector3(0f, 0f, 30f));
        scene.MoveTo(brush.Transform, scene.Head.Transform.Position);
        Assert.Single(scene.Stacker.Stacks);
        Assert.Single(scene.Haptics.Pulses);
    }

    [Fact]
    public void ACollectedBrushCollectsTheBrushesItTouches()
    {
        using var scene = new StackScene(followSpeed: 0f);
        var first = scene.Collected(1)[0];
        // Gives the brush the collider state that collecting by touch leaves behind, so that it
        // can pass the touch on.
        first.GetComponent<BoxCollider>()!.IsTrigger = false;
        var loose = StackScene.NewBrush(new Vector3(0f, 0f, 40f));
        scene.Frames(1);

        scene.MoveTo(loose.Transform, first.Transform.Position);

        Assert.Equal([first, loose], scene.Stacker.Stacks);
    }

    [Fact]
    public void ATouchFromOutsideThePlayerIsIgnored()
    {
        using var scene = new StackScene(followSpeed: 0f);
        var stranger = new GameObject("Stranger");
        // With a body and a collider the stranger can take part in a touch, so what is tested is
        // that it does not belong to the player.
        stranger.AddComponent<Body>();
        stranger.AddComponent<BoxCollider>();
        stranger.Transform.Position = new Vector3(10f, 0f, 0f);
        var brush = StackScene.NewBrush(new Vector3(10f, 0f, 20f));
        scene.Frames(1);

        scene.MoveTo(brush.Transform, stranger.Transform.Position);

        Assert.Equal(0, scene.Stacker.Count);
        Assert.False(brush.IsCollected);
        Assert.Empty(scene.Haptics.Pulses);
    }

    [Fact]
    public void ARevertedBrushCanBeCollectedAgainAndStartsANewWave()
    {
        using var scene = new StackScene(followSpeed: 0f);
        var brushes = scene.Collected(3);
        scene.Seconds(0.5f);
        scene.Stacker.ScatterRestReturn(brushes[2]);
        scene.Seconds(1.2f);
        // Being a trigger again and not marked as collected is what lets the next touch count as a
        // new pick-up.
        Assert.True(brushes[2].GetComponent<BoxCollider>()!.IsTrigger);
        Assert.False(brushes[2].IsCollected);

        scene.MoveTo(brushes[2].Transform, scene.Head.Transform.Position);

        Assert.Equal(brushes, scene.Stacker.Stacks);
        Assert.Same(scene.StackParent.Transform, brushes[2].Transform.Parent);
        scene.Frames(1);
        // One frame after the pick-up the scale already differs from one, which shows the new wave
        // running.
        Assert.NotEqual(Vector3.One, brushes[2].Transform.LocalScale);
    }

    [Fact]
    public void ABrushThatAWallTakesLeavesTheStackAtOnceAndIsGoneAfterItsShrink()
    {
        using var scene = new StackScene(followSpeed: 10f);
        var brushes = scene.Collected(3);
        foreach (var b in brushes)
        {
            b.GetComponent<BoxCollider>()!.IsTrigger = false;
        }

        var block = new GameObject("Wall") { Tag = "Block" };
        block.Transform.Position = new Vector3(20f, 0f, 0f);
        block.AddComponent<BoxCollider>().IsTrigger = true;
        scene.Frames(1);

        brushes[1].Transform.Position = new Vector3(20f, 0f, 0f);
        // Two frames are enough for the brush to leave the list and its parent, while the object
        // itself is only required to be gone after another 0.7 seconds.
        scene.Frames(2);

        Assert.Equal([brushes[0], brushes[2]], scene.Stacker.Stacks);
        Assert.NotSame(scene.StackParent.Transform, brushes[1].Transform.Parent);
        Assert.Contains(HapticPulse.Heavy, scene.Haptics.Pulses);
        scene.Seconds(0.7f);
        Assert.True(brushes[1].GameObject.IsDestroyed);
        Assert.Equal(2, scene.Stacker.Count);
    }

    [Fact]
    public void WallDestructionGrowsToOneThenShrinksAndDestroys()
    {
        using var scene = new StackScene();
        var go = new GameObject("Thing");
        go.Transform.LocalScale = new Vector3(0.5f);
        var destroy = go.AddComponent<DestroyObj>();

        destroy.StartRoutine(destroy.WallDestruction());
        var peak = 0f;
        var peakTime = 0.0;
        var start = scene.World.Clock.Time;
        // The limit of two seconds ends the loop if the object is never destroyed, and the asserts
        // below then fail instead of the test hanging.
        while (!go.IsDestroyed && scene.World.Clock.Time - start < 2.0)
        {
            scene.Frames(1);
            // Only a strictly larger scale counts, so peakTime is the first frame at the peak and
            // not a later one of equal size.
            if (go.Transform.LocalScale.X > peak)
            {
                peak = go.Transform.LocalScale.X;
                peakTime = scene.World.Clock.Time - start;
            }
        }

        Assert.Equal(1f, peak, 2);
        // Growing from 0.5 to 1 takes about 0.3 seconds and the whole routine about 0.6; the
        // ranges leave room for whole frames.
        Assert.InRange(peakTime, 0.28, 0.34);
        Assert.True(go.IsDestroyed);
        Assert.InRange(scene.World.Clock.Time - start, 0.55, 0.66);
        Assert.Equal(0f, go.Transform.LocalScale.X, 3);
    }
}
