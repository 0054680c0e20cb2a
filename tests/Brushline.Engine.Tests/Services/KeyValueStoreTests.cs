/*
 * Runs each test once per name in Kinds, with Create turning the name into a store that is seen
 * only through IKeyValueStore. xUnit builds a new instance of the class for each case, so the file
 * store starts in an empty folder. The rules held are that a value keeps its type and that an
 * absent or differently typed key yields the caller's default.
 */
using Brushline.Engine.Services;

namespace Brushline.Engine.Tests.Services;

/// <summary>Behaviour every store shares, run against the memory and the file store.</summary>
public class KeyValueStoreTests : IDisposable
{
    private readonly TempDir _dir = new();

    /// <summary>
    /// Holds names, not stores, because the file store needs the instance's folder and this data is
    /// static. A further name needs its own case in Create, which gives a file store for anything
    /// but "memory".
    /// </summary>
    public static TheoryData<string> Kinds => new() { "memory", "file" };

    public void Dispose() => _dir.Dispose();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AbsentKeyGivesTheDefault(string kind)
    {
        var store = Create(kind);
        Assert.Equal(0, store.GetInt("LevelIndex"));
        Assert.Equal(7, store.GetInt("LevelIndex", 7));
        Assert.Equal(1.5f, store.GetFloat("Volume", 1.5f));
        Assert.Equal("none", store.GetString("Name", "none"));
        Assert.False(store.HasKey("LevelIndex"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ValuesKeepTheirType(string kind)
    {
        var store = Create(kind);
        store.SetInt("MoneyCount", 250);
        store.SetFloat("Volume", 0.25f);
        store.SetString("Name", "Ann");

        Assert.Equal(250, store.GetInt("MoneyCount"));
        Assert.Equal(0.25f, store.GetFloat("Volume"));
        Assert.Equal("Ann", store.GetString("Name"));

        // Read as another type: the default, as the stored value is not that type.
        Assert.Equal(-1f, store.GetFloat("MoneyCount", -1f));
        Assert.Equal(-1, store.GetInt("Volume", -1));
        Assert.Equal("x", store.GetString("MoneyCount", "x"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SettingAnotherTypeReplacesTheValue(string kind)
    {
        var store = Create(kind);
        store.SetInt("Key", 3);
        store.SetString("Key", "three");
        Assert.Equal("three", store.GetString("Key"));
        // A key has one slot whatever the type, so the earlier 3 is gone and the int default comes
        // back.
        Assert.Equal(0, store.GetInt("Key"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DeleteKeyAndDeleteAll(string kind)
    {
        var store = Create(kind);
        store.SetInt("A", 1);
        store.SetInt("B", 2);
        store.DeleteKey("A");
        Assert.False(store.HasKey("A"));
        Assert.True(store.HasKey("B"));
        store.DeleteAll();
        Assert.False(store.HasKey("B"));
        Assert.Equal(5, store.GetInt("B", 5));
    }

    private IKeyValueStore Create(string kind) =>
        kind == "memory" ? new MemoryKeyValueStore() : new FileKeyValueStore(_dir.Path, new RecordingLog());
}
