using Brushline.Engine;

namespace Brushline.Engine.Tests;

/// <summary>A world's one instance per type (its input, cameras, renderers): kept per world and per exact type.</summary>
public sealed class WorldInstanceTests
{
    private sealed class First;

    private sealed class Second;

    private class Base;

    private sealed class Derived : Base;

    [Fact]
    public void EachWorldKeepsItsOwn_AndATypeNeverSetReadsNull()
    {
        var a = new World();
        var b = new World();
        Assert.Null(a.Get<First>());

        var first = new First();
        a.Set(first);
        Assert.Same(first, a.Get<First>());
        Assert.Null(b.Get<First>());
        // A type first numbered after a world last grew its slots reads as unset there.
        Assert.Null(a.Get<Second>());
        Assert.Null(new World().Get<Second>());

        var second = new Second();
        b.Set(second);
        Assert.Same(second, b.Get<Second>());
        Assert.Null(a.Get<Second>());
        Assert.Same(first, a.Get<First>());
    }

    [Fact]
    public void SetReplaces_AndATypeIsNotFoundUnderItsBase()
    {
        var world = new World();
        var old = new First();
        var now = new First();
        world.Set(old);
        world.Set(now);
        Assert.Same(now, world.Get<First>());

        var derived = new Derived();
        world.Set(derived);
        Assert.Same(derived, world.Get<Derived>());
        Assert.Null(world.Get<Base>());
        world.Set<Base>(derived);
        Assert.Same(derived, world.Get<Base>());
    }
}
