namespace Brushline.Game.Core;

/// <summary>A named boolean preference, stored as the integer 1 or 0.</summary>
public sealed class BoolPref
{
    // The integer underneath, with its read-once-per-change caching.
    private readonly IntPref _stored;

    public BoolPref(string name, bool defaultValue)
    {
        _stored = new IntPref(name, defaultValue ? 1 : 0);
    }

    public static implicit operator bool(BoolPref pref) => pref.GetValue();

    /// <summary>Only a stored 1 is true, so a stray value (say 2) reads as false.</summary>
    public bool GetValue() => _stored.GetValue() == 1;

    public void SetValue(bool newValue) => _stored.SetValue(newValue ? 1 : 0);
}
