/*
 * Checks what LevelBar shows for a stored level index: the labels, the city, the stage marks and
 * the pulse of the current mugshot. The tests write LevelIndex to the store first and call
 * SetLevelBar second, because the bar takes up the index during that call. The pulse tests then
 * advance the game clock to sample the scale at known moments.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Tweening;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Ui;

public class LevelBarTests
{
    private readonly GameTestWorld _game = new(0.05f);
    private readonly LevelBarFixture _bar;

    public LevelBarTests()
    {
        _bar = new LevelBarFixture(_game);
    }

    /// <summary>
    /// The rows follow next = stored + 1: next / 10 is the group, next % 10 the stage with the
    /// particle, and the group modulo three cities the icon. Stored 33 gives 34, so labels start at
    /// 31, group 3 wraps to city 0, four stages are crowned and five are marked completed. Where
    /// next is a multiple of ten, as for 9, no stage is crowned or completed.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "01 02 03 04 05 06 07 08 09 10", "x.........", "xx........", ".x........")]
    [InlineData(8, 0, "01 02 03 04 05 06 07 08 09 10", "xxxxxxxxx.", "xxxxxxxxxx", ".........x")]
    [InlineData(9, 1, "11 12 13 14 15 16 17 18 19 20", "..........", "..........", "x.........")]
    [InlineData(10, 1, "11 12 13 14 15 16 17 18 19 20", "x.........", "xx........", ".x........")]
    [InlineData(19, 2, "21 22 23 24 25 26 27 28 29 30", "..........", "..........", "x.........")]
    [InlineData(29, 0, "31 32 33 34 35 36 37 38 39 40", "..........", "..........", "x.........")]
    [InlineData(33, 0, "31 32 33 34 35 36 37 38 39 40", "xxxx......", "xxxxx.....", "....x.....")]
    public void ShowsTheGroupOfTheNextLevel(int stored, int city, string labels, string crowns, string completed, string particles)
    {
        _game.Store.SetInt("LevelIndex", stored);

        _bar.Bar.SetLevelBar();

        Assert.Equal(stored, _bar.Bar.LevelIndex);
        Assert.Equal(city, _bar.City);
        Assert.Equal(labels, _bar.Labels);
        Assert.Equal(crowns, _bar.Crowns);
        Assert.Equal(completed, _bar.Completed);
        Assert.Equal(particles, _bar.Particles);
    }

    [Fact]
    public void ReachedMugshotsAreLitAndTheCurrentOnePulses()
    {
        _game.Store.SetInt("LevelIndex", 12);
        _bar.Bar.SetLevelBar();
        var mugshots = _bar.Bar.cityMugshots;

        // Index 12 lies in group 1, so mugshots 0 and 1 are lit and 2 is still gray.
        Assert.Equal(new[] { Color.White, Color.White, Color.Gray }, mugshots.Select(m => m.Color));

        _game.Seconds(0.25f);
        // A pulse takes one second: halfway up at 0.25 s, at its peak of 1.1 at 0.5 s and back to
        // 1 at 1 s.
        Assert.Equal(1.05f, mugshots[1].Transform.LocalScale.X, 3);
        Assert.Equal(Vector3.One, mugshots[0].Transform.LocalScale);
        _game.Seconds(0.25f);
        Assert.Equal(1.1f, mugshots[1].Transform.LocalScale.Y, 3);
        _game.Seconds(0.5f);
        Assert.Equal(1f, mugshots[1].Transform.LocalScale.Z, 3);
    }

    [Fact]
    public void MugshotsNotYetReachedStopWithoutCompleting()
    {
        _game.Store.SetInt("LevelIndex", 25);
        _bar.Bar.SetLevelBar();
        _game.Seconds(0.25f);
        var pulsing = _bar.Bar.cityMugshots[2];
        var halfway = pulsing.Transform.LocalScale;

        // Index 25 belongs to city 2 but 29 wraps to city 0, so mugshot 2 counts as unreached
        // again. Its scale must stay where the tween stopped, and a Kill that returns 0 shows no
        // tween is left on it.
        _game.Store.SetInt("LevelIndex", 29);
        _bar.Bar.SetLevelBar();
        _game.Seconds(0.5f);

        Assert.Equal(halfway, pulsing.Transform.LocalScale);
        Assert.Equal(Color.Gray, pulsing.Color);
        Assert.Equal(0, Tweens.Kill(pulsing.Transform));
        Assert.NotEqual(Vector3.One, _bar.Bar.cityMugshots[0].Transform.LocalScale);
    }

    [Fact]
    public void RefreshesInTheSameCityKeepOnePulse_AndTheMugshotDoesNotGrow()
    {
        var mugshot = _bar.Bar.cityMugshots[0].Transform;
        // The indices pass through cities 0, 1 and 2 and end at 29, back in city 0, so this
        // mugshot is pulsing when sampling starts.
        for (var level = 0; level < 30; level++)
        {
            _game.Store.SetInt("LevelIndex", level);
            _bar.Bar.SetLevelBar();
            _game.Seconds(0.3f); // off the pulse's turning points, so a new pulse would start mid-way
        }

        var largest = 0f;
        // Sixty steps of 1/60 s span a whole pulse, so the peak is caught. A pulse that took a
        // half-grown scale as its base would go past 1.1.
        for (var i = 0; i < 60; i++)
        {
            _game.Seconds(1f / 60f);
            largest = Math.Max(largest, mugshot.LocalScale.X);
        }

        Assert.InRange(largest, 1.09f, 1.1001f);
        Assert.Equal(1, Tweens.Kill(mugshot));
    }

    [Fact]
    public void AShortBarGivesItsLastLabelTheTensAndItsLastStageTheWrap()
    {
        var game = new GameTestWorld();
        var bar = new LevelBarFixture(game, cities: 2, stages: 4);
        game.Store.SetInt("LevelIndex", 3);

        bar.Bar.SetLevelBar();

        // With four stages, index 3 puts the particle back on the first stage without crowns, yet
        // the labels stay in the first group and the fourth reads 10, not 04.
        Assert.Equal("01 02 03 10", bar.Labels);
        Assert.Equal("....", bar.Crowns);
        Assert.Equal("x...", bar.Particles);
    }
}
