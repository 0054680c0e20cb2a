using System.Globalization;
using System.Text.Json;

namespace Brushline.Engine.Services;

/// <summary>
/// Appends one JSON object per report to "analytics.jsonl" in the data folder, e.g.
/// <c>{"event":"level_started","level":3,"time":"2026-01-02T03:04:05.678Z"}</c>. A failed append is
/// logged once and play goes on: analytics never costs the player anything.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly Func<DateTime> _utcNow;
    private readonly ILog? _log;
    private bool _failureLogged;

    public JsonLinesAnalytics(string dataDir, Func<DateTime>? utcNow = null, ILog? log = null)
    {
        FilePath = Path.Combine(dataDir, FileName);
        _utcNow = utcNow ?? (static () => DateTime.UtcNow);
        _log = log;
    }

    public string FilePath { get; }

    public void LevelStarted(int levelIndex) => Append(AnalyticsEvents.LevelStarted, levelIndex);

    public void LevelCompleted(int levelIndex) => Append(AnalyticsEvents.LevelCompleted, levelIndex);

    public void LevelFailed(int levelIndex) => Append(AnalyticsEvents.LevelFailed, levelIndex);

    private void Append(string eventName, int level)
    {
        var time = _utcNow().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", eventName);
            json.WriteNumber("level", level);
            json.WriteString("time", time);
            json.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        try
        {
            RegularFile.Require(FilePath);
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
            _failureLogged = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_failureLogged)
            {
                _failureLogged = true;
                (_log ?? Services.Log).Warning($"Could not append to {FilePath}: {ex.Message}");
            }
        }
    }
}
