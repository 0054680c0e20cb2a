/*
 * Checks the registry through which engine code reaches its services: its defaults, replacing
 * them, resetting them, and the flush system that saves the installed store. The registry is
 * static state, so it is reset before and after each test to keep one test's services out of the
 * next. That state is held per thread, so a reset reaches only the thread it runs on. The alias is
 * needed because the class shares its name with its namespace.
 */
using Brushline.Engine.Services;
using Registry = Brushline.Engine.Services.Services;

namespace Brushline.Engine.Tests.Services;

public class ServicesRegistryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before every one of them, even when
    /// other code on the same thread has left services installed.
    /// </summary>
    public ServicesRegistryTests() => Registry.Reset();

    public void Dispose() => Registry.Reset();

    [Fact]
    public void DefaultsAreHarmlessInMemoryServices()
    {
        Assert.IsType<MemoryKeyValueStore>(Registry.Store);
        Assert.IsType<SeededRandom>(Registry.Random);
        Assert.IsType<RecordingLog>(Registry.Log);
        Assert.IsType<RecordingHaptics>(Registry.Haptics);
        Assert.IsType<RecordingNotifications>(Registry.Notifications);
        Assert.IsType<DebugConsole>(Registry.DebugConsole);
        Assert.IsType<RecordingAnalytics>(Registry.Analytics);
        Assert.IsType<MemoryRemoteConfig>(Registry.RemoteConfig);
        Assert.IsType<MemoryResources>(Registry.Resources);
        Assert.Empty(Registry.DebugDraw.Spheres);
        Assert.Empty(Registry.DebugDraw.Lines);
        Assert.Equal(DebugDraw.DefaultColor, Registry.DebugDraw.Color);
    }

    [Fact]
    public void ResetRestoresFreshDefaults()
    {
        var installed = new MemoryKeyValueStore();
        Registry.Store = installed;
        Registry.Store.SetInt("LevelIndex", 4);
        Assert.Same(installed, Registry.Store);
        Registry.DebugDraw.WireSphere(System.Numerics.Vector3.One, 2f);

        Registry.Reset();

        Assert.NotSame(installed, Registry.Store);
        Assert.False(Registry.Store.HasKey("LevelIndex"));
        Assert.Empty(Registry.DebugDraw.Spheres); // shapes of one test never show in the next
    }

    [Fact]
    public void DefaultRandomIsRepeatableAcrossResets()
    {
        var first = Registry.Random.Range(0, 1_000_000);
        Registry.Reset();
        // Equal first draws show that a reset starts again from the same seed; with a million
        // possible values, a chance match is very unlikely.
        Assert.Equal(first, Registry.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void InstallingNullIsRefused() =>
        Assert.Throws<ArgumentNullException>(() => Registry.Log = null!);

    [Fact]
    public void EachThreadHasItsOwnRegistry()
    {
        var mine = new RecordingLog();
        Registry.Log = mine;
        ILog? seenElsewhere = null;
        // The new thread installs nothing, so it sees its own default log. Join must come before
        // the checks, as it guarantees that the variable has been filled in.
        var thread = new Thread(() => seenElsewhere = Registry.Log);
        thread.Start();
        thread.Join();

        Assert.NotNull(seenElsewhere);
        Assert.NotSame(mine, seenElsewhere);
    }

    [Fact]
    public void TheStoreFlushSystemWritesOnTheFrameSchedule()
    {
        using var dir = new TempDir();
        var store = new FileKeyValueStore(dir.Path, new RecordingLog());
        Registry.Store = store;
        var world = new World();
        world.AddSystem(FramePhase.EndOfFrame, new StoreFlushSystem());

        store.SetInt("LevelIndex", 1);
        world.Frame(0.1f);
        Assert.False(store.IsDirty); // first change goes out at the end of its frame
        store.WaitForWrite(); // the write itself runs beside the frames

        store.SetInt("LevelIndex", 2);
        // Four frames of 0.1 s bring the time since the last write to 0.4 s, one frame short of
        // the next write. The fifth frame below reaches 0.5 s and sends the change out.
        for (var i = 0; i < 4; i++)
        {
            world.Frame(0.1f);
        }

        Assert.True(store.IsDirty); // 0.4 s since the last write
        world.Frame(0.1f);
        Assert.False(store.IsDirty);
        store.WaitForWrite();
        // A fresh store on the same folder proves that the value reached the disk. The wait above
        // is needed because a store that is no longer dirty may still be writing.
        Assert.Equal(2, new FileKeyValueStore(dir.Path, new RecordingLog()).GetInt("LevelIndex"));
    }
}
