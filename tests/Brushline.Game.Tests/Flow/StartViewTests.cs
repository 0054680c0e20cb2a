using System.Numerics;
using Brushline.Game.Tests.Levels;
using Brushline.Engine.Cameras;
using Brushline.Engine.Scene;
using Brushline.Engine.Splines;
using Brushline.Engine.Ui;
using Brushline.Game.Flow;
using Brushline.Game.Tests.Support;
using Brushline.Game.Ui;
using Brushline.Game.Setup;
using Brushline.Game.Levels;
using Brushline.Engine;
using Brushline.Game.Ending;
using Brushline.Game.Road;

namespace Brushline.Game.Tests.Flow;

/// <summary>
/// The start screen of every shipped level already looks at the brush, however the level was
/// reached: one class per way of arriving, so the three run side by side.
/// </summary>
public abstract class StartViewTests : IDisposable
{
    protected static readonly int LevelCount = Directory.GetFiles(LevelLoaderTests.ShippedLevels(), "*.json").Length;

    private readonly GameTestWorld _game = new();

    protected StartViewTests()
    {
        UiInputSystem.Install(_game.World);
        var library = GameSetup.CreateLibrary();
        var levels = LevelLoader.LoadAll(LevelLoaderTests.ShippedLevels(), library, out var errors);
        Assert.Empty(errors);
        _game.World.LoadSceneNow(MainScene.Build(levels, library));
        _game.Frames(2);
    }

    public void Dispose() => _game.Dispose();

    protected GameTestWorld Game => _game;

    /// <summary>How the level came to be loaded.</summary>
    public enum Arrival
    {
        /// <summary>Loaded on its own.</summary>
        Fresh,

        /// <summary>Loaded while the previous level's follow camera stands at the far end of its road.</summary>
        AfterRoadEnd,

        /// <summary>The previous level played out in its restaurant, then both continue panels tapped.</summary>
        ThroughRestaurant,
    }

    public static TheoryData<int> AllLevels() => LevelsFrom(0);

    /// <summary>Levels with one before them to play through.</summary>
    public static TheoryData<int> LaterLevels() => LevelsFrom(1);

    private static TheoryData<int> LevelsFrom(int first)
    {
        var data = new TheoryData<int>();
        for (var i = first; i < LevelCount; i++)
        {
            data.Add(i);
        }

        return data;
    }

    /// <summary>Reaches level <paramref name="index"/> by <paramref name="arrival"/> and samples every frame drawn until a quick player's tap.</summary>
    protected void ShowsTheBrushInTheMiddleOfTheScreen(int index, Arrival arrival)
    {
        var drawn = new DrawnFrames();
        _game.World.AddSystem(FramePhase.Draw, drawn);
        drawn.Recording = arrival != Arrival.ThroughRestaurant;
        switch (arrival)
        {
            case Arrival.Fresh:
                LoadLevel(index);
                break;
            case Arrival.AfterRoadEnd:
                LoadLevel((index + LevelCount - 1) % LevelCount);
                CurrentLevel().playerPrefab!.GetComponent<PathFollower>()!.SetFraction(1.0);
                _game.Frames(3);
                LoadLevel(index);
                break;
            case Arrival.ThroughRestaurant:
                PlayThroughRestaurantTo(index);
                break;
        }

        // Sampled in every frame drawn from the load on, through the time a quick player takes to tap.
        drawn.Recording = true;
        for (var frame = 0; frame < 30; frame++)
        {
            _game.Frames();
            Assert.True(TapToStart.ins.GameObject.ActiveInHierarchy);
        }

        Assert.Equal(index, _game.Store.GetInt(GameManager.LevelPrefName, -1));
        var level = CurrentLevel();
        var samples = drawn.Samples.FindAll(s => s.Level == level);
        // The tapped frame still draws the level being left.
        Assert.InRange(samples.Count, 29, 30);
        Assert.All(samples, s =>
        {
            Assert.True(s.RoadLaid, "the road is laid before the level is drawn");
            Assert.InRange(s.Brush.X, 0.3f, 0.7f);
            Assert.InRange(s.Brush.Y, 0.1f, 0.6f);
            Assert.True(s.Brush.Z > 0f, "the brush is in front of the camera");
        });
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Plays the level before <paramref name="index"/> to its restaurant view and taps on as a player
    /// would; the new level loads from the second panel's tap, in the middle of a frame.
    /// </summary>
    private void PlayThroughRestaurantTo(int index)
    {
        LoadLevel(index - 1);
        _game.Frames(2);
        var ending = CurrentLevel().GetComponentInChildren<LevelEnding>()!;
        ending.FriendPlacementFinished();
        TapToContinue.ins.Show();
        _game.Frames(150);
        Assert.Same(ending.restaurantCam, Camera.Main!.GetComponent<CameraBrain>()!.ActiveVirtualCamera);

        TapToContinue.ins.OnClick();
        _game.Frames(10);
        new GameObject("Tapper").AddComponent<OneTap>().Tap = TapToContinue.ins.NewLevelEndButtonOnClick;
    }

    /// <summary>Taps in the middle of its first frame, as a screen's button does.</summary>
    private sealed class OneTap : Component
    {
        public Action? Tap;

        protected override void Update()
        {
            var tap = Tap;
            Tap = null;
            tap?.Invoke();
        }
    }

    /// <summary>What each drawn frame shows of the active level.</summary>
    private sealed class DrawnFrames : IFrameSystem
    {
        public readonly List<(Level Level, bool RoadLaid, Vector3 Brush)> Samples = new();

        public bool Recording;

        public void Run(World world)
        {
            if (!Recording || ActiveLevel() is not { } level)
            {
                return;
            }

            var road = level.GetComponentInChildren<RoadMesh>();
            var brush = TransformQueries.FindTagged(level.Transform, "MainBrush")!;
            Samples.Add((level, road is { PieceCount: > 0 }, Viewport(brush)));
        }
    }

    protected void LoadLevel(int index)
    {
        _game.Store.SetInt(GameManager.LevelPrefName, index);
        GameManager.ins!.LoadLevel();
    }

    /// <summary>The level in play: one being cleared away is switched off at once.</summary>
    private static Level? ActiveLevel()
    {
        var thrash = GameManager.Thrash;
        for (var i = 0; i < thrash.ChildCount; i++)
        {
            if (thrash.GetChild(i).GameObject is { ActiveSelf: true, IsDestroyed: false } child && child.GetComponent<Level>() is { } level)
            {
                return level;
            }
        }

        return null;
    }

    protected static Level CurrentLevel()
    {
        var thrash = GameManager.Thrash;
        for (var i = thrash.ChildCount - 1; i >= 0; i--)
        {
            if (thrash.GetChild(i).GameObject is { IsDestroyed: false } child && child.GetComponent<Level>() is { } level)
            {
                return level;
            }
        }

        throw new InvalidOperationException("no level loaded");
    }

    private static Transform MainBrush() =>
        TransformQueries.FindTagged(CurrentLevel().Transform, "MainBrush") ?? throw new InvalidOperationException("no main brush");

    private static Vector3 Viewport(Transform t) => Camera.Main!.WorldToViewportPoint(t.Position + new Vector3(0f, 1.2f, 0f));
}
