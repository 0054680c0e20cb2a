/*
 * Checks what obstacles do to a stack of brushes, and where the brushes they knock off end up.
 * Some tests move a brush onto an obstacle made by NewObstacle and so go through the collision;
 * others call the Stacker's scatter and remove methods directly. Thrown brushes are gathered under
 * GameManager.Thrash, which the tests read to learn the order and the new parent. Follow speed is
 * zero throughout, so positions are set by the tests and by the throws. Throws take time, so
 * landings are read after more than a second of scene time.
 */
using System.Numerics;
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Flow;
using Brushline.Game.Stack;

namespace Brushline.Game.Tests.Stack;

public class ObstacleTests
{
    private static readonly Vector3 Place = new(0f, 0f, 60f);

    /// <summary>
    /// Selects the component NewObstacle adds, so that one theory can run the same hit against
    /// different obstacles.
    /// </summary>
    public enum Kind
    {
        Horizontal,
        Side,
        Return,
    }

    [Theory]
    [InlineData(Kind.Horizontal)]
    [InlineData(Kind.Side)]
    [InlineData(Kind.Return)]
    public void TheHitBrushAndEveryLaterOneLeaveNewestFirst(Kind kind)
    {
        using var scene = new StackScene(followSpeed: 0f);
        NewObstacle(kind);
        var brushes = scene.Collected(5);
        scene.Frames(1);
        var order = new List<CollectibleStack>();
        // The third of five is hit, so two brushes must stay and three must go.
        scene.MoveTo(brushes[2].Transform, Place);
        // The order of the children under Thrash serves as the order of leaving; children without
        // a CollectibleStack are passed over.
        for (var i = 0; i < GameManager.Thrash.ChildCount; i++)
        {
            if (GameManager.Thrash.GetChild(i).GameObject.GetComponent<CollectibleStack>() is { } thrown)
            {
                order.Add(thrown);
            }
        }

        Assert.Equal([brushes[0], brushes[1]], scene.Stacker.Stacks);
        // The newest brush goes first and the hit one last: indexes 4, 3, 2.
        Assert.Equal([brushes[4], brushes[3], brushes[2]], order);
        // A returned brush is no longer collected and its collider is a trigger, so it can be
        // picked up again. With the other two kinds it still counts as collected and is not a
        // trigger.
        Assert.Equal(kind == Kind.Return, !brushes[2].IsCollected);
        Assert.Equal(kind == Kind.Return, brushes[4].GetComponent<BoxCollider>()!.IsTrigger);
    }

    [Fact]
    public void TheLastBrushAloneLeavesWhenItIsTheOneHit()
    {
        using var scene = new StackScene(followSpeed: 0f);
        NewObstacle(Kind.Side);
        var brushes = scene.Collected(3);
        scene.Frames(1);

        scene.MoveTo(brushes[2].Transform, Place);

        Assert.Equal([brushes[0], brushes[1]], scene.Stacker.Stacks);
    }

    /// <summary>
    /// The flag is false for Horizontal because NewObstacle gives that component no particle to
    /// play; the heavy pulse is expected from each kind.
    /// </summary>
    [Theory]
    [InlineData(Kind.Horizontal, false)]
    [InlineData(Kind.Side, true)]
    [InlineData(Kind.Return, true)]
    public void ThePlayersOwnBrushGetsTheParticleAndPulseButScattersNothing(Kind kind, bool particle)
    {
        using var scene = new StackScene(followSpeed: 0f);
        var touch = NewObstacle(kind);
        scene.Collected(2);
        scene.Frames(1);

        scene.MoveTo(scene.Head.Transform, Place);

        Assert.Equal(2, scene.Stacker.Count);
        Assert.Equal([HapticPulse.Heavy], scene.Haptics.Pulses);
        Assert.Equal(particle, touch.IsPlaying);
    }

    [Fact]
    public void ALooseOrScatteredBrushTouchingAnObstacleDoesNothing()
    {
        using var scene = new StackScene(followSpeed: 0f);
        var touch = NewObstacle(Kind.Side);
        var brushes = scene.Collected(2);
        var loose = StackScene.NewBrush(new Vector3(9f, 0f, 0f));
        // Takes the second brush out of the stack first; the wait lets its throw finish, and
        // clearing the pulses leaves the list empty for the touches under test.
        scene.Stacker.ScatterRest(brushes[1]);
        scene.Seconds(1.2f);
        scene.Haptics.Clear();

        scene.MoveTo(loose.Transform, Place);
        scene.MoveTo(brushes[1].Transform, Place + new Vector3(0f, 0f, 0.2f));

        Assert.Empty(scene.Haptics.Pulses);
        Assert.False(touch.IsPlaying);
        Assert.Equal([brushes[0]], scene.Stacker.Stacks);
    }

    [Fact]
    public void ABrushUnderThePlayerButOutOfTheStackOnlyGetsParticleAndPulse()
    {
        using var scene = new StackScene(followSpeed: 0f);
        var touch = NewObstacle(Kind.Return);
        var brushes = scene.Collected(3);
        // Removal from the stack leaves the brush collected, as the last assertion confirms. It
        // therefore still counts as the player's when it hits, but there is no place in the stack
        // to scatter from, and its neighbours stay.
        scene.Stacker.RemoveFromStack(brushes[1]);
        scene.Frames(1);

        scene.MoveTo(brushes[1].Transform, Place);

        Assert.True(touch.IsPlaying);
        Assert.Equal([HapticPulse.Heavy], scene.Haptics.Pulses);
        Assert.Equal([brushes[0], brushes[2]], scene.Stacker.Stacks);
        Assert.True(brushes[1].IsCollected);
    }

    [Fact]
    public void ReturnedBrushesLandAheadWithinTheRoadAndCanBeCollectedAgain()
    {
        const float range = 2.6f;
        using var scene = new StackScene(followSpeed: 0f, roadRange: range);
        // A fixed seed gives the same landing places on each run.
        Services.Random = new SeededRandom(11);
        for (var round = 0; round < 8; round++)
        {
            var brushes = scene.Collected(4);
            // Start positions are kept because the landing in Z is measured from where each brush
            // stood, not from the origin.
            var z = new float[4];
            for (var i = 0; i < 4; i++)
            {
                z[i] = brushes[i].Transform.Position.Z;
            }

            // Starting from the first brush sends the whole stack back.
            scene.Stacker.ScatterRestReturn(brushes[0]);
            scene.Seconds(1.1f);

            for (var i = 0; i < 4; i++)
            {
                var p = brushes[i].Transform.Position;
                // With a range of 2.6 the spread is 1.1 * 2.6 = 2.86, so X lies between -2.86 and
                // 2.86 and each brush lands 7.14 to 12.86 ahead of its start.
                Assert.InRange(p.X, -1.1f * range, 1.1f * range);
                Assert.InRange(p.Z - z[i], 10f - (1.1f * range), 10f + (1.1f * range));
                Assert.Equal(0f, p.Y, 3);
                Assert.False(brushes[i].IsCollected);
            }

            // Clears the landed brushes, and the frame after it lets the destruction take effect,
            // so the next round starts with new ones.
            foreach (var b in brushes)
            {
                GameObject.Destroy(b.GameObject);
            }

            scene.Frames(1);
        }
    }

    /// <summary>
    /// The numbers are the two possible landing X values and the middle of the distance ahead. With
    /// a spread of 2.86, Horizontal lands 0.14 to 5.86 ahead and Side 7.14 to 12.86.
    /// </summary>
    [Theory]
    [InlineData(Kind.Horizontal, -1f, 0f, 3f)]
    [InlineData(Kind.Side, 7f, 8f, 10f)]
    public void ThrownBrushesLandAtAFixedWorldX(Kind kind, float minX, float maxX, float ahead)
    {
        const float range = 2.6f;
        using var scene = new StackScene(followSpeed: 0f, roadRange: range);
        var seen = new HashSet<float>();
        for (var round = 0; round < 12; round++)
        {
            var brushes = scene.Collected(2);
            // Starts off centre at X 1.5, so a landing X measured from the brush instead of the
            // world would miss both expected values.
            brushes[1].Transform.Position = new Vector3(1.5f, 0f, 20f);
            if (kind == Kind.Horizontal)
            {
                scene.Stacker.ScatterHead(brushes[0]);
            }
            else
            {
                scene.Stacker.ScatterRest(brushes[0]);
            }

            scene.Seconds(1.1f);
            foreach (var b in brushes)
            {
                var p = b.Transform.Position;
                // Compared exactly: the landing X is one of two values, with nothing in between.
                Assert.True(p.X == minX || p.X == maxX, $"x {p.X}");
                seen.Add(p.X);
                Assert.True(b.IsCollected);
                Assert.Same(GameManager.Thrash, b.Transform.Parent);
                if (kind == Kind.Horizontal)
                {
                    // Brushes thrown by ScatterHead have shrunk to nothing by the time they land.
                    Assert.Equal(Vector3.Zero, b.Transform.LocalScale);
                }
            }

            Assert.InRange(brushes[1].Transform.Position.Z - 20f, ahead - (1.1f * range), ahead + (1.1f * range));
            foreach (var b in brushes)
            {
                GameObject.Destroy(b.GameObject);
            }

            scene.Frames(1);
        }

        // Over 12 rounds of two brushes both landing values must have turned up, so a throw that
        // always picks the same one fails.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void RemoveRestObstacleDestroysTheHitBrushAndLaterOnesWithTheirParticle()
    {
        using var scene = new StackScene(followSpeed: 0f);
        var effect = GameObject.CreateTemplate("Poof");
        // The length of the effect matters below: it must still exist one frame after the removal
        // and be gone after 2.1 seconds.
        effect.AddComponent<ParticleSystem>().Duration = 2f;
        var brushes = scene.Collected(4);
        foreach (var b in brushes)
        {
            b.DestroyParticle.particleToPlay = effect;
        }

        // Moves the last brush away from its place in the stack, to show that each effect appears
        // where its brush is at that moment.
        brushes[3].Transform.Position = new Vector3(2f, 0f, 9f);
        scene.Stacker.RemoveRestObstacle(brushes[1]);
        scene.Frames(1);

        Assert.Equal([brushes[0]], scene.Stacker.Stacks);
        Assert.True(brushes[1].GameObject.IsDestroyed && brushes[2].GameObject.IsDestroyed && brushes[3].GameObject.IsDestroyed);
        var poofs = new List<Vector3>();
        for (var i = 0; i < scene.World.RootCount; i++)
        {
            if (scene.World.GetRoot(i).Name.StartsWith("Poof", StringComparison.Ordinal))
            {
                poofs.Add(scene.World.GetRoot(i).Transform.Position);
            }
        }

        // One effect for each destroyed brush, 1, 2 and 3; the template is not among the scene's
        // roots, or the count would be higher.
        Assert.Equal(3, poofs.Count);
        Assert.Contains(new Vector3(2f, 0f, 9f), poofs);
        scene.Seconds(2.1f);
        Assert.DoesNotContain(Roots(scene), r => r.Name.StartsWith("Poof", StringComparison.Ordinal));
    }

    [Fact]
    public void ScatteringABrushNotInTheStackDoesNothing()
    {
        using var scene = new StackScene(followSpeed: 0f);
        var brushes = scene.Collected(2);
        var loose = StackScene.NewBrush(new Vector3(4f, 0f, 0f));

        // A brush that is not in the stack is ignored by each of these calls: nothing is thrown,
        // nothing throws, and the loose brush gets no parent.
        scene.Stacker.ScatterHead(loose);
        scene.Stacker.ScatterRest(loose);
        scene.Stacker.ScatterRestReturn(loose);
        scene.Stacker.RemoveRestObstacle(loose);

        Assert.Equal(brushes, scene.Stacker.Stacks);
        Assert.Null(loose.Transform.Parent);
    }

    private static List<GameObject> Roots(StackScene scene)
    {
        var roots = new List<GameObject>();
        for (var i = 0; i < scene.World.RootCount; i++)
        {
            roots.Add(scene.World.GetRoot(i));
        }

        return roots;
    }

    /// <summary>
    /// Builds a trigger box at Place with a stopped particle as its child, and returns the particle
    /// so that tests can ask whether it plays. The particle is handed to the Side and Return
    /// components; for Horizontal it is left unconnected and so stays still.
    /// </summary>
    private static ParticleSystem NewObstacle(Kind kind)
    {
        var go = new GameObject("Obstacle");
        go.Transform.Position = Place;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var particleObject = new GameObject("Touch", go.Transform);
        var particle = particleObject.AddComponent<ParticleSystem>();
        // Kept from starting by itself, since the tests read IsPlaying as proof of a touch.
        particle.PlayOnAwake = false;
        particle.Stop();
        switch (kind)
        {
            case Kind.Horizontal: go.AddComponent<ScatterHorizontal>(); break;
            case Kind.Side: go.AddComponent<ScatterObstacle>().TouchParticle = particle; break;
            default: go.AddComponent<ScatterReturn>().TouchParticleSystem = particle; break;
        }

        return particle;
    }
}
