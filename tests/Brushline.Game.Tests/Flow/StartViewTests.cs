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

/// <summary>The start screen of every shipped level already looks at the brush, however the level was reached.</summary>
public sealed class StartViewTests : IDisposable
{
    private static readonly int LevelCount = Directory.GetFiles(LevelLoaderTests.ShippedLevels(), "*.json").Length;

    private readonly GameTestWorld _game = new();

    public StartViewTests()
    {
        UiInputSystem.Install(_game.World);
        var library = GameSetup.CreateLibrary();
        var levels = LevelLoader.LoadAll(LevelLoaderTests.ShippedLevels(), library, out var errors);
        Assert.Empty(errors);
        _game.World.LoadSceneNow(MainScene.Build(levels, library));
        _game.Frames(2);
    }

    public void Dispose() => _game.Dispose();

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

    public static TheoryData<int, Arrival> Levels()
    {
        var data = new TheoryData<int, Arrival>();
        for (var i = 0; i < LevelCount; i++)
        {
            data.Add(i, Arrival.Fresh);
            data.Add(i, Arrival.AfterRoadEnd);
            if (i > 0)
            {
                data.Add(i, Arrival.ThroughRestaurant);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_start_screen_shows_the_brush_in_the_middle_of_the_screen(int index, Arrival arrival)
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

    [Fact]
    public void The_opening_camera_takes_the_view_only_after_the_start_tap()
    {
        var opening = -1;
        for (var i = 0; i < LevelCount && opening < 0; i++)
        {
            LoadLevel(i);
            _game.Frames();
            opening = CurrentLevel().PlayLevelOpening ? i : -1;
        }

        Assert.True(opening >= 0, "a shipped level plays an opening");
        var level = CurrentLevel();
        var brain = Camera.Main!.GetComponent<CameraBrain>()!;
        Assert.NotSame(level.StartCamera, brain.ActiveVirtualCamera);

        TapToStart.ins.OnClick();
        _game.Frames();

        Assert.Same(level.StartCamera, brain.ActiveVirtualCamera);
    }

    private void LoadLevel(int index)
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

    private static Level CurrentLevel()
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
