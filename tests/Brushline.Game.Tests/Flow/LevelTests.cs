/*
 * Checks what a level does in its first frame, at the start tap and after its destruction. Each
 * test builds a level file in memory, turns it into a template and instantiates that, then steps
 * frames by hand. The first frame must come before the tap or any look at the road, because that
 * is when the road, the follower settings and the lane door paths are set up. Timing is read from
 * the world's clock, which the fixture advances by a fixed step.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Splines;
using Brushline.Game.Flow;
using Brushline.Game.Levels;
using Brushline.Game.Road;
using Brushline.Game.Setup;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Flow;

public sealed class LevelTests : IDisposable
{
    /// <summary>
    /// At 0.1 s a frame, 20 frames make two seconds, which the frame counts in the timed tests rely
    /// on.
    /// </summary>
    private readonly RoadFixtures _f = new(frameTime: 0.1f);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_first_frame_builds_a_linear_road_and_puts_the_standing_player_on_it()
    {
        var level = Load(opening: false);
        _f.Frames();

        var road = level.GetComponentInChildren<RoadGenerator>()!.GetComputer();
        Assert.Equal(SplineType.Linear, road.Type);
        // One point for each of the two default nodes.
        Assert.Equal(2, road.PointCount);
        var follower = level.playerPrefab!.GetComponent<RoadFollower>()!;
        Assert.Same(level.RoadSettings, follower.roadData);
        Assert.Equal(-2.6f, level.RoadSettings!.horizontalMinimum);
        Assert.Equal(2.6f, level.RoadSettings.horizontalMaximum);
        Assert.Equal(0.02f, follower.data.followerhorizontalMovementSpeed);
        Assert.Equal(8f, follower.GetFollowerSpeed());

        // Taken after the setup frame, so a placement done there doesn't count as movement. The
        // follower already has a speed of 8, yet five more frames without a tap must leave it
        // exactly here.
        var z = level.playerPrefab.Transform.Position.Z;
        _f.Frames(5);
        Assert.Equal(z, level.playerPrefab.Transform.Position.Z);
    }

    [Fact]
    public void Without_an_opening_the_tap_starts_the_player_in_the_same_frame()
    {
        var level = Load(opening: false);
        _f.Frames();
        var states = new List<bool>();
        // No frame runs between the tap and the assertion, so the list holds the change only if
        // the tap itself raises the event.
        level.playerPrefab!.GetComponent<RoadFollower>()!.OnFollowStateChange += states.Add;

        _f.TapToStartScreen();

        Assert.Equal(new[] { true }, states);
    }

    [Fact]
    public void An_opening_of_two_seconds_plays_at_the_tap_cuts_the_camera_at_two_and_starts_the_player_at_three()
    {
        var level = Load(opening: true, duration: 2f);
        _f.Frames();
        var follower = level.playerPrefab!.GetComponent<RoadFollower>()!;
        var started = -1.0;
        // Keeps the clock time of a switch to following; a switch to standing leaves the value as
        // it was. The initial -1 means not started and keeps the loop below running.
        follower.OnFollowStateChange += on => started = on ? _f.World.Clock.Time : started;
        var animators = level.OpeningScene!.GameObject.GetComponentsInChildren<Animator>();
        Assert.NotEmpty(animators);
        var camera = level.StartCamera!.GameObject;

        var tapTime = _f.World.Clock.Time;
        _f.TapToStartScreen();
        Assert.All(animators, a => Assert.Equal("Play", a.CurrentClip));

        double? cameraOff = null;
        // At most 40 frames, or 4 s, which is one second more than the expected start at 3 s, so a
        // start that never comes fails the test instead of hanging it.
        for (var i = 0; i < 40 && started < 0; i++)
        {
            _f.Frames();
            if (cameraOff is null && !camera.ActiveSelf)
            {
                // Only the first frame that finds the camera off is recorded.
                cameraOff = _f.World.Clock.Time;
            }
        }

        Assert.Equal(tapTime + 2.0, cameraOff!.Value, 3);
        Assert.Equal(tapTime + 3.0, started, 3);
    }

    [Fact]
    public void A_destroyed_level_neither_starts_on_a_tap_nor_fires_its_opening_calls()
    {
        var level = Load(opening: true, duration: 0.5f);
        _f.Frames();
        var follower = level.playerPrefab!.GetComponent<RoadFollower>()!;
        var states = 0;
        follower.OnFollowStateChange += _ => states++;
        _f.TapToStartScreen();
        // Destroyed after the tap, while the calls timed by the opening are still waiting; the
        // second tap below then checks that the level no longer reacts to the start screen.
        GameObject.Destroy(level.GameObject);
        // 30 frames are 3 s, well past the 0.5 s opening and the player's start one second after
        // it.
        _f.Frames(30);
        _f.TapToStartScreen();

        Assert.Equal(0, states);
    }

    [Fact]
    public void The_road_surface_is_laid_along_the_nodes_with_an_end_platform()
    {
        // The road turns at the second node, from straight ahead to a diagonal, which is what
        // calls for a joint between the two slabs.
        var level = Load(opening: false, nodes: new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 30), new Vector3(20, 0, 50) });
        _f.Frames();

        var mesh = level.GetComponentInChildren<RoadMesh>()!;
        Assert.Equal(4, mesh.PieceCount); // two slabs, one joint, the end platform
    }

    [Fact]
    public void The_first_frame_prepares_the_active_lane_doors_branch_paths()
    {
        var template = Template(opening: false);
        var active = Door(template, "Door", 3f);
        var inactive = Door(template, "Off", -3f);
        // Switched off on the template, so the copy is inactive from its very first frame.
        inactive.GameObject.SetActive(false);
        var level = GameObject.Instantiate(template).GetComponent<Level>()!;
        var doors = level.GameObject.GetComponentsInChildren<LaneSwitcherDoor>(includeInactive: true);
        _f.Frames();

        // The active door's second node stands at x = 3 and z = 1 * 20, giving (3, 0, 20). The
        // inactive door's path must still have no points.
        Assert.Equal(new Vector3(3f, 0f, 20f), doors[0].LeftSpline!.GetPoint(1).Position);
        Assert.Equal(0, doors[1].LeftSpline!.PointCount);
    }

    /// <summary>
    /// Adds a door to the template, so it must be called before instantiation. Only the left branch
    /// gets nodes, at z = 0 and z = 20; the right one has a path component without any.
    /// </summary>
    private static LaneSwitcherDoor Door(GameObject template, string name, float x)
    {
        var go = new GameObject(name, template.Transform);
        var door = go.AddComponent<LaneSwitcherDoor>();
        var branch = new GameObject("Left", go.Transform);
        door.LeftSpline = branch.AddComponent<SplinePath>();
        door.RightSpline = new GameObject("Right", go.Transform).AddComponent<SplinePath>();
        for (var i = 0; i < 2; i++)
        {
            var node = new GameObject($"Node{i}", branch.Transform);
            node.Transform.LocalPosition = new Vector3(x, 0f, i * 20f);
            node.AddComponent<RoadNode>();
        }

        return door;
    }

    /// <summary>
    /// Returns before any frame has run, so callers step one themselves to get the road and the
    /// player set up.
    /// </summary>
    private Level Load(bool opening, float duration = 2f, Vector3[]? nodes = null) =>
        GameObject.Instantiate(Template(opening, duration, nodes)).GetComponent<Level>()!;

    /// <summary>
    /// Without given nodes the road is a straight 40 units along z.
    /// </summary>
    private static GameObject Template(bool opening, float duration = 2f, Vector3[]? nodes = null)
    {
        var lib = GameSetup.CreateLibrary();
        var file = new LevelFile
        {
            Name = "test",
            Nodes = new List<Vector3>(nodes ?? new[] { Vector3.Zero, new Vector3(0, 0, 40) }),
            PlayOpening = opening,
            OpeningDuration = duration,
        };
        return LevelLoader.Build(file, lib);
    }
}
