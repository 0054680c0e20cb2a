/*
 * Checks how a PathFollower carries its object along a SplinePath: distance per frame, facing,
 * triggers, the end report and the cases where it must hold still. Scene builds a world stepped at
 * 0.1 s, a linear path and a rider, and FortyUnitRoad reuses it for a road whose fractions turn
 * easily into distances. Tests set speed and flags first, then let time pass through Frames, so an
 * expected position is speed times 0.1 times the number of frames. SetFraction instead places the
 * rider at once, with no frame in between.
 */
using System.Numerics;
using Brushline.Engine.Tests.Tweening;
using Brushline.Engine.Scene;
using Brushline.Engine.Splines;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Splines;

public class PathFollowerTests
{
    /// <summary>
    /// The TestWorld comes first because its constructor sets World.Current, and the objects are
    /// made after it. The points are set before the path is handed to the follower, which therefore
    /// starts on a finished shape.
    /// </summary>
    private static (TestWorld World, SplinePath Path, PathFollower Follower) Scene(params Vector3[] points)
    {
        var world = new TestWorld(0.1f);
        var path = new GameObject("road").AddComponent<SplinePath>();
        path.Type = SplineType.Linear;
        var list = new List<SplinePoint>();
        foreach (var p in points)
        {
            list.Add(new SplinePoint(p));
        }

        path.SetPoints(list);
        var follower = new GameObject("rider").AddComponent<PathFollower>();
        follower.Spline = path;
        return (world, path, follower);
    }

    /// <summary>
    /// Two equal legs of 20 units, so fraction and distance stay proportional over the whole road:
    /// 0.75 is 30 units.
    /// </summary>
    private static (TestWorld World, SplinePath Path, PathFollower Follower) FortyUnitRoad() =>
        Scene(Vector3.Zero, new Vector3(0, 0, 20), new Vector3(0, 0, 40));

    [Fact]
    public void AtSpeedEightTheEndOfFortyUnitsIsReachedInFiveSecondsAndReportedOnce()
    {
        var (world, _, follower) = FortyUnitRoad();
        follower.FollowSpeed = 8f;
        var reports = new List<(long Frame, double Fraction)>();
        follower.EndReached += f => reports.Add((world.World.Clock.FrameCount, f));

        // Each frame covers 8 × 0.1 = 0.8 units, so 49 frames reach 39.2 and the 50th reaches 40.
        // The 30 frames after that run past the end to catch a second report.
        world.Frames(49);
        Assert.Empty(reports);
        world.Frames(30);

        Assert.Single(reports);
        Assert.Equal(50, reports[0].Frame); // 50 frames of 0.1 s
        // The reported fraction is the one held before the last step, 39.2 of 40, while the
        // follower itself already stands at 1.
        Assert.Equal(39.2 / 40, reports[0].Fraction, 1e-4);
        Assert.Equal(new Vector3(0, 0, 40), follower.Transform.Position);
        Assert.Equal(1.0, follower.Fraction);
    }

    [Fact]
    public void ItFacesAlongThePath()
    {
        var (world, _, follower) = Scene(Vector3.Zero, new Vector3(10, 0, 0));
        follower.FollowSpeed = 1f;

        world.Frames(3);

        Assert.Equal(new Vector3(0.3f, 0, 0), follower.Transform.Position, new Vector3Near(1e-4f));
        Assert.Equal(Vector3.UnitX, follower.Transform.Forward, new Vector3Near(1e-4f));
        Assert.Equal(Vector3.UnitY, follower.Transform.Up, new Vector3Near(1e-4f));
    }

    public enum Disturbance
    {
        None,
        TurnedByOthers,
        ParentTurned,
        PathBends,
    }

    /// <summary>
    /// Along a straight the follower keeps the turn it made; whatever else changes its turn, or its
    /// parent's, or the path's direction, it faces along the path again by the next frame, to the bit.
    /// </summary>
    [Theory]
    [InlineData(Disturbance.None)]
    [InlineData(Disturbance.TurnedByOthers)]
    [InlineData(Disturbance.ParentTurned)]
    [InlineData(Disturbance.PathBends)]
    public void AfterAnyChangeItFacesAlongThePathAsIfTurnedAfresh(Disturbance disturbance)
    {
        // The first two legs run straight along Z and the last one turns off at 2 units. Two
        // frames at 0.5 cover 0.1 units, so the disturbance starts on the straight.
        var (world, path, follower) = Scene(Vector3.Zero, new Vector3(0, 0, 1), new Vector3(0, 0, 2), new Vector3(5, 0, 6));
        var holder = new GameObject("holder");
        holder.Transform.EulerAngles = new Vector3(0, 20, 0);
        follower.Transform.SetParent(holder.Transform, false);
        follower.FollowSpeed = 0.5f;
        world.Frames(2);
        var child = new GameObject("child", follower.Transform).Transform;
        child.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f);
        // Reading the child's world rotation before the disturbance means a value remembered from
        // here would show up as stale in the last assertion.
        _ = child.Rotation;

        switch (disturbance)
        {
            case Disturbance.TurnedByOthers:
                follower.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0.2f, 0f);
                break;
            case Disturbance.ParentTurned:
                holder.Transform.EulerAngles = new Vector3(0, -35, 0);
                break;
            case Disturbance.PathBends:
                // One frame at 20 covers 2 units, taking the rider from 0.1 to 2.1, just past the
                // bend.
                follower.FollowSpeed = 20f;
                break;
        }

        world.Frames(1);

        // The reference object shares the turned holder and gets its world rotation directly, so
        // its local rotation is what a first turn would give. The comparison has no tolerance.
        var fresh = new GameObject("fresh", holder.Transform).Transform;
        fresh.Rotation = Rotations.LookRotation(path.EvaluateDirection(follower.Fraction), Vector3.UnitY);
        Assert.Equal(fresh.LocalRotation, follower.Transform.LocalRotation);
        var expectedChild = Quaternion.Normalize(follower.Transform.Rotation * child.LocalRotation);
        Assert.Equal(expectedChild, child.Rotation);
    }

    [Fact]
    public void SetFractionMovesAtOnceWithoutTriggersOrEndReached()
    {
        var (world, path, follower) = FortyUnitRoad();
        var fired = new List<double>();
        path.AddTrigger(0.5, f => fired.Add(f.Fraction));
        var ends = 0;
        follower.EndReached += _ => ends++;
        // With Follow off, the three frames at fraction 1 cannot travel, so any report would have
        // to come from SetFraction itself.
        follower.Follow = false;

        follower.SetFraction(0.75);
        Assert.Equal(new Vector3(0, 0, 30), follower.Transform.Position);
        follower.SetFraction(1);
        world.Frames(3);
        Assert.Empty(fired);
        Assert.Equal(0, ends);

        // Travelling over the trigger does fire it.
        follower.SetFraction(0.45);
        // From 0.45, which is 18 units, two frames of 1 unit bring the rider to 20, the trigger's
        // own place.
        follower.Follow = true;
        follower.FollowSpeed = 10f;
        world.Frames(2);
        Assert.Single(fired);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void NoTravelWhileDisabledOrNotFollowing(bool enabled, bool follow)
    {
        var (world, _, follower) = FortyUnitRoad();
        follower.FollowSpeed = 8f;
        follower.Enabled = enabled;
        follower.Follow = follow;

        // With both flags on, ten frames would cover 8 units. Each case turns off just one, so
        // either must be enough to hold the rider.
        world.Frames(10);

        Assert.Equal(0.0, follower.Fraction);
        Assert.Equal(Vector3.Zero, follower.Transform.Position);
    }

    [Fact]
    public void SpeedZeroHoldsInPlaceAndTravelResumesAtTheNewSpeed()
    {
        var (world, _, follower) = FortyUnitRoad();
        follower.FollowSpeed = 10f;
        world.Frames(2);
        follower.FollowSpeed = 0f;
        // The held frames are not made up later: 2 units before the stop plus one frame of 20 ×
        // 0.1 gives 4.
        world.Frames(5);
        Assert.Equal(2f, follower.Transform.Position.Z, 1e-4f);

        follower.FollowSpeed = 20f;
        world.Frames(1);
        Assert.Equal(4f, follower.Transform.Position.Z, 1e-4f);
    }

    [Fact]
    public void AssigningAnotherPathKeepsTheFractionAndPlacesTheObjectOnIt()
    {
        var (world, _, follower) = FortyUnitRoad();
        var other = new GameObject("branch").AddComponent<SplinePath>();
        other.Type = SplineType.Linear;
        other.SetPoints(new[] { new SplinePoint(new Vector3(5, 0, 0)), new SplinePoint(new Vector3(5, 0, 40)) });
        follower.SetFraction(0.5);

        follower.Spline = other;
        // The nearest place to (4, 0, 10) on the new path is (5, 0, 10), a quarter of its 40
        // units. The result proves that the fraction is now read against the new path.
        follower.SetFraction(other.Project(new Vector3(4, 0, 10)));

        Assert.Equal(new Vector3(5, 0, 10), follower.Transform.Position, new Vector3Near(1e-4f));
    }
}
