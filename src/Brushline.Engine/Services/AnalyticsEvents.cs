namespace Brushline.Engine.Services;

/// <summary>Event names shared by every analytics sink, so recorded and written reports agree.</summary>
public static class AnalyticsEvents
{
    public const string LevelStarted = "level_started";
    public const string LevelCompleted = "level_completed";
    public const string LevelFailed = "level_failed";
}
