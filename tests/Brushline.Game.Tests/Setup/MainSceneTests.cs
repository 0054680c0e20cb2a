/*
 * Plays the main scene with the shipped levels through simulated touches and checks its screens,
 * saved progress, analytics events, themes and steering. The constructor builds the scene and runs
 * two frames, so a test begins on the first level's start screen. Tap presses, releases and runs
 * the frames needed for the game to react. The win and restart screens are opened directly with
 * Show, which spares the tests from playing a level to its end.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Game.Flow;
using Brushline.Game.Levels;
using Brushline.Game.Road;
using Brushline.Game.Scenery;
using Brushline.Game.Setup;
using Brushline.Game.Tests.Levels;
using Brushline.Game.Tests.Support;
using Brushline.Game.Ui;

namespace Brushline.Game.Tests.Setup;

public sealed class MainSceneTests : IDisposable
{
    /// <summary>
    /// Screen positions in pixels. The drag test takes the screen as 1080 wide, which puts 540 in
    /// the middle.
    /// </summary>
    private static readonly Vector2 ScreenCentre = new(540, 960);
    private static readonly Vector2 NextLevelButton = new(540, 830);

    private readonly GameTestWorld _game = new(interfaceInput: true);

    public MainSceneTests()
    {
        var library = GameSetup.CreateLibrary();
        var levels = LevelLoader.LoadAll(LevelLoaderTests.ShippedLevels(), library, out var errors);
        Assert.Empty(errors);
        _game.World.LoadSceneNow(MainScene.Build(levels, library));
        _game.Frames(2);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheFirstLevelOpensOnItsStartScreenWithTheOtherScreensHidden()
    {
        Assert.Empty(_game.Errors);
        Assert.True(TapToStart.ins.GameObject.ActiveInHierarchy);
        Assert.False(string.IsNullOrEmpty(TapToStart.ins.ConceptText.Value));
        Assert.True(TapToStart.ins.ConceptTextUI.ActiveSelf);
        Assert.False(TapToContinue.ins.target.ActiveSelf);
        Assert.False(TapToContinue.ins.newLevelEndUI.ActiveSelf);
        Assert.False(TapToRestart.ins.target.ActiveSelf);
        Assert.Equal("1", ProgressBar.ins!.currentLevelText.Value);
        Assert.Equal("Sky0", RenderSettings.Current.Skybox!.Name);
        Assert.NotNull(GameManager.Thrash.Find(EnvironmentPrefabs.CityEnvironment));

        var bar = _game.World.FindFirstObjectOfType<LevelBar>()!;
        Assert.Equal(new[] { "01", "02", "03", "04", "05", "06", "07", "08", "09", "10" }, bar.levelTexts.Select(t => t.Value));
        Assert.Equal(10, bar.stageIcons.Count);
        Assert.Equal(3, bar.cityIcons.Count);
    }

    [Fact]
    public void TappingTheStartScreenStartsTheLevel()
    {
        Tap(ScreenCentre);

        Assert.False(TapToStart.ins.GameObject.ActiveSelf);
        // Compares the whole list, so a level reported twice would fail as well.
        Assert.Equal(new[] { "level_started 0" }, _game.Analytics.Events);
        _game.Seconds(1f);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheWinScreensTakeTwoTapsToTheNextLevel()
    {
        Tap(ScreenCentre);
        TapToContinue.ins.Show();

        Tap(ScreenCentre);
        // The first tap only moves on to the level end screen and the stored index stays at 0. The
        // second tap, on the button, stores 1 and opens the next start screen.
        Assert.True(TapToContinue.ins.newLevelEndUI.ActiveSelf);
        Assert.Equal(0, _game.Store.GetInt("LevelIndex", 0));

        Tap(NextLevelButton);
        Assert.Equal(1, _game.Store.GetInt("LevelIndex", 0));
        Assert.False(TapToContinue.ins.newLevelEndUI.ActiveSelf);
        Assert.True(TapToStart.ins.GameObject.ActiveSelf);
        Assert.Equal("2", ProgressBar.ins!.currentLevelText.Value);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheRestartScreenPlaysTheLevelAgain()
    {
        Tap(ScreenCentre);
        TapToRestart.ins.Show();

        Tap(ScreenCentre);

        Assert.False(TapToRestart.ins.target.ActiveSelf);
        Assert.True(TapToStart.ins.GameObject.ActiveSelf);
        Assert.Equal(new[] { "level_started 0", "level_failed 0" }, _game.Analytics.Events);
        // Restarting must not write progress: the key is still absent, which is stricter than
        // reading back 0.
        Assert.False(_game.Store.HasKey("LevelIndex"));
    }

    [Fact]
    public void EveryThemeHasItsOwnSkyFogAndDecoration()
    {
        var library = GameSetup.CreateLibrary();
        var names = new HashSet<string>();
        for (var k = 0; k < 3; k++)
        {
            var sky = EnvironmentPrefabs.Sky(k);
            Assert.NotEqual(sky.GetColor(Material.ColorTop), sky.GetColor(Material.ColorBottom));
            var decor = library.Get(EnvironmentPrefabs.Environments[k]).Transform.Find(EnvironmentPrefabs.DecorName)!;
            Assert.True(decor.ChildCount > 10);
            // The last decoration piece stands for its theme, so three different names show that
            // the themes do not end on the same piece.
            names.Add(decor.GetChild(decor.ChildCount - 1).Name);
        }

        Assert.Equal(3, names.Count);
        Assert.Equal(3, EnvironmentPrefabs.Themes.Select(t => t.Fog).Distinct().Count());
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0.25f)]
    [InlineData(0.6f)] // farther than the road allows: held at its edge
    public void DraggingAcrossTheScreenSteersTheBrush(float screenWidths)
    {
        // The level has to be running before a drag can steer, so the start screen is tapped away
        // first.
        Tap(ScreenCentre);
        var start = new Vector2(540, 600);
        var now = _game.World.Clock.UnscaledTime;
        // Times are relative to the unscaled clock. The finger is up again after 0.5 seconds, so
        // the 0.7 seconds run below cover the whole gesture.
        _game.Input.PressAt(now + 0.05, start).Drag(now + 0.1, now + 0.4, start + new Vector2(screenWidths * 1080, 0)).ReleaseAt(now + 0.5);
        _game.Seconds(0.7f);

        var level = GameManager.Thrash.GameObject.GetComponentInChildren<Level>()!;
        var offset = level.playerPrefab!.GetComponent<RoadFollower>()!.horizontalMovementObject!.Transform.LocalPosition.X;
        var sensitivity = _game.World.FindFirstObjectOfType<InputManager>()!.sensitivity;
        // One screen width moves the brush by sensitivity times 0.06, held to 2.6 on either side.
        // The range asserted below puts that between about 7.8 and 15.8 units, so 0.1 of a screen
        // stays under the limit and 0.6 goes past it.
        Assert.Equal(Math.Clamp(screenWidths * sensitivity * 0.02f * 3f, -2.6f, 2.6f), offset, 1e-3f);
        // Crossing the whole road (5.2 units) takes a swipe of a third to two thirds of the screen.
        Assert.InRange(5.2f / (sensitivity * 0.06f), 0.33f, 0.67f);
    }

    /// <summary>
    /// Presses in the next frame and releases two frames later. Called at frame 10, it presses at
    /// 11, releases at 13 and returns at 14, so the release has been handled when the caller
    /// asserts.
    /// </summary>
    private void Tap(Vector2 at)
    {
        var frame = _game.World.Clock.FrameCount;
        _game.Input.PressAtFrame(frame + 1, at).ReleaseAtFrame(frame + 3);
        _game.Frames(4);
    }
}
