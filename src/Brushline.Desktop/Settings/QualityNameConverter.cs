using System.Text.Json;
using System.Text.Json.Serialization;
using Brushline.Desktop.Rendering;
using Brushline.Engine.Services;

namespace Brushline.Desktop.Settings;

/// <summary>
/// The graphics preset in settings.json, by name ("high", "medium", "low"). A strict reader
/// refuses anything else, so the file's loader can say so; the lenient one then reads the same
/// file with that field left unset.
/// </summary>
internal sealed class QualityNameConverter(bool lenient) : JsonConverter<GraphicsQuality?>
{
    public override GraphicsQuality? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String && QualityPreset.TryParse(reader.GetString(), out var quality))
        {
            return quality;
        }

        if (lenient)
        {
            reader.Skip();
            return null;
        }

        var found = reader.TokenType == JsonTokenType.String ? "\"" + JsonText.Quote(reader.GetString() ?? "") + "\"" : JsonScalars.Found(ref reader);
        throw new JsonException($"expected one of {QualityPreset.Names}, found {found}");
    }

    public override void Write(Utf8JsonWriter writer, GraphicsQuality? value, JsonSerializerOptions options)
    {
        if (value is { } quality)
        {
            writer.WriteStringValue(QualityPreset.Name(quality));
        }
        else
        {
            writer.WriteNullValue();
        }
    }
}
