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
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ResourceException(file, null, null, "file not found", ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ResourceException(file, null, null, "cannot be read: " + ex.Message, ex);
        }

        try
        {
            return JsonSerializer.Deserialize<T>(bytes, _options)
                ?? throw new ResourceException(file, "$", 1, $"is null, expected a {typeof(T).Name} record");
        }
        catch (JsonException ex)
        {
            var line = ex.LineNumber is { } zeroBased ? (int)zeroBased + 1 : (int?)null;
            throw new ResourceException(file, ex.Path, line, Reason(ex), ex);
        }
    }

    // The serializer appends "Path: ... | LineNumber: ..." to its messages; we report those ourselves.
    private static string Reason(JsonException ex)
    {
        var message = ex.InnerException is JsonException inner && ex.Message.StartsWith("Path:", StringComparison.Ordinal)
            ? inner.Message
            : ex.Message;
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        }

        var reason = cut >= 0 ? message[..cut] : message;
        return IsSyntaxError(ex) ? "malformed JSON: " + reason : reason;
    }

    private static bool IsSyntaxError(JsonException ex) =>
        ex.GetType() != typeof(JsonException) || ex.InnerException?.GetType().Name == "JsonReaderException";
}
