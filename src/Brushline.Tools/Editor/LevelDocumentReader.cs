/*
 * Turns level text into an editable document in two passes over the same string. Read first parses
 * it as JSON; then ReadComments scans it again for the leading comments that the parsed tree has
 * dropped, and ReadRoot walks the tree, handing road, pieces and cameras to their own methods.
 * Each helper is given the JSON path of its value, and Expect, Number and Vector throw a
 * ShapeException naming that path when the shape is wrong. Read turns a syntax or shape failure
 * into null with a reason, so the caller gets a whole document or none.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brushline.Tools.Editor;

/// <summary>
/// Reads a level file's text into a <see cref="LevelDocument"/>. It needs only the file's shape
/// (objects, arrays and numbers where the format has them); a wrong value of the right shape, such
/// as an unknown prefab or a distance past the road, is read as written and left to the validator.
/// </summary>
public static class LevelDocumentReader
{
    /// <summary>
    /// JsonDocument can skip comments but not keep them, which is why ReadComments needs its own
    /// pass. Both passes allow trailing commas, so the second accepts what the first did.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The document, or null with the reason the editor cannot hold the file.</summary>
    public static LevelDocument? Read(string text, out string? problem)
    {
        problem = null;
        // The JSON parser rejects a byte order mark left in the string. It is cut before either
        // pass because both read this same variable.
        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            text = text[1..];
        }

        JsonDocument json;
        try
        {
            json = JsonDocument.Parse(text, Options);
        }
        catch (JsonException ex)
        {
            problem = $"not valid JSON at line {(ex.LineNumber ?? 0) + 1}: {ex.Message.Split(" Path:")[0].Split(" LineNumber:")[0]}";
            return null;
        }

        using (json)
        {
            var doc = new LevelDocument();
            try
            {
                // Must follow the parse: by now the text is known to be valid JSON, and the catch
                // below takes shape errors alone.
                ReadComments(text, doc.LeadingComments);
                ReadRoot(json.RootElement, doc);
            }
            catch (ShapeException ex)
            {
                problem = ex.Message;
                return null;
            }

            return doc;
        }
    }

    // The comments before the first field, whether above the opening brace or just inside it.
    private static void ReadComments(string text, List<DocumentComment> comments)
    {
        // TokenStartIndex counts UTF-8 bytes, not characters, so the marker is looked up in this
        // array rather than in the string.
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Allow, AllowTrailingCommas = true });
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.Comment)
            {
                var start = (int)reader.TokenStartIndex;
                // A comment token starts at its first slash, so the next byte tells the kinds
                // apart: '*' for a block, '/' for a line comment.
                comments.Add(new DocumentComment(reader.GetComment(), bytes[start + 1] == (byte)'*'));
            }
            else if (reader.TokenType != JsonTokenType.StartObject)
            {
                // The first field name ends the scan, as does the closing brace of an empty
                // object.
                return;
            }
        }
    }

    private static void ReadRoot(JsonElement root, LevelDocument doc)
    {
        Expect(root, JsonValueKind.Object, "$");
        var sawRoad = false;
        foreach (var prop in root.EnumerateObject())
        {
            var at = "$." + prop.Name;
            var v = prop.Value;
            switch (prop.Name)
            {
                // A concept that is not a string fails this guard and falls to the default case,
                // where it is kept as unknown and written out again.
                case "concept" when v.ValueKind == JsonValueKind.String:
                    doc.Concept = v.GetString();
                    break;
                case "road":
                    doc.Road = ReadRoad(v, at);
                    sawRoad = true;
                    break;
                case "objects":
                    Expect(v, JsonValueKind.Array, at);
                    var i = 0;
                    foreach (var o in v.EnumerateArray())
                    {
                        doc.Objects.Add(ReadPiece(o, $"{at}[{i++}]"));
                    }

                    break;
                case "opening":
                    Expect(v, JsonValueKind.Object, at);
                    // Only a literal true plays the opening; a missing or other value reads as
                    // false. A missing duration stays null, while one that is not a number is a
                    // shape error.
                    doc.Opening = new OpeningDocument(
                        v.TryGetProperty("play", out var play) && play.ValueKind == JsonValueKind.True,
                        v.TryGetProperty("duration", out var d) ? Number(d, at + ".duration") : null);
                    break;
                case "environmentOffset":
                    doc.EnvironmentOffset = Vector(v, at);
                    break;
                case "cameras":
                    ReadCameras(v, at, doc);
                    break;
                default:
                    // Parsed afresh from its raw text, so the node does not depend on the
                    // JsonDocument, which is disposed when Read returns.
                    doc.Unknown.Add(new(prop.Name, JsonNode.Parse(v.GetRawText())));
                    break;
            }
        }

        // The document starts with a default RoadDocument, so a missing road cannot be told from
        // the result and needs this flag.
        if (!sawRoad)
        {
            throw new ShapeException("$.road: the file has no road");
        }
    }

    private static RoadDocument ReadRoad(JsonElement v, string at)
    {
        var road = new RoadDocument();
        if (v.ValueKind == JsonValueKind.Array)
        {
            // A non-null Points marks a road given as points, even when the array is empty; the
            // writer tests for the same thing.
            road.Points = new List<Vector3>();
            var i = 0;
            foreach (var p in v.EnumerateArray())
            {
                road.Points.Add(Vector(p, $"{at}[{i++}]"));
            }

            return road;
        }

        Expect(v, JsonValueKind.Object, at);
        if (v.TryGetProperty("start", out var start))
        {
            road.Start = Vector(start, at + ".start");
        }

        if (v.TryGetProperty("heading", out var heading))
        {
            road.Heading = Number(heading, at + ".heading");
        }

        if (v.TryGetProperty("segments", out var segments))
        {
            Expect(segments, JsonValueKind.Array, at + ".segments");
            var i = 0;
            foreach (var s in segments.EnumerateArray())
            {
                var sat = $"{at}.segments[{i++}]";
                Expect(s, JsonValueKind.Object, sat);
                // "straight" is tried first. Otherwise { "turn": 90, "radius": 12 } becomes
                // RoadSegment(null, 90, 12), with a null radius if that key is absent. A segment
                // with neither "straight" nor "turn" throws.
                road.Segments.Add(s.TryGetProperty("straight", out var len)
                    ? RoadSegment.Straight(Number(len, sat + ".straight"))
                    : new RoadSegment(null, s.TryGetProperty("turn", out var t) ? Number(t, sat + ".turn") : throw new ShapeException($"{sat}: a segment needs \"straight\" or \"turn\""),
                        s.TryGetProperty("radius", out var r) ? Number(r, sat + ".radius") : null));
            }
        }

        return road;
    }

    private static PieceDocument ReadPiece(JsonElement o, string at)
    {
        Expect(o, JsonValueKind.Object, at);
        if (!o.TryGetProperty("prefab", out var prefab) || prefab.ValueKind != JsonValueKind.String)
        {
            throw new ShapeException($"{at}.prefab: expected the prefab's name");
        }

        if (!o.TryGetProperty("distance", out var distance))
        {
            throw new ShapeException($"{at}.distance: missing");
        }

        var piece = new PieceDocument(prefab.GetString()!, Number(distance, at + ".distance"),
            o.TryGetProperty("offset", out var offset) ? Number(offset, at + ".offset") : null);
        foreach (var prop in o.EnumerateObject())
        {
            if (prop.Name == "settings")
            {
                Expect(prop.Value, JsonValueKind.Object, at + ".settings");
                // Created only when the key is present, so the writer can tell an empty settings
                // object, written as {}, from an absent one.
                piece.Settings = new List<KeyValuePair<string, JsonNode?>>();
                foreach (var s in prop.Value.EnumerateObject())
                {
                    piece.Settings.Add(new(s.Name, JsonNode.Parse(s.Value.GetRawText())));
                }
            }
            else if (prop.Name is not ("prefab" or "distance" or "offset"))
            {
                piece.Unknown.Add(new(prop.Name, JsonNode.Parse(prop.Value.GetRawText())));
            }
        }

        return piece;
    }

    /// <summary>
    /// Each camera value is read on its own, so a file may give lookAt without position, or the
    /// reverse.
    /// </summary>
    private static void ReadCameras(JsonElement v, string at, LevelDocument doc)
    {
        Expect(v, JsonValueKind.Object, at);
        if (v.TryGetProperty("follow", out var follow) && follow.ValueKind == JsonValueKind.Object && follow.TryGetProperty("offset", out var offset))
        {
            doc.FollowOffset = Vector(offset, at + ".follow.offset");
        }

        if (v.TryGetProperty("opening", out var opening) && opening.ValueKind == JsonValueKind.Object)
        {
            if (opening.TryGetProperty("position", out var position))
            {
                doc.OpeningCameraPosition = Vector(position, at + ".opening.position");
            }

            if (opening.TryGetProperty("lookAt", out var lookAt))
            {
                doc.OpeningCameraLookAt = Vector(lookAt, at + ".opening.lookAt");
            }
        }
    }

    /// <summary>
    /// Callers ask only for an object or an array, so the message needs just those two wordings; a
    /// further kind would need its own.
    /// </summary>
    private static void Expect(JsonElement v, JsonValueKind kind, string at)
    {
        if (v.ValueKind != kind)
        {
            throw new ShapeException($"{at}: expected {(kind == JsonValueKind.Object ? "an object" : "an array")}");
        }
    }

    private static double Number(JsonElement v, string at) =>
        v.ValueKind == JsonValueKind.Number ? v.GetDouble() : throw new ShapeException($"{at}: expected a number");

    private static Vector3 Vector(JsonElement v, string at)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
        {
            throw new ShapeException($"{at}: expected a vector [x, y, z]");
        }

        // Components are read as double and narrowed to float, so digits beyond float precision
        // are dropped.
        return new Vector3((float)Number(v[0], at + "[0]"), (float)Number(v[1], at + "[1]"), (float)Number(v[2], at + "[2]"));
    }

    /// <summary>
    /// Private to this class, so Read's catch takes only the shape errors raised here; the message
    /// becomes the reason unchanged.
    /// </summary>
    private sealed class ShapeException(string message) : Exception(message);
}
