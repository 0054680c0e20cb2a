/*
 * Checks RoadFollower on a straight path of 40 units: sideways offset from drags, the limits on
 * it, travel along the path, changing paths and the completed event. Travel and steering are
 * separate: SetMovementFollow starts and stops travel, while enableMovement lets drags through.
 * The root moves along the path and the offset sits on the child held in _movement. The limits
 * live in _road, which the follower shares with the tests.
 */
using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Game.Config;
using Brushline.Game.Road;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Road;

public sealed class RoadFollowerTests
{
    private readonly RoadFixtures _f = new();
    private readonly RoadFollower _follower;
    private readonly Transform _movement;
    private readonly RoadParameters _road = RoadFixtures.LevelRoad();

    /// <summary>
    /// xUnit creates a new instance for each test, so each starts with a follower that has been
    /// initialised but is not moving.
    /// </summary>
    public RoadFollowerTests()
    {
        _follower = _f.Character(out var movement);
        _movement = movement;
        _follower.Initialize(_f.StraightPath(40), _road, RoadFixtures.LevelFollower());
    }

    [Fact]
    public void Initialize_writes_the_limits_into_the_shared_record_and_stands_still()
    {
        Assert.Equal(-2.6f, _road.horizontalMinimum);
        Assert.Equal(2.6f, _road.horizontalMaximum);
        // The same object, not a copy, so a limit changed through the follower shows up in _road
        // at once.
        Assert.Same(_road, _follower.roadData);
        Assert.True(_follower.enableMovement);
        Assert.Equal(8f, _follower.GetFollowerSpeed());
        var start = _follower.Transform.Position;
        // Steering is enabled and a speed is set, yet nothing moves until SetMovementFollow(true)
        // is called.
        _f.Frames(10);
        Assert.Equal(start, _follower.Transform.Position);
    }

    /// <summary>
    /// Each unit of drag is worth 0.06: 10 gives 0.6, while 100 would give 6 and is held at 2.6.
    /// The vertical part is ignored.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 2.6f)]
    [InlineData(-100f, 0f, -2.6f)]
    [InlineData(10f, 0f, 0.6f)]
    [InlineData(0f, 50f, 0f)]
    public void A_drag_moves_the_offset_by_three_times_the_gain_within_the_limits(float dx, float dy, float expected)
    {
        _follower.OnMovement(new Vector2(dx, dy));
        Assert.Equal(expected, _movement.LocalPosition.X, 5);
        Assert.Equal(0f, _movement.LocalPosition.Y);
    }

    [Fact]
    public void With_steering_off_drags_change_nothing_while_travel_goes_on()
    {
        _follower.SetMovementFollow(true);
        _follower.enableMovement = false;
        var before = _follower.Transform.Position.Z;

        _follower.OnMovement(new Vector2(30, 0));
        _f.Frames(5);

        Assert.Equal(0f, _movement.LocalPosition.X);
        Assert.True(_follower.Transform.Position.Z > before);
    }

    [Fact]
    public void A_narrowed_limit_applies_from_the_next_drag_only()
    {
        _follower.OnMovement(new Vector2(2f / 0.06f, 0));
        Assert.Equal(2f, _movement.LocalPosition.X, 4);

        _follower.ChangeMovementLimit(null, 1.0f);

        Assert.Equal(-2.6f, _road.horizontalMinimum);
        Assert.Equal(1.0f, _road.horizontalMaximum);
        // The offset stays at 2 although the limit is now 1, because clamping happens only when a
        // drag arrives.
        Assert.Equal(2f, _movement.LocalPosition.X, 4);
        _follower.OnMovement(new Vector2(1, 0));
        // 2 plus 0.06 would be 2.06, which is cut to the new limit.
        Assert.Equal(1.0f, _movement.LocalPosition.X, 5);

        // Null brings a side back to its configured limit; it does not mean keep the current
        // value.
        _follower.ChangeMovementLimit(null, null);
        Assert.Equal(2.6f, _road.horizontalMaximum);
    }

    [Fact]
    public void Follow_off_stops_travel_and_keeps_the_speed()
    {
        var states = new List<bool>();
        _follower.OnFollowStateChange += states.Add;
        _follower.SetFollowerSpeed(5f);
        _follower.SetMovementFollow(true);
        _f.Frames(5);
        _follower.SetMovementFollow(false);
        var stopped = _follower.Transform.Position;
        _f.Frames(5);

        Assert.Equal(stopped, _follower.Transform.Position);
        Assert.Equal(5f, _follower.GetFollowerSpeed());
        // One event for each change of state, in order; setting the speed raises none.
        Assert.Equal(new[] { true, false }, states);
    }

    [Fact]
    public void Changing_spline_lands_at_the_nearest_fraction_and_keeps_the_offset()
    {
        _follower.OnMovement(new Vector2(2f / 0.06f, 0));
        _follower.SetMovementFollow(true);
        _f.Frames(50);
        var along = _movement.Position.Z;

        // A parallel path 2 units to the right: the movement object sits right above it.
        var branch = _f.StraightPath(80, x: 2f);
        _follower.ChangeSpline(branch);

        // The offset is kept as a local value, so the root moves over to the branch and the object
        // moves sideways with it.
        Assert.Equal(2f, _movement.LocalPosition.X, 4);
        // The fraction counts along the new path's 80 units, so the character keeps its z rather
        // than its old fraction of 40.
        Assert.Equal(along / 80f, (float)branch.Project(_follower.Transform.Position), 2);
        Assert.Equal(along, _follower.Transform.Position.Z, 1);
    }

    [Fact]
    public void The_end_of_the_path_raises_completed_once()
    {
        var count = 0;
        _follower.OnCompleted += _ => count++;
        _follower.SetMovementFollow(true);

        _f.Frames(400);

        // 40 units at speed 8 take 5 seconds; a second raise in a later frame would push the count
        // past 1.
        Assert.Equal(1, count);
    }
}
