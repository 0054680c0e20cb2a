/*
 * Loads shipped level files into a live scene and checks what only shows when a whole level runs:
 * brushes collected, errors raised and lane branches laid. Ride parses a file, builds and clones
 * it, runs one frame and starts the follower; the tests then step frames or inspect the result.
 * The level brings its own player and stacker, so the ones to watch are those Ride returns, not
 * those of the surrounding StackScene.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Brushline.Engine.Scene;
using Brushline.Engine.Splines;
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;
using Brushline.Game.Road;
using Brushline.Game.Setup;
using Brushline.Game.Stack;
using Brushline.Game.Stations;

namespace Brushline.Game.Tests.Stack;

/// <summary>Shipped levels ridden straight down the middle, with the trigger physics on.</summary>
public class StackPlaythroughTests
{
    [Theory]
    [InlineData("004-first-brushes.json", 4)]
    [InlineData("005-paint-gates.json", 4)]
    [InlineData("006-hats-and-handles.json", 4)]
    [InlineData("007-obstacles.json", 1)]
    [InlineData("008-lane-door.json", 2)]
    public void RidingALevelCollectsBrushesWithoutErrors(string file, int atLeast)
    {
        using var scene = new StackScene();
        var errors = new List<string>();
        // Set before Ride, so errors reported while the level is cloned and started count as well
        // as those on the way.
        scene.World.ExceptionHandler = (ex, context) => errors.Add($"{context}: {ex.Message}");
        var (player, stacker, follower) = Ride(scene, file);

        var path = follower.GetComponent<PathFollower>()!;
        // Kept from before the ride, to tell later whether the follower changed to another spline.
        var mainRoad = path.Spline;
        var maxStack = 0;
        // Stops at the road's end or after 1500 frames, 25 seconds at 60 a second, so a follower
        // that gets stuck fails the fraction check instead of hanging the test.
        for (var frame = 0; frame < 60 * 25 && path.Fraction < 1; frame++)
        {
            scene.Frames(1);
            // The largest size is what counts, since a level can take brushes away again before
            // the end.
            maxStack = Math.Max(maxStack, stacker.Count);
        }

        Assert.Empty(errors);
        Assert.True(maxStack >= atLeast, $"stack reached {maxStack}");
        Assert.Equal(1.0, path.Fraction, 3);
        if (file.StartsWith("008", StringComparison.Ordinal))
        {
            // Riding through the lane door must have moved the follower onto a branch.
            Assert.NotSame(mainRoad, path.Spline);
        }

        // A destroyed brush has to leave the stack; one left behind would still be in the chain.
        Assert.All(stacker.Stacks, b => Assert.False(b.IsDestroyed));
        _ = player;
    }

    [Fact]
    public void TheLaneDoorLaysBothBranchesToTheRoadsEnd()
    {
        using var scene = new StackScene();
        // The single frame inside Ride is enough for the door to lay its branches, so nothing is
        // ridden here.
        Ride(scene, "008-lane-door.json");

        var door = scene.World.FindFirstObjectOfType<LaneSwitcherDoor>()!;
        var road = scene.World.FindFirstObjectOfType<RoadGenerator>()!.GetComputer();
        var end = road.EvaluatePosition(1);
        Assert.True(door.LeftSpline!.PointCount > 10);
        Assert.True(Vector3.Distance(end, door.LeftSpline.EvaluatePosition(1)) < 0.1f);
        Assert.True(Vector3.Distance(end, door.RightSpline!.EvaluatePosition(1)) < 0.1f);
        var leftMid = door.LeftSpline.EvaluatePosition(0.5);
        var rightMid = door.RightSpline.EvaluatePosition(0.5);
        // Halfway along, the branches must run 5 to 7 apart. The end checks alone would also pass
        // for two branches lying on top of each other.
        Assert.InRange(Vector3.Distance(leftMid, rightMid), 5f, 7f);
    }

    [Fact]
    public void ALaneDoorClonedBesideTheLevelBeingUnloaded_LaysItsBranchesAlongItsOwnRoadOnly()
    {
        var scene = new StackScene();
        var library = GameSetup.CreateLibrary();
        var errors = new List<LevelError>();
        var template = LevelLoader.Build(LevelValidator.Parse("008-lane-door.json", ShippedLevel("008-lane-door.json"), library, errors)!, library);
        Assert.Empty(errors);

        // A level load clones the next level while the last one still sits under the same root.
        var root = new GameObject("Thrash");
        var leaving = GameObject.Instantiate(template, root.Transform);
        var entering = GameObject.Instantiate(template, root.Transform);
        // Destroyed only after both clones exist, with no frame in between, so the two levels
        // overlap as the new one comes in.
        GameObject.Destroy(leaving);
        scene.Frames(1);

        // Searched from the entering clone and not from the world, where the leaving level's door
        // or road could turn up instead.
        var door = entering.GetComponentInChildren<LaneSwitcherDoor>()!;
        var road = entering.GetComponentInChildren<RoadGenerator>()!.GetComputer();
        foreach (var branch in new[] { door.LeftSpline!, door.RightSpline! })
        {
            Assert.True(Vector3.Distance(road.EvaluatePosition(1), branch.EvaluatePosition(1)) < 0.1f);
            // Both levels have roads of the same shape, so the end point alone can't tell them
            // apart. The length can: one road gives a little over 134 - 70 = 64, and a branch
            // running along both would pass 90.
            Assert.InRange(branch.Length, 60f, 90f); // from the door at 70 to the road's end at 134, eased out and back
        }
    }

    /// <summary>
    /// Climbs three directories from this source file's folder to the root that holds content;
    /// callers leave the second argument to the compiler.
    /// </summary>
    private static string ShippedLevel(string file, [CallerFilePath] string here = "") =>
        File.ReadAllText(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content", "levels", file));

    /// <summary>
    /// Fails at once if the level doesn't validate, which is what makes the later use of the parsed
    /// level sound. The frame between cloning and StartFollower lets the level's components start
    /// before the player sets off.
    /// </summary>
    private static (Player Player, Stacker Stacker, RoadFollower Follower) Ride(StackScene scene, string file, [CallerFilePath] string here = "")
    {
        var library = GameSetup.CreateLibrary();
        var errors = new List<LevelError>();
        var dir = Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content", "levels");
        var level = LevelValidator.Parse(file, File.ReadAllText(Path.Combine(dir, file)), library, errors);
        Assert.Empty(errors);
        // Stations pay into the wallet, so the scene has one.
        GameObject.Instantiate(library.Get(StationPrefabs.Wallet));
        var clone = GameObject.Instantiate(LevelLoader.Build(level!, library));
        scene.Frames(1);
        var player = clone.GetComponentInChildren<Player>()!;
        player.StartFollower();
        return (player, player.GetComponent<Stacker>()!, player.GetComponent<RoadFollower>()!);
    }
}
