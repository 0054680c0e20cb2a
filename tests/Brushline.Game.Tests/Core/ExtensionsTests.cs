/*
 * Tests InvokeAfterSeconds, which runs an action later on behalf of a component, and
 * RandomElement, which picks from a list. Each frame of _game lasts 0.1 seconds, so waits are
 * counted in frames. Host is an empty component that only owns the delayed call.
 */
using Brushline.Engine.Scene;
using Brushline.Game.Core;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Core;

public class ExtensionsTests
{
    private readonly GameTestWorld _game = new(0.1f);

    [Fact]
    public void CallsAfterTheWaitOfGameTime()
    {
        var host = _game.Object().AddComponent<Host>();
        var calls = 0;
        host.InvokeAfterSeconds(0.5f, () => calls++);

        // Four frames make 0.4 s, short of the wait; two more reach 0.6 s, which leaves a frame of
        // slack.
        _game.Frames(4);
        Assert.Equal(0, calls);
        _game.Frames(2);
        Assert.Equal(1, calls);
        _game.Frames(10);
        Assert.Equal(1, calls);
    }

    public static TheoryData<string> HostEnds => new() { "destroyed", "deactivated" };

    [Theory]
    [MemberData(nameof(HostEnds))]
    public void BelongsToItsHost(string howTheHostEnds)
    {
        var host = _game.Object().AddComponent<Host>();
        var calls = 0;
        host.InvokeAfterSeconds(0.3f, () => calls++);
        // Lets the wait get under way before the host ends.
        _game.Frames(1);

        if (howTheHostEnds == "destroyed")
        {
            GameObject.Destroy(host.GameObject);
        }
        else
        {
            host.GameObject.SetActive(false);
        }

        _game.Frames(10);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOthersStillRun()
    {
        var host = _game.Object().AddComponent<Host>();
        var order = new List<string>();
        Action target = () => order.Add("first");
        // Invoking the combined delegate directly would stop at this exception, so "third" is
        // reached only if the handlers are called one by one.
        target += () => throw new InvalidOperationException("boom");
        target += () => order.Add("third");

        host.InvokeAfterSeconds(0.1f, target);
        _game.Frames(3);

        Assert.Equal(new[] { "first", "third" }, order);
        Assert.Contains(_game.Log.Lines, l => l.Contains("boom", StringComparison.Ordinal));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void RandomElementPicksEveryIndexAndNothingFromAnEmptyList()
    {
        var list = new List<string> { "a", "b", "c" };
        var seen = new HashSet<string>();
        // With even picks, the chance that 200 draws miss one of three elements is about 3 *
        // (2/3)^200, which is negligible.
        for (var i = 0; i < 200; i++)
        {
            seen.Add(list.RandomElement()!);
        }

        Assert.Equal(list.ToHashSet(), seen);
        Assert.Null(new List<string>().RandomElement());
        Assert.Equal(0, Array.Empty<int>().RandomElement());
    }

    private sealed class Host : Component;
}
