/*
 * Checks the developer aids: the LevelManager entries in the debug console, the Space key that
 * restarts a level, and the Logger overlay. The console and restart tests call StartGame first,
 * which loads the flow scene and runs its frames, and then look entries up through Entry. The
 * Logger tests need no scene and add the component to an object of their own. xUnit creates a new
 * instance of the class for each test, so each one has its own world and store.
 */
using Brushline.Engine.Input;
using Brushline.Engine.Rendering;
using Brushline.Engine.Services;
using Brushline.Engine.Ui;
using Brushline.Game.Flow;
using Brushline.Game.Tests.Support;
using Brushline.Game.Ui;

namespace Brushline.Game.Tests.Flow;

public sealed class DebugAidsTests : IDisposable
{
    private readonly GameTestWorld _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Single throws when the entry is missing or registered twice, so each lookup also checks that
    /// it is unique.
    /// </summary>
    private DebugConsoleEntry Entry(string name) =>
        _game.Console.Entries.Single(e => e.Category == "LevelManager" && e.Name == name);

    private void StartGame()
    {
        _game.World.LoadSceneNow(FlowScene.Template());
        _game.Frames();
    }

    [Fact]
    public void LevelIdIsOneBasedAndLoadLevelBuildsTheStoredLevel()
    {
        StartGame();
        var levelId = Entry("LevelId");
        Assert.Equal(DebugEntryKind.IntOption, levelId.Kind);
        Assert.Equal(1, levelId.Step);
        Assert.Equal(1, levelId.Value);

        // Eleven steps take the shown id from 1 to 12. The stored index counts from 0 and is
        // therefore 11.
        for (var i = 1; i < 12; i++)
        {
            _game.Console.Increment(levelId);
        }

        Assert.Equal(12, levelId.Value);
        Assert.Equal(11, _game.Store.GetInt("LevelIndex", -1));
        Assert.Equal("Level 0", TapToStart.ins.ConceptText.Value); // writing does not reload

        _game.Console.Invoke(Entry("LoadLevel"));

        Assert.Equal("Level 1", TapToStart.ins.ConceptText.Value); // index 11 of three templates
        Assert.Equal("12", ProgressBar.ins!.currentLevelText.Value);
    }

    [Fact]
    public void LevelIdStaysAtOneOrMore()
    {
        StartGame();
        var levelId = Entry("LevelId");

        // The second step down starts from the lower limit, which shows that the value holds there
        // on repeated presses.
        _game.Console.Decrement(levelId);
        _game.Console.Decrement(levelId);

        Assert.Equal(1, levelId.Value);
        Assert.Equal(0, _game.Store.GetInt("LevelIndex", -1));
    }

    [Fact]
    public void AReloadDoesNotDoubleTheEntries()
    {
        StartGame();
        _game.World.ReloadScene();
        _game.Frames(2);

        Assert.Equal(new[] { "LevelId", "LoadLevel" }, _game.Console.Entries.Where(e => e.Category == "LevelManager").Select(e => e.Name));
    }

    [Fact]
    public void SpaceMidLevelStartsTheSameLevelFromItsStartScreen()
    {
        // The index is stored before the scene loads, because loading is when the level is chosen.
        _game.Store.SetInt("LevelIndex", 1);
        StartGame();
        _game.Frames(); // the level's own first frame
        Assert.Empty(_game.Errors);
        // Leaving the start screen puts the game in mid level; its return after Space is what
        // shows the restart.
        TapToStart.ins.OnClick();
        Assert.False(TapToStart.ins.GameObject.ActiveSelf);

        _game.TapKey(Key.Space);
        _game.Frames();

        Assert.True(TapToStart.ins.GameObject.ActiveSelf);
        Assert.Equal("Level 1", TapToStart.ins.ConceptText.Value);
        Assert.Equal(1, _game.Store.GetInt("LevelIndex", -1));
    }

    /// <summary>
    /// The size is height * multiplier / 100 with the fraction dropped: 1920 * 3 / 100 is 57.6 and
    /// gives 57, and 960 * 3 / 100 is 28.8 and gives 28.
    /// </summary>
    [Theory]
    [InlineData(1920, 3, 57)]
    [InlineData(960, 3, 28)]
    [InlineData(1000, 5, 50)]
    public void LoggerFontSizeIsAPercentOfTheScreenHeight(int height, int multiplier, int fontSize)
    {
        _game.World.Screen = new Engine.ScreenInfo(1080, height);
        var logger = _game.Object("Logger").AddComponent<Logger>();
        logger.fontSizeMultiplier = multiplier;

        _game.Frames();

        Assert.Equal(fontSize, logger.FontSize);
        Assert.Equal(height, logger.Height);
        Assert.Equal(1080, logger.Width);
    }

    [Fact]
    public void SetDebugTextKeepsOneEntryPerKey()
    {
        var logger = _game.Object("Logger").AddComponent<Logger>();

        // The last argument decides whether the key is put before the value: "state" is set with
        // false and shows just "running". Setting "speed" again replaces its text, and a null
        // value leaves nothing after the colon.
        logger.SetDebugText("speed", 3, true);
        logger.SetDebugText("speed", 4.5f, true);
        logger.SetDebugText("state", "running", false);
        logger.SetDebugText("target", null, true);

        Assert.Equal("speed: 4.5", logger.DebugTexts["speed"]);
        Assert.Equal("running", logger.DebugTexts["state"]);
        Assert.Equal("target: ", logger.DebugTexts["target"]);
        Assert.Equal(3, logger.DebugTexts.Count);
        Assert.Same(logger, Logger.ins);
    }

    [Fact]
    public void TheOverlayDrawsTheTextsAndTheHotkeyTogglesIt()
    {
        var logger = _game.Object("Logger").AddComponent<Logger>();
        logger.enabledByHotkey = true;
        logger.enablingKey = Key.F3;
        logger.textColor = Color.Red;
        logger.SetDebugText("a", 1, true);
        logger.SetDebugText("b", 2, true);
        _game.Frames();
        // The overlay starts hidden, so its text is found only with includeInactive.
        var text = logger.GetComponentInChildren<Text>(includeInactive: true)!;

        Assert.False(logger.Visible);
        Assert.False(text.GameObject.ActiveInHierarchy);

        _game.TapKey(Key.F3);
        Assert.True(logger.Visible);
        Assert.True(text.GameObject.ActiveInHierarchy);
        Assert.Equal("a: 1\nb: 2", text.Value);
        Assert.Equal(Color.Red, text.Color);
        Assert.Equal(57, text.FontSize);
        Assert.NotNull(text.GetComponentInParent<Canvas>());

        _game.TapKey(Key.F3);
        Assert.False(text.GameObject.ActiveInHierarchy);
    }
}
