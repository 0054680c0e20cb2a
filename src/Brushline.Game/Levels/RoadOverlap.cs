using System.Numerics;

namespace Brushline.Game.Levels;

/// <summary>
/// Finds where a road runs back onto itself. The centre line is walked every half unit; two of
/// its points that lie more than <see cref="LevelLimits.OverlapSpan"/> apart along the road must
/// be at least <see cref="LevelLimits.RoadClearance"/> apart in space, or one stretch of road
/// would lie on another. Points nearer along the road are neighbours on one stretch, never an
/// overlap; the span is twice the clearance, so a corner of 120° or less passes and a sharper
/// one (or a road reversing onto itself) does not. A grid of cells as wide as the clearance keeps
/// the search to points close by, so even the longest road is checked in moments.
/// </summary>
internal static class RoadOverlap
{
    private const float Step = 0.5f;

    /// <summary>The first overlap in road order: the node that ends the later stretch, and the two distances along the road.</summary>
    public static bool Find(IReadOnlyList<Vector3> nodes, out int node, out float earlier, out float later, out float apart)
    {
        node = -1;
        earlier = later = apart = 0f;
        var points = new List<Vector3>();
        var along = new List<float>();
        var nodeOf = new List<int>();
        Sample(nodes, points, along, nodeOf);

        var cells = new Dictionary<(int, int, int), int>();
        var next = new int[points.Count];
        var clearance = LevelLimits.RoadClearance;
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var (cx, cy, cz) = Cell(p);
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dz = -1; dz <= 1; dz++)
                    {
                        if (!cells.TryGetValue((cx + dx, cy + dy, cz + dz), out var j))
                        {
                            continue;
                        }

                        for (; j >= 0; j = next[j])
                        {
                            var d = Vector3.Distance(p, points[j]);
                            if (d < clearance && along[i] - along[j] > LevelLimits.OverlapSpan)
                            {
                                node = nodeOf[i];
                                earlier = along[j];
                                later = along[i];
                                apart = d;
                                return true;
                            }
                        }
                    }
                }
            }

            var key = (cx, cy, cz);
            next[i] = cells.TryGetValue(key, out var head) ? head : -1;
            cells[key] = i;
        }

        return false;
    }

    private static (int, int, int) Cell(Vector3 p)
    {
        var size = LevelLimits.RoadClearance;
        return ((int)MathF.Floor(p.X / size), (int)MathF.Floor(p.Y / size), (int)MathF.Floor(p.Z / size));
    }

    // Points every half unit along the straight pieces between nodes, each with its distance along
    // the road and the node that ends its piece.
    private static void Sample(IReadOnlyList<Vector3> nodes, List<Vector3> points, List<float> along, List<int> nodeOf)
    {
        if (nodes.Count == 0)
        {
            return;
        }

        points.Add(nodes[0]);
        along.Add(0f);
        nodeOf.Add(0);
        var travelled = 0f;
        for (var n = 1; n < nodes.Count; n++)
        {
            var a = nodes[n - 1];
            var b = nodes[n];
            var length = Vector3.Distance(a, b);
            var steps = Math.Max(1, (int)MathF.Ceiling(length / Step));
            for (var k = 1; k <= steps; k++)
            {
                var t = k / (float)steps;
                points.Add(Vector3.Lerp(a, b, t));
                along.Add(travelled + (length * t));
                nodeOf.Add(n);
            }

            travelled += length;
        }
    }
}
