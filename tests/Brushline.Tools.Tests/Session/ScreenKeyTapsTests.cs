/*
 * Drives the shipped game with scripted keys and looks at two things afterwards: which screen is
 * up, and whether the GameManager is still the same object. A scene reload brings a new manager,
 * so object identity tells a reload from an ordinary level start.
 */
using Brushline.Tools.Tests.Support;
using Brushline.Engine.Input;
using Brushline.Engine.Services;
using Brushline.Game.Ui;

namespace Brushline.Tools.Tests.Input;

/// <summary>Space and Enter tap the screen that is up; with none up, Space keeps its scene reload.</summary>
[Collection("Sim")]
public sealed class ScreenKeyTapsTests : IDisposable
{
    private readonly GameSession _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void OnTheStartScreen_TheKeyStartsTheLevel_AndDoesNotReloadTheScene(Key key)
    {
        _game.Host.RunFrames(5);
        var manager = _game.Manager;
        Assert.True(ShownScreen.Current() == TapToStart.ins.GameObject);

        // The key is due 0.1 s after the current game time, so the frames run next must carry the
        // clock past that moment.
        _game.Input.KeyAt(_game.Now + 0.1, key);
        _game.Host.RunFrames(12);

        Assert.Null(ShownScreen.Current());
        Assert.Same(manager, _game.Manager);
        Assert.Equal(new[] { $"{AnalyticsEvents.LevelStarted} 0" }, _game.Analytics.Events);
    }

    [Fact]
    public void MidLevel_SpaceStillReloadsTheScene()
    {
        _game.Host.RunFrames(5);
        // Enter first takes the start screen down; otherwise the Space below would be a tap on it
        // and not a reload.
        _game.Input.KeyAt(_game.Now + 0.1, Key.Enter);
        _game.Host.RunFrames(30);
        var manager = _game.Manager;

        _game.Input.KeyAt(_game.Now + 0.1, Key.Space);
        _game.Host.RunFrames(12);

        Assert.NotSame(manager, _game.Manager);
        Assert.True(ShownScreen.Current() == TapToStart.ins.GameObject);
    }

    [Fact]
    public void AKeyThatIsNotATap_LeavesTheStartScreenUp()
    {
        _game.Host.RunFrames(5);

        _game.Input.KeyAt(_game.Now + 0.1, Key.Right);
        _game.Host.RunFrames(12);

        Assert.True(ShownScreen.Current() == TapToStart.ins.GameObject);
        Assert.Empty(_game.Analytics.Events);
    }
}
