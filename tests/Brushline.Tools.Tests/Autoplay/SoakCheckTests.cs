using Brushline.Engine;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Core;
using Brushline.Tools.Autoplay;
using Brushline.Tools.Sim;

namespace Brushline.Tools.Tests.Autoplay;

/// <summary>The soak check on a bare world: visits of the same level, leaks between them, and the money ledger.</summary>
public class SoakCheckTests
{
    private readonly World _world = new();
    private readonly MemoryKeyValueStore _store = new();
    private readonly RecordingLog _log = new();
    private readonly List<LevelRun> _runs = new();
    private readonly SoakCheck _soak;
    private GameObject? _level;

    public SoakCheckTests()
    {
        World.Current = _world;
        _store.SetInt("MoneyCount", 50);
        _soak = new SoakCheck(_world, _store, _log);
    }

    /// <summary>Replaces the level on screen by a fresh one of <paramref name="size"/> objects, as a level load does.</summary>
    private void Load(string template, int size)
    {
        if (_level is not null)
        {
            GameObject.Destroy(_level);
        }

        _level = new GameObject(template);
        for (var i = 1; i < size; i++)
        {
            new GameObject("part", _level.Transform).AddComponent<MeshRenderer>();
        }

        _world.Frame(1f / 60f);
        _runs.Add(new LevelRun { Index = _runs.Count, Template = template });
        _soak.AfterFrame(_runs);
        _world.Frame(1f / 60f);
        _soak.AfterFrame(_runs); // counts are taken in the frame after the load
    }

    [Fact]
    public void LevelsThatComeBackWithWhatTheyHadTheFirstTime_PassAndAreCounted()
    {
        Load("a.json", 5);
        Load("b.json", 9);
        Load("a.json", 5);
        Load("b.json", 9);
        _soak.Finish(_runs);

        Assert.Equal(2, _soak.Compared);
        Assert.Equal(0, _soak.CountDrifts);
        Assert.Equal(new LiveCounts(5, 4, 0, 0, 0), _runs[2].Counts);
        Assert.Equal(_runs[0].Counts, _runs[2].Baseline);
        Assert.DoesNotContain(_log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }

    [Fact]
    public void SomethingLeftBehindByALevel_IsADrift_NamingTheLevelAndBothCounts()
    {
        Load("a.json", 5);
        new GameObject("left behind").AddComponent<MeshRenderer>(); // outlives the level
        Load("b.json", 9);
        Load("a.json", 5);

        Assert.Equal(1, _soak.CountDrifts);
        Assert.True(_runs[2].CountDrift);
        Assert.False(_runs[1].CountDrift); // a first visit sets its own baseline
        Assert.Equal(new LiveCounts(6, 5, 0, 0, 0), _runs[2].Counts);
        var line = Assert.Single(_log.Lines);
        Assert.Contains("level 3 (a.json) holds 6 objects, 5 renderers", line);
        Assert.Contains("the first time it held 5 objects, 4 renderers", line);
    }

    [Fact]
    public void AVisitBeforeTheSessionsFirstWin_IsNotHeldAgainstOnesAfterIt_ThoseAreHeldAgainstEachOther()
    {
        Load("a.json", 5);
        _runs[^1].Outcome = "completed";
        // The win screen leaves something on from its first showing on, by design.
        new GameObject("shown after a win").AddComponent<MeshRenderer>();
        Load("a.json", 5);
        Load("a.json", 5);
        new GameObject("left behind").AddComponent<MeshRenderer>();
        Load("a.json", 5);

        Assert.Equal(2, _soak.Compared);
        Assert.Equal(1, _soak.CountDrifts);
        Assert.False(_runs[2].CountDrift);
        Assert.True(_runs[3].CountDrift);
        Assert.Equal(_runs[1].Counts, _runs[2].Baseline);
    }

    [Theory]
    [InlineData(30, 0, 80, false)]
    [InlineData(30, 10, 70, false)]
    [InlineData(30, 0, 79, true)] // one coin went missing
    [InlineData(0, 0, 60, true)] // money the wallet never reported
    public void EveryLevelEnd_HoldsTheBalanceToStartPlusEarnedMinusSpent(int earned, int spent, int balance, bool drift)
    {
        Load("a.json", 2);
        var ledger = MoneyLedger.Of(_world);
        ledger.Earn(earned);
        ledger.Spend(spent);
        _store.SetInt("MoneyCount", balance);
        Load("a.json", 2);
        _soak.Finish(_runs);

        Assert.Equal(earned, _runs[0].Earned);
        Assert.Equal(spent, _runs[0].Spent);
        Assert.Equal(drift, _runs[0].LedgerDrift);
        Assert.Equal(drift ? 2 : 0, _soak.LedgerDrifts); // the wrong balance stays wrong at the next end too
    }
}
