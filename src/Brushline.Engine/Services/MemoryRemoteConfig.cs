/*
 * Answers lookups from two separate dictionaries, so one key can hold a bool and an int without
 * either hiding the other. A getter returns the caller's default until the matching setter has
 * stored the key.
 */
namespace Brushline.Engine.Services;

/// <summary>Remote configuration held in memory: empty by default, set by tests.</summary>
public sealed class MemoryRemoteConfig : IRemoteConfig
{
    private readonly Dictionary<string, bool> _bools = new();
    private readonly Dictionary<string, int> _ints = new();

    public void SetBool(string key, bool value) => _bools[key] = value;

    public void SetInt(string key, int value) => _ints[key] = value;

    public bool GetBool(string key, bool defaultValue) =>
        _bools.TryGetValue(key, out var value) ? value : defaultValue;

    public int GetInt(string key, int defaultValue) =>
        _ints.TryGetValue(key, out var value) ? value : defaultValue;
}
