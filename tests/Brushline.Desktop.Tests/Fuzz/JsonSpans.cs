/*
 * Walks JSON bytes with Utf8JsonReader for two purposes. Of records where values and properties
 * lie, so that JsonMutations can cut and paste them, and HasDuplicateKeys helps FuzzTarget decide
 * whether a document is damaged. Offsets index the array passed in, and ends are exclusive.
 */
using System.Text.Json;

namespace Brushline.Desktop.Tests.Fuzz;

/// <summary>Where the values and the properties of a JSON document sit, as byte ranges.</summary>
internal sealed class JsonSpans
{
    /// <summary>
    /// Containers are listed as well as what they hold, so ranges nest. {"a":[1]} gives (0,9),
    /// (5,8) and (6,7).
    /// </summary>
    public List<(int Start, int End)> Values { get; } = new();

    /// <summary>
    /// Runs from the opening quote of the name to the end of the value, without the comma: (1,8) in
    /// {"a":[1]}.
    /// </summary>
    public List<(int Start, int End)> Properties { get; } = new();

    /// <summary>
    /// Positions of the opening quotes of string values; property names are not included.
    /// </summary>
    public List<int> StringStarts { get; } = new();

    public static JsonSpans Of(byte[] json)
    {
        var spans = new JsonSpans();
        var options = new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var reader = new Utf8JsonReader(json, options);
        var propertyStarts = new Stack<int>();
        while (reader.Read())
        {
            var start = (int)reader.TokenStartIndex;
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    // The value follows; its end is found by reading it whole on a copy of the reader.
                    var copy = reader;
                    // Read steps onto the value and Skip runs to the end of an object or array,
                    // but stays put on a simple value.
                    copy.Read();
                    copy.Skip();
                    spans.Properties.Add((start, (int)copy.BytesConsumed));
                    break;
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    var whole = reader;
                    // The reader is a struct, so skipping on the copy leaves the loop free to
                    // enter the container and list its contents.
                    whole.Skip();
                    spans.Values.Add((start, (int)whole.BytesConsumed));
                    break;
                case JsonTokenType.String:
                    spans.StringStarts.Add(start);
                    spans.Values.Add((start, (int)reader.BytesConsumed));
                    break;
                case JsonTokenType.Number or JsonTokenType.True or JsonTokenType.False or JsonTokenType.Null:
                    spans.Values.Add((start, (int)reader.BytesConsumed));
                    break;
            }
        }

        return spans;
    }

    /// <summary>True when some object of the document names a property twice.</summary>
    public static bool HasDuplicateKeys(byte[] json)
    {
        try
        {
            // The raised depth limit keeps nesting beyond the default 64 from ending the search
            // early.
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 100_000 });
            // One entry per open container, with null for arrays so that each closing token pops
            // its own. Names are compared within one object only: {"a":{"a":1}} has no duplicate.
            var names = new Stack<HashSet<string>?>();
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject:
                        names.Push(new HashSet<string>(StringComparer.Ordinal));
                        break;
                    case JsonTokenType.StartArray:
                        names.Push(null);
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        names.Pop();
                        break;
                    // Add returns false for a name already in the set. GetString resolves escapes,
                    // so two spellings of one name match. A name can only stand directly in an
                    // object, so the top entry is not null here.
                    case JsonTokenType.PropertyName when !names.Peek()!.Add(reader.GetString()!):
                        return true;
                }
            }
        }
        catch (JsonException)
        {
        }
        catch (InvalidOperationException)
        {
        }

        // Also reached when malformed JSON or undecodable text stops the walk. False then means
        // that no duplicate was met up to that point; MustComplain tests for those faults itself.
        return false;
    }
}
