/*
 * Checks the paint, hat and lane-branch settings of objects placed in a level file. AddLevelChecks
 * hands Check to the validator, and Check looks at which components the object's template has to
 * decide which rules apply. Each rule asks Setting for the level's own value, falls back to the
 * template's value when there is none of the right JSON kind, and reports problems through the
 * context instead of throwing.
 */
using System.Text.Json;
using Brushline.Game.Road;
using Brushline.Game.Stack;

namespace Brushline.Game.Content;

/// <summary>Level-file checks for the stack's prefabs, run by the level validator on every placed object.</summary>
public static partial class StackPrefabs
{
    private static readonly object ChecksGate = new();
    private static bool _checksAdded;

    /// <summary>Adds <see cref="Check"/> to the validator once.</summary>
    public static void AddLevelChecks()
    {
        // Testing and setting the flag under one lock stops two threads from both adding Check,
        // which would report every problem twice.
        lock (ChecksGate)
        {
            if (_checksAdded)
            {
                return;
            }

            _checksAdded = true;
            LevelValidator.ObjectChecks.Add(Check);
        }
    }

    public static void Check(LevelCheckContext context)
    {
        var template = context.Template;
        if (template.GetComponent<PaintChoice>() is { } choice)
        {
            var (path, value) = Setting(context, nameof(PaintChoice), "paint");
            // A number or null in the file counts as no setting here, so the template's paint is
            // what gets tested.
            var paint = value is { ValueKind: JsonValueKind.String } v ? v.GetString()! : choice.paint;
            if (!PaintPalette.Contains(paint))
            {
                context.Report(path, $"unknown paint '{paint}': use one of {string.Join(", ", PaintPalette.Names)}");
            }
        }

        if (template.GetComponent<HatAdder>() is { } hats)
        {
            var (path, value) = Setting(context, nameof(HatAdder), "hatType");
            var named = value is { ValueKind: JsonValueKind.String } v ? v.GetString() : null;
            var known = Enum.TryParse<HatIndexType>(named, out var parsed);
            var type = named is null ? hats.hatType : parsed;
            // A failed parse leaves parsed at the enum's zero value, so known must be tested too,
            // or a misspelt name would be judged as that value.
            if ((named is null || known) && type == HatIndexType.None)
            {
                context.Report(path, "a hat gate needs its hat: set hatType to Crown, Diamond, Heart, Flag or LGBT (not None)");
            }
        }

        if (template.GetComponent<LaneBranchShape>() is { } shape)
        {
            var (spreadPath, spreadValue) = Setting(context, nameof(LaneBranchShape), "spread");
            var spread = spreadValue is { ValueKind: JsonValueKind.Number } s ? s.GetSingle() : shape.spread;
            // Zero is refused and exactly 6 is accepted; the ramp below has no upper limit.
            if (spread <= 0f || spread > 6f)
            {
                context.Report(spreadPath, $"out of range: a branch spreads 0 .. 6 units from the middle ({spread})");
            }

            var (rampPath, rampValue) = Setting(context, nameof(LaneBranchShape), "ramp");
            var ramp = rampValue is { ValueKind: JsonValueKind.Number } r ? r.GetSingle() : shape.ramp;
            if (ramp <= 0f)
            {
                context.Report(rampPath, $"out of range: the branch's ramp must be longer than 0 ({ramp})");
            }
        }
    }

    /// <summary>The setting's path and value, by plain or component-qualified key; the path of "settings" when absent.</summary>
    private static (string Path, JsonElement? Value) Setting(LevelCheckContext context, string component, string field)
    {
        if (context.Element.TryGetProperty("settings", out var settings) && settings.ValueKind == JsonValueKind.Object)
        {
            // The plain key wins when both are present. The qualified form is one flat key
            // containing a dot, such as "HatAdder.hatType", not a nested object.
            foreach (var key in new[] { field, component + "." + field })
            {
                if (settings.TryGetProperty(key, out var value))
                {
                    return ($".settings.{key}", value);
                }
            }
        }

        // Points at the plain key even though it is absent, so an error about a template's default
        // shows where to add the setting, as in "$.objects[3].settings.hatType".
        return ($".settings.{field}", null);
    }
}
