using Brushline.Engine.Services;

namespace Brushline.Engine.Tests.Services;

/// <summary>What a store too big for the game costs: a value past the limit only itself, a large save no frame.</summary>
public sealed class FileKeyValueStoreSizeTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _dir.Dispose();

    private string PrefsPath => _dir.File(FileKeyValueStore.FileName);

    [Theory]
    [InlineData(1024 * 1024, true)]
    [InlineData((1024 * 1024) + 1, false)]
    [InlineData(8 * 1024 * 1024, false)]
    public void AStringPastAMegabyte_IsRefusedOnRead_NamingItsKey_TheOthersKept(int length, bool kept)
    {
        var big = new string('x', length);
        File.WriteAllText(PrefsPath, $$$"""{"LevelIndex": {"int": 7}, "Blob": {"string": "{{{big}}}"}, "MoneyCount": {"int": 40}}""");

        var store = Open();

        Assert.Equal((7, 40), (store.GetInt("LevelIndex"), store.GetInt("MoneyCount")));
        Assert.Equal(kept, store.HasKey("Blob"));
        if (kept)
        {
            Assert.Empty(_log.Lines);
            return;
        }

        var line = Assert.Single(_log.Lines);
        Assert.Contains("\"Blob\"", line);
        Assert.Contains($"{length} bytes", line);
        Assert.True(line.Length < 1000, "the line echoes the value");

        // The next save goes through, without the refused value.
        store.SetInt("LevelIndex", 8);
        store.Flush();
        Assert.False(store.WriteFailed);
        Assert.False(OnDisk().HasKey("Blob"));
    }

    [Fact]
    public void ATickStartsTheWriteAndReturns_TheWriteHoldsTheValuesOfThatTick_AndTheExitFlushWaits()
    {
        var store = Open();
        using var gate = new ManualResetEventSlim();
        var finished = false;
        store.Writer = (stream, bytes) =>
        {
            gate.Wait(TimeSpan.FromSeconds(20)); // a slow disk; a frame that waited here would stall
            stream.Write(bytes);
            Volatile.Write(ref finished, true);
        };
        store.SetInt("A", 1);

        store.Tick(1.0);

        Assert.False(Volatile.Read(ref finished), "the tick waited for the disk");
        store.SetInt("A", 2); // while the first write is out
        store.Tick(2.0);
        gate.Set();
        store.WaitForWrite();
        Assert.Equal(1, OnDisk().GetInt("A")); // the values as they were at the tick that started it
        Assert.True(store.IsDirty);

        store.SetInt("A", 3);
        store.Flush();

        Assert.Equal(3, OnDisk().GetInt("A"));
        Assert.False(store.IsDirty);
    }

    private FileKeyValueStore Open() => new(_dir.Path, _log);

    private FileKeyValueStore OnDisk() => new(_dir.Path, new RecordingLog());
}
