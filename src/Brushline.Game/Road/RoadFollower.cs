/*
 * Moves the character in two independent parts: the path follower carries it along the spline, and
 * a movement object's local x holds its steering offset. Initialize must run first, since it finds
 * both parts that the other methods use. Player then starts travel and passes drags to OnMovement,
 * lane doors swap the path through ChangeSpline, and the path's end comes back out as OnCompleted.
 */
using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Splines;
using Brushline.Engine.Tweening;
using Brushline.Game.Config;

namespace Brushline.Game.Road;

/// <summary>
/// Carries the character along a spline path (through the path follower on the same object) and
/// keeps its sideways offset as the local x of the movement object, within the road's limits.
/// </summary>
public sealed class RoadFollower : Character
{
    public GameObject? horizontalMovementObject;
    public RoadFollowerData data = new();
    public RoadParameters roadData = new();
    public bool enableMovement;

    private PathFollower? _follower;
    private Transform? _horizontalMovement;

    public event Action<double>? OnCompleted;

    public event Action<bool>? OnFollowStateChange;

    public void Initialize(SplinePath computer, RoadParameters roadParameters, RoadFollowerData followerData)
    {
        // Drops the earlier subscription, so initializing again does not raise OnCompleted twice
        // for one arrival.
        if (_follower is not null)
        {
            _follower.EndReached -= onEndReached;
        }

        _follower = GetComponent<PathFollower>();
        // Travel waits for SetMovementFollow(true), although steering is enabled below.
        _follower!.Follow = false;
        _follower.Spline = computer;
        _follower.FollowSpeed = followerData.followerMovementSpeed;
        _horizontalMovement = horizontalMovementObject!.Transform;
        data = followerData;
        roadData = roadParameters;
        roadParameters.horizontalMinimum = -roadParameters.roadRange;
        roadParameters.horizontalMaximum = roadParameters.roadRange;
        enableMovement = true;
        _follower.EndReached += onEndReached;
    }

    public void SetMovementFollow(bool value)
    {
        _follower!.Follow = value;
        OnFollowStateChange?.Invoke(value);
    }

    public void SetFollowerSpeed(float newSpeed) => _follower!.FollowSpeed = newSpeed;

    public float GetFollowerSpeed() => _follower!.FollowSpeed;

    public void OnMovement(Vector2 delta)
    {
        if (!enableMovement)
        {
            return;
        }

        var p = _horizontalMovement!.LocalPosition;
        // Only the sideways part of the drag counts. With a speed of 5, a delta of 0.1 adds 0.1 *
        // 5 * 3 = 1.5 units; from x = 1 that gives 2.5, which limits of -2 and 2 cut to 2.
        var x = p.X + delta.X * data.followerhorizontalMovementSpeed * 3f;
        if (x < roadData.horizontalMinimum)
        {
            x = roadData.horizontalMinimum;
        }
        else if (x > roadData.horizontalMaximum)
        {
            x = roadData.horizontalMaximum;
        }

        _horizontalMovement.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>Moves onto <paramref name="newSpline"/> at the point nearest the movement object; offset, follow flag and speed stay.</summary>
    public void ChangeSpline(SplinePath newSpline)
    {
        // Measured on the new path, because the old fraction would mean another place on a path of
        // different length. The spline is assigned before the fraction so that the fraction
        // applies to it.
        var fraction = newSpline.Project(_horizontalMovement!.Position, 0, 1);
        _follower!.Spline = newSpline;
        _follower.SetFraction(fraction);
    }

    public void ChangeMovementLimit(float? min, float? max)
    {
        // A null side returns to the road's own range. The current offset is not moved here; the
        // next OnMovement brings it inside the new limits.
        roadData.horizontalMinimum = min ?? -roadData.roadRange;
        roadData.horizontalMaximum = max ?? roadData.roadRange;
    }

    /// <summary>
    /// Takes a world x, unlike the resets below, which tween local x back to the path's middle. The
    /// steering limits are not applied.
    /// </summary>
    public void ChangePositionX(float x, float duration) => _horizontalMovement!.DoMoveX(x, duration);

    public void ResetPosition() => _horizontalMovement!.DoLocalMoveX(0f, 0.5f);

    public void ResetFollowerPosition(float duration) => _horizontalMovement!.DoLocalMoveX(0f, duration);

    public void ResetRotation() => _horizontalMovement!.DoLocalRotate(Vector3.Zero, 1f);

    public Vector3 GetMovementPos() => _horizontalMovement!.Position;

    public void ShutDownFollower() => _follower!.Enabled = false;

    protected override void OnDestroy()
    {
        // Still null if Initialize never ran.
        if (_follower is not null)
        {
            _follower.EndReached -= onEndReached;
        }
    }

    private void onEndReached(double value) => OnCompleted?.Invoke(value);
}
