using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Input;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Ui;
using Brushline.Game.Flow;
using Brushline.Game.Levels;
using Brushline.Game.Stack;
using Brushline.Game.Ui;
using EngineServices = Brushline.Engine.Services.Services;
using Brushline.Tools.Autoplay.Steering;

namespace Brushline.Tools.Autoplay;

/// <summary>
/// Plays the game like a patient player: taps the start, continue and restart screens on their
/// buttons through the real pointer path, steers by what it sees ahead (or plays the drag script
/// after each start tap, when it is given one), and keeps one <see cref="LevelRun"/> per level load.
/// </summary>
public sealed class Autopilot
{
    /// <summary>How long a shown screen waits before the tap, as a person would.</summary>
    public const double TapDelay = 0.4;

    /// <summary>The longest the start tap waits for the scene to settle.</summary>
    public const double MaxSettle = 5;

    private readonly World _world;
    private readonly ScriptedInput _input;
    private readonly IReadOnlyList<DragStep>? _drags;
    private readonly SteeringPilot? _steering;
    private readonly RecordingAnalytics _reports;
    private readonly List<LevelRun> _runs = new();
    private readonly RestaurantPilot _restaurant;
    private readonly DebugStepQueue _debugSteps = new();
    private readonly List<string> _dueSteps = new();
    private Level? _level;
    private Stacker? _stacker;
    private long _levelStartFrame;
    private double? _settlingSince;
    private int _reportsSeen;

    /// <param name="drags">the drag script to play after each start tap; null steers by sight (an empty script never steers)</param>
    public Autopilot(World world, ScriptedInput input, IReadOnlyList<DragStep>? drags, RecordingAnalytics reports)
    {
        _world = world;
        _input = input;
        _drags = drags;
        _reports = reports;
        _restaurant = new RestaurantPilot(world, input);
        _steering = drags is null ? new SteeringPilot(world, input) : null;
    }

    public IReadOnlyList<LevelRun> Runs => _runs;

    /// <summary>Off, it only watches and reports (a replay plays the taps and drags itself).</summary>
    public bool Plays { get; init; } = true;

    /// <summary>Levels that reached an outcome.</summary>
    public int Finished { get; private set; }

    public LevelRun? Current => _runs.Count > 0 && _runs[^1].Outcome is null ? _runs[^1] : null;

    public void BeforeFrame()
    {
        RunDueDebugSteps();
        if (Plays)
        {
            _steering?.BeforeFrame(_level);
        }

        // The start screen is up before the first level loads (and after a reload); a tap timed from
        // then would start that level a frame earlier than a level loaded by a tap.
        if (!Plays || !_input.Finished || !EngineObject.IsAlive(_level))
        {
            return; // a tap or a drag is still being played, or no level has come up yet
        }

        if (ShownButton() is { } button)
        {
            if (button.GetComponentInParent<TapToStart>() is not null && !Settled())
            {
                return;
            }

            _settlingSince = null;
            var tapTime = _world.Clock.UnscaledTime + TapDelay;
            _input.TapAt(tapTime, button.GetComponent<RectTransform>()!.ScreenRect.Center);
            if (button.GetComponentInParent<TapToStart>() is not null)
            {
                QueueDrags(tapTime + 0.1);
            }
        }
        else
        {
            _restaurant.TryTap(_world.Clock.UnscaledTime + TapDelay);
        }
    }

    /// <summary>
    /// Nothing is still on its way out (coins of the last payment flying, an effect playing out),
    /// as a patient player waits before starting; after <see cref="MaxSettle"/> it starts anyway.
    /// Levels then start from the same state each time, which the soak check relies on.
    /// </summary>
    private bool Settled()
    {
        var now = _world.Clock.UnscaledTime;
        _settlingSince ??= now;
        return _world.DelayedDestroyCount == 0 || now - _settlingSince.Value > MaxSettle;
    }

    public void AfterFrame()
    {
        var level = CurrentLevel();
        if (level is not null && level != _level)
        {
            BeginRun(level);
        }

        if (_runs.Count == 0)
        {
            return;
        }

        var run = _runs[^1];
        var events = _reports.Events;
        for (; _reportsSeen < events.Count; _reportsSeen++)
        {
            var e = events[_reportsSeen];
            run.Reports.Add(e);
            if (run.Outcome is null && (e.StartsWith(AnalyticsEvents.LevelCompleted, StringComparison.Ordinal) || e.StartsWith(AnalyticsEvents.LevelFailed, StringComparison.Ordinal)))
            {
                run.Outcome = e.StartsWith(AnalyticsEvents.LevelCompleted, StringComparison.Ordinal) ? "completed" : "failed";
                Stamp(run);
                Finished++;
            }
        }

        if (EngineObject.IsAlive(_stacker))
        {
            run.LargestStack = Math.Max(run.LargestStack, _stacker!.Count);
            run.BrushesCollected = Math.Max(run.BrushesCollected, _stacker.CollectedTotal);
        }

        if (run.Outcome is null)
        {
            Stamp(run);
        }

        _restaurant.Track(level?.GameObject, run);
        run.MoneyAfter = Money();
    }

    /// <summary>Frames since the level on screen was loaded (or since the start, or since giving up on a level).</summary>
    public long FramesSinceProgress => _world.Clock.FrameCount - _levelStartFrame;

    /// <summary>
    /// Gives up on the level on screen, marking it stalled: the finger lifts (whatever the script
    /// still had queued is dropped); a level that ended then goes on through its screens as usual,
    /// and one that never ended is skipped, the way the debug console's LevelId and LoadLevel do:
    /// the stored index steps on and the scene reloads. Replaying it instead would stall the same way.
    /// False when there is nothing to give up on: no level came up, or none since the last give-up.
    /// </summary>
    public bool GiveUp()
    {
        if (_runs.Count == 0 || _runs[^1].Stalled)
        {
            return false;
        }

        var run = _runs[^1];
        run.Stalled = true;
        _input.Clear();
        _steering?.Lifted();
        if (run.Outcome is null)
        {
            run.Outcome = LevelRun.StalledOutcome;
            Stamp(run);
            Finished++;
            EngineServices.Store.SetInt(GameManager.LevelPrefName, run.Index + 1);
            _world.ReloadScene();
        }

        _levelStartFrame = _world.Clock.FrameCount;
        return true;
    }

    private static int Money() => EngineServices.Store.GetInt("MoneyCount", 0);

    private void BeginRun(Level level)
    {
        _level = level;
        _stacker = level.GetComponentInChildren<Stacker>();
        _levelStartFrame = _world.Clock.FrameCount;
        _runs.Add(new LevelRun
        {
            Index = EngineServices.Store.GetInt(GameManager.LevelPrefName, 0),
            Template = LevelLoader.FileOf(level.GameObject),
            MoneyBefore = Money(),
            MoneyAfter = Money(),
        });
    }

    private void Stamp(LevelRun run)
    {
        run.Frames = _world.Clock.FrameCount - _levelStartFrame;
        run.Seconds = Math.Round(run.Frames * (double)_world.Clock.UnscaledDeltaTime, 3);
    }

    /// <summary>The level under the trash root now, or null.</summary>
    internal static Level? CurrentLevel()
    {
        var thrash = GameManager.Thrash;
        if (!EngineObject.IsAlive(thrash))
        {
            return null;
        }

        for (var i = thrash.ChildCount - 1; i >= 0; i--)
        {
            var child = thrash.GetChild(i).GameObject;
            if (!child.IsDestroyed && child.GetComponent<Level>() is { } level)
            {
                return level;
            }
        }

        return null;
    }

    private static Button? ShownButton() => ShownScreen.Current()?.GetComponentInChildren<Button>();

    private void RunDueDebugSteps()
    {
        _debugSteps.TakeDue(_world.Clock.UnscaledTime, _dueSteps);
        for (var i = 0; i < _dueSteps.Count; i++)
        {
            var name = _dueSteps[i];
            var console = EngineServices.DebugConsole;
            var entry = FindEntry(console, name);
            if (entry is null)
            {
                EngineServices.Log.Warning($"autoplay: no debug console entry '{name}'");
                continue;
            }

            console.Invoke(entry);
        }
    }

    private static DebugConsoleEntry? FindEntry(IDebugConsole console, string name)
    {
        foreach (var e in console.Entries)
        {
            // "Category/Name" compared in place: a long script looks entries up thousands of times.
            if (name.Length == e.Category.Length + 1 + e.Name.Length && name[e.Category.Length] == '/'
                && name.StartsWith(e.Category, StringComparison.Ordinal) && name.EndsWith(e.Name, StringComparison.Ordinal))
            {
                return e;
            }
        }

        return null;
    }

    private void QueueDrags(double tapTime)
    {
        if (_drags is null)
        {
            return;
        }

        var screen = _world.Screen;
        var anchor = new Vector2(screen.Width * 0.5f, screen.Height * 0.3f);
        foreach (var d in _drags)
        {
            if (d.Debug is not null)
            {
                _debugSteps.Add(tapTime + d.At, d.Debug);
                continue;
            }

            var start = tapTime + d.At;
            var end = start + d.Duration;
            var to = anchor + new Vector2(d.Dx * screen.Width, d.Dy * screen.Height);
            _input.PressAt(start, anchor).Drag(start, end, to).ReleaseAt(end);
        }
    }
}
