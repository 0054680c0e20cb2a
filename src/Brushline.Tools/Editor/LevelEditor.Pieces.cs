using System.Globalization;
using System.Text.Json.Nodes;

namespace Brushline.Tools.Editor;

/// <summary>Edits of the placed pieces.</summary>
public sealed partial class LevelEditor
{
    /// <summary>How far along the road a duplicate lands from its original.</summary>
    public const double DuplicateStep = 2;

    public int PieceCount => Document.Objects.Count;

    /// <summary>Places <paramref name="prefab"/>; it goes before the last piece when that is the restaurant, which the format wants last.</summary>
    public EditResult Place(string prefab, double distance, double offset, out int index)
    {
        index = -1;
        if (!Library.Contains(prefab))
        {
            return EditResult.Refused($"unknown prefab '{prefab}'");
        }

        var at = Document.Objects.Count;
        if (at > 0 && Document.Objects[^1].Prefab.EndsWith("Restaurant", StringComparison.Ordinal) && !prefab.EndsWith("Restaurant", StringComparison.Ordinal))
        {
            at--;
        }

        var result = Edit($"place {prefab} at {N(distance)}, {N(offset)} as objects[{at}]", d =>
        {
            d.Objects.Insert(at, new PieceDocument(prefab, Round(distance), offset == 0 ? null : Round(offset)));
            return null;
        });
        index = result.Done ? at : -1;
        return result;
    }

    public EditResult Move(int piece, double distance, double offset) => Edit($"move objects[{piece}] to {N(distance)}, {N(offset)}", d =>
    {
        if (Missing(d, piece) is { } problem)
        {
            return problem;
        }

        var p = d.Objects[piece];
        p.Distance = Round(distance);
        p.Offset = offset == 0 && p.Offset is null ? null : Round(offset);
        return null;
    });

    public EditResult Delete(int piece) => Edit($"delete objects[{piece}]", d =>
    {
        if (Missing(d, piece) is { } problem)
        {
            return problem;
        }

        d.Objects.RemoveAt(piece);
        return null;
    });

    /// <summary>A copy of the piece, settings and all, <see cref="DuplicateStep"/> further along (or back, at the road's end), right after it.</summary>
    public EditResult Duplicate(int piece, out int copy)
    {
        var at = piece + 1;
        var result = Edit($"duplicate objects[{piece}] as objects[{at}]", d =>
        {
            if (Missing(d, piece) is { } problem)
            {
                return problem;
            }

            var clone = d.Objects[piece].Clone();
            var length = RoadNodes.Length(d.Road);
            clone.Distance = clone.Distance + DuplicateStep <= length ? clone.Distance + DuplicateStep : Math.Max(0, clone.Distance - DuplicateStep);
            d.Objects.Insert(at, clone);
            return null;
        });
        copy = result.Done ? at : -1;
        return result;
    }

    /// <summary>
    /// Sets a setting to a JSON value. A value the validator refuses at that setting (a wrong type,
    /// or a prefab's own check such as an unknown paint) is not kept; the result gives its reason.
    /// </summary>
    public EditResult SetSetting(int piece, string key, JsonNode? value)
    {
        var result = SetSettingUnchecked(piece, key, value);
        if (result.Done)
        {
            var at = $"$.objects[{piece}].settings.{key}";
            foreach (var e in Errors)
            {
                if (e.Path == at)
                {
                    Rollback();
                    return EditResult.Refused($"{key}: {e.Reason}");
                }
            }
        }

        return result;
    }

    private EditResult SetSettingUnchecked(int piece, string key, JsonNode? value) => Edit($"set objects[{piece}].settings.{key} = {LevelDocumentWriter.Node(value)}", d =>
    {
        if (Missing(d, piece) is { } problem)
        {
            return problem;
        }

        var p = d.Objects[piece];
        if (SettingFields.Find(Library, p.Prefab, key) is not { } field)
        {
            return $"{p.Prefab} has no setting '{key}'";
        }

        if (!SettingFields.Check(field, value, out var reason))
        {
            return $"{key}: {reason}";
        }

        p.SetSetting(key, value?.DeepClone());
        return null;
    });

    /// <summary>Sets a setting from typed text (a number, true/false, an enumeration's name, "x, y, z").</summary>
    public EditResult SetSettingText(int piece, string key, string text)
    {
        if (piece < 0 || piece >= Document.Objects.Count)
        {
            return EditResult.Refused($"no objects[{piece}]: the level has {Document.Objects.Count} piece(s)");
        }

        var prefab = Document.Objects[piece].Prefab;
        if (SettingFields.Find(Library, prefab, key) is not { } field)
        {
            return EditResult.Refused($"{prefab} has no setting '{key}'");
        }

        var value = SettingFields.Parse(field, text, out var reason);
        return reason is not null ? EditResult.Refused($"{key}: {reason}") : SetSetting(piece, key, value);
    }

    /// <summary>Removes a setting, so the prefab's own value applies again.</summary>
    public EditResult ClearSetting(int piece, string key) => Edit($"clear objects[{piece}].settings.{key}", d =>
        Missing(d, piece) ?? (d.Objects[piece].RemoveSetting(key) ? null : $"objects[{piece}] does not set '{key}'"));

    private static string? Missing(LevelDocument d, int piece) =>
        piece >= 0 && piece < d.Objects.Count ? null : $"no objects[{piece}]: the level has {d.Objects.Count} piece(s)";

    // Hundredths are finer than anyone places by hand, and keep the file readable after a drag.
    private static double Round(double v) => Math.Round(v, 2);

    private static string N(double v) => Round(v).ToString(CultureInfo.InvariantCulture);
}
