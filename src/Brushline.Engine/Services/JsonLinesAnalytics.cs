using System.Globalization;
using System.Text.Json;

namespace Brushline.Engine.Services;

/// <summary>
/// Appends one JSON object per report to "analytics.jsonl" in the data folder, e.g.
/// <c>{"event":"level_started","level":3,"time":"2026-01-02T03:04:05.678Z"}</c>. Analytics never
/// costs the player anything: the first failed append, or one that would take the room the store
/// needs (see <see cref="DiskRoom"/>), stops the file for the session with one warning.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly Func<DateTime> _utcNow;
    private readonly ILog? _log;
    private readonly DiskRoom _room;

    public JsonLinesAnalytics(string dataDir, Func<DateTime>? utcNow = null, ILog? log = null, Func<long?>? freeBytes = null)
    {
        FilePath = Path.Combine(dataDir, FileName);
        _utcNow = utcNow ?? (static () => DateTime.UtcNow);
        _log = log;
        _room = new DiskRoom(dataDir, freeBytes);
    }

    public string FilePath { get; }

    /// <summary>Nothing more is appended this session.</summary>
    public bool Stopped { get; private set; }

    public void LevelStarted(int levelIndex) => Append(AnalyticsEvents.LevelStarted, levelIndex);

    public void LevelCompleted(int levelIndex) => Append(AnalyticsEvents.LevelCompleted, levelIndex);

    public void LevelFailed(int levelIndex) => Append(AnalyticsEvents.LevelFailed, levelIndex);

    private void Append(string eventName, int level)
    {
        if (Stopped)
        {
            return;
        }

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
        if (!_room.Allows(buffer.Length))
        {
            Stop($"the disk has {_room.LastFree} bytes free, kept for the game's progress");
            return;
        }

        try
        {
            RegularFile.Require(FilePath);
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Stop(ex.Message);
        }
    }

    private void Stop(string reason)
    {
        Stopped = true;
        (_log ?? Services.Log).Warning($"Could not append to {FilePath}: {reason}; analytics stopped for this session");
    }
}
