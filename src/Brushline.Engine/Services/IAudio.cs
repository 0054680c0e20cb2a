namespace Brushline.Engine.Services;

/// <summary>
/// Plays short sound effects by number (the game keeps its own list of them). Fire and forget:
/// a host without sound, or with it muted, simply plays nothing.
/// </summary>
public interface IAudio
{
    void Play(int sound);
}
