/*
 * Holds only a store key and a fallback; each read and write goes to Services.Store, so instances
 * with the same name share one value.
 */
using Brushline.Engine.Services;

namespace Brushline.Game.Core;

/// <summary>A named string preference.</summary>
public sealed class StringPref
{
    private readonly string _name;
    private readonly string _defaultValue;

    public StringPref(string name, string defaultValue)
    {
        _name = name;
        _defaultValue = defaultValue;
    }

    public string GetValue() => Services.Store.GetString(_name, _defaultValue);

    public void SetValue(string newValue) => Services.Store.SetString(_name, newValue);
}
