/*
 * Follows GameManager from the stored level index to the level on screen, through continue,
 * restart and scene reload. Load writes the index before it loads the flow scene, since the
 * manager reads it on loading. The tests then tap the static screens and compare StoredIndex with
 * PlayedConcept, the text the level's template puts on the start screen. The index counts from 0,
 * while the number shown to the player is one higher.
 */
using Brushline.Engine.Input;
using Brushline.Engine.Rendering;
using Brushline.Game.Core;
using Brushline.Game.Flow;
using Brushline.Game.Road;
using Brushline.Game.Tests.Support;
using Brushline.Game.Ui;

namespace Brushline.Game.Tests.Flow;

public sealed class GameManagerTests : IDisposable
{
    private readonly GameTestWorld _game = new();

    public void Dispose() => _game.Dispose();

    private string PlayedConcept => TapToStart.ins.ConceptText.Value;

    /// <summary>
    /// The default of -1 tells an index that was never written from a stored 0.
    /// </summary>
    private int StoredIndex => _game.Store.GetInt("LevelIndex", -1);

    /// <summary>
    /// A null index leaves the store untouched, as on a first start; otherwise it has to be written
    /// before the scene loads.
    /// </summary>
    private void Load(int? storedIndex = null, int levels = 3)
    {
        if (storedIndex is { } index)
        {
            _game.Store.SetInt("LevelIndex", index);
        }

        _game.World.LoadSceneNow(FlowScene.Template(levels));
        _game.Frames();
    }

    /// <summary>
    /// Template 0 is played only at index 0. From then on templates 1 and 2 alternate as 1 + (index
    /// - 1) % 2, so index 3 gives 1 and index 6 gives 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    public void LoadsTheTemplateOfTheRotation(int stored, int template)
    {
        Load(stored);

        Assert.Equal("Level " + template, PlayedConcept);
        Assert.Equal(1, GameManager.Thrash.ChildCount(c => c.Name == "Level" + template));
        Assert.Equal((stored + 1).ToString(), ProgressBar.ins!.currentLevelText.Value);
        Assert.True(TapToStart.ins.GameObject.ActiveSelf);

        _game.Frames(); // the level sets itself up on its first frame
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void AFreshInstallPlaysTheFirstLevelAsLevelOne()
    {
        Load();

        Assert.Equal("Level 0", PlayedConcept);
        Assert.Equal("1", ProgressBar.ins!.currentLevelText.Value);
        Assert.Equal(3, GameManager.ins!.TotalLevelCount());
    }

    [Theory]
    [InlineData(4, 5, "Level 1")]
    [InlineData(2, 3, "Level 1")]
    [InlineData(6, 7, "Level 1")]
    public void OnlyTheSecondContinueTapStoresTheNextIndex(int stored, int next, string nextConcept)
    {
        Load(stored);

        TapToContinue.ins.Show();
        // The first tap only swaps the panels. The index moves on with the second button, so
        // quitting between the two keeps the finished level stored.
        TapToContinue.ins.OnClick();
        Assert.Equal(stored, StoredIndex);
        Assert.True(TapToContinue.ins.newLevelEndUI.ActiveSelf);
        Assert.False(TapToContinue.ins.target.ActiveSelf);

        TapToContinue.ins.NewLevelEndButtonOnClick();
        Assert.Equal(next, StoredIndex);
        Assert.Equal(nextConcept, PlayedConcept);
        Assert.False(TapToContinue.ins.newLevelEndUI.ActiveSelf);
        // The event carries the index of the level just finished, not the next one, and two taps
        // send it once.
        Assert.Equal($"level_completed {stored}", Assert.Single(_game.Analytics.Events));
    }

    /// <summary>
    /// A value outside 0..LevelIndex.Max is moved to the nearer end, stored back and logged. The
    /// last row is exactly at the cap, so it is in range and is not logged.
    /// </summary>
    [Theory]
    [InlineData(-5, 0, true)]
    [InlineData(int.MinValue, 0, true)]
    [InlineData(int.MaxValue, LevelIndex.Max, true)]
    [InlineData(int.MaxValue - 1, LevelIndex.Max, true)]
    [InlineData(LevelIndex.Max, LevelIndex.Max, false)]
    public void AStoredIndexOutOfRange_IsBroughtIntoRange_AndPlayGoesOn(int stored, int played, bool logged)
    {
        Load(stored);

        Assert.Equal(played, StoredIndex);
        Assert.Equal((played + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), ProgressBar.ins!.currentLevelText.Value);
        Assert.True(TapToStart.ins.GameObject.ActiveSelf);
        Assert.Equal(logged, _game.Log.Lines.Any(l => l.Contains($"stored level index {stored}", StringComparison.Ordinal)));
        var bar = _game.World.FindFirstObjectOfType<LevelBar>()!;
        // A minus sign in the level bar would mean that a neighbouring level number had wrapped or
        // gone below zero.
        Assert.All(bar.levelTexts, t => Assert.DoesNotContain("-", t.Value));

        // "NEXT LEVEL" goes on without overflowing; at the cap it stays there.
        TapToContinue.ins.Show();
        TapToContinue.ins.OnClick();
        TapToContinue.ins.NewLevelEndButtonOnClick();
        _game.Frames();

        Assert.Empty(_game.Errors);
        Assert.Equal(Math.Min(played + 1, LevelIndex.Max), StoredIndex);
        Assert.True(TapToStart.ins.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The result is kept within 0..LevelIndex.Max: -5 gives 0, and int.MaxValue gives the cap
    /// rather than wrapping to a negative number.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(LevelIndex.Max - 1, LevelIndex.Max)]
    [InlineData(LevelIndex.Max, LevelIndex.Max)]
    [InlineData(int.MaxValue, LevelIndex.Max)]
    [InlineData(-5, 0)]
    public void TheNextIndexNeverPassesTheCap(int index, int next) => Assert.Equal(next, LevelIndex.Next(index));

    [Fact]
    public void ARestartTapPlaysTheSameLevelAgainAndClearsTheOldOne()
    {
        Load(4);
        var first = GameManager.Thrash.GetChild(0).GameObject;
        // The points are static and outlive a level, so they are set to other values here to show
        // that the restart clears them.
        Player.CollectPoint = 12;
        Player.CollectShowPoint = 3;

        TapToRestart.ins.Show();
        TapToRestart.ins.OnClick();

        Assert.Equal(0f, Player.CollectPoint);
        Assert.Equal(0f, Player.CollectShowPoint);
        Assert.Equal(4, StoredIndex);
        Assert.Equal("Level 2", PlayedConcept);
        Assert.False(TapToRestart.ins.target.ActiveSelf);
        Assert.Equal(new[] { "level_failed 4" }, _game.Analytics.Events);

        // The old level is checked for destruction only after frames have run.
        _game.Frames();
        Assert.True(first.IsDestroyed);
        Assert.Equal(2, GameManager.Thrash.ChildCount); // the new level and its environment
        Assert.Equal(1, GameManager.Thrash.ChildCount(c => c.Name == "Level2"));
    }

    [Fact]
    public void AnEmptyTemplateListLoadsNothingAndShowsNoStartScreen()
    {
        Load(levels: 0);

        Assert.Equal(0, GameManager.Thrash.ChildCount);
        Assert.Equal("", PlayedConcept);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheEnvironmentIsThemedWithTheLevelsOffset()
    {
        // Index 12 divided by 10 gives theme 1, although the level itself comes from template 2.
        Load(12);

        var environment = GameManager.Thrash.Find("Theme1")!;
        Assert.Equal(new System.Numerics.Vector3(0, -1, 2), environment.Position); // index 12 plays template 2
        Assert.Equal("Sky1", RenderSettings.Current.Skybox!.Name);
    }

    [Fact]
    public void EveryLoadStartsTheRandomSourceAfresh_SoALevelDrawsTheSameWhateverCameBefore()
    {
        Load(4);
        var first = Draws(8);
        // These draws move the shared source on, so the equal values after the next load can only
        // come from a fresh start.
        Draws(100); // what the level played before the next one used

        // This loads index 5, a different level, and the first eight draws still have to match
        // those of index 4.
        TapToContinue.ins.NewLevelEndButtonOnClick();
        Assert.Equal(first, Draws(8));

        Draws(3);
        TapToRestart.ins.Show();
        TapToRestart.ins.OnClick();
        Assert.Equal(first, Draws(8));
    }

    /// <summary>
    /// Each call advances the shared random source by count draws, so it changes what later calls
    /// return.
    /// </summary>
    private static int[] Draws(int count)
    {
        var values = new int[count];
        for (var i = 0; i < count; i++)
        {
            values[i] = Brushline.Engine.Services.Services.Random.Range(0, 1_000_000);
        }

        return values;
    }

    [Fact]
    public void SpaceReloadsTheSceneWithTheSameLevelAndSubscribesOnce()
    {
        Load(4);
        var manager = GameManager.ins;

        _game.TapKey(Key.Space);
        _game.Frames();

        Assert.True(manager!.IsDestroyed);
        Assert.NotSame(manager, GameManager.ins);
        Assert.Equal("Level 2", PlayedConcept);

        // One tap has to move the index from 4 to 5. If the destroyed manager still listened, the
        // same tap would be handled twice.
        TapToContinue.ins.NewLevelEndButtonOnClick();
        Assert.Equal(5, StoredIndex);
    }
}
