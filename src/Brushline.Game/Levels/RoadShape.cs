/*
 * Turns the JSON road of a level into node points and reports what is wrong with it through the
 * field reader. Read picks a reader by JSON kind: ReadPoints copies listed points, while
 * ReadSegments moves a position and heading forward from segment to segment, using Arc for turns.
 * Both append to the caller's nodes and sources lists, where equal indexes belong together. Errors
 * are collected rather than thrown, and only when the chosen reader added none does Read check the
 * node count and then the length.
 */
using System.Numerics;
using System.Text.Json;
using Brushline.Game.Road;

namespace Brushline.Game.Levels;

/// <summary>
/// The road of a level file: either a list of node points [x, y, z], or a small path language
/// <c>{"start": [x, y, z], "heading": degrees, "segments": [{"straight": 30}, {"turn": 45, "radius": 20}]}</c>.
/// Heading 0 runs along +z; a positive turn bends right (toward +x). Arcs become nodes at most
/// 15° apart, so the linear road through them reads as a curve.
/// </summary>
internal static class RoadShape
{
    /// <summary>
    /// In degrees, and an upper bound: Arc splits a turn into equal steps no larger than this, so
    /// the widest turn, 180, makes 12 nodes.
    /// </summary>
    private const float MaxArcStep = 15f;

    /// <summary>Reads the road's nodes; <paramref name="sources"/> gets, for each node, the path of what made it.</summary>
    public static void Read(JsonElement road, string path, JsonFieldReader r, List<Vector3> nodes, List<string> sources)
    {
        // The reader may already hold errors from elsewhere in the level, so only a change in the
        // count shows that this road failed.
        var before = r.Errors.Count;
        if (road.ValueKind == JsonValueKind.Array)
        {
            ReadPoints(road, path, r, nodes, sources);
        }
        else if (road.ValueKind == JsonValueKind.Object)
        {
            ReadSegments(road, path, r, nodes, sources);
        }
        else
        {
            r.Error(path, $"expected a list of points or a segments object, found {SettingBinder.Describe(road)}");
            return;
        }

        // A road already in error has lost nodes; the count would only repeat it.
        if (r.Errors.Count != before)
        {
            return;
        }

        // An empty "segments" array ends here too, since it leaves the start as the only node.
        if (nodes.Count < 2)
        {
            r.Error(path, $"out of range: a road needs at least 2 nodes, found {nodes.Count}");
        }
        else if (nodes.Count > LevelLimits.MaxRoadNodes)
        {
            r.Error(path, $"too many nodes: {nodes.Count}, at most {LevelLimits.MaxRoadNodes}");
        }
        else
        {
            CheckLength(nodes, path, r);
        }
    }

    /// <summary>
    /// Runs only once the node count is known to be in range. Both limits are inclusive: a road of
    /// exactly the minimum or maximum length passes.
    /// </summary>
    private static void CheckLength(List<Vector3> nodes, string path, JsonFieldReader r)
    {
        var length = RoadPolyline.Length(nodes);
        if (length < LevelLimits.MinRoadLength)
        {
            r.Error(path, $"out of range: the road is {length:0.##} units long, it must be at least {LevelLimits.MinRoadLength}");
        }
        else if (length > LevelLimits.MaxRoadLength)
        {
            r.Error(path, $"out of range: the road is {length:0.##} units long, at most {LevelLimits.MaxRoadLength}");
        }
    }

    private static void ReadPoints(JsonElement road, string path, JsonFieldReader r, List<Vector3> nodes, List<string> sources)
    {
        // Checked before any point is read, so an oversized list gives one error and no nodes.
        if (road.GetArrayLength() > LevelLimits.MaxRoadNodes)
        {
            r.Error(path, $"too many nodes: {road.GetArrayLength()}, at most {LevelLimits.MaxRoadNodes}");
            return;
        }

        var i = 0;
        foreach (var p in road.EnumerateArray())
        {
            // The index advances even when a point is refused, so later messages and sources still
            // name the element's position in the JSON array.
            var at = $"{path}[{i++}]";
            if (r.Vector(p, at) is { } v)
            {
                nodes.Add(v);
                sources.Add(at);
            }
        }
    }

    private static void ReadSegments(JsonElement road, string path, JsonFieldReader r, List<Vector3> nodes, List<string> sources)
    {
        r.UnknownKeys(road, path, ["start", "heading", "segments"]);
        // A start or heading that is absent or yields null falls back to the origin and to 0, so
        // the segments can still be walked and their own errors found in the same pass.
        var position = road.TryGetProperty("start", out var s) ? r.Vector(s, path + ".start") ?? Vector3.Zero : Vector3.Zero;
        var heading = road.TryGetProperty("heading", out var h) ? r.Number(h, path + ".heading", LevelLimits.MaxHeading, $"a full turn (±{LevelLimits.MaxHeading})") ?? 0f : 0f;
        nodes.Add(position);
        sources.Add(path + ".start");
        if (!road.TryGetProperty("segments", out var segments))
        {
            r.Error(path + ".segments", "missing required value");
            return;
        }

        if (segments.ValueKind != JsonValueKind.Array)
        {
            r.Error(path + ".segments", $"expected an array, found {SettingBinder.Describe(segments)}");
            return;
        }

        var i = 0;
        foreach (var seg in segments.EnumerateArray())
        {
            var at = $"{path}.segments[{i++}]";
            // Tested before each segment, which bounds the overrun: one segment adds at most 12
            // nodes. An excess made by the last segment gets past this loop and is caught by the
            // count check in Read.
            if (nodes.Count > LevelLimits.MaxRoadNodes)
            {
                r.Error(path + ".segments", $"too many nodes: the segments make more than {LevelLimits.MaxRoadNodes}");
                return;
            }

            // Marks where this segment's nodes begin, for the loop at the end that gives them
            // their source and tests them.
            var made = nodes.Count;
            if (seg.ValueKind != JsonValueKind.Object)
            {
                r.Error(at, $"expected an object, found {SettingBinder.Describe(seg)}");
                continue;
            }

            if (seg.TryGetProperty("straight", out var len))
            {
                r.UnknownKeys(seg, at, ["straight"]);
                if (r.Number(len, at + ".straight", LevelLimits.MaxRoadLength, LevelLimits.LengthLimit) is { } l)
                {
                    if (l <= 0)
                    {
                        r.Error(at + ".straight", $"out of range: a straight must be longer than 0, found {l}");
                        continue;
                    }

                    // A straight adds one node whatever its length and leaves the heading alone.
                    // At heading 90, a straight of 30 moves the road 30 along +x.
                    position += Direction(heading) * l;
                    nodes.Add(position);
                }
            }
            else if (seg.TryGetProperty("turn", out var turn))
            {
                r.UnknownKeys(seg, at, ["turn", "radius"]);
                // Angle and radius are checked separately so that one pass can report both. Either
                // one being null afterwards means the segment makes no arc.
                var angle = r.Number(turn, at + ".turn", 180f, "half a turn (±180)");
                float? radius = null;
                if (!seg.TryGetProperty("radius", out var rad))
                {
                    r.Error(at + ".radius", "missing required value");
                }
                else if ((radius = r.Number(rad, at + ".radius", LevelLimits.MaxRoadLength, LevelLimits.LengthLimit)) is <= 0)
                {
                    r.Error(at + ".radius", $"out of range: a radius must be greater than 0, found {radius}");
                    radius = null;
                }

                // Zero has to be refused because Arc would take zero steps and add no node for the
                // segment.
                if (angle is { } a && (a == 0 || MathF.Abs(a) > 180))
                {
                    r.Error(at + ".turn", $"out of range: a turn is between -180 and 180 degrees and not 0, found {a}");
                    angle = null;
                }

                // When either value is missing, position and heading stay as they were and the
                // next segment carries on from there.
                if (angle is { } deg && radius is { } rr)
                {
                    (position, heading) = Arc(position, heading, deg, rr, nodes);
                }
            }
            else
            {
                r.Error(at, "a segment needs \"straight\" or \"turn\"");
            }

            // Keeps sources in step with nodes: an arc of three nodes adds its segment's path
            // three times. The first node beyond the limit ends the walk, as the segments after it
            // would start out there too; sources may then be shorter than nodes, but an error has
            // been reported.
            for (var k = made; k < nodes.Count; k++)
            {
                sources.Add(at);
                if (!WithinLimit(nodes[k]))
                {
                    var p = nodes[k];
                    r.Error(at, $"out of range: this segment takes the road to [{p.X:0.#}, {p.Y:0.#}, {p.Z:0.#}], beyond {LevelLimits.CoordinateLimit}");
                    return;
                }
            }
        }
    }

    /// <summary>
    /// The limit itself is allowed. A NaN coordinate fails the comparison and so counts as beyond
    /// it.
    /// </summary>
    private static bool WithinLimit(Vector3 p) =>
        MathF.Abs(p.X) <= LevelLimits.MaxCoordinate && MathF.Abs(p.Y) <= LevelLimits.MaxCoordinate && MathF.Abs(p.Z) <= LevelLimits.MaxCoordinate;

    /// <summary>
    /// Appends the nodes of one turn and returns the position and heading at its end, from which
    /// the next segment starts. For a turn of 45 at radius 20 from heading 0, there are 3 steps of
    /// 15°, each with a chord of 40 · sin 7.5° ≈ 5.22, laid along headings 7.5, 22.5 and 37.5; the
    /// heading returned is 45.
    /// </summary>
    private static (Vector3, float) Arc(Vector3 position, float heading, float angle, float radius, List<Vector3> nodes)
    {
        // Rounding up keeps a step within the maximum: a turn of 100 takes 7 steps of about 14.3°,
        // not 6 of 16.7°. The count uses the absolute angle, while the step keeps the sign and so
        // the side of the bend.
        var steps = (int)MathF.Ceiling(MathF.Abs(angle) / MaxArcStep);
        var step = angle / steps;
        for (var k = 0; k < steps; k++)
        {
            // Chord of each step, taken along the mid heading, keeps the nodes on the circle.
            var chord = 2f * radius * MathF.Sin(MathF.Abs(step) * MathF.PI / 360f);
            position += Direction(heading + step / 2f) * chord;
            heading += step;
            nodes.Add(position);
        }

        return (position, heading);
    }

    /// <summary>
    /// A unit vector, so callers scale it by a distance. Sine goes to x and cosine to z, which
    /// makes heading 0 +z and 90 +x. Y is 0, so a road made of segments stays at the height of its
    /// start.
    /// </summary>
    private static Vector3 Direction(float headingDegrees)
    {
        var rad = headingDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
    }
}
