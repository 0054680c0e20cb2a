using System.Collections;
using System.Numerics;
using Brushline.Engine.Routines;
using Brushline.Engine.Scene;
using Brushline.Game.Core;
using Brushline.Game.Flow;

namespace Brushline.Game.Road;

/// <summary>
/// The character: routes drags to the follower while steering is allowed, starts travel when the
/// level starts, and hands over to the level ending at the end of the road. Holds the level's
/// collect-point counters.
/// </summary>
public sealed class Player : Component
{
    public static float CollectPoint;
    public static float CollectShowPoint;

    public bool IsSwipeEnabled;

    private RoadFollower? _roadFollower;

    public void StartFollower() => _roadFollower!.SetMovementFollow(true);

    protected override void Start()
    {
        IsSwipeEnabled = true;
        CollectPoint = 0f;
        _roadFollower = GetComponent<RoadFollower>();
        InputManager.OnMouseDrag += OnDrag;
        _roadFollower!.OnCompleted += OnLevelEnd;
    }

    protected override void OnDestroy()
    {
        InputManager.OnMouseDrag -= OnDrag;
        if (_roadFollower is not null)
        {
            _roadFollower.OnCompleted -= OnLevelEnd;
        }
    }

    private void OnDrag(Vector2 delta)
    {
        if (IsSwipeEnabled)
        {
            _roadFollower!.OnMovement(delta);
        }
    }

    private void OnLevelEnd(double value)
    {
        IsSwipeEnabled = false;
        _roadFollower!.ResetPosition();
        StartRoutine(LevelEnding());
    }

    // Seam for the stack: once it exists this becomes the stack's own level-ending routine
    // (hand the brushes to the bought tables). Until then the stack is always empty, and an
    // empty stack ends like this.
    private IEnumerator LevelEnding()
    {
        this.InvokeAfterSeconds(1.5f, static () => TapToContinue.ins.Show());
        yield return new WaitForSeconds(0.3f);
    }
}
