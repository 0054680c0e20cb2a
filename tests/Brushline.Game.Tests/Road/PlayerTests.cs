/*
 * Plays a short straight level from the start tap to the continue screen, checking when steering
 * stops and when the panel appears. The level and the screen are built by hand, drags are raised
 * as input events, and moments are read from the world clock, which the fixtures advance 0.05 a
 * frame.
 */
using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Flow;
using Brushline.Game.Levels;
using Brushline.Game.Road;
using Brushline.Game.Setup;
using Brushline.Game.Tests.Support;
using Brushline.Game.Ui;

namespace Brushline.Game.Tests.Road;

public sealed class PlayerTests : IDisposable
{
    private readonly RoadFixtures _f = new(frameTime: 0.05f);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Drags_steer_until_the_end_of_the_road_then_the_offset_eases_back_and_the_continue_screen_follows()
    {
        var analytics = new RecordingAnalytics();
        Services.Analytics = analytics;
        var screen = new GameObject("Continue").AddComponent<TapToContinue>();
        var panel = new GameObject("Continue panel", screen.Transform);
        panel.SetActive(false);
        screen.target = panel;
        screen.newLevelEndUI = new GameObject("Second panel", screen.Transform);
        var lib = GameSetup.CreateLibrary();
        var file = new LevelFile { Name = "p", Nodes = new() { Vector3.Zero, new Vector3(0, 0, 8) } };
        var level = GameObject.Instantiate(LevelLoader.Build(file, lib)).GetComponent<Level>()!;
        _f.MainCamera();
        // A value left over in this static must be back at 0 once the level has started.
        Player.CollectPoint = 5f;
        _f.Frames(2);
        Assert.Equal(0f, Player.CollectPoint);
        var player = level.playerPrefab!;
        var movement = player.GetComponent<RoadFollower>()!.horizontalMovementObject!.Transform;
        Assert.True(player.IsSwipeEnabled);

        _f.TapToStartScreen();
        Drag(new Vector2(10, 0));
        Assert.Equal(0.6f, movement.LocalPosition.X, 4);

        // 8 units at speed 8: the end comes after about a second.
        double? endTime = null;
        // 40 frames of 0.05 allow 2 seconds, about twice what the ride needs.
        for (var i = 0; i < 40 && endTime is null; i++)
        {
            _f.Frames();
            if (!player.IsSwipeEnabled)
            {
                endTime = _f.World.Clock.Time;
            }
        }

        Assert.NotNull(endTime);
        // Swiping is off by now, so this drag must not count: after 12 frames, 0.6 seconds, the
        // offset has eased from 0.6 to 0 and the panel is still hidden.
        Drag(new Vector2(10, 0));
        _f.Frames(12);
        Assert.Equal(0f, movement.LocalPosition.X, 4);
        Assert.False(panel.ActiveSelf);

        double? shown = null;
        while (_f.World.Clock.Time < endTime.Value + 2.0)
        {
            _f.Frames();
            // Only the first frame that finds the panel active is kept. The loop runs to 2 seconds
            // after the end, past the expected 1.5.
            shown ??= panel.ActiveSelf ? _f.World.Clock.Time : null;
        }

        Assert.Equal(endTime.Value + 1.5, shown!.Value, 3);
        Assert.Equal(new[] { $"{AnalyticsEvents.LevelStarted} 0", $"{AnalyticsEvents.LevelCompleted} 0" }, analytics.Events);
    }

    private static void Drag(Vector2 delta) => InputManager.RaiseDragForTests(delta);
}
