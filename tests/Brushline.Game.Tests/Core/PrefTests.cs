/*
 * Tests the BoolPref, IntPref and StringPref wrappers over Services.Store. The constructor
 * installs an empty in-memory store for each test, and the tests read and write it directly to see
 * what the wrappers really keep.
 */
using Brushline.Engine.Services;
using Brushline.Game.Core;

namespace Brushline.Game.Tests.Core;

public class PrefTests
{
    private readonly MemoryKeyValueStore _store = new();

    public PrefTests()
    {
        Services.Reset();
        Services.Store = _store;
    }

    /// <summary>
    /// A null means that nothing is stored, so the default answers. Once a number is stored the
    /// default no longer counts: 2 reads as false although the default is true.
    /// </summary>
    [Theory]
    [InlineData(true, null, true)]
    [InlineData(false, null, false)]
    [InlineData(true, 0, false)]
    [InlineData(false, 1, true)]
    [InlineData(true, 2, false)]
    public void BoolPrefIsTrueOnlyForAStoredOne(bool defaultValue, int? stored, bool expected)
    {
        if (stored is { } value)
        {
            _store.SetInt("Flag", value);
        }

        var pref = new BoolPref("Flag", defaultValue);
        Assert.Equal(expected, pref.GetValue());
        Assert.Equal(expected, (bool)pref);
    }

    [Fact]
    public void BoolPrefStoresOneOrZero()
    {
        var pref = new BoolPref("Flag", true);
        pref.SetValue(false);
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, _store.GetInt("Flag", -1));
        Assert.False(pref.GetValue());
        pref.SetValue(true);
        Assert.Equal(1, _store.GetInt("Flag", -1));
    }

    /// <summary>
    /// Without a stored value the default is the starting point, so 5 becomes 6.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 1)]
    [InlineData(7, 0, 8)]
    [InlineData(null, 5, 6)]
    public void IncrementAddsToWhatGetValueReads(int? stored, int defaultValue, int expected)
    {
        if (stored is { } value)
        {
            _store.SetInt("Count", value);
        }

        new IntPref("Count", defaultValue).IncrementValue(1);

        Assert.Equal(expected, _store.GetInt("Count", -1));
    }

    [Fact]
    public void WrappersWithTheSameNameShareTheStoredValue()
    {
        var first = new IntPref("LevelIndex", 0);
        var second = new IntPref("LevelIndex", 0);
        first.SetValue(4);
        Assert.Equal(4, (int)second);

        var text = new StringPref("Name", "none");
        Assert.Equal("none", text.GetValue());
        // The text wrapper has already been read once, so a value cached at that read would fail
        // the next assertion.
        new StringPref("Name", "other").SetValue("brush");
        Assert.Equal("brush", text.GetValue());
    }
}
