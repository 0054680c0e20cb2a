/*
 * Appends one line per report, an event name and the level index, to a single list, which keeps
 * the order across the different kinds of event. Events exposes that live list, so Clear also
 * empties what a caller already holds.
 */
namespace Brushline.Engine.Services;

/// <summary>Keeps reports as "level_started 3"-style lines, in the order they were made.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<string> _events = new();

    public IReadOnlyList<string> Events => _events;

    public void LevelStarted(int levelIndex) => _events.Add($"{AnalyticsEvents.LevelStarted} {levelIndex}");

    public void LevelCompleted(int levelIndex) => _events.Add($"{AnalyticsEvents.LevelCompleted} {levelIndex}");

    public void LevelFailed(int levelIndex) => _events.Add($"{AnalyticsEvents.LevelFailed} {levelIndex}");

    public void Clear() => _events.Clear();
}
