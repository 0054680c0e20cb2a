using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brushline.Engine.Services;

/// <summary>
/// The desktop's notification schedule, kept in "notifications.json" in the data folder so a series
/// survives restarts, as it would on a phone. The host polls <see cref="Due"/> and shows what it returns.
/// Channels are kept in memory only: the game registers them again on every start.
/// </summary>
public sealed class FileNotificationSchedule : INotificationService
{
    public const string FileName = "notifications.json";

    // "FFFFFFF" also matches no fraction at all, and then the separator before it is optional too.
    private static readonly string[] FireTimeFormats =
    {
        "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK",
        "yyyy-MM-dd'T'HH:mm:ss,FFFFFFFK",
        "yyyy-MM-dd'T'HH:mmK",
        "yyyy-MM-dd' 'HH:mm:ss.FFFFFFFK",
        "yyyy-MM-dd' 'HH:mm:ss,FFFFFFFK",
        "yyyy-MM-dd' 'HH:mmK",
        "yyyy-MM-dd",
        "yyyyMMdd'T'HHmmss.FFFFFFFK",
        "yyyyMMdd'T'HHmmK",
        "yyyyMMdd",
    };

    private readonly NotificationList _list = new();
    private readonly ILog? _log;

    public FileNotificationSchedule(string dataDir, ILog? log = null, Func<DateTime>? utcNow = null)
    {
        FilePath = Path.Combine(dataDir, FileName);
        _log = log;
        Load(utcNow ?? (static () => DateTime.UtcNow));
    }

    public string FilePath { get; }

    public IReadOnlyList<Notification> Scheduled => _list.Scheduled;

    public IReadOnlyList<NotificationChannel> Channels => _list.Channels;

    private ILog Log => _log ?? Services.Log;

    public void RegisterChannel(string id, string name, string description) =>
        _list.RegisterChannel(new NotificationChannel(id, name, description));

    public void Send(Notification notification)
    {
        _list.Send(notification);
        Persist();
    }

    public void CancelAll()
    {
        var hadAny = _list.Scheduled.Count > 0;
        _list.Scheduled.Clear();
        if (hadAny || File.Exists(FilePath))
        {
            Persist();
        }
    }

    /// <summary>
    /// Notifications whose fire time has come by <paramref name="utcNow"/>. One-off ones leave the
    /// schedule; repeating ones are re-armed to their next time after now.
    /// </summary>
    public IReadOnlyList<Notification> Due(DateTime utcNow)
    {
        var due = _list.TakeDue(utcNow);
        if (due.Count > 0)
        {
            Persist();
        }

        return due;
    }

    private void Persist()
    {
        try
        {
            AtomicFile.Write(FilePath, Serialize(_list.Scheduled));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save the notification schedule to {FilePath}: {ex.Message}");
        }
    }

    private void Load(Func<DateTime> utcNow)
    {
        AtomicFile.DiscardLeftover(FilePath);
        if (Directory.Exists(FilePath))
        {
            Log.Error($"Notification schedule {FilePath} is a folder, not a file; started empty and cannot keep a schedule.");
            return;
        }

        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            Parse(RegularFile.ReadAllBytes(FilePath), _list.Scheduled);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException
            or ArgumentException or KeyNotFoundException or IOException or UnauthorizedAccessException)
        {
            _list.Scheduled.Clear();
            try
            {
                var aside = AtomicFile.MoveAside(FilePath, utcNow());
                Log.Error($"Notification schedule {FilePath} is unreadable ({ex.Message}); moved it to {aside} and started empty.");
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Notification schedule {FilePath} is unreadable ({ex.Message}); started empty.");
            }
        }
    }

    private static byte[] Serialize(List<Notification> scheduled)
    {
        using var buffer = new MemoryStream();
        var options = new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        using (var json = new Utf8JsonWriter(buffer, options))
        {
            json.WriteStartObject();
            json.WriteStartArray("scheduled");
            foreach (var n in scheduled)
            {
                json.WriteStartObject();
                json.WriteString("title", n.Title);
                json.WriteString("text", n.Text);
                json.WriteString("channel", n.ChannelId);
                json.WriteString("fireTime", n.FireTime.ToString("O", CultureInfo.InvariantCulture));
                if (n.RepeatInterval is { } interval)
                {
                    json.WriteString("repeatInterval", interval.ToString("c", CultureInfo.InvariantCulture));
                }

                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// A fire time in any ISO-8601 form a person writes: with or without seconds and fractions
    /// (point or comma), "T" or a space, "Z" or an offset, extended or basic, or a date alone
    /// (midnight). Without a zone it is UTC, like every time in this file. Anything else is refused.
    /// </summary>
    internal static DateTime ParseFireTime(string text)
    {
        if (DateTimeOffset.TryParseExact(
                text.Trim(),
                FireTimeFormats,
                CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal,
                out var value))
        {
            return value.UtcDateTime;
        }

        throw new FormatException($"fireTime \"{JsonText.Quote(text)}\" is not an ISO-8601 date and time");
    }

    private static void Parse(byte[] file, List<Notification> into)
    {
        var content = JsonText.Utf8(file);
        // The reader checks text only where it reads it; a bad byte in a name would go unseen.
        if (!System.Text.Unicode.Utf8.IsValid(content.Span))
        {
            throw new FormatException("not valid UTF-8 text");
        }

        // A field written twice is refused: which one the writer meant is not ours to guess.
        using var document = JsonDocument.Parse(content, new JsonDocumentOptions { AllowDuplicateProperties = false });
        var scheduled = document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty("scheduled", out var list)
            ? list
            : throw new FormatException("no \"scheduled\" list");
        if (scheduled.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException("\"scheduled\" is not a list");
        }

        foreach (var item in scheduled.EnumerateArray())
        {
            var fireTime = ParseFireTime(Text(item, "fireTime"));
            TimeSpan? repeat = item.ValueKind == JsonValueKind.Object && item.TryGetProperty("repeatInterval", out _)
                ? ParseInterval(Text(item, "repeatInterval"))
                : null;
            var n = new Notification(Text(item, "title"), Text(item, "text"), Text(item, "channel"), fireTime, repeat);
            into.Add(NotificationList.Normalize(n));
        }
    }

    private static string Text(JsonElement item, string field)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("an entry of \"scheduled\" is not an object");
        }

        return item.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new FormatException($"{field} is missing or not a string");
    }

    /// <summary>A repeat of at least a second and at most a year: anything else is not a reminder.</summary>
    private static TimeSpan ParseInterval(string text)
    {
        if (TimeSpan.TryParseExact(text, "c", CultureInfo.InvariantCulture, out var interval)
            && interval >= Notification.MinRepeat && interval <= Notification.MaxRepeat)
        {
            return interval;
        }

        throw new FormatException($"repeatInterval \"{JsonText.Quote(text)}\" is not a time span from {Notification.MinRepeat:c} to {Notification.MaxRepeat:c}");
    }
}
