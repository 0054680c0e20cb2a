/*
 * Checks the transformation station by moving stacked brushes, then the character's own brush,
 * into its trigger volume. Brushes entering one at a time fill the requirement; the character's
 * brush then triggers the outcome, which shows in the faces, the follower's speed and steering,
 * and the restart panel. NewStation builds and spawns a station in the current world, so a
 * StationScene has to exist first. Tests wait for entry with EnterHead and then run a measured
 * stretch of real time, because the outcome unfolds over about 2.2 seconds.
 */
using System.Numerics;
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Stack;
using Brushline.Game.Stations;
using Brushline.Game.Tests.Stack;

namespace Brushline.Game.Tests.Stations;

public sealed class TransformStationTests : IDisposable
{
    private readonly StationScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void FourOfFourShowFourDisplayBrushesGrowTheVolumeAndTransformTheFace()
    {
        // Five brushes are stacked for a requirement of four, so one is left over to show that the
        // station takes no more than it needs and that the stack survives the transformation.
        var station = NewStation(required: 4);
        var brushes = _scene.Brushes(1, 1, 1, 1, 1);
        for (var i = 0; i < 4; i++)
        {
            _scene.Enter(brushes[i]);
            // The volume keeps its 2 by 2 by 1 size for the first three brushes and becomes 3 by 3
            // by 3 with the fourth, the one that brings the requirement to zero.
            Assert.Equal(i < 3 ? new Vector3(2f, 2f, 1f) : new Vector3(3f), station.GetComponent<BoxCollider>()!.Size);
        }

        Assert.Equal([true, true, true, true, false, false], Displays(station).Select(d => d.ActiveSelf));
        Assert.Equal("0", station.RequiredBrushCountText!.Text);
        Assert.Equal([brushes[4]], _scene.Stacker.Stacks);

        // Steering being switched off marks the entry. One second later the sequence is still
        // under way: the face has changed and the character's brush is scaled to nothing, while
        // the leftover stacked brush keeps its size.
        _scene.EnterHead(() => _scene.Follower.enableMovement == false);
        _scene.Seconds(1f);
        Assert.True(station.BeautifulFace!.ActiveSelf);
        Assert.False(station.DefaultFace!.ActiveSelf || station.UglyFace!.ActiveSelf);
        Assert.Equal("Happy", station.Horizontalanimator!.CurrentClip);
        Assert.Equal(Vector3.Zero, _scene.Head.Transform.LocalScale);
        Assert.Equal(Vector3.One, brushes[4].Transform.LocalScale);

        // This makes 2.5 seconds since entry, past the 2.2 at which steering returns, so speed,
        // steering and brush scale must all be restored.
        _scene.Seconds(1.5f);
        Assert.True(_scene.Follower.enableMovement);
        Assert.Equal(8f, _scene.Follower.GetFollowerSpeed());
        Assert.Equal(Vector3.One, _scene.Head.Transform.LocalScale);
        Assert.All(Displays(station), d => Assert.Equal(Vector3.Zero, d.Transform.LocalScale));
        Assert.False(_scene.RestartPanel.ActiveSelf);
    }

    /// <summary>
    /// What decides is the number missing, not the share given: 4 required with 3 given leaves 1
    /// and passes, as does 1 with 0 given, while 4 with 2 given or 2 with 0 given leaves 2 and
    /// loses.
    /// </summary>
    [Theory]
    [InlineData(4, 3, false)]
    [InlineData(4, 2, true)]
    [InlineData(4, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(2, 0, true)]
    public void TwoOrMoreMissingLosesTheLevelAndStopsTheCharacter(int required, int given, bool lost)
    {
        var station = NewStation(required);
        // At least one brush is stacked even when none is given, so the cases with given 0 still
        // arrive with a brush in the stack.
        var brushes = _scene.Brushes(Enumerable.Repeat(1, Math.Max(given, 1)).ToArray());
        for (var i = 0; i < given; i++)
        {
            _scene.Enter(brushes[i]);
        }

        // Either sign ends the wait, since a loss shows the restart panel and a pass switches
        // steering off. The 2.5 seconds that follow outlast the sequence, after which steering is
        // on in both outcomes and the speed tells them apart: 0 when lost, 8 otherwise.
        _scene.EnterHead(() => _scene.RestartPanel.ActiveSelf || !_scene.Follower.enableMovement);
        _scene.Seconds(2.5f);

        Assert.Equal(lost, _scene.RestartPanel.ActiveSelf);
        Assert.Equal(lost, _scene.Analytics.Events.Contains("level_failed 0"));
        Assert.Equal(lost ? 0f : 8f, _scene.Follower.GetFollowerSpeed());
        Assert.True(_scene.Follower.enableMovement);
        Assert.Equal(!lost, station.BeautifulFace!.ActiveSelf);
        Assert.Equal(lost, station.DefaultFace!.ActiveSelf);
    }

    [Fact]
    public void ASeventhBrushIsConsumedAndCountedButShowsNoFurtherDisplayBrush()
    {
        // There are six display brushes, so the seventh has none to switch on. It must still
        // count, taking the requirement from 8 to 1, and must leave the stack without an error.
        var station = NewStation(required: 8);
        var brushes = _scene.Brushes(1, 1, 1, 1, 1, 1, 1);
        foreach (var b in brushes)
        {
            _scene.Enter(b);
        }

        Assert.Equal(7, station.TransformPoint);
        Assert.Equal(1, station.RequiredBrushCount);
        Assert.All(Displays(station), d => Assert.True(d.ActiveSelf));
        Assert.Empty(_scene.Stacker.Stacks);
        Assert.Empty(_scene.Errors);
    }

    [Fact]
    public void BrushesAfterTheRequirementAndOtherTaggedObjectsStayAndCountNothing()
    {
        var station = NewStation(required: 1);
        var brushes = _scene.Brushes(1, 1);
        var stranger = brushes[1];
        // Without the brush tag the object enters the volume and changes nothing. The tag is put
        // back afterwards, so that later the met requirement, not the tag, is what keeps this
        // brush out.
        stranger.GameObject.Tag = "Untagged";
        _scene.Enter(stranger);
        Assert.Equal(0, station.TransformPoint);

        stranger.GameObject.Tag = "Brush";
        _scene.Enter(brushes[0]);
        _scene.MoveTo(stranger.Transform, StationScene.Place + new Vector3(0f, 0f, 0.5f));

        Assert.Equal(1, station.TransformPoint);
        Assert.Equal([stranger], _scene.Stacker.Stacks);
        // The character's own brush enters the same volume, and it must not be counted as a
        // delivered brush either.
        _scene.EnterHead(() => !_scene.Follower.enableMovement);
        Assert.Equal(1, station.TransformPoint);
        Assert.True(Displays(station)[0].ActiveSelf && !Displays(station)[1].ActiveSelf);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void SteeringReturnsTwoPointTwoSecondsOfRealTimeAfterTheBrushEnters(float timeScale)
    {
        // This scene is built after the one in the field, so its world is the current one and
        // NewStation spawns there. Disposing the field's scene later makes its own world current
        // again before cleaning up.
        using var scene = new StationScene(frameTime: 0.01f, timeScale: timeScale);
        var station = NewStation(required: 0);
        var t0 = scene.EnterHead(() => !scene.Follower.enableMovement);

        // Each variable keeps the first moment its condition held, in real seconds since entry.
        // Speed 8 counts as running again only after a stop was seen. If steering does not return
        // within 4 seconds the loop ends, and reading the missing value fails the test.
        double? stopped = null, running = null, steering = null;
        while (steering is null && scene.World.Clock.UnscaledTime - t0 < 4)
        {
            scene.Frames(1);
            var now = scene.World.Clock.UnscaledTime - t0;
            var speed = scene.Follower.GetFollowerSpeed();
            stopped ??= speed == 0f ? now : null;
            running ??= stopped is not null && speed == 8f ? now : null;
            steering ??= scene.Follower.enableMovement ? now : null;
        }

        // The stop follows game time, so 0.2 seconds become 0.4 real seconds at half speed and
        // about 0.07 at triple speed. The restart at 1.8 and the steering at 2.2 stay the same at
        // all three scales. The margins allow for frames of 0.01 seconds.
        Assert.InRange(stopped!.Value, (0.2 / timeScale) - 0.011, (0.2 / timeScale) + 0.031);
        Assert.InRange(running!.Value, 1.8 - 0.011, 1.8 + 0.05);
        Assert.InRange(steering!.Value, 2.2 - 0.011, 2.2 + 0.06);
        Assert.True(station.BeautifulFace!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(2, 2, false)]
    public void TheUglyOutcomeComesOnlyWhenTheBadCounterIsAboveTheGoodOne(int bad, int good, bool ugly)
    {
        // With nothing required the counters alone decide: 1 bad against 0 good is ugly, while the
        // ties 0 to 0 and 2 to 2 are beautiful.
        var station = NewStation(required: 0, bad, good);

        _scene.EnterHead(() => !_scene.Follower.enableMovement);
        _scene.Seconds(1.8f);

        Assert.Equal(ugly, station.UglyFace!.ActiveSelf);
        Assert.Equal(!ugly, station.BeautifulFace!.ActiveSelf);
        Assert.False(station.DefaultFace!.ActiveSelf);
        Assert.Equal(ugly, station.BadFinishEffect!.IsPlaying);
        Assert.Equal(!ugly, station.GoodFinishEffect!.IsPlaying);
    }

    private static GameObject[] Displays(HorizontalTransform s) => [s.Brush1!, s.Brush2!, s.Brush3!, s.Brush4!, s.Brush5!, s.Brush6!];

    /// <summary>
    /// Fills in a template completely before Spawn copies it, so the copy wakes with its counts and
    /// parts set. Tests must use the returned copy, not the template. The display brushes start
    /// inactive, so an active one shows that the station switched it on.
    /// </summary>
    private static HorizontalTransform NewStation(int required, int bad = 0, int good = 0)
    {
        var go = StationScene.Volume("TransformStation");
        var station = go.AddComponent<HorizontalTransform>();
        station.RequiredBrushCount = required;
        (station.numOfBadBrush, station.numOfGoodBrush) = (bad, good);
        station.BadFinishEffect = StationScene.Particle(go, "Bad");
        station.DefaultFace = new GameObject("Default", go.Transform);
        station.UglyFace = new GameObject("Ugly", go.Transform);
        station.BeautifulFace = new GameObject("Beautiful", go.Transform);
        var displays = new GameObject[6];
        for (var i = 0; i < 6; i++)
        {
            displays[i] = new GameObject($"Brush{i + 1}", go.Transform);
            displays[i].SetActive(false);
        }

        (station.Brush1, station.Brush2, station.Brush3, station.Brush4, station.Brush5, station.Brush6) =
            (displays[0], displays[1], displays[2], displays[3], displays[4], displays[5]);
        station.Horizontalanimator = new GameObject("Head", go.Transform).AddComponent<Animator>();
        station.MakeupParticleSystem = StationScene.Particle(go, "Makeup");
        station.GoodFinishEffect = StationScene.Particle(go, "Good");
        station.RequiredBrushCountText = StationScene.Label(go, "Required");
        return StationScene.Spawn<HorizontalTransform>(go);
    }
}
