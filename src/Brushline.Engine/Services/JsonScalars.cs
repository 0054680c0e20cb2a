using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brushline.Engine.Services;

/// <summary>
/// Readers for the numbers and flags of the game's own JSON files (settings, drag scripts, replays)
/// whose errors say what was found. The serializer's own message for an array, an object or a
/// nesting thousands deep in place of a number is "could not be converted to Single", which sends
/// a person looking for a bad number.
/// </summary>
public static class JsonScalars
{
    /// <summary>Adds the readers to <paramref name="options"/> before it is first used.</summary>
    public static JsonSerializerOptions With(JsonSerializerOptions options)
    {
        options.Converters.Add(new FloatReader());
        options.Converters.Add(new DoubleReader());
        options.Converters.Add(new IntReader());
        options.Converters.Add(new BoolReader());
        return options;
    }

    /// <summary>A serializer error with where it happened, said once: its own messages carry the path already.</summary>
    public static string Describe(JsonException ex) =>
        ex.Path is { } path && !ex.Message.Contains(" Path: ", StringComparison.Ordinal) ? $"{JsonText.Quote(path)}: {ex.Message}" : ex.Message;

    /// <summary>What the reader stands on, in words: "an array (nested values are not read here)", "a string", ….</summary>
    public static string Found(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.StartArray => "an array (nested values are not read here)",
        JsonTokenType.StartObject => "an object (nested values are not read here)",
        JsonTokenType.String => "a string",
        JsonTokenType.True or JsonTokenType.False => "true or false",
        JsonTokenType.Null => "null",
        JsonTokenType.Number => "the number " + JsonText.Quote(System.Text.Encoding.UTF8.GetString(reader.ValueSpan)),
        _ => reader.TokenType.ToString(),
    };

    private static JsonException Expected(string what, ref Utf8JsonReader reader) => new($"expected {what}, found {Found(ref reader)}");

    private sealed class FloatReader : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var value) && float.IsFinite(value)
                ? value
                : throw Expected("a number within the range of a float", ref reader);

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    private sealed class DoubleReader : JsonConverter<double>
    {
        public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out var value) && double.IsFinite(value)
                ? value
                : throw Expected("a number", ref reader);

        public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    private sealed class IntReader : JsonConverter<int>
    {
        public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var value)
                ? value
                : throw Expected("a whole number", ref reader);

        public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    private sealed class BoolReader : JsonConverter<bool>
    {
        public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType switch
            {
                JsonTokenType.True => true,
                JsonTokenType.False => false,
                _ => throw Expected("true or false", ref reader),
            };

        public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) => writer.WriteBooleanValue(value);
    }
}
