using Brushline.Engine.Services;

namespace Brushline.Game.Core;

/// <summary>A named boolean preference, stored as the integer 1 or 0.</summary>
public sealed class BoolPref
{
    private readonly string _name;
    private readonly bool _defaultValue;
    private IKeyValueStore? _readFrom;
    private int _readAt;
    private bool _read;

    public BoolPref(string name, bool defaultValue)
    {
        _name = name;
        _defaultValue = defaultValue;
    }

    public static implicit operator bool(BoolPref pref) => pref.GetValue();

    /// <summary>
    /// Only a stored 1 is true, so a stray value (say 2) reads as false. Read from the store again
    /// only once it changed (or is another store): a read is a string lookup, and tables read theirs every step.
    /// </summary>
    public bool GetValue()
    {
        var store = Services.Store;
        if (!ReferenceEquals(store, _readFrom) || store.Changes != _readAt)
        {
            _read = store.GetInt(_name, _defaultValue ? 1 : 0) == 1;
            _readFrom = store;
            _readAt = store.Changes;
        }

        return _read;
    }

    public void SetValue(bool newValue) => Services.Store.SetInt(_name, newValue ? 1 : 0);
}
