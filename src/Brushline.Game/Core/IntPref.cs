using Brushline.Engine.Services;

namespace Brushline.Game.Core;

/// <summary>A named integer preference; every write goes straight to the store, and reads see every change of it.</summary>
public sealed class IntPref
{
    private readonly string _name;
    private readonly int _defaultValue;
    private IKeyValueStore? _readFrom;
    private int _readAt;
    private int _read;

    public IntPref(string name, int defaultValue)
    {
        _name = name;
        _defaultValue = defaultValue;
    }

    public static implicit operator int(IntPref pref) => pref.GetValue();

    /// <summary>Read from the store again only once it changed (or is another store): a read is a string lookup, and tables read theirs every step.</summary>
    public int GetValue()
    {
        var store = Services.Store;
        if (!ReferenceEquals(store, _readFrom) || store.Changes != _readAt)
        {
            _read = store.GetInt(_name, _defaultValue);
            _readFrom = store;
            _readAt = store.Changes;
        }

        return _read;
    }

    public void SetValue(int newValue) => Services.Store.SetInt(_name, newValue);

    public void IncrementValue(int value) => SetValue(GetValue() + value);
}
