/*
 * Exercises FileKeyValueStore against real files: typed values across reloads, the timing of
 * writes, failed writes and their recovery, and damaged content. Tests usually change a store,
 * drive it with the Tick helper, which also waits for any write that was started, and then read
 * the file through OnDisk, a second store with a log of its own. Write failures come from
 * replacing the store's Writer or, through Block, from obstacles in the file system. A store's
 * complaints gather in _log, where tests count them.
 */
using Brushline.Engine.Services;

namespace Brushline.Engine.Tests.Services;

public class FileKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no folder or log line carries
    /// over from one case to another.
    /// </summary>
    private readonly TempDir _dir = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _dir.Dispose();

    private string PrefsPath => _dir.File(FileKeyValueStore.FileName);

    /// <summary>
    /// JSON has no literal for NaN or infinity, so these cases check that the store's own notation
    /// brings them back. Epsilon and MaxValue probe the two ends of the float range.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(-123.456f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ValuesSurviveAReloadWithTheirTypes(float f)
    {
        using (var store = Open())
        {
            store.SetInt("LevelIndex", 11);
            store.SetInt("Table_3", 0);
            store.SetFloat("F", f);
            store.SetString("S", "quote \" and emoji 💄");
            store.Save();
        }

        var again = Open();
        Assert.Equal(11, again.GetInt("LevelIndex"));
        Assert.True(again.HasKey("Table_3"));
        // The fallback of 1 tells a stored 0 from a missing key.
        Assert.Equal(0, again.GetInt("Table_3", 1));
        Assert.Equal(f, again.GetFloat("F"));
        Assert.Equal("quote \" and emoji 💄", again.GetString("S"));
        // F exists, but as a float; asking for it as an int gives the caller's fallback rather
        // than a converted number.
        Assert.Equal(-1, again.GetInt("F", -1));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Each case has a single fault, and the reason must appear in the only log line. The damaged
    /// name falls back to the default, the damaged key leaves Name readable as x, and the repeated
    /// entry yields the later copy, Bea.
    /// </summary>
    [Theory]
    [InlineData("name", "\"Na\xFFme\"", "entry \"Name\" holds text that is not valid UTF-8")]
    [InlineData("key", "\"x\"", "an entry's name is not valid UTF-8 text")]
    [InlineData("twice", "\"Bea\"", "entry \"Name\" appears more than once; the last copy is used")]
    public void ABadOrRepeatedEntry_CostsOnlyItself_AndIsNamedInTheLog(string damage, string name, string reason)
    {
        // Progress and money sit beside the damaged entry and must come through.
        var text = damage switch
        {
            "key" => "{\"LevelIndex\": {\"int\": 7}, \"Ke\xFFy\": {\"int\": 1}, \"MoneyCount\": {\"int\": 40}, \"Name\": {\"string\": " + name + "}}",
            "twice" => "{\"LevelIndex\": {\"int\": 7}, \"Name\": {\"string\": \"Ann\"}, \"MoneyCount\": {\"int\": 40}, \"Name\": {\"string\": " + name + "}}",
            _ => "{\"LevelIndex\": {\"int\": 7}, \"MoneyCount\": {\"int\": 40}, \"Name\": {\"string\": " + name + "}}",
        };
        // Latin1 turns each character here into one byte, so \xFF reaches the file as the byte
        // 0xFF, which cannot occur in UTF-8. Writing the text as UTF-8 would encode it as a valid
        // character and remove the damage. Keep a non-hex letter after \xFF, since the C# escape
        // takes up to four hex digits.
        File.WriteAllBytes(PrefsPath, System.Text.Encoding.Latin1.GetBytes(text));

        using var store = Open();

        Assert.Equal(7, store.GetInt("LevelIndex"));
        Assert.Equal(40, store.GetInt("MoneyCount"));
        Assert.Equal(damage == "name" ? "none" : damage == "twice" ? "Bea" : "x", store.GetString("Name", "none"));
        var line = Assert.Single(_log.Lines);
        Assert.Contains(PrefsPath, line);
        Assert.Contains(reason, line);
    }

    // The last copy is the one that counts: a bad one does not bring the good earlier copy back.
    [Theory]
    [InlineData("{\"string\": 5}")]
    [InlineData("\"Bea\"")]
    [InlineData("{}")]
    public void ARepeatedEntryWhoseLastCopyIsBad_StartsFromItsDefault(string last)
    {
        File.WriteAllText(PrefsPath, "{\"LevelIndex\": {\"int\": 7}, \"Name\": {\"string\": \"Ann\"}, \"MoneyCount\": {\"int\": 40}, \"Name\": " + last + "}");

        using var store = Open();

        Assert.Equal("none", store.GetString("Name", "none"));
        Assert.False(store.HasKey("Name"));
        Assert.Equal(7, store.GetInt("LevelIndex"));
        Assert.Equal(40, store.GetInt("MoneyCount"));
        Assert.Contains(_log.Lines, l => l.Contains("\"Name\"", StringComparison.Ordinal));
    }

    [Fact]
    public void DeletionsArePersisted()
    {
        using (var store = Open())
        {
            store.SetInt("A", 1);
            store.SetInt("B", 2);
            store.Save();
            // No Save follows the deletion, so it reaches the file only through the Dispose at the
            // end of the using block.
            store.DeleteKey("A");
        }

        var again = Open();
        Assert.False(again.HasKey("A"));
        Assert.Equal(2, again.GetInt("B"));
    }

    [Fact]
    public void ReadsDoNotTouchTheDiskAfterLoad()
    {
        using (var store = Open())
        {
            store.SetInt("LevelIndex", 4);
        }

        var loaded = Open();
        // With the file gone, the 4 can only come from what the store loaded into memory.
        File.Delete(PrefsPath);
        Assert.Equal(4, loaded.GetInt("LevelIndex"));
    }

    [Fact]
    public void WritesFollowTheFlushSchedule()
    {
        var store = Open();
        store.SetInt("A", 1);
        Assert.False(File.Exists(PrefsPath)); // a set alone never writes
        Tick(store, 10.0);
        Assert.Equal(1, OnDisk().GetInt("A"));
        Assert.False(store.IsDirty);

        store.SetInt("A", 2);
        // Writes are at least half a second apart, counted from the last one at 10.0: ticks at
        // 10.2 and 10.49 are held back, and 10.5 is the first that may write, so the limit itself
        // counts as elapsed.
        Tick(store, 10.2); // dirty, but only 0.2 s after the last write
        Assert.Equal(1, OnDisk().GetInt("A"));
        Tick(store, 10.49);
        Assert.Equal(1, OnDisk().GetInt("A"));
        Tick(store, 10.5);
        Assert.Equal(2, OnDisk().GetInt("A"));

        // Clean: a tick long after writes nothing (the file is left as it is).
        File.Delete(PrefsPath);
        Tick(store, 20.0);
        Assert.False(File.Exists(PrefsPath));
    }

    [Fact]
    public void AWriteClockDecidesTheScheduleInsteadOfTheTickedTime()
    {
        // The wall variable is captured by the clock, so assigning it moves the store's time. The
        // first write happens at 0.0; the ticked 100.0 is then ignored, and only wall reaching 0.5
        // releases the second write.
        var wall = 0.0;
        var store = new FileKeyValueStore(_dir.Path, _log) { WriteClock = () => wall };
        store.SetInt("A", 1);
        Tick(store, 0.0);
        Assert.Equal(1, OnDisk().GetInt("A"));

        store.SetInt("A", 2);
        Tick(store, 100.0); // simulated time raced ahead; the wall clock did not
        Assert.Equal(1, OnDisk().GetInt("A"));
        wall = 0.5;
        Tick(store, 100.0);
        Assert.Equal(2, OnDisk().GetInt("A"));
    }

    [Fact]
    public void SaveAndDisposeWriteAtOnce()
    {
        var store = Open();
        Tick(store, 1.0);
        store.SetInt("A", 1);
        Tick(store, 1.0);
        store.SetInt("A", 2);
        // The tick above and this save share the time 1.0, so by the clock no interval has passed
        // and the file must hold 2 all the same.
        store.Save(); // no wait for the interval
        Assert.Equal(2, OnDisk().GetInt("A"));

        store.SetInt("A", 3);
        store.Dispose();
        Assert.Equal(3, OnDisk().GetInt("A"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ValuesChangedAndChangedBack_AreNotWrittenAgain_ButTheNextRealChangeIs(bool reopened)
    {
        var store = Open();
        store.SetInt("MoneyCount", 10);
        store.Save();
        if (reopened)
        {
            store = Open(); // the bytes it read count as what the file holds
        }

        var writes = 0;
        // Counts the writes that really start. It is installed after the first Save, so that one
        // is not included.
        store.Writer = (stream, bytes) =>
        {
            writes++;
            stream.Write(bytes);
        };
        var stamp = File.GetLastWriteTimeUtc(PrefsPath);

        // 10 becomes 15 and then 10 again, so the content matches the file. The tick must then
        // skip the write and still clear the dirty flag; the unchanged timestamp confirms that the
        // file was left alone.
        store.SetInt("MoneyCount", 15);
        store.SetInt("MoneyCount", 10);
        Tick(store, 1.0);

        Assert.Equal(0, writes);
        Assert.False(store.IsDirty);
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(PrefsPath));

        store.SetInt("MoneyCount", 15);
        Tick(store, 2.0);

        Assert.Equal(1, writes);
        Assert.Equal(15, OnDisk().GetInt("MoneyCount"));

        // Back to a value written two writes ago: the file no longer holds it.
        store.SetInt("MoneyCount", 10);
        Tick(store, 3.0);

        Assert.Equal(10, OnDisk().GetInt("MoneyCount"));
    }

    [Fact]
    public void AFailedWriteLeavesThePreviousFileReadable()
    {
        var store = Open();
        store.SetInt("LevelIndex", 1);
        store.SetString("Name", "old");
        store.Save();

        store.SetInt("LevelIndex", 2);
        store.SetString("Name", "new");
        // Half the bytes go out before the exception, so the temporary file has been started when
        // the write fails. Save does not pass the exception on: the failure shows in the dirty
        // flag and the log, while the earlier file keeps its values.
        store.Writer = static (stream, bytes) =>
        {
            stream.Write(bytes, 0, bytes.Length / 2);
            throw new IOException("disk full");
        };
        store.Save();

        Assert.True(store.IsDirty); // kept for the next attempt
        Assert.Empty(Directory.GetFiles(_dir.Path, "*" + AtomicFile.TempSuffix));
        Assert.Single(_log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal) && l.Contains("disk full"));
        var reloaded = OnDisk();
        Assert.Equal(1, reloaded.GetInt("LevelIndex"));
        Assert.Equal("old", reloaded.GetString("Name"));

        // Once writing works again the pending values go out.
        store.Writer = static (stream, bytes) => stream.Write(bytes);
        // Nothing is set again before this tick; the values of the failed save are still pending
        // and go out by themselves.
        Tick(store, 5.0);
        Assert.Equal(2, OnDisk().GetInt("LevelIndex"));
    }

    /// <summary>
    /// The first two obstacles are real changes to the file system, while the third replaces the
    /// store's Writer. Block produces each one together with the action that removes it.
    /// </summary>
    public enum Obstacle
    {
        DirectoryInPlaceOfTheFile,
        FolderRemoved,
        DiskFullMidWrite,
    }

    [Theory]
    [InlineData(Obstacle.DirectoryInPlaceOfTheFile)]
    [InlineData(Obstacle.FolderRemoved)]
    [InlineData(Obstacle.DiskFullMidWrite)]
    public void AStoreThatCannotBeWritten_SaysSoOnce_KeepsTheValues_AndWritesWhenItCanAgain(Obstacle obstacle)
    {
        var store = Open();
        store.SetInt("LevelIndex", 4);
        // The store is opened and given its value before the obstacle appears, so loading succeeds
        // and only writing is hindered.
        var undo = Block(store, obstacle);

        // The ticks are a whole second apart, longer than the write interval, so the interval does
        // not hold back a retry. The five ticks together may add only one log line.
        for (var t = 1; t <= 5; t++)
        {
            Tick(store, t);
        }

        Assert.True(store.WriteFailed);
        Assert.NotNull(store.LastWriteError);
        Assert.Single(_log.Lines);
        Assert.Contains(PrefsPath, _log.Lines[0]);
        Assert.Equal(4, store.GetInt("LevelIndex"));
        // GetFiles throws for a missing folder, so its existence is checked first; in the
        // FolderRemoved case the folder is still gone here.
        Assert.True(!Directory.Exists(_dir.Path) || Directory.GetFiles(_dir.Path, "*" + AtomicFile.TempSuffix).Length == 0);

        undo();
        Tick(store, 6);

        Assert.False(store.WriteFailed);
        Assert.Null(store.LastWriteError);
        Assert.Equal(4, OnDisk().GetInt("LevelIndex"));
    }

    [Fact]
    public void AFailureAfterARecoveryIsReportedAgain()
    {
        var store = Open();
        store.Writer = static (_, _) => throw new IOException("full");
        store.SetInt("A", 1);
        Tick(store, 1);
        store.Writer = AtomicFileWriter;
        // This successful write ends the first failure, so the next one is reported afresh: two
        // lines in all. Without it the second failure would count as a repeat, as in
        // RepeatedWriteFailuresLogOnce.
        Tick(store, 2);
        store.Writer = static (_, _) => throw new IOException("full");
        store.SetInt("A", 2);
        Tick(store, 3);

        Assert.Equal(2, _log.Lines.Count);
        Assert.True(store.WriteFailed);
    }

    [Fact]
    public void RepeatedWriteFailuresLogOnce()
    {
        var store = Open();
        store.Writer = static (_, _) => throw new IOException("read-only");
        store.SetInt("A", 1);
        for (var t = 0; t < 10; t++)
        {
            Tick(store, t);
        }

        Assert.Single(_log.Lines);
    }

    [Fact]
    public void AHalfWrittenTempFileFromACrashIsIgnoredAndDeleted()
    {
        using (var store = Open())
        {
            store.SetInt("LevelIndex", 5);
        }

        var temp = AtomicFile.TempPathFor(PrefsPath);
        // The text lacks its closing brace and holds 6 where the real file holds 5, so a store
        // that read the leftover would show it. Opening alone must delete it, without a log line.
        File.WriteAllText(temp, "{\"LevelIndex\": {\"int\": 6");

        var again = Open();
        Assert.Equal(5, again.GetInt("LevelIndex"));
        Assert.False(File.Exists(temp));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// An entry must be an object with exactly one known type name and a value that fits it. The
    /// cases break this with bare values, a string under int, 3000000000, which is above the int
    /// maximum of 2147483647, an unknown type, no type, two types and null.
    /// </summary>
    [Theory]
    [InlineData("\"100\"")]
    [InlineData("100")]
    [InlineData("{\"int\": \"100\"}")]
    [InlineData("{\"int\": 3000000000}")]
    [InlineData("{\"long\": 100}")]
    [InlineData("{}")]
    [InlineData("{\"int\": 100, \"float\": 1}")]
    [InlineData("null")]
    public void ABadEntryDefaultsAlone_TheGoodOnesAreKept(string money)
    {
        var content = $"{{\"LevelIndex\": {{\"int\": 3}}, \"MoneyCount\": {money}, \"Name\": {{\"string\": \"Ann\"}}}}";
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        Assert.Equal(3, store.GetInt("LevelIndex"));
        Assert.Equal("Ann", store.GetString("Name"));
        Assert.False(store.HasKey("MoneyCount"));
        Assert.Equal(0, store.GetInt("MoneyCount"));
        var line = Assert.Single(_log.Lines);
        Assert.StartsWith("error:", line);
        Assert.Contains("\"MoneyCount\"", line);
        Assert.Contains(PrefsPath, line);
        Assert.DoesNotContain("LevelIndex", line);
        // Loading neither rewrites the file nor moves it aside when single entries are bad; only a
        // file unusable as a whole gets a .corrupt- copy.
        Assert.Equal(content, File.ReadAllText(PrefsPath));
        Assert.Empty(Directory.GetFiles(_dir.Path, FileKeyValueStore.FileName + ".corrupt-*"));
    }

    [Fact]
    public void AFileWithAByteOrderMarkIsReadAsIs()
    {
        var json = "{\"LevelIndex\": {\"int\": 7}, \"MoneyCount\": {\"int\": 250}}"u8;
        // The u8 literal carries no mark, so its three bytes are put in front by hand.
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. json]);

        var store = Open();

        Assert.Equal(7, store.GetInt("LevelIndex"));
        Assert.Equal(250, store.GetInt("MoneyCount"));
        Assert.Empty(_log.Lines);
        Assert.True(File.Exists(PrefsPath));
    }

    /// <summary>
    /// Content that parses is still corrupt when its root is not an object, as with the array and
    /// the string, or when text follows the object.
    /// </summary>
    [Theory]
    [InlineData("{\"LevelIndex\": {\"int\": 3}")]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("\"a string\"")]
    [InlineData("{} trailing")]
    [InlineData("")]
    public void ACorruptFileIsMovedAsideAndPlayStartsFromDefaults(string content)
    {
        File.WriteAllText(PrefsPath, content);
        // The clock is fixed because the aside name carries the UTC time to the second, which lets
        // the test state the exact path.
        var now = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);

        var store = new FileKeyValueStore(_dir.Path, _log, () => now);

        Assert.False(store.HasKey("LevelIndex"));
        Assert.Equal(0, store.GetInt("LevelIndex"));
        var aside = PrefsPath + ".corrupt-20260304T050607Z";
        Assert.True(File.Exists(aside));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(PrefsPath));
        var line = Assert.Single(_log.Lines);
        Assert.StartsWith("error:", line);
        Assert.Contains(PrefsPath, line);
        Assert.Contains(aside, line);

        // The store keeps working and writes a fresh file.
        store.SetInt("LevelIndex", 1);
        store.Save();
        Assert.Equal(1, OnDisk().GetInt("LevelIndex"));
    }

    [Fact]
    public void TwoCorruptFilesInOneSecondAreBothKept()
    {
        // Both stores see the same second and so would choose the same aside name; the second must
        // pick another instead of overwriting the first.
        var now = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.WriteAllText(PrefsPath, "first");
        _ = new FileKeyValueStore(_dir.Path, _log, () => now);
        File.WriteAllText(PrefsPath, "second");
        _ = new FileKeyValueStore(_dir.Path, _log, () => now);

        var kept = Directory.GetFiles(_dir.Path, FileKeyValueStore.FileName + ".corrupt-*");
        Assert.Equal(2, kept.Length);
        // GetFiles promises no order, so the contents are sorted before they are compared.
        Assert.Equal(new[] { "first", "second" }, kept.Select(File.ReadAllText).Order());
    }

    /// <summary>
    /// Simply passes the bytes to the stream; tests assign it to Writer to end a simulated failure.
    /// </summary>
    private static void AtomicFileWriter(Stream stream, byte[] bytes) => stream.Write(bytes);

    /// <summary>
    /// Shares _log with the test, so what this store reports counts in the assertions about log
    /// lines, unlike a store from OnDisk.
    /// </summary>
    private FileKeyValueStore Open() => new(_dir.Path, _log);

    /// <summary>A frame's tick, then the wait for the write it may have started, so the file can be looked at.</summary>
    private static void Tick(FileKeyValueStore store, double time)
    {
        store.Tick(time);
        store.WaitForWrite();
    }

    /// <summary>Makes writing fail the way <paramref name="obstacle"/> does; returns how to undo it.</summary>
    private Action Block(FileKeyValueStore store, Obstacle obstacle)
    {
        switch (obstacle)
        {
            case Obstacle.DirectoryInPlaceOfTheFile:
                // Creating the inner folder also creates a directory at the store's own path. It
                // is not empty, so the undo has to delete recursively.
                Directory.CreateDirectory(Path.Combine(PrefsPath, "inside"));
                return () => Directory.Delete(PrefsPath, recursive: true);
            case Obstacle.FolderRemoved:
                Directory.Delete(_dir.Path, recursive: true);
                // The undo brings back an empty folder, so the value found afterwards must come
                // from the store's memory.
                return () => Directory.CreateDirectory(_dir.Path);
            default:
                store.Writer = static (stream, bytes) =>
                {
                    stream.Write(bytes, 0, bytes.Length / 2);
                    throw new IOException("No space left on device");
                };
                return () => store.Writer = AtomicFileWriter;
        }
    }

    // A second store reading what is on the disk now.
    private FileKeyValueStore OnDisk() => new(_dir.Path, new RecordingLog());
}
