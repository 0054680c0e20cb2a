using System.Text.Json;

namespace Brushline.Engine.Services;

/// <summary>
/// Remote configuration read once, at construction, from "remote-config.json" in the data folder: a
/// flat JSON object such as <c>{"IsNotificationEnabled": true, "NotificationTimeIntervalInMinutes": 60}</c>.
/// A missing file, a missing key or a value of the wrong type gives the caller's default; a malformed
/// file is logged once and then behaves like a missing one.
/// </summary>
public sealed class JsonFileRemoteConfig : IRemoteConfig
{
    public const string FileName = "remote-config.json";

    private readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);

    public JsonFileRemoteConfig(string dataDir, ILog? log = null)
    {
        FilePath = Path.Combine(dataDir, FileName);
        Load(log ?? Services.Log);
    }

    public string FilePath { get; }

    public bool GetBool(string key, bool defaultValue) =>
        _values.TryGetValue(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? v.GetBoolean()
            : defaultValue;

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)
            ? i
            : defaultValue;

    private void Load(ILog log)
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(
                File.ReadAllBytes(FilePath),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"Remote configuration {FilePath} is not a JSON object; using defaults.");
                return;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                _values[property.Name] = property.Value.Clone();
            }
        }
        catch (JsonException ex)
        {
            _values.Clear();
            log.Warning($"Remote configuration {FilePath} is malformed (line {(ex.LineNumber ?? 0) + 1}); using defaults.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Remote configuration {FilePath} could not be read ({ex.Message}); using defaults.");
        }
    }
}
