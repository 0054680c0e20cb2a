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

namespace Brushline.Game.Tests.Flow;

/// <summary>The start screen of every shipped level already looks at the brush, however the level was reached.</summary>
[Collection("GameStatics")]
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

    public static TheoryData<int, bool> Levels()
    {
        var data = new TheoryData<int, bool>();
        for (var i = 0; i < LevelCount; i++)
        {
            data.Add(i, false);
            data.Add(i, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_start_screen_shows_the_brush_in_the_middle_of_the_screen(int index, bool afterAnotherLevel)
    {
        if (afterAnotherLevel)
        {
            // The previous level's camera ends far down its road.
            LoadLevel((index + LevelCount - 1) % LevelCount);
            var follower = CurrentLevel().playerPrefab!.GetComponent<PathFollower>()!;
            follower.SetFraction(1.0);
            _game.Frames(3);
        }

        LoadLevel(index);

        // Sampled through the time a quick player takes to tap.
        for (var frame = 0; frame < 30; frame++)
        {
            _game.Frames();
            Assert.True(TapToStart.ins.GameObject.ActiveInHierarchy);
            var brush = Viewport(MainBrush());
            Assert.InRange(brush.X, 0.3f, 0.7f);
            Assert.InRange(brush.Y, 0.1f, 0.6f);
            Assert.True(brush.Z > 0f, "the brush is in front of the camera");
        }

        Assert.Empty(_game.Errors);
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
