/*
 * Checks the player and camera rig inside a level template. A small JSON level goes through Check,
 * which validates it, and LevelLoader.Build, which turns the file into a template holding a Level,
 * a player and a follow camera. The tests then walk from Level and PlayerAddict to the parts and
 * compare parents, local positions and object references. The second test builds twice from one
 * library to show that the rigs are not shared.
 */
using System.Numerics;
using Brushline.Engine.Cameras;
using Brushline.Game.Flow;
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;
using Brushline.Game.Road;
using Brushline.Game.Setup;
using Brushline.Game.Stack;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Levels;

/// <summary>The player's rig as a level places it: its parts wired to each other and standing where the file says.</summary>
public sealed class LevelPlacerTests
{
    // Starts off the origin and heads along +x, so a place or a turn taken from the wrong frame shows.
    private const string Road = "\"road\": [[4, 0, 2], [14, 0, 2]]";

    /// <summary>
    /// The road's first node, where the player must stand.
    /// </summary>
    private static readonly Vector3 Start = new(4f, 0f, 2f);

    /// <summary>
    /// An empty string leaves the camera out of the file, so the first row holds the default
    /// offset: (4, 0, 2) + (0, 10, -16) puts the camera at (4, 10, -14). The second row sets its
    /// own and gives (7, 8, -10).
    /// </summary>
    [Theory]
    [InlineData("", 0f, 10f, -16f)]
    [InlineData(", \"cameras\": { \"follow\": { \"offset\": [3, 8, -12] } }", 3f, 8f, -12f)]
    public void The_player_stands_at_the_start_and_its_camera_beside_it_at_the_offset(string cameras, float x, float y, float z)
    {
        var library = GameSetup.CreateLibrary();
        var template = LevelLoader.Build(Check("{ " + Road + cameras + " }", library), library);

        var level = template.GetComponent<Level>()!;
        var player = level.playerPrefab!;
        var locator = template.GetComponentInChildren<PlayerAddict>()!;
        var camera = locator.CGFollowerCamera!;
        var locker = camera.GetComponent<CameraLocker>()!;
        // The object under the follower that takes the sideways steering, so the camera tracks the
        // brush's place across the road and not just the road's centre.
        var steered = player.GetComponent<RoadFollower>()!.horizontalMovementObject!.Transform;
        var vcam = camera.GetComponent<VirtualCamera>()!;
        Assert.Same(template.Transform, player.Transform.Parent);
        Assert.Equal(Start, player.Transform.LocalPosition);
        // The road runs along +x, so the player must be turned to face that way.
        Assert.Equal(1f, player.Transform.Forward.X, 5);
        // Not carried by the player: a camera under it would turn at every bend.
        Assert.Same(template.Transform, camera.Transform.Parent);
        // The offset is added in the template's axes. Had it been turned with the player, the
        // default -16 would land along x instead of z.
        Assert.Equal(Start + new Vector3(x, y, z), camera.Transform.LocalPosition);
        // The locker holds the same offset as the placed position; the two must agree.
        Assert.Equal((x, y, z), (locker.xPosition, locker.yPosition, locker.zPosition));
        Assert.Equal(Quaternion.Identity, camera.Transform.LocalRotation);
        Assert.Same(player.GetComponent<RoadFollower>(), locator._follower);
        Assert.Same(TransformQueries.FindTagged(player.Transform, "MainBrush")!.GameObject, locator._MainBrush);
        Assert.Same(steered, vcam.Follow);
        // The aim point is a child of the steered object, so it moves sideways with it and stays
        // CameraAimAhead from it.
        Assert.Same(steered, vcam.LookAt!.Parent);
        Assert.Equal(RoadPrefabs.CameraAimAhead, vcam.LookAt.LocalPosition);
        Assert.Same(player.GetComponent<Stacker>(), camera.GetComponent<StackFraming>()!.stacker);
    }

    [Fact]
    public void Every_level_gets_a_rig_of_its_own()
    {
        // One library serves both builds on purpose: a player taken from it without being copied
        // would turn up in both levels.
        var library = GameSetup.CreateLibrary();
        var first = LevelLoader.Build(Check("{ " + Road + " }", library), library);
        var second = LevelLoader.Build(Check("{ " + Road + " }", library), library);

        var (a, b) = (first.GetComponent<Level>()!.playerPrefab!, second.GetComponent<Level>()!.playerPrefab!);
        Assert.NotSame(a, b);
        Assert.Same(first.Transform, a.Transform.Parent);
        Assert.Same(first.Transform, first.GetComponentInChildren<PlayerAddict>()!.CGFollowerCamera!.Transform.Parent);
    }

    /// <summary>
    /// Parses a level that must be valid. Errors are asserted empty before the file is returned, so
    /// a bad fixture fails here with its messages and not later as a null.
    /// </summary>
    private static LevelFile Check(string json, PrefabLibrary library)
    {
        var errors = new List<LevelError>();
        var file = LevelValidator.Parse("001-rig.json", json, library, errors);
        Assert.Empty(errors);
        return file!;
    }
}
