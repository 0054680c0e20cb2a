/*
 * Checks the typed preference wrappers BoolPref, IntPref and StringPref against an in-memory
 * key-value store reached through the static Services. The constructor installs an empty store for
 * each test case, and the tests then write on one side, wrapper or store, and read back on the
 * other. The last theory reads a pref, changes the store beneath it in one of ten ways and reads
 * again, so a wrapper that went on answering from its earlier read would fail.
 */
using Brushline.Engine.Services;
using Brushline.Game.Core;

namespace Brushline.Game.Tests.Core;

public class PrefTests
{
    private readonly MemoryKeyValueStore _store = new();

    public PrefTests()
    {
        // xUnit builds a new instance of the class for each case, so nothing stored by one case
        // reaches the next through the static Services.
        Services.Reset();
        Services.Store = _store;
    }

    /// <summary>
    /// A null leaves the key unset, so the default answers. Once a number is stored the default no
    /// longer counts, and only 1 reads as true: a stored 2 gives false even with a default of true.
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
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, _store.GetInt("Flag", -1));
        Assert.False(pref.GetValue());
        pref.SetValue(true);
        Assert.Equal(1, _store.GetInt("Flag", -1));
    }

    /// <summary>
    /// With nothing stored the default is the base of the sum, so a default of 5 ends as 6 in the
    /// store; a stored 7 ends as 8 whatever the default.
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
        // Read once before the other wrapper writes, so the later read must notice a change that
        // did not come through this instance.
        Assert.Equal("none", text.GetValue());
        new StringPref("Name", "other").SetValue("brush");
        Assert.Equal("brush", text.GetValue());
    }

    public enum Change
    {
        SetDirectly,
        SetAnotherKeyThenThis,
        /// <summary>
        /// A string written under the integer's key leaves no integer to read, so the pref falls
        /// back to its default of -1.
        /// </summary>
        SetAsAnotherType,
        DeleteKey,
        DeleteAll,
        OverlayWrites,
        OverlayHidesKey,
        OverlayHidesAll,
        UnderOverlayChanges,
        StoreReplaced,
    }

    /// <summary>A pref read before a change of any kind reads the store's new value after it, never the one it kept.</summary>
    [Theory]
    [InlineData(Change.SetDirectly, 9)]
    [InlineData(Change.SetAnotherKeyThenThis, 9)]
    [InlineData(Change.SetAsAnotherType, -1)]
    [InlineData(Change.DeleteKey, -1)]
    [InlineData(Change.DeleteAll, -1)]
    [InlineData(Change.OverlayWrites, 9)]
    [InlineData(Change.OverlayHidesKey, -1)]
    [InlineData(Change.OverlayHidesAll, -1)]
    [InlineData(Change.UnderOverlayChanges, 9)]
    [InlineData(Change.StoreReplaced, 9)]
    public void APrefReadsEveryChangeOfItsStore(Change change, int expected)
    {
        // These cases need the overlay installed before the first reads, so that the prefs have
        // already read through it when it changes.
        var overlaid = change is Change.OverlayWrites or Change.OverlayHidesKey or Change.OverlayHidesAll or Change.UnderOverlayChanges;
        _store.SetInt("Count", 4);
        _store.SetInt("Flag", 0);
        var overlay = new OverlayKeyValueStore(_store);
        if (overlaid)
        {
            Services.Store = overlay;
        }

        var count = new IntPref("Count", -1);
        var flag = new BoolPref("Flag", true);
        // Without these first reads the prefs would hold nothing from before the change, and the
        // final asserts could not catch a stale value.
        Assert.Equal(4, count.GetValue());
        Assert.False(flag.GetValue());

        switch (change)
        {
            case Change.SetDirectly:
                _store.SetInt("Count", 9);
                break;
            case Change.SetAnotherKeyThenThis:
                _store.SetInt("Other", 1);
                // A read between the two writes: the unrelated key must not disturb the 4, nor may
                // this read hide the write that follows.
                Assert.Equal(4, count.GetValue());
                _store.SetInt("Count", 9);
                break;
            case Change.SetAsAnotherType:
                _store.SetString("Count", "nine");
                break;
            case Change.DeleteKey:
                _store.DeleteKey("Count");
                break;
            case Change.DeleteAll:
                _store.DeleteAll();
                break;
            case Change.OverlayWrites:
                overlay.SetInt("Count", 9);
                break;
            case Change.OverlayHidesKey:
                overlay.DeleteKey("Count");
                break;
            case Change.OverlayHidesAll:
                overlay.DeleteAll();
                break;
            case Change.UnderOverlayChanges:
                // The overlay has no Count of its own, so the 9 written beneath it must show
                // through.
                _store.SetInt("Count", 9);
                break;
            case Change.StoreReplaced:
                // The replacement holds only Count, so the flag goes back to its default.
                var other = new MemoryKeyValueStore();
                other.SetInt("Count", 9);
                Services.Store = other;
                break;
        }

        Assert.Equal(expected, count.GetValue());
        // The flag is gone (its default, true) only where every key went or the store did.
        Assert.Equal(change is Change.DeleteAll or Change.OverlayHidesAll or Change.StoreReplaced, flag.GetValue());
    }
}
