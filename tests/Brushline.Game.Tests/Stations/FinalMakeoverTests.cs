/*
 * Tests FinalHorizontal, the station that counts brushes, shows props and swaps an ugly face for a
 * beautiful one once the main brush has entered. Each test builds the station with NewStation,
 * sends in stack brushes or the head through a StationScene, lets frames or seconds pass, and then
 * reads the station, the follower and the scores. Points live in static state on GameData and
 * Player, so a test that checks them sets its own starting values before anything enters.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Flow;
using Brushline.Game.Road;
using Brushline.Game.Stations;
using Brushline.Game.Config;

namespace Brushline.Game.Tests.Stations;

public sealed class FinalMakeoverTests : IDisposable
{
    private readonly StationScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void MoreThanSixBrushesBringTheCountBackToSixWithEveryPropShown()
    {
        var station = NewStation();
        foreach (var b in _scene.Brushes(1, 1, 1, 1, 1, 1, 1, 1))
        {
            _scene.Enter(b);
        }

        // Eight brushes have entered by now, two more than there are props. The count still ends
        // at 6, while the stacker keeps all eight brushes.
        _scene.Frames(2);
        Assert.Equal(6, station.TransformPoint);
        Assert.All(Props(station), p => Assert.True(p.ActiveSelf));
        Assert.Equal(8, _scene.Stacker.Count);
    }

    [Fact]
    public void OnlyThePropOfTheCountAtEachFrameIsShown()
    {
        var station = NewStation();
        var brushes = _scene.Brushes(1, 1);
        brushes[0].Transform.Position = StationScene.Place;
        // The 0.3 offset keeps the brushes apart while placing both at the station before any
        // frame runs, so the count can go from 0 to 2 without a frame that sees 1.
        brushes[1].Transform.Position = StationScene.Place + new Vector3(0.3f, 0f, 0f);
        _scene.Frames(4);

        Assert.Equal(2, station.TransformPoint);
        // Index 1 is Brush2. Brush1 stays off because no frame saw a count of 1, whereas entering
        // brushes one at a time, as in the test above, ends with every prop on.
        Assert.Equal([false, true, false, false, false, false], Props(station).Select(p => p.ActiveSelf));
    }

    [Fact]
    public void EveryBrushAndTheMainBrushScorePoints()
    {
        GameData.Instance.LevelEndingBrushPoint = 2f;
        GameData.Instance.VisiblePointMultiplier = 10f;
        Player.CollectPoint = 0f;
        Player.CollectShowPoint = 0f;
        NewStation();
        foreach (var b in _scene.Brushes(1, 1, 1))
        {
            _scene.Enter(b);
        }

        // Three stack brushes and the main brush make four entries at 2 points each, so the wait
        // ends at 8. The shown score is the same sum times the multiplier: 8 * 10 = 80.
        _scene.EnterHead(() => Player.CollectPoint >= 8f);

        Assert.Equal(8f, Player.CollectPoint);
        Assert.Equal(80f, Player.CollectShowPoint);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void WithNoBrushTheFaceStillTurnsBeautifulAndTheCharacterKeepsGoing(float timeScale)
    {
        using var scene = new StationScene(frameTime: 0.01f, timeScale: timeScale);
        var station = NewStation();
        scene.Follower.SetFollowerSpeed(5f);
        // The head's scale leaving one marks the moment of entry, and the times below count from
        // there.
        scene.EnterHead(() => scene.Head.Transform.LocalScale != Vector3.One);

        // The checks at 0.95 and 1.05 seconds bracket the face swap, and they hold for both time
        // scales, so the swap does not stretch with game time.
        scene.Seconds(0.95f);
        Assert.True(station.UglyFace!.ActiveSelf);
        scene.Seconds(0.1f);
        Assert.True(station.BeautifulFace!.ActiveSelf && !station.UglyFace.ActiveSelf);
        Assert.Equal("Happy", station.Horizontalanimator!.CurrentClip);
        Assert.True(scene.Follower.enableMovement);
        Assert.Equal(5f, scene.Follower.GetFollowerSpeed());
        scene.Seconds(1f);
        // The speed is still 5 just after the swap and has become 8 a second later.
        Assert.Equal(8f, scene.Follower.GetFollowerSpeed());
        Assert.All(Props(station), p => Assert.False(p.ActiveSelf));
        // The regrowth is a tween in game time, so at half speed it takes twice as long.
        scene.Seconds(2.2f);
        Assert.Equal(Vector3.One, scene.Head.Transform.LocalScale);
    }

    private static GameObject[] Props(FinalHorizontal s) => [s.Brush1!, s.Brush2!, s.Brush3!, s.Brush4!, s.Brush5!, s.Brush6!];

    private static FinalHorizontal NewStation()
    {
        var go = StationScene.Volume("FinalMakeover");
        var station = go.AddComponent<FinalHorizontal>();
        station.UglyFace = new GameObject("Ugly", go.Transform);
        station.BeautifulFace = new GameObject("Beautiful", go.Transform);
        // The beautiful face and the props must start hidden, or the checks that the station shows
        // them would pass without it doing anything.
        station.BeautifulFace.SetActive(false);
        var props = new GameObject[6];
        for (var i = 0; i < 6; i++)
        {
            props[i] = new GameObject($"Prop{i + 1}", go.Transform);
            props[i].SetActive(false);
        }

        (station.Brush1, station.Brush2, station.Brush3, station.Brush4, station.Brush5, station.Brush6) =
            (props[0], props[1], props[2], props[3], props[4], props[5]);
        station.Horizontalanimator = new GameObject("Head", go.Transform).AddComponent<Animator>();
        station.MakeupParticleSystem = StationScene.Particle(go, "Makeup");
        station.FinishEffect = StationScene.Particle(go, "Finish");
        // Every reference is wired before the spawn, and tests must use the returned station
        // rather than the one configured here.
        var clone = StationScene.Spawn<FinalHorizontal>(go);
        return clone;
    }
}
