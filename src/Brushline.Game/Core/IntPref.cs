using Brushline.Engine.Services;

namespace Brushline.Game.Core;

/// <summary>A named integer preference; every read and write goes straight to the store.</summary>
public sealed class IntPref
{
    private readonly string _name;
    private readonly int _defaultValue;

    public IntPref(string name, int defaultValue)
    {
        _name = name;
        _defaultValue = defaultValue;
    }

    public static implicit operator int(IntPref pref) => pref.GetValue();

    public int GetValue() => Services.Store.GetInt(_name, _defaultValue);

    public void SetValue(int newValue) => Services.Store.SetInt(_name, newValue);

    public void IncrementValue(int value) => SetValue(GetValue() + value);
}
