using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Input;
using Brushline.Engine.Scene;
using Brushline.Engine.Splines;
using Brushline.Game.Flow;
using Brushline.Game.Road;
using Brushline.Game.Stack;
using Brushline.Game.Ui;

namespace Brushline.Tools.Autoplay.Steering;

/// <summary>
/// The automatic player's steering hand: a few times a second it asks the <see cref="Lookout"/>
/// where to be, and drags the finger there through the scripted pointer, held on the glass the way
/// a player keeps a thumb down, no faster than the steering keys move the brush.
/// </summary>
public sealed class SteeringPilot
{
    /// <summary>Seconds between two looks at the road.</summary>
    public const double DecisionInterval = 0.1;

    /// <summary>The longest single drag; the plan is made again after it.</summary>
    public const double LongestDrag = 0.15;

    /// <summary>Closer to the target than this, the finger rests.</summary>
    public const float DeadZone = 0.08f;

    /// <summary>The follower's own factor on a viewport delta, beside its sideways speed setting.</summary>
    public const float FollowerGain = 3f;

    /// <summary>The sideways speed is planned well below the finger's: the chain needs time to follow a move.</summary>
    private const float ReachSlack = 0.6f;

    /// <summary>The finger is lifted and put down again before it would leave this much of the screen's edge.</summary>
    private const float EdgeMargin = 0.1f;

    private readonly World _world;
    private readonly ScriptedInput _input;
    private readonly RoadView _view = new();
    private readonly Lookout _lookout = new();
    private Level? _level;
    private Player? _player;
    private RoadFollower? _follower;
    private PathFollower? _path;
    private Stacker? _stacker;
    private InputManager? _surface;
    private bool _held;
    private Vector2 _pointer;
    private double _nextLook;

    public SteeringPilot(World world, ScriptedInput input)
    {
        _world = world;
        _input = input;
    }

    /// <summary>The offset the last look settled on, or null before any.</summary>
    public float? Target { get; private set; }

    public void BeforeFrame(Level? level)
    {
        if (level != _level)
        {
            Begin(level);
        }

        var now = _world.Clock.UnscaledTime;
        if (!CanSteer())
        {
            if (_held && _input.Finished)
            {
                _input.ReleaseAt(now);
                _held = false;
            }

            return;
        }

        if (!_input.Finished || now < _nextLook)
        {
            return;
        }

        _nextLook = now + DecisionInterval;
        Steer(now);
    }

    /// <summary>The finger was lifted from outside (a give-up drops the whole script).</summary>
    public void Lifted() => _held = false;

    private void Begin(Level? level)
    {
        _level = level;
        _lookout.Reset();
        Target = null;
        _player = level is null ? null : level.GetComponentInChildren<Player>();
        _follower = _player?.GetComponent<RoadFollower>();
        _path = _player?.GetComponent<PathFollower>();
        _stacker = _player?.GetComponent<Stacker>();
        _surface = _world.FindFirstObjectOfType<InputManager>();
        if (level is not null)
        {
            _view.Watch(level.GameObject);
        }
    }

    private bool CanSteer() =>
        EngineObject.IsAlive(_player) && _player!.IsSwipeEnabled
        && EngineObject.IsAlive(_follower) && _follower!.enableMovement && _follower.horizontalMovementObject is not null
        && _path is { Follow: true, Spline: not null } && _follower.GetFollowerSpeed() > 0f
        && EngineObject.IsAlive(_stacker) && EngineObject.IsAlive(_surface)
        && !ShownScreen.Any();

    private void Steer(double now)
    {
        var follower = _follower!;
        var surface = _surface!;
        var current = follower.horizontalMovementObject!.Transform.LocalPosition.X;
        var unitsPerWidth = surface.sensitivity * follower.data.followerhorizontalMovementSpeed * FollowerGain;
        var widthsPerSecond = surface.keySteerSpeed;
        if (unitsPerWidth <= 0f || widthsPerSecond <= 0f)
        {
            return;
        }

        var reach = widthsPerSecond * unitsPerWidth / follower.GetFollowerSpeed() * ReachSlack;
        var stack = StackCounts.Of(_stacker!);
        var target = _lookout.Target(_view, _path!.Spline!, _path.Fraction, stack, current, follower.roadData.horizontalMinimum, follower.roadData.horizontalMaximum, reach);
        Target = target;
        var move = target - current;
        if (MathF.Abs(move) < DeadZone)
        {
            return;
        }

        var longest = (float)(widthsPerSecond * LongestDrag);
        var widths = Math.Clamp(move / unitsPerWidth, -longest, longest);
        Drag(now, widths, Math.Abs(widths) / widthsPerSecond);
    }

    private void Drag(double now, float widths, double seconds)
    {
        var screen = _world.Screen;
        var to = _pointer + new Vector2(widths * screen.Width, 0f);
        var start = now;
        if (!_held || to.X < screen.Width * EdgeMargin || to.X > screen.Width * (1f - EdgeMargin))
        {
            if (_held)
            {
                _input.ReleaseAt(now);
            }

            // Put down where the drag scripts start; the drag waits for the frame after the press.
            _pointer = new Vector2(screen.Width * 0.5f, screen.Height * 0.3f);
            _input.PressAt(now, _pointer);
            _held = true;
            start = now + _world.Clock.UnscaledDeltaTime;
            to = _pointer + new Vector2(widths * screen.Width, 0f);
        }

        _input.Drag(start, start + seconds, to);
        _pointer = to;
    }
}
