/*
 * Loads the shipped lane door level through the validator and the loader, then checks its
 * geometry, a ride along it and its debug markers. Tests start with Load, which keeps the scene in
 * _scene for Dispose and runs one frame before anything is measured. The rail and surface tests
 * compare the pieces under the door's Lanes transform with the two branch splines, while the ride
 * test steps frames until the player's path is finished.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Brushline.Game.Tests.Levels;
using Brushline.Game.Setup;
using Brushline.Engine.Scene;
using Brushline.Engine.Splines;
using Brushline.Game.Road;
using Brushline.Game.Tests.Stack;
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;

namespace Brushline.Game.Tests.Road;

/// <summary>The shipped lane door level as a player sees and rides it.</summary>
public sealed class LaneDoorRoadTests : IDisposable
{
    private const string File = "008-lane-door.json";

    private StackScene? _scene;

    public void Dispose() => _scene?.Dispose();

    [Fact]
    public void The_main_road_surface_ends_at_the_door_and_the_lanes_take_over()
    {
        var (scene, level) = Load();
        var door = level.GetComponentInChildren<LaneBranchShape>()!;
        var mesh = level.GetComponentInChildren<RoadMesh>()!;

        Assert.True(door.LaysRoad);
        Assert.Equal(70f, mesh.SurfaceLength, 0.05f);
        Assert.True(door.SurfacePieceCount > 0);
        _ = scene;
    }

    [Fact]
    public void No_rail_lies_where_a_brush_on_either_lane_can_steer()
    {
        var (_, level) = Load();
        var door = level.GetComponentInChildren<LaneSwitcherDoor>()!;
        var lanes = level.GetComponentInChildren<LaneBranchShape>()!.Transform.Find("Lanes")!;

        var rails = 0;
        for (var i = 0; i < lanes.ChildCount; i++)
        {
            var piece = lanes.GetChild(i);
            if (piece.Name != RoadPrefabs.RoadRail)
            {
                continue;
            }

            rails++;
            // Each rail is measured against both lanes, since a rail that borders one lane could
            // still stand in the way of the other.
            foreach (var path in new[] { door.LeftSpline!, door.RightSpline! })
            {
                // Project finds the place on the spline that belongs to the rail, so the distance
                // below is taken to the lane's middle line, with height dropped by Flat.
                var middle = path.EvaluatePosition(path.Project(piece.Position));
                // The steering range (2.6) plus half a brush, less half a rail.
                Assert.True(Flat(piece.Position - middle).Length() >= 3f - 0.16f, $"rail at {piece.Position} is {Flat(piece.Position - middle).Length():0.00} from a lane's middle");
            }
        }

        // Without this count the loop would also pass when no piece carries the rail name.
        Assert.True(rails > 40, $"{rails} rail pieces");
    }

    [Fact]
    public void Each_lane_surface_is_closed_edge_to_edge_all_the_way()
    {
        var (_, level) = Load();
        var door = level.GetComponentInChildren<LaneSwitcherDoor>()!;
        var lanes = level.GetComponentInChildren<LaneBranchShape>()!.Transform.Find("Lanes")!;
        var surfaces = new List<Transform>();
        for (var i = 0; i < lanes.ChildCount; i++)
        {
            if (lanes.GetChild(i).Name == RoadPrefabs.RoadSurface)
            {
                surfaces.Add(lanes.GetChild(i));
            }
        }

        foreach (var path in new[] { door.LeftSpline!, door.RightSpline! })
        {
            for (var d = 0.0; d <= path.Length; d += 0.25)
            {
                // Stepping by distance and converting to a fraction keeps the samples a quarter
                // unit apart along the whole lane.
                var f = path.FractionAtDistance(d);
                var p = path.EvaluatePosition(f);
                var dir = path.EvaluateDirection(f);
                // A level vector at right angles to the lane: heading (0, 0, 1) gives (1, 0, 0).
                // Leaving Y out keeps the side points level with the middle on a slope.
                var right = Vector3.Normalize(new Vector3(dir.Z, 0f, -dir.X));
                foreach (var side in new[] { -3.1f, 0f, 3.1f })
                {
                    var point = p + (right * side);
                    Assert.True(surfaces.Exists(s => Covers(s, point)), $"no surface under {point} ({side} from the middle, {d:0.00} along)");
                }
            }
        }
    }

    [Theory]
    [InlineData(-2.6f, "LeftBranch")]
    [InlineData(-0.5f, "LeftBranch")]
    [InlineData(0.5f, "RightBranch")]
    [InlineData(2.6f, "RightBranch")]
    public void A_brush_steered_anywhere_across_the_road_takes_a_lane_and_arrives_on_the_end_platform(float offset, string lane)
    {
        var (scene, level) = Load();
        var player = level.GetComponentInChildren<Player>()!;
        var follower = player.GetComponent<RoadFollower>()!;
        var path = player.GetComponent<PathFollower>()!;
        var road = level.GetComponentInChildren<RoadGenerator>()!.GetComputer();
        // The offset is written straight to the steered object, in place of a drag, and has to be
        // there before the ride reaches the door.
        follower.horizontalMovementObject!.Transform.LocalPosition = new Vector3(offset, 0f, 0f);
        player.StartFollower();

        // The cap of 1500 frames makes a ride that never finishes fail at the checks below instead
        // of looping for ever.
        for (var frame = 0; frame < 60 * 25 && path.Fraction < 1; frame++)
        {
            scene.Frames(1);
        }

        // The player is still on the branch's spline when the ride ends, so a fraction of 1 there
        // has to coincide with the end of the main road, which is checked next.
        Assert.Equal(lane, path.Spline!.GameObject.Name);
        Assert.Equal(1.0, path.Fraction, 3);
        var end = road.EvaluatePosition(1);
        var along = road.EvaluateDirection(1);
        Assert.True(Vector3.Distance(end, player.Transform.Position) < 0.05f);
        // Merging back, the lane meets the road's end nearly along it, not across it.
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(Flat(player.Transform.Forward)), along), -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(angle, 0f, 12f);
    }

    [Fact]
    public void The_road_markers_show_both_lanes_and_the_door_markers_in_the_lanes_colours()
    {
        var (_, level) = Load();
        var door = level.GetComponentInChildren<LaneSwitcherDoor>()!;
        var draw = new Brushline.Engine.Services.DebugDraw();

        RoadMarkers.Record(level, draw);

        // The count leaves room for one sphere beyond the spline's points; the last two checks
        // look for it at the door's own marker.
        Assert.Equal(door.LeftSpline!.PointCount + 1, draw.Spheres.Count(s => s.Color == RoadMarkers.LeftColor));
        Assert.Equal(door.RightSpline!.PointCount + 1, draw.Spheres.Count(s => s.Color == RoadMarkers.RightColor));
        Assert.Contains(draw.Spheres, s => s.Color == RoadMarkers.LeftColor && s.Center == door.Bad!.Position);
        Assert.Contains(draw.Spheres, s => s.Color == RoadMarkers.RightColor && s.Center == door.Good!.Position);
    }

    /// <summary>
    /// Turns the point into the piece's own axes, then compares X with half the road width and Z
    /// with half the piece's length, which is its Z scale. Height is ignored, and the small margin
    /// keeps rounding from opening a gap at a seam.
    /// </summary>
    private static bool Covers(Transform piece, Vector3 point)
    {
        var local = Vector3.Transform(point - piece.Position, Quaternion.Inverse(piece.Rotation));
        return MathF.Abs(local.X) <= RoadPrefabs.RoadWidth / 2f + 1e-3f && MathF.Abs(local.Z) <= (piece.LocalScale.Z / 2f) + 1e-3f;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// The compiler fills in here with the path of this source file, so callers leave it out. Three
    /// folders up from Road is the root that holds content/levels, whatever directory the tests run
    /// from.
    /// </summary>
    private (StackScene Scene, GameObject Level) Load([CallerFilePath] string here = "")
    {
        // The scene is stored before anything can fail, so Dispose releases it even when a check
        // below throws.
        var scene = _scene = new StackScene();
        var library = GameSetup.CreateLibrary();
        var errors = new List<LevelError>();
        var dir = Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content", "levels");
        var file = LevelValidator.Parse(File, System.IO.File.ReadAllText(Path.Combine(dir, File)), library, errors);
        Assert.Empty(errors);
        var level = GameObject.Instantiate(LevelLoader.Build(file!, library));
        scene.Frames(1);
        return (scene, level);
    }
}
