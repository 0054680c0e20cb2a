namespace Brushline.Engine.Services;

/// <summary>
/// Values set from outside the game. Answers at once from what was fetched earlier; an absent key or
/// a value of another type gives the caller's default.
/// </summary>
public interface IRemoteConfig
{
    bool GetBool(string key, bool defaultValue);

    int GetInt(string key, int defaultValue);
}
