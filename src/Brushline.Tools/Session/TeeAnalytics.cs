using Brushline.Engine.Services;

namespace Brushline.Tools.Session;

/// <summary>Sends every report to two clients: the sim records them and still writes the usual file.</summary>
public sealed class TeeAnalytics(IAnalytics first, IAnalytics second) : IAnalytics
{
    public void LevelStarted(int levelIndex)
    {
        first.LevelStarted(levelIndex);
        second.LevelStarted(levelIndex);
    }

    public void LevelCompleted(int levelIndex)
    {
        first.LevelCompleted(levelIndex);
        second.LevelCompleted(levelIndex);
    }

    public void LevelFailed(int levelIndex)
    {
        first.LevelFailed(levelIndex);
        second.LevelFailed(levelIndex);
    }
}
