using Brushline.Engine.Scene;
using Brushline.Game.Flow;
using Brushline.Game.Road;
using Brushline.Game.Tests.Support;
using Brushline.Game.Ui;

namespace Brushline.Game.Tests.Flow;

[Collection("GameStatics")]
public sealed class LevelReloadTests : IDisposable
{
    private readonly GameTestWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ARestartSwapsTheLevelAtTheEndOfTheTapsFrame()
    {
        var scene = FlowScene.Template(1);
        var template = scene.GetComponentInChildren<GameManager>()!.levelPrefabs[0];
        template.GameObject.AddComponent<PlayerAddict>();
        _game.World.LoadSceneNow(scene);
        _game.Frames(2);
        var old = _game.World.FindFirstObjectOfType<PlayerAddict>()!;

        TapToRestart.ins.OnClick();

        // Until the frame ends the old level plays on and no new one meets it.
        Assert.True(old.GameObject.ActiveInHierarchy);
        Assert.Same(old, _game.World.FindFirstObjectOfType<PlayerAddict>());
        _game.Frames();
        Assert.True(old.IsDestroyed);
        var found = _game.World.FindFirstObjectOfType<PlayerAddict>();
        Assert.NotNull(found);
        Assert.NotSame(old, found);
        Assert.Empty(_game.Errors);
    }
}
