/*
 * Checks how MonoSingleton's static ins finds its component: on first read, in the current world
 * only, and again after a scene reload. Making a GameTestWorld makes it current, so ins looks
 * there from then on. CountedSingleton counts its Initialize calls, which exposes a repeated or
 * missing one.
 */
using Brushline.Engine.Scene;
using Brushline.Game.Core;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Core;

public class MonoSingletonTests
{
    [Fact]
    public void FindsTheSceneInstanceLazilyAndInitializesItOnce()
    {
        var game = new GameTestWorld();
        var holder = game.Object("Holder");
        var single = holder.AddComponent<CountedSingleton>();
        // Adding the component doesn't initialize it; the first read of ins below does, and the
        // second must not do so again.
        Assert.Equal(0, single.Initializations);

        Assert.Same(single, CountedSingleton.ins);
        Assert.Same(single, CountedSingleton.ins);
        Assert.Equal(1, single.Initializations);
    }

    [Fact]
    public void AnInactiveOrMissingInstanceIsNone()
    {
        var game = new GameTestWorld();
        Assert.Null(CountedSingleton.ins);

        var holder = game.Object("Holder");
        holder.AddComponent<CountedSingleton>();
        holder.SetActive(false);
        Assert.Null(CountedSingleton.ins);
    }

    [Fact]
    public void AfterAReloadTheNewSceneInstanceIsFoundAndInitializedOnce()
    {
        var game = new GameTestWorld();
        var scene = GameObject.CreateTemplate("Scene");
        scene.AddComponent<CountedSingleton>();
        game.World.LoadSceneNow(scene);
        var first = CountedSingleton.ins!;

        game.World.ReloadScene();
        // A frame is run so that the reload has been carried out before the checks.
        game.Frames();

        Assert.True(first.IsDestroyed);
        var second = CountedSingleton.ins!;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
        Assert.Same(second, CountedSingleton.ins);
        Assert.Equal(1, first.Initializations);
        Assert.Equal(1, second.Initializations);
    }

    [Fact]
    public void AnInstanceOfAnotherWorldIsNotTheLoadedScenes()
    {
        var old = new GameTestWorld();
        old.Object().AddComponent<CountedSingleton>();
        Assert.NotNull(CountedSingleton.ins);

        // The old world is still alive with its own instance, yet ins must answer null here.
        var fresh = new GameTestWorld();
        Assert.Null(CountedSingleton.ins);
        var mine = fresh.Object().AddComponent<CountedSingleton>();
        // The null read just before must not be remembered: a component added later is still
        // found.
        Assert.Same(mine, CountedSingleton.ins);
    }

    private sealed class CountedSingleton : MonoSingleton<CountedSingleton>
    {
        public int Initializations;

        protected override void Initialize()
        {
            Initializations++;
            base.Initialize();
        }
    }
}
