using System.Text;
using System.Text.Json;

namespace Brushline.Game.Levels;

/// <summary>The text of a level file as a JSON document: size, syntax and duplicate keys checked first.</summary>
internal static class LevelJson
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The document (duplicate keys reported at each), or null when the text is too large or not JSON (reported at "$").</summary>
    public static JsonDocument? Parse(string json, JsonFieldReader r)
    {
        var bytes = Encoding.UTF8.GetByteCount(json);
        if (bytes > LevelLimits.MaxFileBytes)
        {
            r.Error("$", TooLarge(bytes));
            return null;
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException ex)
        {
            r.Error("$", NotJson(ex));
            return null;
        }

        // Reported, and the file read on, so every other problem shows as well.
        ReportDuplicateKeys(doc.RootElement, "$", r);
        return doc;
    }

    public static string TooLarge(long bytes) =>
        $"too large: {bytes} bytes, a level file holds at most {LevelLimits.MaxFileBytes} bytes ({LevelLimits.MaxFileBytes / (1024 * 1024)} MiB)";

    // The parser counts lines and bytes from 0; editors count both from 1.
    private static string NotJson(JsonException ex)
    {
        var reason = ex.Message;
        var cut = reason.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
        }

        if (cut >= 0)
        {
            reason = reason[..cut];
        }

        return ex.LineNumber is { } line
            ? $"not valid JSON at line {line + 1}, column {(ex.BytePositionInLine ?? 0) + 1}: {reason}"
            : $"not valid JSON: {reason}";
    }

    // Readers keep only one of two equal keys, so the other would be lost without a word.
    private static void ReportDuplicateKeys(JsonElement value, string path, JsonFieldReader r)
    {
        if (value.ValueKind == JsonValueKind.Object)
        {
            HashSet<string>? seen = null;
            foreach (var prop in value.EnumerateObject())
            {
                var at = $"{path}.{prop.Name}";
                seen ??= new HashSet<string>(StringComparer.Ordinal);
                if (!seen.Add(prop.Name))
                {
                    r.Error(at, $"duplicate key '{prop.Name}': it appears more than once in this object");
                }

                ReportDuplicateKeys(prop.Value, at, r);
            }
        }
        else if (value.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var item in value.EnumerateArray())
            {
                ReportDuplicateKeys(item, $"{path}[{i++}]", r);
            }
        }
    }
}
