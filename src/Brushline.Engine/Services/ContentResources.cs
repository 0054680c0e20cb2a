using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brushline.Engine.Services;

/// <summary>
/// Loads records from "&lt;contentDir&gt;/&lt;name&gt;.json". Public fields and properties are read by
/// their names exactly as written in the record; a member the record does not have is an error (a
/// typo must not pass silently); comments and trailing commas are allowed; enums may be written by name.
/// </summary>
public sealed class ContentResources : IResourceLoader
{
    private readonly JsonSerializerOptions _options;

    public ContentResources(string contentDir, IEnumerable<JsonConverter>? converters = null)
    {
        ContentDir = contentDir;
        _options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            AllowDuplicateProperties = false, // which of two values a designer meant is not ours to guess
        };
        _options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: true));
        if (converters is not null)
        {
            foreach (var converter in converters)
            {
                _options.Converters.Add(converter);
            }
        }

        _options.MakeReadOnly(populateMissingResolver: true);
    }

    public string ContentDir { get; }

    public string PathOf(string name) => Path.Combine(ContentDir, name + ".json");

    public T Load<T>(string name)
        where T : class
    {
        var file = PathOf(name);
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(file);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ResourceException(file, null, null, "file not found", ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ResourceException(file, null, null, "cannot be read: " + ex.Message, ex);
        }

        ReadOnlyMemory<byte> json;
        try
        {
            json = JsonText.Utf8(bytes);
        }
        catch (FormatException ex)
        {
            throw new ResourceException(file, null, null, ex.Message, ex);
        }

        // The reader skips comments unread, so a bad byte there would pass unseen.
        if (!System.Text.Unicode.Utf8.IsValid(json.Span))
        {
            throw new ResourceException(file, null, null, "not valid UTF-8 text");
        }

        try
        {
            return JsonSerializer.Deserialize<T>(json.Span, _options)
                ?? throw new ResourceException(file, "$", 1, $"is null, expected a {typeof(T).Name} record");
        }
        catch (JsonException ex)
        {
            var line = ex.LineNumber is { } zeroBased ? (int)zeroBased + 1 : (int?)null;
            throw new ResourceException(file, ex.Path, line, Reason(ex), ex);
        }
    }

    // The serializer's own messages end in "Path: ... | LineNumber: ..."; we report those separately.
    private static string Reason(JsonException ex)
    {
        var message = ex.Message;
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        }

        if (cut >= 0)
        {
            message = message[..cut];
        }

        if (ex.InnerException is JsonException)
        {
            return "malformed JSON: " + message;
        }

        if (TryBetween(message, "The JSON value could not be converted to ", ".", out var type))
        {
            return $"wrong type, expected {type}";
        }

        if (TryBetween(message, "The JSON property '", "' could not be mapped", out var field))
        {
            return $"unknown field '{JsonText.Quote(field)}'";
        }

        return message;
    }

    private static bool TryBetween(string text, string prefix, string suffix, out string value)
    {
        value = string.Empty;
        if (!text.StartsWith(prefix, StringComparison.Ordinal))
        {
            return false;
        }

        var end = text.LastIndexOf(suffix, StringComparison.Ordinal);
        if (end <= prefix.Length)
        {
            return false;
        }

        value = text[prefix.Length..end];
        return true;
    }
}
