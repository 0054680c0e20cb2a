namespace Brushline.Engine.Services;

/// <summary>A store that lives only as long as the process: tests and headless runs.</summary>
public class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);

    /// <summary>True when something changed since the last save.</summary>
    public bool IsDirty { get; protected set; }

    /// <summary>
    /// The live dictionary, not a copy: a change made through it bypasses IsDirty and Changed.
    /// </summary>
    internal Dictionary<string, PrefValue> Values => _values;

    public int Changes { get; private set; }

    /// <summary>Raised after every change of a value (not on reads or saves).</summary>
    public event Action? Changed;

    /// <summary>
    /// Kinds are not converted: after SetFloat("a", 2f), GetInt("a", 7) returns 7 although
    /// HasKey("a") is true.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Put(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Put(key, PrefValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, PrefValue.Of(value));
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Changes++;
            IsDirty = true;
            Changed?.Invoke();
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            Changes++;
            IsDirty = true;
            Changed?.Invoke();
        }
    }

    public virtual void Save() => IsDirty = false;

    /// <summary>For a store that fills <see cref="Values"/> itself (from a file).</summary>
    protected void ValuesReplaced() => Changes++;

    public virtual void Tick(double realTime)
    {
    }

    private void Put(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _values[key] = value;
        Changes++;
        IsDirty = true;
        Changed?.Invoke();
    }
}
