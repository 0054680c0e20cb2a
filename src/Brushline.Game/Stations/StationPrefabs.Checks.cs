/*
 * Validates one placed object by looking for station components on its prefab template and
 * reporting problems to the context. Check handles each station kind on its own, and CheckRequired
 * uses Setting to let the level's own settings override the template's brush count before testing
 * it.
 */
using System.Text.Json;
using Brushline.Game.Stations;
using Brushline.Game.Prefabs;

namespace Brushline.Game.Stations;

/// <summary>Level-file checks for the stations, run by the level validator on every placed object.</summary>
public static partial class StationPrefabs
{
    public static void Check(LevelCheckContext context)
    {
        var template = context.Template;
        if (template.GetComponent<HorizontalFace>() is { } face)
        {
            CheckRequired(context, nameof(HorizontalFace), face.RequiredBrushCount);
            if (face.FaceLevels.Length == 0)
            {
                context.Report(".prefab", $"the face station '{context.Prefab}' has no face variant: FaceLevels needs at least the face before the makeover");
            }
        }

        if (template.GetComponent<HorizontalTransform>() is { } transform)
        {
            CheckRequired(context, nameof(HorizontalTransform), transform.RequiredBrushCount);
        }

        // Each pattern matches only when the component is present and its label is null, so
        // templates without a money station pass.
        if (template.GetComponent<VerticalAnimation>() is { DolarText: null } || template.GetComponent<VerticalMount>() is { DolarText: null })
        {
            context.Report(".prefab", $"the money station '{context.Prefab}' has no \"$\" label (DolarText)");
        }
    }

    private static void CheckRequired(LevelCheckContext context, string component, int templateValue)
    {
        var (path, value) = Setting(context, component, "RequiredBrushCount");
        // A value that is not a number, or does not fit an int (such as 2.5), falls back to the
        // template's count. Zero is accepted.
        var count = value is { ValueKind: JsonValueKind.Number } v && v.TryGetInt32(out var n) ? n : templateValue;
        if (count < 0)
        {
            context.Report(path, $"out of range: a station cannot require a negative number of brushes ({count})");
        }
    }

    private static (string Path, JsonElement? Value) Setting(LevelCheckContext context, string component, string field)
    {
        if (context.Element.TryGetProperty("settings", out var settings) && settings.ValueKind == JsonValueKind.Object)
        {
            // The bare field name is tried before the component-qualified one, so it wins when
            // both are given; the returned path names the key that was found.
            foreach (var key in new[] { field, component + "." + field })
            {
                if (settings.TryGetProperty(key, out var value))
                {
                    return ($".settings.{key}", value);
                }
            }
        }

        return ($".settings.{field}", null);
    }
}
