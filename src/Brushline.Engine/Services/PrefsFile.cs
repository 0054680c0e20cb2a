using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Runtime.InteropServices;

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

    /// <summary>Deepest nesting one entry may have; a typed entry needs 1.</summary>
    public const int MaxEntryDepth = 64;

    /// <summary>
    /// The most a key or a string value may take in the file, in bytes. Far past anything the game
    /// keeps; one 200 MB value would exceed what the JSON writer accepts and fail every save after.
    /// </summary>
    public const int MaxEntryBytes = 1024 * 1024;

    public static byte[] Serialize(Dictionary<string, PrefValue> values, bool indented = true)
    {
        var keys = new List<string>(values.Keys);
        // Dictionary order is not guaranteed; sorting makes equal contents produce the same bytes.
        keys.Sort(StringComparer.Ordinal);

        using var buffer = new MemoryStream();
        // The writer buffers its output, so this block must close before ToArray is called, or the
        // end of the JSON would be missing.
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
                    // This guarded case must come before the plain Float one: WriteNumber throws
                    // on NaN and infinities, which fall through to be written as text.
                    case PrefKind.Float when float.IsFinite(value.Float):
                        json.WriteNumber(FloatName, value.Float);
                        break;
                    case PrefKind.Float:
                        // The invariant culture matches the TryParse in ParseEntry, so the text
                        // reads back under any system locale.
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
    /// Fills <paramref name="into"/> with every readable entry and adds a line to
    /// <paramref name="problems"/> for each one that is not (or is repeated), so one bad entry costs
    /// only itself. The file is read entry by entry, so an entry nested past <see cref="MaxEntryDepth"/>
    /// is refused alone. Throws <see cref="FormatException"/> when the file as a whole is not a JSON object.
    /// </summary>
    public static void Parse(byte[] content, Dictionary<string, PrefValue> into, List<string> problems)
    {
        var json = JsonText.Utf8(content);
        // No depth limit for the pass over the file: depth is judged per entry below.
        var reader = new Utf8JsonReader(json.Span, new JsonReaderOptions { MaxDepth = int.MaxValue });
        var seen = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                throw new FormatException("the top level is not a JSON object");
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = NameOf(ref reader);
                reader.Read();
                var start = (int)reader.TokenStartIndex;
                var depth = SkipValue(ref reader);
                var value = json.Slice(start, (int)reader.BytesConsumed - start);
                if (name is null)
                {
                    problems.Add("an entry's name is not valid UTF-8 text; that entry is left out");
                    continue;
                }

                if (Encoding.UTF8.GetByteCount(name) > MaxEntryBytes)
                {
                    problems.Add($"an entry's name of {Encoding.UTF8.GetByteCount(name)} bytes (\"{JsonText.Quote(name)}\") is longer than the {MaxEntryBytes} bytes a key may hold; it is dropped");
                    continue;
                }

                Add(name, value, depth, repeated: !seen.Add(name), into, problems);
            }

            // Anything after the object (the reader throws on it) makes the file unreadable as a whole.
            while (reader.Read())
            {
            }
        }
        catch (JsonException ex)
        {
            throw new FormatException($"malformed JSON at line {(ex.LineNumber ?? 0) + 1}", ex);
        }
    }

    private static void Add(string name, ReadOnlyMemory<byte> value, int depth, bool repeated, Dictionary<string, PrefValue> into, List<string> problems)
    {
        // Only the last copy of a repeated entry counts, whatever it holds.
        var copy = repeated ? " (its last copy, the one that counts)" : "";
        string? bad;
        if (depth > MaxEntryDepth)
        {
            bad = $"entry \"{JsonText.Quote(name)}\"{copy} is nested too deep ({depth} levels, at most {MaxEntryDepth})";
        }
        else
        {
            try
            {
                using var document = JsonDocument.Parse(value);
                into[name] = ParseEntry(name, document.RootElement);
                if (repeated)
                {
                    problems.Add($"entry \"{JsonText.Quote(name)}\" appears more than once; the last copy is used");
                }

                return;
            }
            catch (FormatException ex)
            {
                bad = ex.Message + copy;
            }
            catch (InvalidOperationException)
            {
                bad = $"entry \"{JsonText.Quote(name)}\"{copy} holds text that is not valid UTF-8";
            }
        }

        into.Remove(name);
        problems.Add(bad + "; that entry starts from its default, the others are kept");
    }

    private static string? NameOf(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            // The reader leaves text checks to the moment a string is read.
            return null;
        }
    }

    /// <summary>Moves past the value at the reader; returns how many levels it nests (0 for a scalar).</summary>
    private static int SkipValue(ref Utf8JsonReader reader)
    {
        if (reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray))
        {
            return 0;
        }

        var outer = reader.CurrentDepth;
        var deepest = 0;
        while (reader.Read() && reader.CurrentDepth > outer)
        {
            deepest = Math.Max(deepest, reader.CurrentDepth - outer);
        }

        return deepest;
    }

    private static PrefValue ParseEntry(string name, JsonElement typed)
    {
        var quoted = JsonText.Quote(name);
        if (typed.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"entry \"{quoted}\" is not a typed object");
        }

        PrefValue? result = null;
        foreach (var member in typed.EnumerateObject())
        {
            if (result is not null)
            {
                throw new FormatException($"entry \"{quoted}\" has more than one value");
            }

            result = member.Name switch
            {
                IntName when member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out var i) => PrefValue.Of(i),
                FloatName when member.Value.ValueKind == JsonValueKind.Number => PrefValue.Of(FiniteFloat(quoted, member.Value)),
                FloatName when member.Value.ValueKind == JsonValueKind.String
                    && float.TryParse(member.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => PrefValue.Of(f),
                StringName when member.Value.ValueKind == JsonValueKind.String && SpelledLength(member.Value) > MaxEntryBytes =>
                    throw new FormatException($"entry \"{quoted}\" holds a string of {SpelledLength(member.Value)} bytes, more than the {MaxEntryBytes} a value may hold"),
                StringName when member.Value.ValueKind == JsonValueKind.String => PrefValue.Of(member.Value.GetString()!),
                _ => throw new FormatException($"entry \"{quoted}\" has a bad \"{JsonText.Quote(member.Name)}\" value"),
            };
        }

        return result ?? throw new FormatException($"entry \"{quoted}\" has no value");
    }

    // A number JSON spells as finite but a float cannot hold (1e400) would read as infinity, or 0.
    // Infinities the store wrote itself are strings, so a number out of range is damage.
    private static float FiniteFloat(string quoted, JsonElement number)
    {
        if (number.TryGetSingle(out var value) && float.IsFinite(value))
        {
            return value;
        }

        throw new FormatException($"entry \"{quoted}\" has a float {JsonText.Quote(number.GetRawText())} that is out of range for a float");
    }

    /// <summary>A string's length as the file spells it (escapes unexpanded), measured without decoding it.</summary>
    private static int SpelledLength(JsonElement text) => JsonMarshal.GetRawUtf8Value(text).Length - 2;
}
