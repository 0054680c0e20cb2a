/*
 * Rides whole level files from content/levels with real prefabs, physics and screens, and checks
 * what the ride leaves behind. The constructor sets up fresh services and a new current World;
 * Ride then parses a level, builds it and runs frames until the road ends, a condition holds or
 * time runs out. Exceptions caught by the world are collected in _errors, so each test checks that
 * this list is empty before trusting its other results.
 */
using System.Runtime.CompilerServices;
using Brushline.Engine;
using Brushline.Engine.Physics;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Splines;
using Brushline.Game.Flow;
using Brushline.Game.Road;
using Brushline.Game.Stations;
using Brushline.Game.Ui;
using Brushline.Game.Prefabs;
using Brushline.Game.Levels;
using Brushline.Game.Config;
using Brushline.Game.Setup;

namespace Brushline.Game.Tests.Stations;

/// <summary>The shipped station levels ridden straight down the middle, with the trigger physics, wallet and screens.</summary>
[Collection("GameStatics")]
public sealed class StationPlaythroughTests : IDisposable
{
    private readonly MemoryKeyValueStore _store = new();
    private readonly RecordingAnalytics _analytics = new();
    private readonly List<string> _errors = new();
    private readonly World _world;

    public StationPlaythroughTests()
    {
        // Reset comes first, since it would otherwise discard the store, analytics and log
        // assigned below.
        Services.Reset();
        Services.Store = _store;
        Services.Analytics = _analytics;
        Services.Log = new RecordingLog();
        _world = new World();
        // Must be set before objects are created, because they join the current world.
        World.Current = _world;
        _world.Screen = new ScreenInfo(1080, 1920);
        _world.ExceptionHandler = (ex, context) => _errors.Add($"{context}: {ex.Message}");
        PhysicsWorld.Install(_world);
        GameData.Instance.stackerData.FollowSpeed = 10f;
        GameData.Instance.MaxPoint = 33f;
        GameData.Instance.hoveringText = null;
    }

    public void Dispose()
    {
        // Each round destroys the roots and runs a frame for that to take effect. The limit of 10
        // rounds keeps a world that never empties from hanging the test run.
        for (var guard = 0; _world.RootCount > 0 && guard < 10; guard++)
        {
            for (var i = 0; i < _world.RootCount; i++)
            {
                GameObject.Destroy(_world.GetRoot(i));
            }

            _world.Frame(1f / 60f);
        }
    }

    [Theory]
    [InlineData("004-first-brushes.json", 4)]
    [InlineData("006-hats-and-handles.json", 10)]
    [InlineData("009-face-station.json", 10)]
    [InlineData("011-money-stations.json", 10)]
    [InlineData("005-paint-gates.json", 2)]
    public void StationsOnTheWayPayIntoTheWallet(string file, int atLeast)
    {
        var follower = Ride(file, out _);

        Assert.Empty(_errors);
        Assert.True(_store.GetInt(MoneyDisplayer.MoneyCountKey, 0) >= atLeast, $"earned {_store.GetInt(MoneyDisplayer.MoneyCountKey, 0)}");
        // A fraction of 1 shows that the ride reached the end of the road and was not cut off by
        // the frame limit.
        Assert.Equal(1.0, follower.GetComponent<PathFollower>()!.Fraction, 3);
    }

    [Fact]
    public void ACarefulRideThroughTheTransformationLevelTransformsTheFace()
    {
        Ride("010-transformation.json", out var level);

        Assert.Empty(_errors);
        var station = level.GetComponentInChildren<HorizontalTransform>()!;
        Assert.True(station.BeautifulFace!.ActiveSelf);
        Assert.DoesNotContain("level_failed 0", _analytics.Events);
    }

    [Fact]
    public void TheFinishLineEndsItsLevelWithOneWin()
    {
        // The condition is first evaluated inside Ride's loop, after the win screens have been
        // created, so TapToContinue.ins is not read too early.
        Ride("012-finish-line.json", out var level, until: () => TapToContinue.ins.target.ActiveSelf);
        // Five more seconds let the closing sequence finish and would expose a second win event.
        for (var i = 0; i < 300; i++)
        {
            _world.Frame(1f / 60f);
        }

        Assert.Empty(_errors);
        Assert.Equal(["level_completed 0"], _analytics.Events);
        var finish = level.GetComponentInChildren<Finish>(includeInactive: true)!;
        Assert.Equal(5f, finish.FinalPlatform!.Transform.Position.Y, 2);
        Assert.True(level.GetComponentInChildren<FinalHorizontal>()!.BeautifulFace!.ActiveSelf);
    }

    /// <summary>
    /// The compiler fills in the path of this source file for "here", so callers leave it out.
    /// Three steps up from its folder is the repository root that holds content/levels.
    /// </summary>
    private RoadFollower Ride(string file, out GameObject level, Func<bool>? until = null, [CallerFilePath] string here = "")
    {
        var library = GameSetup.CreateLibrary();
        var errors = new List<LevelError>();
        var dir = Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content", "levels");
        var parsed = LevelValidator.Parse(file, File.ReadAllText(Path.Combine(dir, file)), library, errors);
        Assert.Empty(errors);
        new GameObject("GameManager").AddComponent<GameManager>();
        GameObject.Instantiate(library.Get(StationPrefabs.Wallet));
        GameObject.Instantiate(library.Get(UiPrefabs.WinScreens));
        GameObject.Instantiate(library.Get(UiPrefabs.LossScreen));
        level = GameObject.Instantiate(LevelLoader.Build(parsed!, library));
        _world.Frame(1f / 60f);
        var player = level.GetComponentInChildren<Player>()!;
        player.StartFollower();
        var path = player.GetComponent<PathFollower>()!;
        // At most 2400 frames, or 40 seconds, so a stuck character ends the loop instead of
        // blocking it.
        for (var frame = 0; frame < 60 * 40 && path.Fraction < 1 && !(until?.Invoke() ?? false); frame++)
        {
            _world.Frame(1f / 60f);
        }

        return player.GetComponent<RoadFollower>()!;
    }
}
