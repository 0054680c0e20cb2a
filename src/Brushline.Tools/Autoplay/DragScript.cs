/*
 * Reads the drag script and rejects bad steps before play, so Autopilot can queue them unchecked.
 * Malformed JSON and bad values both surface as FormatException; file read errors pass through
 * unchanged.
 */
using System.Text.Json;
using Brushline.Engine.Services;

namespace Brushline.Tools.Autoplay;

/// <summary>The `--input` file of the sim: a JSON list of timed drags, played in every level.</summary>
public static class DragScript
{
    /// <summary>
    /// Disallow makes a misspelt property fail the load instead of leaving its field at the
    /// default.
    /// </summary>
    private static readonly JsonSerializerOptions Options = JsonScalars.With(new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    });

    public static List<DragStep> Load(string path)
    {
        List<DragStep>? steps;
        try
        {
            steps = JsonSerializer.Deserialize<List<DragStep>>(File.ReadAllText(path), Options);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"{path}: {ex.Path ?? "$"}: {ex.Message}", ex);
        }

        // A file holding just `null` becomes an empty script, which never steers; a null list
        // would make Autopilot steer by sight.
        steps ??= new List<DragStep>();
        for (var i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            var drag = s.Debug is null;
            // Debug steps may omit the duration. NaN slips past both comparisons, so IsFinite must
            // catch it.
            if (s.At < 0 || (drag && s.Duration <= 0) || !double.IsFinite(s.At) || !double.IsFinite(s.Duration))
            {
                throw new FormatException($"{path}: $[{i}]: 'at' must be 0 or more and 'duration' more than 0");
            }

            // "Name" gives -1 and "/Name" gives 0, so both fail.
            if (!drag && s.Debug!.IndexOf('/') <= 0)
            {
                throw new FormatException($"{path}: $[{i}].debug: expected \"Category/Name\" of a debug console entry, found \"{s.Debug}\"");
            }
        }

        // Sorted after the checks, so the index in an error matches the file's order.
        steps.Sort(static (a, b) => a.At.CompareTo(b.At));
        return steps;
    }
}
