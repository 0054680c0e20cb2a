/*
 * Runs level files from content/levels through the game and checks what a ride leaves behind in
 * the wallet, the analytics events and the stations. Ride does the shared work: it parses and
 * validates a level, spawns the game manager, wallet, screens and level into the current world,
 * starts the follower and steps frames until the path ends, a given condition holds or a frame
 * limit is reached. The tests then read results from the level it hands back and from the
 * recording services of the shared world fixture. No steering input is scripted, so stations are
 * met on the line the follower takes by itself.
 */
using System.Runtime.CompilerServices;
using Brushline.Engine.Scene;
using Brushline.Engine.Splines;
using Brushline.Game.Flow;
using Brushline.Game.Road;
using Brushline.Game.Stations;
using Brushline.Game.Ui;
using Brushline.Game.Prefabs;
using Brushline.Game.Levels;
using Brushline.Game.Config;
using Brushline.Game.Setup;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Stations;

/// <summary>The shipped station levels ridden straight down the middle, with the trigger physics, wallet and screens.</summary>
public sealed class StationPlaythroughTests : IDisposable
{
    // The rides take the services' default seed, as they always have.
    private readonly GameTestWorld _game = new(scriptedInput: false, seed: 1);

    public StationPlaythroughTests()
    {
        // The field initializer has already made the new world by the time this body runs, so the
        // settings are in place before Ride spawns anything that could read them.
        GameData.Instance.stackerData.FollowSpeed = 10f;
        GameData.Instance.MaxPoint = 33f;
        GameData.Instance.hoveringText = null;
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("004-first-brushes.json", 4)]
    [InlineData("006-hats-and-handles.json", 10)]
    [InlineData("009-face-station.json", 10)]
    [InlineData("011-money-stations.json", 10)]
    [InlineData("005-paint-gates.json", 2)]
    public void StationsOnTheWayPayIntoTheWallet(string file, int atLeast)
    {
        // The amounts are lower bounds, so a level may pay more. The fraction check below matters
        // because Ride returns quietly at its frame limit, and a stuck character would otherwise
        // pass once it had earned enough.
        var follower = Ride(file, out _);

        Assert.Empty(_game.Errors);
        Assert.True(_game.Store.GetInt(MoneyDisplayer.MoneyCountKey, 0) >= atLeast, $"earned {_game.Store.GetInt(MoneyDisplayer.MoneyCountKey, 0)}");
        Assert.Equal(1.0, follower.GetComponent<PathFollower>()!.Fraction, 3);
    }

    [Fact]
    public void ACarefulRideThroughTheTransformationLevelTransformsTheFace()
    {
        Ride("010-transformation.json", out var level);

        Assert.Empty(_game.Errors);
        var station = level.GetComponentInChildren<HorizontalTransform>()!;
        Assert.True(station.BeautifulFace!.ActiveSelf);
        Assert.DoesNotContain("level_failed 0", _game.Analytics.Events);
    }

    [Fact]
    public void TheFinishLineEndsItsLevelWithOneWin()
    {
        // The condition is a lambda because TapToContinue.ins is read during the ride, after Ride
        // has spawned the win screens. The 300 further frames, five seconds at 60 per second, give
        // a repeated win or a late loss time to show up in the exact event list below.
        Ride("012-finish-line.json", out var level, until: () => TapToContinue.ins.target.ActiveSelf);
        for (var i = 0; i < 300; i++)
        {
            _game.World.Frame(1f / 60f);
        }

        Assert.Empty(_game.Errors);
        Assert.Equal(["level_completed 0"], _game.Analytics.Events);
        var finish = level.GetComponentInChildren<Finish>(includeInactive: true)!;
        Assert.Equal(5f, finish.FinalPlatform!.Transform.Position.Y, 2);
        Assert.True(level.GetComponentInChildren<FinalHorizontal>()!.BeautifulFace!.ActiveSelf);
    }

    /// <summary>
    /// The compiler fills in here with the path of this source file, so callers leave it out. Three
    /// steps up from the Stations folder reach the folder that holds content, which means moving
    /// this file to another depth breaks the lookup.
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
        _game.World.Frame(1f / 60f);
        var player = level.GetComponentInChildren<Player>()!;
        player.StartFollower();
        var path = player.GetComponent<PathFollower>()!;
        // The limit is 2400 frames, or 40 seconds of game time, and reaching it raises no error.
        // The until condition is tested before a frame is run, so the ride stops without stepping
        // past the moment it became true.
        for (var frame = 0; frame < 60 * 40 && path.Fraction < 1 && !(until?.Invoke() ?? false); frame++)
        {
            _game.World.Frame(1f / 60f);
        }

        return player.GetComponent<RoadFollower>()!;
    }
}
