namespace Brushline.Engine.Services;

/// <summary>Level progress reports, each with the stored (zero-based) level index.</summary>
public interface IAnalytics
{
    void LevelStarted(int levelIndex);

    void LevelCompleted(int levelIndex);

    void LevelFailed(int levelIndex);
}
