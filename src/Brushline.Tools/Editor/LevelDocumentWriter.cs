/*
 * Assembles a level's JSON from string fragments: the helpers return values without their keys,
 * and Write adds the keys, commas and outer line breaks. A null in the document means the key is
 * left out, except for road and objects, which are written every time. LevelEditor both saves this
 * text and runs the validator on it, so a change here affects the errors shown as well as the
 * file. Names and strings go through Str, free-form values through Node and numbers through Num,
 * which keeps escaping and number format uniform.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brushline.Tools.Editor;

/// <summary>
/// Writes a document as the shipped level files are written by hand: two-space indent, the
/// format's key order, the road and each object on one line, and the leading comment kept.
/// </summary>
public static class LevelDocumentWriter
{
    private static readonly JsonSerializerOptions Text = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(LevelDocument doc)
    {
        // Fields are collected first because which one comes last, and so takes no comma, depends
        // on what the document sets.
        var fields = new List<string>();
        if (doc.Concept is not null)
        {
            fields.Add($"\"concept\": {Str(doc.Concept)}");
        }

        // Written even for an empty road, since the reader refuses a file without this key.
        fields.Add($"\"road\": {Road(doc.Road)}");
        fields.Add($"\"objects\": {Objects(doc.Objects)}");
        if (doc.Opening is { } o)
        {
            fields.Add(o.Duration is { } d ? $"\"opening\": {{ \"play\": {Bool(o.Play)}, \"duration\": {Num(d)} }}" : $"\"opening\": {{ \"play\": {Bool(o.Play)} }}");
        }

        if (doc.EnvironmentOffset is { } env)
        {
            fields.Add($"\"environmentOffset\": {Vec(env)}");
        }

        if (Cameras(doc) is { } cameras)
        {
            fields.Add($"\"cameras\": {cameras}");
        }

        foreach (var (key, value) in doc.Unknown)
        {
            fields.Add($"{Str(key)}: {Node(value)}");
        }

        var sb = new StringBuilder("{\n");
        // Comments found above the opening brace are also written here, inside it. The text goes
        // back unaltered between its markers, so it reads the same on the next load.
        foreach (var c in doc.LeadingComments)
        {
            sb.Append(c.Block ? $"  /*{c.Text}*/\n" : $"  //{c.Text}\n");
        }

        for (var i = 0; i < fields.Count; i++)
        {
            sb.Append("  ").Append(fields[i]).Append(i < fields.Count - 1 ? ",\n" : "\n");
        }

        return sb.Append("}\n").ToString();
    }

    /// <summary>One object's line as it stands in "objects".</summary>
    public static string Piece(PieceDocument p)
    {
        var sb = new StringBuilder($"{{ \"prefab\": {Str(p.Prefab)}, \"distance\": {Num(p.Distance)}");
        // Tests for null, not zero: an offset of 0 that the document holds is written.
        if (p.Offset is { } offset)
        {
            sb.Append($", \"offset\": {Num(offset)}");
        }

        if (p.Settings is { } settings)
        {
            sb.Append(", \"settings\": ").Append(Pairs(settings));
        }

        foreach (var (key, value) in p.Unknown)
        {
            sb.Append($", {Str(key)}: {Node(value)}");
        }

        return sb.Append(" }").ToString();
    }

    private static string Objects(List<PieceDocument> objects)
    {
        if (objects.Count == 0)
        {
            return "[]";
        }

        var sb = new StringBuilder("[\n");
        for (var i = 0; i < objects.Count; i++)
        {
            sb.Append("    ").Append(Piece(objects[i])).Append(i < objects.Count - 1 ? ",\n" : "\n");
        }

        return sb.Append("  ]").ToString();
    }

    private static string Road(RoadDocument road)
    {
        // Points win when set, and start, heading and segments are then not written.
        if (road.Points is { } points)
        {
            var nodes = new List<string>();
            foreach (var p in points)
            {
                nodes.Add(Vec(p));
            }

            return $"[ {string.Join(", ", nodes)} ]";
        }

        var parts = new List<string>();
        if (road.Start is { } start)
        {
            parts.Add($"\"start\": {Vec(start)}");
        }

        if (road.Heading is { } heading)
        {
            parts.Add($"\"heading\": {Num(heading)}");
        }

        var segments = new List<string>();
        foreach (var s in road.Segments)
        {
            // Reading Length relies on IsStraight holding only when Length is set. An arc of 90
            // with radius 12 gives { "turn": 90, "radius": 12 }; with no radius that key is left
            // out.
            segments.Add(s.IsStraight ? $"{{ \"straight\": {Num(s.Length!.Value)} }}"
                : s.Radius is { } r ? $"{{ \"turn\": {Num(s.Turn ?? 0)}, \"radius\": {Num(r)} }}"
                : $"{{ \"turn\": {Num(s.Turn ?? 0)} }}");
        }

        parts.Add(segments.Count == 0 ? "\"segments\": []" : $"\"segments\": [ {string.Join(", ", segments)} ]");
        return $"{{ {string.Join(", ", parts)} }}";
    }

    /// <summary>
    /// Returns null when no camera value is set, so Write drops the whole "cameras" key instead of
    /// writing an empty object.
    /// </summary>
    private static string? Cameras(LevelDocument doc)
    {
        var parts = new List<string>();
        if (doc.FollowOffset is { } follow)
        {
            parts.Add($"\"follow\": {{ \"offset\": {Vec(follow)} }}");
        }

        var opening = new List<string>();
        if (doc.OpeningCameraPosition is { } position)
        {
            opening.Add($"\"position\": {Vec(position)}");
        }

        if (doc.OpeningCameraLookAt is { } lookAt)
        {
            opening.Add($"\"lookAt\": {Vec(lookAt)}");
        }

        if (opening.Count > 0)
        {
            parts.Add($"\"opening\": {{ {string.Join(", ", opening)} }}");
        }

        return parts.Count == 0 ? null : $"{{ {string.Join(", ", parts)} }}";
    }

    private static string Pairs(List<KeyValuePair<string, JsonNode?>> pairs)
    {
        if (pairs.Count == 0)
        {
            return "{}";
        }

        var items = new List<string>();
        foreach (var (key, value) in pairs)
        {
            items.Add($"{Str(key)}: {Node(value)}");
        }

        return $"{{ {string.Join(", ", items)} }}";
    }

    /// <summary>A value as it is written inline: arrays and objects with a space after each comma.</summary>
    internal static string Node(JsonNode? node)
    {
        // Recurses through arrays and objects, so nested values stay on one line: [1, 2] has no
        // inner padding, { "a": 1 } does. A null node stands for JSON null.
        switch (node)
        {
            case null:
                return "null";
            case JsonArray array:
                var items = new List<string>();
                foreach (var item in array)
                {
                    items.Add(Node(item));
                }

                return $"[{string.Join(", ", items)}]";
            case JsonObject obj:
                var pairs = new List<KeyValuePair<string, JsonNode?>>();
                foreach (var pair in obj)
                {
                    pairs.Add(pair);
                }

                return Pairs(pairs);
            default:
                return node.ToJsonString(Text);
        }
    }

    private static string Str(string s) => JsonSerializer.Serialize(s, Text);

    /// <summary>
    /// Needed because bool.ToString gives "True", which is not JSON.
    /// </summary>
    private static string Bool(bool b) => b ? "true" : "false";

    /// <summary>
    /// "R" gives digits that parse back to the same value, and the invariant culture keeps the
    /// decimal point a dot; a comma would break the JSON.
    /// </summary>
    internal static string Num(double d) => d.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// The float overload matters for vectors: 0.1f prints as 0.1 here, but widened to double it
    /// would print as 0.10000000149011612.
    /// </summary>
    private static string Num(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    private static string Vec(Vector3 v) => $"[{Num(v.X)}, {Num(v.Y)}, {Num(v.Z)}]";
}
