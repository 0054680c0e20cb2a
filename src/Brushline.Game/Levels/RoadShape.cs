using System.Numerics;
using System.Text.Json;

namespace Brushline.Game.Levels;

/// <summary>
/// The road of a level file: either a list of node points [x, y, z], or a small path language
/// <c>{"start": [x, y, z], "heading": degrees, "segments": [{"straight": 30}, {"turn": 45, "radius": 20}]}</c>.
/// Heading 0 runs along +z; a positive turn bends right (toward +x). Arcs become nodes at most
/// 15° apart, so the linear road through them reads as a curve.
/// </summary>
internal static class RoadShape
{
    private const float MaxArcStep = 15f;

    public static void Read(JsonElement road, string path, JsonFieldReader r, List<Vector3> nodes)
    {
        var before = r.Errors.Count;
        if (road.ValueKind == JsonValueKind.Array)
        {
            ReadPoints(road, path, r, nodes);
        }
        else if (road.ValueKind == JsonValueKind.Object)
        {
            ReadSegments(road, path, r, nodes);
        }
        else
        {
            r.Error(path, $"expected a list of points or a segments object, found {SettingBinder.Describe(road)}");
            return;
        }

        // A road already in error has lost nodes; the count would only repeat it.
        if (nodes.Count < 2 && r.Errors.Count == before)
        {
            r.Error(path, $"out of range: a road needs at least 2 nodes, found {nodes.Count}");
        }
    }

    private static void ReadPoints(JsonElement road, string path, JsonFieldReader r, List<Vector3> nodes)
    {
        var i = 0;
        foreach (var p in road.EnumerateArray())
        {
            if (r.Vector(p, $"{path}[{i++}]") is { } v)
            {
                nodes.Add(v);
            }
        }
    }

    private static void ReadSegments(JsonElement road, string path, JsonFieldReader r, List<Vector3> nodes)
    {
        r.UnknownKeys(road, path, ["start", "heading", "segments"]);
        var position = road.TryGetProperty("start", out var s) ? r.Vector(s, path + ".start") ?? Vector3.Zero : Vector3.Zero;
        var heading = road.TryGetProperty("heading", out var h) ? r.Number(h, path + ".heading") ?? 0f : 0f;
        nodes.Add(position);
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
            if (seg.ValueKind != JsonValueKind.Object)
            {
                r.Error(at, $"expected an object, found {SettingBinder.Describe(seg)}");
                continue;
            }

            if (seg.TryGetProperty("straight", out var len))
            {
                r.UnknownKeys(seg, at, ["straight"]);
                if (r.Number(len, at + ".straight") is { } l)
                {
                    if (l <= 0)
                    {
                        r.Error(at + ".straight", $"out of range: a straight must be longer than 0, found {l}");
                        continue;
                    }

                    position += Direction(heading) * l;
                    nodes.Add(position);
                }
            }
            else if (seg.TryGetProperty("turn", out var turn))
            {
                r.UnknownKeys(seg, at, ["turn", "radius"]);
                var angle = r.Number(turn, at + ".turn");
                float? radius = null;
                if (!seg.TryGetProperty("radius", out var rad))
                {
                    r.Error(at + ".radius", "missing required value");
                }
                else if ((radius = r.Number(rad, at + ".radius")) is <= 0)
                {
                    r.Error(at + ".radius", $"out of range: a radius must be greater than 0, found {radius}");
                    radius = null;
                }

                if (angle is { } a && (a == 0 || MathF.Abs(a) > 180))
                {
                    r.Error(at + ".turn", $"out of range: a turn is between -180 and 180 degrees and not 0, found {a}");
                    angle = null;
                }

                if (angle is { } deg && radius is { } rr)
                {
                    (position, heading) = Arc(position, heading, deg, rr, nodes);
                }
            }
            else
            {
                r.Error(at, "a segment needs \"straight\" or \"turn\"");
            }
        }
    }

    private static (Vector3, float) Arc(Vector3 position, float heading, float angle, float radius, List<Vector3> nodes)
    {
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

    private static Vector3 Direction(float headingDegrees)
    {
        var rad = headingDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
    }
}
