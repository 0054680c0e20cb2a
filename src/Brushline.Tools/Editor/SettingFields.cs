using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;

namespace Brushline.Tools.Editor;

/// <summary>
/// The settings a prefab offers (its components' designer fields of the types a level file can
/// write), and typed text turned into the value a file holds, refused with the validator's reason.
/// </summary>
public static class SettingFields
{
    private static readonly Type[] Writable = [typeof(float), typeof(double), typeof(int), typeof(bool), typeof(string), typeof(Color), typeof(Vector3)];

    public static List<SettingField> Of(PrefabLibrary library, string prefab)
    {
        var fields = new List<SettingField>();
        if (!library.Contains(prefab))
        {
            return fields;
        }

        var components = SettingBinder.ComponentsOf(library.Build(prefab));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var component in components)
        {
            var type = component.GetType();
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
                {
                    if (!DesignerFields.IsDesigner(f) || !(f.FieldType.IsEnum || Array.IndexOf(Writable, f.FieldType) >= 0))
                    {
                        continue;
                    }

                    // The plain name when it reaches this component; else qualified by the type.
                    var key = SettingBinder.TryFind(components, f.Name, out var found, out _, out _) && found == type ? f.Name : $"{type.Name}.{f.Name}";
                    if (seen.Add(key))
                    {
                        fields.Add(new SettingField(key, type, f, f.GetValue(component)));
                    }
                }
            }
        }

        return fields;
    }

    /// <summary>The field named by <paramref name="key"/> as a level file would resolve it, or null.</summary>
    public static SettingField? Find(PrefabLibrary library, string prefab, string key)
    {
        foreach (var f in Of(library, prefab))
        {
            if (f.Key == key || $"{f.Component.Name}.{f.Field.Name}" == key)
            {
                return f;
            }
        }

        return null;
    }

    /// <summary>Typed text as the JSON value the file gets; null with the reason when the field's type refuses it.</summary>
    public static JsonNode? Parse(SettingField field, string text, out string? reason)
    {
        reason = null;
        var t = field.Type;
        var s = text.Trim();
        JsonNode? node = t == typeof(float) || t == typeof(double)
            ? double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? JsonValue.Create(d) : null
            : t == typeof(int) ? long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var l) ? JsonValue.Create(l) : null
            : t == typeof(bool) ? s is "true" or "false" ? JsonValue.Create(s == "true") : null
            : t == typeof(Vector3) ? ParseVector(s)
            : JsonValue.Create(t == typeof(string) ? text : s);
        if (node is null)
        {
            // Said as the validator says it, from the text read as JSON where it is JSON.
            node = TryJson(s) ?? JsonValue.Create(s);
        }

        return Check(field, node, out reason) ? node : null;
    }

    /// <summary>True when the validator accepts <paramref name="value"/> for the field's type; else its reason.</summary>
    public static bool Check(SettingField field, JsonNode? value, out string? reason)
    {
        using var doc = JsonDocument.Parse(value?.ToJsonString() ?? "null");
        if (SettingBinder.TryConvert(doc.RootElement, field.Type, out _, out var why))
        {
            reason = null;
            return true;
        }

        reason = why;
        return false;
    }

    /// <summary>The value as the panel shows it: a written one as written, else the prefab's own.</summary>
    public static string Show(SettingField field, JsonNode? written) => written is not null
        ? written is JsonValue v && v.TryGetValue(out string? str) ? str : LevelDocumentWriter.Node(written)
        : field.Default switch
        {
            null => "",
            float f => f.ToString("R", CultureInfo.InvariantCulture),
            double d => d.ToString("R", CultureInfo.InvariantCulture),
            bool b => b ? "true" : "false",
            Vector3 v3 => string.Create(CultureInfo.InvariantCulture, $"{v3.X}, {v3.Y}, {v3.Z}"),
            Color c => $"#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}",
            var other => Convert.ToString(other, CultureInfo.InvariantCulture) ?? "",
        };

    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    private static JsonNode? ParseVector(string s)
    {
        var parts = s.Trim('[', ']', ' ').Split(',');
        if (parts.Length != 3)
        {
            return null;
        }

        var array = new JsonArray();
        foreach (var p in parts)
        {
            if (!double.TryParse(p.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
            {
                return null;
            }

            array.Add(v);
        }

        return array;
    }

    private static JsonNode? TryJson(string s)
    {
        try
        {
            return JsonNode.Parse(s);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
