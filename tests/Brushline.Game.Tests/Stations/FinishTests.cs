/*
 * Tests Finish, the finish line: the main brush crossing it plays the win sequence, a stack brush
 * does nothing, and the fail sequence runs only when a test starts it. Each test builds the line
 * with NewFinish, usually sends the head across with EnterHead until the final camera is on, and
 * then steps time to check when each stage appears. GameData.MaxPoint and Player.CollectPoint are
 * static, so tests set them before the crossing.
 */
using System.Collections;
using System.Numerics;
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Flow;
using Brushline.Game.Road;
using Brushline.Game.Stations;
using Brushline.Game.Config;

namespace Brushline.Game.Tests.Stations;

public sealed class FinishTests : IDisposable
{
    /// <summary>
    /// World position where the stand must end up. NewFinish turns it into a local position, so
    /// both uses have to stay in step.
    /// </summary>
    private static readonly Vector3 StandPlace = new(0f, 0f, 80f);

    private readonly StationScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void AStackBrushCrossingTheLineChangesNothing()
    {
        var finish = NewFinish();
        var brushes = _scene.Brushes(1);

        _scene.Enter(brushes[0]);
        // Three seconds is longer than the 2.6 the win sequence needs, so a continue screen
        // started by mistake would be seen.
        _scene.Seconds(3f);

        Assert.False(_scene.ContinuePanel.ActiveSelf);
        Assert.False(finish.FinalCamera!.ActiveSelf);
        Assert.True(finish.GetComponent<BoxCollider>()!.Enabled);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void TheWinPlaysOutAndTheContinueScreenComesTwoPointSixSecondsOfRealTimeAfterTheCrossing(float timeScale)
    {
        // Frames of 0.01 seconds are short enough for the narrow time ranges checked below.
        using var scene = new StationScene(frameTime: 0.01f, timeScale: timeScale);
        GameData.Instance.MaxPoint = 33f;
        var finish = NewFinish();
        var t0 = scene.EnterHead(() => finish.FinalCamera!.ActiveSelf);

        Assert.False(finish.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(scene.Addict.CGFollowerCamera!.ActiveSelf);
        Assert.Contains("info: Win", scene.Log.Lines);
        Assert.Equal(33f, Player.CollectPoint);
        Assert.Equal(0f, scene.Follower.GetFollowerSpeed());
        double? hand = null, shown = null;
        // The limit of 4 seconds keeps a screen that never appears from hanging the test; shown
        // then stays null and reading its value fails.
        while (shown is null && scene.World.Clock.UnscaledTime - t0 < 4)
        {
            scene.Frames(1);
            var now = scene.World.Clock.UnscaledTime - t0;
            // The ??= keeps the first frame at which each object was active, so later frames
            // cannot move the recorded time.
            hand ??= finish.HandBrush!.ActiveSelf ? now : null;
            shown ??= scene.ContinuePanel.ActiveSelf ? now : null;
        }

        Assert.InRange(hand!.Value, 0.1 - 0.011, 0.1 + 0.03);
        // The clock is unscaled, so one range serves every time scale. If the delay ran in game
        // time, it would end after 1.3 seconds at double speed and 5.2 at half speed, both outside
        // the range.
        Assert.InRange(shown!.Value, 2.6 - 0.011, 2.6 + 0.05);
        Assert.True(finish._confety!.IsPlaying);
        Assert.Equal(["level_completed 0"], scene.Analytics.Events);
    }

    [Fact]
    public void ThePlatformRisesToThePointsReadAfterTheCrossingAndTheStandSlidesIn()
    {
        GameData.Instance.MaxPoint = 33f;
        // Starting points differ from MaxPoint, so a height based on points read before the
        // crossing would not match one based on points read after it.
        Player.CollectPoint = 90f;
        var finish = NewFinish();
        _scene.EnterHead(() => finish.FinalCamera!.ActiveSelf);

        _scene.Seconds(0.5f);
        Assert.Equal(StandPlace, finish.FinishStand!.Transform.Position);
        // The stand has arrived after 0.5 seconds but the star is not yet animated; its clip is
        // set by 1.2 seconds.
        Assert.Null(finish.BabyAnim!.CurrentClip);
        _scene.Seconds(0.7f);
        Assert.Equal("Happy", finish.BabyAnim.CurrentClip);
        _scene.Seconds(3.5f);
        // About 4.7 seconds have passed since the crossing, and the height must have settled at 5
        // to three decimals.
        Assert.Equal(5f, finish.FinalPlatform!.Transform.Position.Y, 3);
    }

    [Fact]
    public void TheFailSequenceStopsTheCharacterAndShowsTheRestartScreenWhenStarted()
    {
        var finish = NewFinish();
        _scene.Frames(1);

        // The routine is started by hand because crossing the line does not run it. The speed is
        // already 0 before another frame passes, so the stop belongs to its first step.
        finish.StartRoutine(finish.FailFinish());
        Assert.Equal(0f, _scene.Follower.GetFollowerSpeed());
        // The checks at 1.35 and 1.45 seconds bracket the moment the restart screen appears.
        _scene.Seconds(1.35f);
        Assert.False(_scene.RestartPanel.ActiveSelf);
        Assert.True(finish._sadeffect!.IsPlaying);
        _scene.Seconds(0.1f);
        Assert.True(_scene.RestartPanel.ActiveSelf);
    }

    [Fact]
    public void NothingInTheGameStartsTheFailSequence()
    {
        var finish = NewFinish();
        var brushes = _scene.Brushes(1);
        _scene.Enter(brushes[0]);
        _scene.EnterHead(() => finish.FinalCamera!.ActiveSelf);
        // Both kinds of crossing have happened, and 3 seconds outlasts the 1.45 within which the
        // fail sequence would have shown its screen.
        _scene.Seconds(3f);

        Assert.False(_scene.RestartPanel.ActiveSelf);
        Assert.False(finish._sadeffect!.IsPlaying);
    }

    private static Finish NewFinish()
    {
        var go = StationScene.Volume("FinishLine");
        var finish = go.AddComponent<Finish>();
        finish._confety = StationScene.Particle(go, "Confetti");
        finish._sadeffect = StationScene.Particle(go, "Sad");
        finish.FinalCamera = new GameObject("FinalCamera", go.Transform);
        finish.FinalCamera.SetActive(false);
        finish.FinalPlatform = new GameObject("Platform", go.Transform);
        finish.BabyAnim = new GameObject("Star", go.Transform).AddComponent<Animator>();
        finish.HandBrush = new GameObject("HandBrush", go.Transform);
        finish.HandBrush.SetActive(false);
        finish.FinishStand = new GameObject("Stand", go.Transform);
        // The stand starts away from its target so that reaching StandPlace proves it moved.
        finish.FinishStand.Transform.LocalPosition = new Vector3(12f, 0f, 20f);
        finish.FinishStandTransform = new GameObject("StandPlace", go.Transform).Transform;
        // Subtracting the station's place gives the offset from the parent, which puts the target
        // at StandPlace in the world.
        finish.FinishStandTransform.LocalPosition = StandPlace - StationScene.Place;
        return StationScene.Spawn<Finish>(go);
    }
}
