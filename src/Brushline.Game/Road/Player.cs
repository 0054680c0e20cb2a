using System.Collections;
using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Routines;
using Brushline.Engine.Scene;
using Brushline.Game.Stack;

namespace Brushline.Game.Road;

/// <summary>
/// The character: routes drags to the follower while steering is allowed, starts travel when the
/// level starts, and hands over to the level ending at the end of the road. Holds the level's
/// collect-point counters (each world its own).
/// </summary>
public sealed class Player : Component
{
    private static readonly WorldLocal<float> _collectPoint = new();
    private static readonly WorldLocal<float> _collectShowPoint = new();

    public static float CollectPoint
    {
        get => _collectPoint.Value;
        set => _collectPoint.Value = value;
    }

    public static float CollectShowPoint
    {
        get => _collectShowPoint.Value;
        set => _collectShowPoint.Value = value;
    }

    public bool IsSwipeEnabled;

    public Stacker? stacker;

    private RoadFollower? _roadFollower;

    public void StartFollower() => _roadFollower!.SetMovementFollow(true);

    protected override void Start()
    {
        IsSwipeEnabled = true;
        stacker = GetComponent<Stacker>();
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
        StartRoutine(stacker!.LevelEnding());
    }
}
