/*
 * Drives the start, continue and restart screens on plain objects, without the main scene, and
 * checks which panels are open, which events are raised and which analytics reports are sent. The
 * constructor wires the panels up, after which the tests reach the screens through their static
 * ins members. The Heard handlers write to _heard, so its content and order show what was raised.
 * The events are static and outlast a test, so Dispose must unsubscribe the handlers.
 */
using Brushline.Engine.Ui;
using Brushline.Game.Tests.Support;
using Brushline.Game.Ui;

namespace Brushline.Game.Tests.Ui;

public sealed class ScreensTests : IDisposable
{
    private readonly GameTestWorld _game = new();
    private readonly List<string> _heard = new();

    public ScreensTests()
    {
        // The reports carry this stored index, which is why the expected events below end in 4.
        _game.Store.SetInt("LevelIndex", 4);
        var start = _game.Object("StartScreen");
        var tapToStart = start.AddComponent<TapToStart>();
        tapToStart.ConceptTextUI = _game.Object("ConceptPanel", start);
        tapToStart.ConceptText = _game.Object("Concept", tapToStart.ConceptTextUI).AddComponent<Text>();

        var win = _game.Object("Win");
        var tapToContinue = win.AddComponent<TapToContinue>();
        tapToContinue.target = _game.Object("Continue", win);
        tapToContinue.newLevelEndUI = _game.Object("Next", win);
        // Both panels start closed, so finding one open later proves that a call opened it.
        tapToContinue.target.SetActive(false);
        tapToContinue.newLevelEndUI.SetActive(false);

        var loss = _game.Object("Loss");
        loss.AddComponent<TapToRestart>().target = _game.Object("Restart", loss);
        // Already set here, because adding the component on the line before fills ins.
        TapToRestart.ins.target.SetActive(false);
    }

    /// <summary>
    /// Removes all three handlers whichever test ran: taking off a handler that was never added
    /// does nothing in C#. One left behind would go on being called by later tests' taps.
    /// </summary>
    public void Dispose()
    {
        TapToStart.OnTapToStart -= HeardStart;
        TapToContinue.OnTapToContinue -= HeardContinue;
        TapToRestart.OnTapToRestart -= HeardRestart;
        _game.Dispose();
    }

    /// <summary>
    /// Null and an empty string are treated alike: the screen itself opens, but the concept panel
    /// stays closed and its text is empty.
    /// </summary>
    [Theory]
    [InlineData(null, false, "")]
    [InlineData("", false, "")]
    [InlineData("Paint them pink!", true, "Paint them pink!")]
    public void TheConceptPanelShowsOnlyForAConceptLine(string? concept, bool panel, string text)
    {
        // Hidden first, so that the check after Show proves it reactivates the screen.
        TapToStart.ins.GameObject.SetActive(false);

        TapToStart.ins.Show(concept);

        Assert.True(TapToStart.ins.GameObject.ActiveSelf);
        Assert.Equal(panel, TapToStart.ins.ConceptTextUI.ActiveSelf);
        Assert.Equal(text, TapToStart.ins.ConceptText.Value);
    }

    /// <summary>
    /// The order is proved by HeardStart, which notes the state at the moment of the event: 0
    /// reports means the analytics call had not been made yet, and shown True means the screen was
    /// still open.
    /// </summary>
    [Fact]
    public void AStartTapRaisesTheEventThenReportsThenHides()
    {
        TapToStart.OnTapToStart += HeardStart;

        TapToStart.ins.OnClick();

        Assert.Equal(new[] { "start with 0 reports, shown True" }, _heard);
        Assert.Equal(new[] { "level_started 4" }, _game.Analytics.Events);
        Assert.False(TapToStart.ins.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The first tap only swaps the continue panel for the next-level panel; the tap on that second
    /// panel raises the event and closes it.
    /// </summary>
    [Fact]
    public void ContinuingTakesTwoTapsAndOnlyTheSecondRaises()
    {
        TapToContinue.OnTapToContinue += HeardContinue;

        TapToContinue.ins.Show();
        Assert.True(TapToContinue.ins.target.ActiveSelf);
        TapToContinue.ins.OnClick();
        Assert.Empty(_heard);
        Assert.False(TapToContinue.ins.target.ActiveSelf);
        Assert.True(TapToContinue.ins.newLevelEndUI.ActiveSelf);

        TapToContinue.ins.NewLevelEndButtonOnClick();
        Assert.Equal(new[] { "continue" }, _heard);
        Assert.False(TapToContinue.ins.newLevelEndUI.ActiveSelf);
    }

    // Mended: a second Show while the second panel was up left the continue panel open into the next level.
    [Fact]
    public void GoingOnClosesAContinuePanelShownAgainMeanwhile()
    {
        TapToContinue.OnTapToContinue += HeardContinue;
        TapToContinue.ins.Show();
        TapToContinue.ins.OnClick();
        // Opens the continue panel again after the first tap closed it, so the next tap has both
        // panels to close.
        TapToContinue.ins.Show();

        TapToContinue.ins.NewLevelEndButtonOnClick();

        Assert.Equal(new[] { "continue" }, _heard);
        Assert.False(TapToContinue.ins.target.ActiveSelf);
        Assert.False(TapToContinue.ins.newLevelEndUI.ActiveSelf);
    }

    [Fact]
    public void ARestartTapRaisesAndHides()
    {
        TapToRestart.OnTapToRestart += HeardRestart;

        TapToRestart.ins.Show();
        Assert.True(TapToRestart.ins.target.ActiveSelf);
        TapToRestart.ins.OnClick();

        Assert.Equal(new[] { "restart" }, _heard);
        Assert.False(TapToRestart.ins.target.ActiveSelf);
    }

    /// <summary>
    /// Six calls leave four reports: each Show of the continue screen sends one, as do the restart
    /// Show and the start tap, while the last two taps add none. No handler is subscribed here, so
    /// the taps must also cope with events nobody listens to.
    /// </summary>
    [Fact]
    public void EveryShowReportsAgainAndTapsWithoutSubscribersAreQuiet()
    {
        TapToContinue.ins.Show();
        TapToContinue.ins.Show();
        TapToRestart.ins.Show();
        TapToStart.ins.OnClick();
        TapToContinue.ins.NewLevelEndButtonOnClick();
        TapToRestart.ins.OnClick();

        Assert.Equal(
            new[] { "level_completed 4", "level_completed 4", "level_failed 4", "level_started 4" },
            _game.Analytics.Events);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// The constructor has already made one start screen, so this shows that the one created last
    /// takes over ins.
    /// </summary>
    [Fact]
    public void EachScreenIsReachableThroughInsOnceCreated()
    {
        var other = _game.Object("SecondStart");
        other.AddComponent<TapToStart>();
        Assert.Same(other, TapToStart.ins.GameObject);
    }

    /// <summary>
    /// Reads the report count and visibility when called, not when the test asserts, which fixes
    /// the event's place in the sequence.
    /// </summary>
    private void HeardStart() =>
        _heard.Add($"start with {_game.Analytics.Events.Count} reports, shown {TapToStart.ins.GameObject.ActiveSelf}");

    private void HeardContinue() => _heard.Add("continue");

    private void HeardRestart() => _heard.Add("restart");
}
