using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Brushline.Engine.Services;

/// <summary>
/// The preferences file: one JSON object whose members are typed entries, e.g.
/// <c>{"LevelIndex": {"int": 3}, "Volume": {"float": 0.5}, "Name": {"string": "Ann"}}</c>.
/// Floats that JSON cannot spell (NaN, infinities) are written as strings.
/// </summary>
internal static class PrefsFile
{
    private const string IntName = "int";
    private const string FloatName = "float";
    private const string StringName = "string";

    /// <summary>
    /// The most a key or a string value may take in the file, in bytes. Far past anything the game
    /// keeps; one 200 MB value would exceed what the JSON writer accepts and fail every save after.
    /// </summary>
    public const int MaxEntryBytes = 1024 * 1024;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    public static byte[] Serialize(Dictionary<string, PrefValue> values, bool indented = true)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);

        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented }))
        {
            json.WriteStartObject();
            foreach (var key in keys)
            {
                var value = values[key];
                json.WritePropertyName(key);
                json.WriteStartObject();
                switch (value.Kind)
                {
                    case PrefKind.Int:
                        json.WriteNumber(IntName, value.Int);
                        break;
                    case PrefKind.Float when float.IsFinite(value.Float):
                        json.WriteNumber(FloatName, value.Float);
                        break;
                    case PrefKind.Float:
                        json.WriteString(FloatName, value.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        json.WriteString(StringName, value.String);
                        break;
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// Fills <paramref name="into"/> with every readable entry and adds a reason to
    /// <paramref name="badEntries"/> for each one that is not, so one bad entry costs only itself.
    /// Throws <see cref="FormatException"/> when the file as a whole is not a JSON object.
    /// </summary>
    public static void Parse(byte[] content, Dictionary<string, PrefValue> into, List<string> badEntries)
    {
        // Editors on some systems save UTF-8 with a byte-order mark; the JSON reader refuses it.
        var json = new ReadOnlyMemory<byte>(content);
        if (json.Span.StartsWith(Utf8Bom))
        {
            json = json[Utf8Bom.Length..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"malformed JSON at line {(ex.LineNumber ?? 0) + 1}", ex);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the top level is not a JSON object");
            }

            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                string name;
                try
                {
                    name = entry.Name;
                }
                catch (InvalidOperationException)
                {
                    // The reader leaves text checks to the moment a string is read.
                    badEntries.Add("an entry's name is not valid UTF-8 text");
                    continue;
                }

                if (Encoding.UTF8.GetByteCount(name) > MaxEntryBytes)
                {
                    badEntries.Add($"an entry's name of {Encoding.UTF8.GetByteCount(name)} bytes (\"{name[..40]}…\") is longer than the {MaxEntryBytes} bytes a key may hold; it is dropped");
                    continue;
                }

                if (!seen.Add(name))
                {
                    badEntries.Add($"entry \"{name}\" appears more than once; the last one is kept");
                }

                try
                {
                    into[name] = ParseEntry(entry);
                }
                catch (Exception ex) when (ex is FormatException or InvalidOperationException)
                {
                    into.Remove(name);
                    badEntries.Add(ex is FormatException ? ex.Message : $"entry \"{name}\" holds text that is not valid UTF-8");
                }
            }
        }
    }

    private static PrefValue ParseEntry(JsonProperty entry)
    {
        var typed = entry.Value;
        if (typed.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"entry \"{entry.Name}\" is not a typed object");
        }

        PrefValue? result = null;
        foreach (var member in typed.EnumerateObject())
        {
            if (result is not null)
            {
                throw new FormatException($"entry \"{entry.Name}\" has more than one value");
            }

            result = member.Name switch
            {
                IntName when member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out var i) => PrefValue.Of(i),
                FloatName when member.Value.ValueKind == JsonValueKind.Number => PrefValue.Of(member.Value.GetSingle()),
                FloatName when member.Value.ValueKind == JsonValueKind.String
                    && float.TryParse(member.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => PrefValue.Of(f),
                StringName when member.Value.ValueKind == JsonValueKind.String && SpelledLength(member.Value) > MaxEntryBytes =>
                    throw new FormatException($"entry \"{entry.Name}\" holds a string of {SpelledLength(member.Value)} bytes, more than the {MaxEntryBytes} a value may hold"),
                StringName when member.Value.ValueKind == JsonValueKind.String => PrefValue.Of(member.Value.GetString()!),
                _ => throw new FormatException($"entry \"{entry.Name}\" has a bad \"{member.Name}\" value"),
            };
        }

        return result ?? throw new FormatException($"entry \"{entry.Name}\" has no value");
    }

    /// <summary>A string's length as the file spells it (escapes unexpanded), measured without decoding it.</summary>
    private static int SpelledLength(JsonElement text) => JsonMarshal.GetRawUtf8Value(text).Length - 2;
}
