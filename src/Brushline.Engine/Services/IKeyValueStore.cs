namespace Brushline.Engine.Services;

/// <summary>
/// The player's preferences: integers, floats and strings by key. Reads come from memory; writes
/// are kept and saved on the store's own schedule (<see cref="Tick"/>), on <see cref="Save"/> and on
/// exit. A key holds one type at a time: reading it as another type gives the default.
/// </summary>
public interface IKeyValueStore
{
    /// <summary>
    /// Moves with every change that a read could see (never back), so a reader may keep what it
    /// read while this stays the same.
    /// </summary>
    int Changes { get; }

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes pending changes at once.</summary>
    void Save();

    /// <summary>Called at the end of every frame with the real time; writes pending changes when due.</summary>
    void Tick(double realTime);
}
