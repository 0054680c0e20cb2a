using Brushline.Engine;
using Brushline.Engine.Rendering;
using Brushline.Engine.Services;
using Brushline.Game.Core;
using Brushline.Game.Ending;
using Brushline.Game.Ui;
using Brushline.Tools.Autoplay;

namespace Brushline.Tools.Sim;

/// <summary>
/// Checks a long run level by level: a level that comes back (same file, same sky, same city on
/// the level bar, same tables bought) must hold exactly what it held the first time, so nothing
/// of the levels played in between outlived them; and the stored balance must always be its start
/// plus every payment minus every purchase the wallet reported. Counts are taken once the scene
/// has settled after the load and before the start tap: the old level's tweens have had their
/// step to notice their targets are gone, and nothing waits for a delayed destruction (the coins
/// of the last payment have landed). A level that starts before it settled is not compared.
/// Two things on screen hold more tweens later in a session by design, whatever the level: the
/// level bar's mugshots of every city reached since the start keep pulsing, and the win screen's
/// "next level" label starts its endless pulse the first time that screen is shown. So a visit is
/// only held against one with the same pulsing mugshots, after a win in both or in neither; else a
/// run resumed mid-way, or a folder of one level, reads those pulses as leaks.
/// </summary>
public sealed class SoakCheck
{
    private readonly World _world;
    private readonly IKeyValueStore _store;
    private readonly MoneyLedger _ledger;
    private readonly Dictionary<(string Template, object? Sky, object? City, string Tables, string Bar, bool WonBefore), LiveCounts> _baselines = new();
    private readonly List<Table> _tables = new();
    private readonly ILog _log;
    private LevelRun? _pending;
    private bool _pendingWonBefore;
    private bool _won;
    private int _runsSeen;
    private long _earnedAtRunStart;
    private long _spentAtRunStart;
    private int _moneyAtRunStart;
    private long _loadFrame;

    public SoakCheck(World world, IKeyValueStore store, ILog log)
    {
        _world = world;
        _store = store;
        _log = log;
        _ledger = MoneyLedger.Of(world);
        StartMoney = Money();
    }

    public const string MoneyKey = "MoneyCount";

    public int StartMoney { get; }

    /// <summary>Levels whose counts differed from the first visit of the same level.</summary>
    public int CountDrifts { get; private set; }

    /// <summary>Level boundaries at which the stored balance was not what the ledger says.</summary>
    public int LedgerDrifts { get; private set; }

    /// <summary>Levels that started before their scene settled, so their counts were not taken.</summary>
    public int Unsettled { get; private set; }

    /// <summary>Levels whose counts were checked against an earlier visit.</summary>
    public int Compared { get; private set; }

    public MoneyLedger Ledger => _ledger;

    /// <summary>Call after every frame with the runs so far.</summary>
    public void AfterFrame(IReadOnlyList<LevelRun> runs)
    {
        if (_pending is { } loaded && _world.Clock.FrameCount > _loadFrame)
        {
            if (Started(loaded))
            {
                _pending = null; // it never settled before the start
                Unsettled++;
            }
            else if (_world.DelayedDestroyCount == 0 && MoneyDisplayer.ins is not { IsCounting: true })
            {
                _pending = null;
                CheckCounts(loaded, _pendingWonBefore);
            }
        }

        for (; _runsSeen < runs.Count; _runsSeen++)
        {
            if (_runsSeen > 0)
            {
                EndRun(runs[_runsSeen - 1]);
                _won |= runs[_runsSeen - 1].Outcome == "completed";
            }

            _pending = runs[_runsSeen];
            _pendingWonBefore = _won;
            _loadFrame = _world.Clock.FrameCount;
            _earnedAtRunStart = _ledger.Earned;
            _spentAtRunStart = _ledger.Spent;
            _moneyAtRunStart = Money();
        }
    }

    /// <summary>The run is over: closes the last level's ledger.</summary>
    public void Finish(IReadOnlyList<LevelRun> runs)
    {
        if (runs.Count > 0)
        {
            EndRun(runs[^1]);
        }
    }

    private void EndRun(LevelRun run)
    {
        run.Earned = _ledger.Earned - _earnedAtRunStart;
        run.Spent = _ledger.Spent - _spentAtRunStart;
        var expected = _ledger.Expected(StartMoney);
        var stored = Money();
        if (stored != expected || stored - _moneyAtRunStart != run.Earned - run.Spent)
        {
            run.LedgerDrift = true;
            LedgerDrifts++;
            _log.Error($"level {run.Index + 1} ({run.Template}): the balance is {stored}, the ledger says {expected} ({StartMoney} + {_ledger.Earned} earned - {_ledger.Spent} spent)");
        }
    }

    private void CheckCounts(LevelRun run, bool wonBefore)
    {
        var counts = LiveCounts.Of(_world);
        run.Counts = counts;
        var key = (run.Template, (object?)RenderSettings.For(_world).Skybox, (object?)CityShown(), TablesBought(), MugshotsPulsing(), wonBefore);
        if (!_baselines.TryGetValue(key, out var baseline))
        {
            _baselines[key] = counts;
            run.Baseline = counts;
            return;
        }

        Compared++;
        run.Baseline = baseline;
        if (counts != baseline)
        {
            run.CountDrift = true;
            CountDrifts++;
            _log.Error($"level {run.Index + 1} ({run.Template}) holds {counts}; the first time it held {baseline}");
        }
    }

    private static bool Started(LevelRun run)
    {
        foreach (var report in run.Reports)
        {
            if (report.StartsWith(AnalyticsEvents.LevelStarted, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Which of the level's tables are bought or affordable: each shows other pieces than one out of reach.</summary>
    private string TablesBought()
    {
        _tables.Clear();
        for (var i = 0; i < _world.RootCount; i++)
        {
            _world.GetRoot(i).GetComponentsInChildren(_tables, includeInactive: true);
        }

        // A table for sale shows its buy sign and glow only while the balance covers it.
        var money = Money();
        var bought = new System.Text.StringBuilder();
        foreach (var table in _tables)
        {
            bought.Append(table.IsBought.GetValue() ? '1' : money >= table.Cost ? 'a' : '0');
        }

        return bought.ToString();
    }

    /// <summary>Which of the level bar's city mugshots pulse, one character each.</summary>
    private string MugshotsPulsing()
    {
        if (_world.FindFirstObjectOfType<LevelBar>() is not { } bar)
        {
            return "";
        }

        var pulsing = new System.Text.StringBuilder(bar.cityMugshots.Count);
        foreach (var mugshot in bar.cityMugshots)
        {
            pulsing.Append(Engine.Tweening.Tweens.IsTweening(mugshot.Transform) ? '1' : '0');
        }

        return pulsing.ToString();
    }

    private object? CityShown() => _world.FindFirstObjectOfType<LevelBar>()?.cityIcon?.Sprite;

    private int Money() => _store.GetInt(MoneyKey, 0);
}
