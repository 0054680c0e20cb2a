using Brushline.Engine.Services;

namespace Brushline.Game.Core;

/// <summary>A named boolean preference, stored as the integer 1 or 0.</summary>
public sealed class BoolPref
{
    private readonly string _name;
    private readonly bool _defaultValue;

    public BoolPref(string name, bool defaultValue)
    {
        _name = name;
        _defaultValue = defaultValue;
    }

    public static implicit operator bool(BoolPref pref) => pref.GetValue();

    /// <summary>Only a stored 1 is true, so a stray value (say 2) reads as false.</summary>
    public bool GetValue() => Services.Store.GetInt(_name, _defaultValue ? 1 : 0) == 1;

    public void SetValue(bool newValue) => Services.Store.SetInt(_name, newValue ? 1 : 0);
}
