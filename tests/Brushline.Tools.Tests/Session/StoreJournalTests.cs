/*
 * Checks the journal that writes a key-value store to a file, one JSON line per change, each
 * holding the whole state. The journal writes the loaded state when it is built, then follows the
 * store's changes until it is disposed. The wall clock is passed in as a function, which makes the
 * expected lines exact.
 */
using Brushline.Engine.Services;

using Brushline.Tools.Tests.Support;
using Brushline.Tools.Session;

namespace Brushline.Tools.Tests.Session;

public class StoreJournalTests
{
    [Fact]
    public void EveryChangeAppendsTheWholeStoreWithItsTime_StartingWithTheStateAsLoaded()
    {
        using var dir = new TempDir();
        var store = new MemoryKeyValueStore();
        store.SetInt("LevelIndex", 4);
        var now = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        // The lambda captures the variable, so moving now forward below moves the journal's clock:
        // 250 ms later the stamp ends in 00.250Z, and one second after that in 01.250Z.
        var journal = new StoreJournal(store, dir.File("journal.jsonl"), new RecordingLog(), () => now);

        now = now.AddMilliseconds(250);
        store.SetInt("MoneyCount", 30);
        store.SetInt("MoneyCount", 30); // no change, no line
        store.GetInt("LevelIndex");
        now = now.AddSeconds(1);
        store.DeleteKey("LevelIndex");
        journal.Dispose();
        // The store outlives its journal and still accepts writes, but a fourth line here would
        // fail the comparison.
        store.SetInt("MoneyCount", 31); // after the journal closed

        Assert.Equal(
            new[]
            {
                """{"t":"2026-03-01T12:00:00.000Z","state":{"LevelIndex":{"int":4}}}""",
                """{"t":"2026-03-01T12:00:00.250Z","state":{"LevelIndex":{"int":4},"MoneyCount":{"int":30}}}""",
                """{"t":"2026-03-01T12:00:01.250Z","state":{"MoneyCount":{"int":30}}}""",
            },
            File.ReadAllLines(dir.File("journal.jsonl")));
    }

    [Fact]
    public void OnceTheGameClockIsGiven_EachLineCarriesItsTimeToo()
    {
        using var dir = new TempDir();
        var store = new MemoryKeyValueStore();
        var game = 0.0;
        var now = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        using (var journal = new StoreJournal(store, dir.File("journal.jsonl"), new RecordingLog(), () => now))
        {
            journal.GameTime = () => game;
            game = 12.5;
            store.SetInt("LevelIndex", 1);
        }

        // Only the last line is compared, because the first was written in the constructor, before
        // GameTime was set.
        Assert.Equal(
            """{"t":"2026-03-01T12:00:00.000Z","game":12.500,"state":{"LevelIndex":{"int":1}}}""",
            File.ReadAllLines(dir.File("journal.jsonl"))[^1]);
    }

    [Fact]
    public void AJournalThatCannotBeOpened_IsLoggedAndTheStoreGoesOn()
    {
        using var dir = new TempDir();
        var log = new RecordingLog();
        var store = new MemoryKeyValueStore();
        // Opening a folder as a file fails, and the constructor has to turn that into a logged
        // warning instead of an exception.
        using var journal = new StoreJournal(store, dir.Path, log); // a folder, not a file

        store.SetInt("LevelIndex", 1);

        Assert.Equal(1, store.GetInt("LevelIndex"));
        Assert.Contains(log.Lines, l => l.StartsWith("warning: Store journal", StringComparison.Ordinal) && l.Contains(dir.Path));
    }
}
