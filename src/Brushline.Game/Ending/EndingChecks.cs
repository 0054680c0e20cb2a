/*
 * Scans the settings of a level element whose template holds a Table, and reports a negative Cost
 * or RequiredBrushCount through the context; EndingRegistration adds it to the library's level
 * checks.
 */
using System.Text.Json;
using Brushline.Game.Prefabs;

namespace Brushline.Game.Ending;

/// <summary>Level-file checks for the ending's prefabs: a table's cost and brush count cannot be negative.</summary>
public static class EndingChecks
{
    public static void Check(LevelCheckContext context)
    {
        if (context.Template.GetComponentInChildren<Table>(includeInactive: true) is null
            || !context.Element.TryGetProperty("settings", out var settings) || settings.ValueKind != JsonValueKind.Object)
        {
            return;
        }

        foreach (var prop in settings.EnumerateObject())
        {
            // Both spellings count: "Table.Cost" loses its first six characters and becomes
            // "Cost", while a bare "Cost" passes unchanged.
            var field = prop.Name.StartsWith(nameof(Table) + ".", StringComparison.Ordinal) ? prop.Name[(nameof(Table).Length + 1)..] : prop.Name;
            if (field is not (nameof(Table.Cost) or nameof(Table.RequiredBrushCount)) || prop.Value.ValueKind != JsonValueKind.Number)
            {
                continue;
            }

            // TryGetInt32 is false for a number such as 1.5, so whole negatives are what gets
            // reported.
            if (prop.Value.TryGetInt32(out var value) && value < 0)
            {
                context.Report($".settings.{prop.Name}", $"out of range: a table's {field} cannot be negative ({value})");
            }
        }
    }
}
