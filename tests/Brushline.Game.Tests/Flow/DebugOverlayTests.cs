/*
 * Tests the debug overlay and the road markers against the main scene built from the shipped
 * levels. The constructor installs UI input, loads the levels, builds the scene and runs two
 * frames, so each test starts at the first level's start screen. The overlay test works through
 * the F3 key and reads the Logger, while the marker test calls RoadMarkers.Record with its own
 * DebugDraw and counts the recorded shapes by colour.
 */
using Brushline.Game.Tests.Levels;
using Brushline.Engine.Input;
using Brushline.Engine.Services;
using Brushline.Engine.Ui;
using Brushline.Game.Flow;
using Brushline.Game.Road;
using Brushline.Game.Tests.Support;
using Brushline.Game.Setup;
using Brushline.Game.Levels;
using Brushline.Game.Ui;

namespace Brushline.Game.Tests.Flow;

/// <summary>F3 and F2 in the shipped game: the debug texts and the road markers.</summary>
public sealed class DebugOverlayTests : IDisposable
{
    private readonly GameTestWorld _game = new();

    public DebugOverlayTests()
    {
        UiInputSystem.Install(_game.World);
        var library = GameSetup.CreateLibrary();
        var levels = LevelLoader.LoadAll(LevelLoaderTests.ShippedLevels(), library, out _);
        _game.World.LoadSceneNow(MainScene.Build(levels, library));
        _game.Frames(2);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void F3_shows_the_level_the_road_the_speed_and_the_stack_and_hides_them_again()
    {
        var logger = _game.World.FindFirstObjectOfType<Logger>()!;
        Assert.False(logger.Visible);
        _game.Seconds(1f);
        Assert.Empty(logger.DebugTexts); // nothing is gathered while hidden

        _game.TapKey(Key.F3);
        // The level has to be started and run for a while, or the road share checked below would
        // still be 0.0 %.
        TapToStart.ins.OnClick();
        _game.Seconds(1f);

        Assert.True(logger.Visible);
        Assert.Equal("Level: 1", logger.DebugTexts["Level"]);
        Assert.Equal("Speed: 8", logger.DebugTexts["Speed"]);
        Assert.Equal("Stack: 0", logger.DebugTexts["Stack"]);
        Assert.StartsWith("Road: ", logger.DebugTexts["Road"]);
        Assert.NotEqual("Road: 0.0 %", logger.DebugTexts["Road"]);
        var overlay = logger.Transform.Find("DebugOverlay")!;
        Assert.True(overlay.GameObject.ActiveSelf);
        Assert.Contains("Level: 1", overlay.GameObject.GetComponentInChildren<Text>()!.Value);

        _game.TapKey(Key.F3);
        Assert.False(overlay.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_road_markers_mark_every_node_its_middle_line_and_the_steering_limits()
    {
        var draw = new DebugDraw();
        var level = GameManager.Thrash.GameObject.GetComponentInChildren<Level>()!;
        var nodes = new List<System.Numerics.Vector3>();
        level.GetComponentInChildren<RoadGenerator>()!.CollectNodePositions(nodes);

        RoadMarkers.Record(GameManager.Thrash.GameObject, draw);

        // Each node gets one sphere, and lines join neighbouring nodes, so there is one line fewer
        // than nodes. The limits run along both sides, which doubles that: 5 nodes give 5 spheres,
        // 4 middle lines and 8 limit lines.
        Assert.Equal(nodes.Count, draw.Spheres.Count(s => s.Color == RoadMarkers.MainColor));
        Assert.All(draw.Spheres, s => Assert.Equal(RoadMarkers.NodeRadius, s.Radius));
        Assert.Equal(nodes.Count - 1, draw.Lines.Count(l => l.Color == RoadMarkers.MainColor));
        Assert.Equal(2 * (nodes.Count - 1), draw.Lines.Count(l => l.Color == RoadMarkers.LimitColor));
    }
}
