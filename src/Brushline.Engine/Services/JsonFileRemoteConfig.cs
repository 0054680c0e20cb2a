using System.Text.Json;

namespace Brushline.Engine.Services;

/// <summary>
/// Remote configuration read once, at construction, from "remote-config.json" in the data folder: a
/// flat JSON object such as <c>{"IsNotificationEnabled": true, "NotificationTimeIntervalInMinutes": 60}</c>.
/// A missing file or key gives the caller's default. A value of the wrong type also gives the
/// default, with a warning the first time it is asked for; a malformed file (or a folder in its
/// place) is logged once and then behaves like a missing one; a key written twice keeps its last value.
/// </summary>
public sealed class JsonFileRemoteConfig : IRemoteConfig
{
    public const string FileName = "remote-config.json";

    private readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly ILog _log;

    public JsonFileRemoteConfig(string dataDir, ILog? log = null)
    {
        FilePath = Path.Combine(dataDir, FileName);
        _log = log ?? Services.Log;
        Load();
    }

    public string FilePath { get; }

    public bool GetBool(string key, bool defaultValue)
    {
        if (!_values.TryGetValue(key, out var v))
        {
            return defaultValue;
        }

        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return v.GetBoolean();
        }

        return WrongType(key, "true or false", defaultValue);
    }

    public int GetInt(string key, int defaultValue)
    {
        if (!_values.TryGetValue(key, out var v))
        {
            return defaultValue;
        }

        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i))
        {
            return i;
        }

        return WrongType(key, "a whole number", defaultValue);
    }

    private T WrongType<T>(string key, string expected, T defaultValue)
    {
        if (_warned.Add(key))
        {
            _log.Warning($"Remote configuration {FilePath}: \"{key}\" is not {expected}; using {defaultValue}.");
        }

        return defaultValue;
    }

    private void Load()
    {
        if (Directory.Exists(FilePath))
        {
            _log.Warning($"Remote configuration {FilePath} is a folder, not a file; using defaults.");
            return;
        }

        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            var bytes = JsonText.Utf8(RegularFile.ReadAllBytes(FilePath));
            if (!System.Text.Unicode.Utf8.IsValid(bytes.Span))
            {
                _log.Warning($"Remote configuration {FilePath} is not valid UTF-8 text; using defaults.");
                return;
            }

            using var document = JsonDocument.Parse(
                bytes,
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                _log.Warning($"Remote configuration {FilePath} is not a JSON object; using defaults.");
                return;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (_values.ContainsKey(property.Name))
                {
                    _log.Warning($"Remote configuration {FilePath}: \"{JsonText.Quote(property.Name)}\" appears more than once; the last one is used.");
                }

                _values[property.Name] = property.Value.Clone();
            }
        }
        catch (JsonException ex)
        {
            _values.Clear();
            _log.Warning($"Remote configuration {FilePath} is malformed (line {(ex.LineNumber ?? 0) + 1}); using defaults.");
        }
        catch (FormatException ex)
        {
            _log.Warning($"Remote configuration {FilePath} cannot be read: {ex.Message}; using defaults.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Remote configuration {FilePath} could not be read ({ex.Message}); using defaults.");
        }
    }
}
