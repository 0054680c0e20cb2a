namespace Brushline.Engine.Services;

/// <summary>
/// Reads through to another store but keeps every write to itself, so a run can change anything
/// (a designer's chosen level, a replay) without touching what the player has stored.
/// </summary>
public sealed class OverlayKeyValueStore : IKeyValueStore
{
    private readonly IKeyValueStore _under;
    private readonly MemoryKeyValueStore _written = new();
    private readonly HashSet<string> _deleted = new(StringComparer.Ordinal);
    private bool _deletedAll;
    private int _hidings;

    public OverlayKeyValueStore(IKeyValueStore under)
    {
        _under = under;
    }

    // Each part only counts up, so the sum moves with any of them.
    public int Changes => _written.Changes + _under.Changes + _hidings;

    /// <summary>
    /// A written key settles the answer even when its kind differs: after SetString("a", "x"),
    /// GetInt("a", 7) gives 7, not an int stored beneath.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _written.HasKey(key) ? _written.GetInt(key, defaultValue) : Hidden(key) ? defaultValue : _under.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) =>
        _written.HasKey(key) ? _written.GetFloat(key, defaultValue) : Hidden(key) ? defaultValue : _under.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") =>
        _written.HasKey(key) ? _written.GetString(key, defaultValue) : Hidden(key) ? defaultValue : _under.GetString(key, defaultValue);

    public void SetInt(string key, int value) => _written.SetInt(key, value);

    public void SetFloat(string key, float value) => _written.SetFloat(key, value);

    public void SetString(string key, string value) => _written.SetString(key, value);

    public bool HasKey(string key) => _written.HasKey(key) || (!Hidden(key) && _under.HasKey(key));

    public void DeleteKey(string key)
    {
        _written.DeleteKey(key);
        _deleted.Add(key);
        _hidings++;
    }

    public void DeleteAll()
    {
        _written.DeleteAll();
        _deletedAll = true;
        _hidings++;
    }

    public void Save()
    {
    }

    public void Tick(double realTime)
    {
    }

    private bool Hidden(string key) => _deletedAll || _deleted.Contains(key);
}
