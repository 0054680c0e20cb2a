/*
 * Exercises WorldLocal through its two ways in: Value, which follows World.Current, and In, which
 * names the world. World.Current outlives a test, so each test that assigns it saves the old one
 * and puts it back in a finally block. The static handles are shared between tests as well, but
 * each test makes new worlds, which start with nothing set; only the slot used while no world is
 * current has to be cleared by hand.
 */
using Brushline.Engine;

namespace Brushline.Engine.Tests;

/// <summary>One static handle, a value per world: what each world sees, when values are made, and where they go with no world current.</summary>
public sealed class WorldLocalTests
{
    /// <summary>
    /// Made without a factory, so a world that has not set it reads 0.
    /// </summary>
    private static readonly WorldLocal<int> Counter = new();
    private static readonly WorldLocal<List<string>> Names = new(static () => new List<string>());
    /// <summary>
    /// Null in a world until something subscribes there, which is why the calls below go through
    /// ?.Invoke.
    /// </summary>
    private static readonly WorldLocal<Action?> Raised = new();

    [Fact]
    public void EachWorldKeepsItsOwnValue_WhicheverIsCurrent()
    {
        var previous = World.Current;
        try
        {
            var a = new World();
            var b = new World();
            World.Current = a;
            Counter.Value = 5;
            Counter.Value += 2;
            World.Current = b;
            Assert.Equal(0, Counter.Value);
            Counter.Value = 40;

            Assert.Equal(40, Counter.Value);
            // In reaches a world that is not current: a still holds 5 + 2 = 7 after b was given
            // 40.
            Assert.Equal(7, Counter.In(a));
            World.Current = a;
            Assert.Equal(7, Counter.Value);
            Assert.Equal(40, Counter.In(b));
        }
        finally
        {
            World.Current = previous;
        }
    }

    [Fact]
    public void TheInitialValueIsMadeOncePerWorld_OnItsFirstTouch()
    {
        var made = 0;
        var local = new WorldLocal<List<string>>(() =>
        {
            made++;
            return new List<string>();
        });
        var a = new World();
        var b = new World();
        // Making the handle and the worlds must not run the factory; only a first touch does. The
        // three touches below fall on two worlds, so the count ends at 2.
        Assert.Equal(0, made);

        local.In(a).Add("a");
        local.In(a).Add("again");
        local.In(b).Add("b");

        Assert.Equal(2, made);
        Assert.Equal(["a", "again"], local.In(a));
        Assert.Equal(["b"], local.In(b));
        Assert.Empty(Names.In(a));
        Assert.NotSame(Names.In(a), Names.In(b));
    }

    [Fact]
    public void AHandleMadeAfterAWorldStillFindsASlotThere()
    {
        var world = new World();
        Counter.In(world) = 1;

        // Enough new handles to outgrow the slots the world was made with.
        var later = new WorldLocal<int>[40];
        for (var i = 0; i < later.Length; i++)
        {
            // Each of these handles is newer than the world, so writing through it has to make
            // room there first.
            later[i] = new WorldLocal<int>();
            later[i].In(world) = i + 100;
        }

        for (var i = 0; i < later.Length; i++)
        {
            Assert.Equal(i + 100, later[i].In(world));
        }

        // Growing must keep what was stored earlier, not only make room for the new handles.
        Assert.Equal(1, Counter.In(world));
    }

    [Fact]
    public void AStaticEventOverAHandleCallsOnlyTheCurrentWorldsSubscribers()
    {
        var previous = World.Current;
        try
        {
            var calls = new List<string>();
            var a = new World();
            var b = new World();
            World.Current = a;
            Raised.Value += () => calls.Add("a");
            World.Current = b;
            // Kept in a variable because -= needs an equal delegate to remove; a second lambda
            // with the same body would not match.
            Action fromB = () => calls.Add("b");
            Raised.Value += fromB;

            Raised.Value?.Invoke();
            World.Current = a;
            Raised.Value?.Invoke();
            World.Current = b;
            Raised.Value -= fromB;
            Raised.Value?.Invoke();

            // The first call runs with b current and the second with a. The third finds b's only
            // subscriber gone, so the delegate is null and nothing is added.
            Assert.Equal(["b", "a"], calls);
            Assert.Null(Raised.In(b));
            Assert.NotNull(Raised.In(a));
        }
        finally
        {
            World.Current = previous;
        }
    }

    [Fact]
    public void WithNoWorldCurrent_ValuesGoToTheThreadsDetachedSlot_WhichNoWorldSees()
    {
        var previous = World.Current;
        try
        {
            World.Current = null;
            Counter.Value = 99;
            var world = new World();
            // Starts at -1 so that a thread that never stored a result can't pass for one that
            // read 0.
            var otherThread = -1;
            var thread = new Thread(() => otherThread = Counter.Value);
            thread.Start();
            thread.Join();

            Assert.Equal(99, Counter.Value);
            Assert.Equal(0, Counter.In(world));
            Assert.Equal(0, otherThread);
            World.Current = world;
            Assert.Equal(0, Counter.Value);
        }
        finally
        {
            // The detached slot belongs to the thread, not to a world made here, so 99 would stay
            // for later tests. World.Current must be null first, or the 0 would go to the world
            // instead.
            World.Current = null;
            Counter.Value = 0;
            World.Current = previous;
        }
    }

    [Fact]
    public void ReadsAndWritesAfterTheFirstTouchAllocateNothing()
    {
        var previous = World.Current;
        try
        {
            var world = new World();
            World.Current = world;
            var point = new WorldLocal<float>();
            point.Value = 1f;
            Counter.Value = 0;
            Raised.Value = static () => { };

            // The first touches and the delegate are done before this point, so only the repeated
            // reads and writes are measured. Steps of 0.5 are exact in a float, giving 1 + 1000 ×
            // 0.5 = 501.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1000; i++)
            {
                point.Value += 0.5f;
                Counter.Value = (int)point.Value;
                Raised.Value?.Invoke();
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(501f, point.In(world));
        }
        finally
        {
            World.Current = previous;
        }
    }
}
