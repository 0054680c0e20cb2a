/*
 * Restarts a level by tapping and checks, before another frame runs, that the old level is already
 * inactive and unfindable although its destruction is still pending.
 */
using Brushline.Engine.Scene;
using Brushline.Game.Flow;
using Brushline.Game.Road;
using Brushline.Game.Tests.Support;
using Brushline.Game.Ui;

namespace Brushline.Game.Tests.Flow;

public sealed class LevelReloadTests : IDisposable
{
    private readonly GameTestWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ARestartTakesTheOldLevelOutOfPlayInTheSameFrame()
    {
        var scene = FlowScene.Template(1);
        var template = scene.GetComponentInChildren<GameManager>()!.levelPrefabs[0];
        // Added to the template, so the old level and its replacement both carry one and the
        // search after the tap has something to find in each.
        template.GameObject.AddComponent<PlayerAddict>();
        _game.World.LoadSceneNow(scene);
        _game.Frames(2);
        var old = _game.World.FindFirstObjectOfType<PlayerAddict>()!;

        TapToRestart.ins.OnClick();

        // Still in the tap's frame: the old level waits for its destruction, but nothing finds it.
        Assert.False(old.IsDestroyed);
        Assert.False(old.GameObject.ActiveInHierarchy);
        var found = _game.World.FindFirstObjectOfType<PlayerAddict>();
        Assert.NotNull(found);
        Assert.NotSame(old, found);
        // The pending destruction is carried out as this frame runs.
        _game.Frames();
        Assert.True(old.IsDestroyed);
        Assert.Empty(_game.Errors);
    }
}
